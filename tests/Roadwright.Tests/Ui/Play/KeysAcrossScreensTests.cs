using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Ui;
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Hud;
using Roadwright.Ui.Views.Pause;
using Roadwright.Ui.Views.Win;

namespace Roadwright.Tests.Ui.Play;

/// <summary>
/// Keys pressed as screens come and go: each press is done once, by the screen on top when it came (or the board
/// under them all), never also by the screen it brings up.
/// </summary>
public class KeysAcrossScreensTests
{
    sealed class Counts
    {
        public int Pauses, Resumes, Homes, Turns;
    }

    static Counts Count()
    {
        var c = new Counts();
        Events.OnGamePause += () => c.Pauses++;
        Events.OnGameResume += () => c.Resumes++;
        Events.OnReturnToHome += () => c.Homes++;
        Events.OnRegisterAction += (_, _) => c.Turns++;
        return c;
    }

    static void Press(GameHarness play, Key key)
    {
        play.Host.PressKey(key);
        play.Step();
    }

    /// <summary>A click on a button whose release comes in the same frame as a key press.</summary>
    static void ClickWithKey(GameHarness play, Component button, Key key)
    {
        var rt = (RectTransform)button.Transform;
        var centre = rt.LocalToScreen(rt.Rect.Center);
        play.Host.PointerDown(centre);
        play.Step();
        play.Host.PointerUp(centre);
        play.Host.PressKey(key);
        play.Step();
    }

    // Escape in one frame after another, from play: pause, resume, pause... each press once. The first time the
    // pause screen has still to be made; the second time it is ready.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_in_consecutive_frames_pauses_and_resumes_by_turns(bool pausedBefore)
    {
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 5);
        if (pausedBefore)
        {
            Press(play, Key.Escape);
            play.StepSeconds(1.1f);
            Press(play, Key.Escape);
            play.StepSeconds(1.1f);
        }
        var c = Count();

        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            Press(play, Key.Escape);
            seen.Add($"{Events.GetGameState()} {(play.IsActive(View.Pause) ? "pause" : "")}{(play.IsActive(View.HUD) ? "hud" : "")}");
        }

        // Made on first use, the pause screen comes up a frame after the pause; the next press is still its.
        Assert.Equal([pausedBefore ? "Pause pause" : "Pause ", "Start hud", "Pause pause", "Start hud", "Pause pause"], seen);
        Assert.Equal((3, 2), (c.Pauses, c.Resumes));
        Assert.Equal(0f, play.World.Time.TimeScale);
    }

    [Fact]
    public void Escape_on_the_win_screen_goes_home_once_and_the_next_escape_does_nothing_more()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 4);
        play.TapPiece(1);
        play.WaitFor(View.Win, 900);
        play.StepSeconds(1.2f);
        var c = Count();

        Press(play, Key.Escape);
        Press(play, Key.Escape);
        Press(play, Key.Escape);
        play.StepSeconds(1.5f);

        Assert.Equal((1, 0), (c.Homes, c.Pauses));
        Assert.Equal([View.Home], play.Manager.ActiveViews.Keys);
        Assert.Equal(GameState.None, Events.GetGameState());
    }

    [Fact]
    public void Escape_on_the_frame_the_skip_brings_up_the_win_screen_is_the_win_screen_s()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 4);
        // Won once already, so the win screen is made and comes up in the very frame it is asked for.
        play.TapPiece(1);
        play.WaitFor(View.Win, 900);
        play.Tap(play.Refs<WinViewRefs>(View.Win).RetryButton).Step();
        Assert.True(play.Host.StepUntil(() => play.IsActive(View.HUD) && Events.GetGameState() == GameState.Start, 300), "no second play");
        play.StepSeconds(1.1f);
        bool completed = false;
        Events.OnCompleteTrack += () => completed = true;
        play.TapPiece(1);
        Assert.True(completed, "the second play's road did not join up");
        play.World.Time.TimeScale = 0f; // the vehicle waits; the skip's clock does not
        var skip = play.Refs<HudViewRefs>(View.HUD).SkipButton;
        Assert.True(play.Host.StepUntil(() => skip.GameObject.ActiveInHierarchy, 400), "no skip button");
        var c = Count();

        // The skip's click and Escape in the same frame: the click lands first and shows the win screen.
        ClickWithKey(play, skip, Key.Escape);

        Assert.Equal((0, 1), (c.Pauses, c.Homes));
        Assert.Equal(GameState.None, Events.GetGameState());
        Assert.False(play.IsActive(View.Pause));
    }

    [Fact]
    public void Space_on_the_frame_the_hud_comes_back_turns_the_highlighted_piece_once()
    {
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 5);
        Press(play, Key.Right);
        Press(play, Key.Escape);
        play.StepSeconds(1.1f);
        Assert.True(play.IsActive(View.Pause));
        var resume = play.Refs<PauseViewRefs>(View.Pause).ResumeButton!;
        var c = Count();

        ClickWithKey(play, resume, Key.Space);
        Assert.True(play.IsActive(View.HUD));
        Assert.True(play.Host.StepUntil(() => play.Track.IsSettled && !play.Track.PatchSelected, 300), "the turn never ended");

        Assert.Equal((1, 1, 0), (c.Turns, c.Resumes, c.Pauses));
        Assert.Equal(4, play.Remaining);
        Assert.Equal(GameState.Start, Events.GetGameState());
    }

    // The window's own key (full screen): nothing on the screen or the board changes, and the window still gets
    // its key. (Enter and H are the hint's in play: see HintFlowTests.)
    [Theory]
    [InlineData(Key.F11, InputAction.FullScreen)]
    public void A_key_nothing_in_play_takes_changes_nothing_and_is_left_over(Key key, InputAction action)
    {
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 5);
        Press(play, Key.Right);
        var c = Count();
        var views = play.Manager.ActiveViews.Keys.ToArray();

        play.Host.PressKey(key);
        play.Step();
        Assert.True(play.World.Actions.Unhandled(action));
        play.StepSeconds(0.5f);

        Assert.Equal(views, play.Manager.ActiveViews.Keys);
        Assert.Equal((0, 0, 0), (c.Turns, c.Pauses, c.Homes));
        Assert.Equal(5, play.Remaining);
        Assert.True(play.Track.IsSettled);
        Assert.Equal(GameState.Start, Events.GetGameState());
    }
}
