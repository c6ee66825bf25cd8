/*
 * Checks the play screen's undo, skip and pause buttons and what showing the screen sets off. Each
 * test starts a row of pieces in which tapping piece 1 completes the road and tapping piece 0 only
 * spends an attempt. Listeners on the game's events count or record what happens while taps, keys
 * and stepped time drive the game. The skip button's delay runs on unscaled time, so several tests
 * slow, stop or pause the game and expect it on the same schedule.
 */
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Presentation;
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Hud;

namespace Roadwright.Tests.Ui.Play;

public class HudTests
{
    [Fact]
    public void Showing_the_hud_frames_the_board_starts_the_music_and_shows_the_banners()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 5);
        // The listeners are added once the game is already up, so they hear only what the resume
        // below sets off. That is why exactly one showing of the banners is expected.
        var cues = new List<AudioType>();
        var cameras = new List<CameraState>();
        int banners = 0;
        Events.OnPlayAudio += cues.Add;
        Events.OnChangeCameraState += (s, _) => cameras.Add(s);
        Events.OnShowBanners += on => { if (on) banners++; };

        Events.DoFireGameResume();
        // Long enough for the screen to finish fading in, which the alpha of 1 at the end relies
        // on.
        play.StepSeconds(1.1f);

        Assert.Contains(AudioType.BgMusic, cues);
        Assert.Equal(CameraState.HUD, cameras[^1]);
        Assert.Equal(1, banners);
        var refs = play.Refs<HudViewRefs>(View.HUD);
        Assert.False(refs.UndoButton.GameObject.ActiveSelf);
        Assert.False(refs.SkipButton.GameObject.ActiveSelf);
        Assert.Equal(1f, refs.CanvasGroup.Alpha, 3);
    }

    [Fact]
    public void Undo_is_offered_only_while_there_is_a_turn_to_take_back()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 5);
        var refs = play.Refs<HudViewRefs>(View.HUD);
        Assert.False(refs.UndoButton.GameObject.ActiveSelf);

        // This piece already lies along the road, so turning it costs one of the five attempts
        // without completing anything.
        play.TapPiece(0);
        Assert.True(refs.UndoButton.GameObject.ActiveSelf);
        Assert.Equal(4, play.Remaining);

        play.Tap(refs.UndoButton).Step();
        // The button goes some frames after the tap, so the loop waits for it, up to 120 frames.
        // The assertion after it catches a button that stays.
        for (int i = 0; i < 120 && refs.UndoButton.GameObject.ActiveSelf; i++) play.Step();
        Assert.False(refs.UndoButton.GameObject.ActiveSelf);
        play.StepSeconds(1f);
        // Pieces[1] is the piece TapPiece(0) turned. A height of zero shows that the undo has set
        // it down again and not left it lifted.
        Assert.Equal(0f, play.Track.Pieces[1].Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Completing_the_road_hides_undo_at_once_and_offers_skip_three_seconds_later()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 5);
        var refs = play.Refs<HudViewRefs>(View.HUD);
        play.TapPiece(0);
        play.TapPiece(0); // back where it started, still with turns to undo
        Assert.True(refs.UndoButton.GameObject.ActiveSelf);
        float? completedAt = null;
        // Keeps the first completion only, on the unscaled clock that the delay is measured by.
        Events.OnCompleteTrack += () => completedAt ??= play.World.Time.UnscaledNow;

        play.TapPiece(1);
        // Stops as soon as the event is seen, so the next two checks hold for the moment of
        // completion: undo is gone although there are turns to take back, and skip is not there
        // yet.
        Assert.True(play.Host.StepUntil(() => completedAt is not null, 120));
        Assert.False(refs.UndoButton.GameObject.ActiveSelf);
        Assert.False(refs.SkipButton.GameObject.ActiveSelf);

        play.Host.StepUntil(() => refs.SkipButton.GameObject.ActiveSelf, 600);
        // The margins allow for time moving in whole frames. With a delay of three seconds the
        // button may come between 2.98 and 3.04.
        Assert.InRange(play.World.Time.UnscaledNow - completedAt!.Value, HudViewController.SkipDelay - 0.02f, HudViewController.SkipDelay + 0.04f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void Skip_appears_on_real_time_whatever_the_time_scale(float timeScale)
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 5);
        var refs = play.Refs<HudViewRefs>(View.HUD);
        bool completed = false;
        Events.OnCompleteTrack += () =>
        {
            completed = true;
            // Set inside the completion event, so the whole delay runs at the new scale while the
            // turn before it ran at normal speed.
            play.World.Time.TimeScale = timeScale;
        };
        // A bare tap followed by a wait for the event, so the time below is counted from the
        // completion itself.
        play.Host.Tap(play.ScreenPointOf(1));
        Assert.True(play.Host.StepUntil(() => completed, 300));

        // The two waits bracket three seconds: still hidden after 2.9, shown by 3.05.
        play.StepSeconds(2.9f);
        Assert.False(refs.SkipButton.GameObject.ActiveSelf);
        play.StepSeconds(0.15f);
        Assert.True(refs.SkipButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Skip_wins_at_once_with_the_attempts_left_and_the_win_screen_replaces_the_hud()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 5);
        var refs = play.Refs<HudViewRefs>(View.HUD);
        int wins = 0;
        Events.OnGameWon += () => wins++;
        play.TapPiece(1);
        play.Host.StepUntil(() => refs.SkipButton.GameObject.ActiveSelf, 600);
        // Completing the road does not win by itself at this point; the win counted below
        // therefore comes from the skip.
        Assert.Equal(0, wins);

        play.Tap(refs.SkipButton).Step();
        // The win is counted one step after the tap, before the wait for the win screen to replace
        // this one.
        Assert.Equal(1, wins);
        play.WaitFor(View.Win);
        Assert.False(play.IsActive(View.HUD));
        Assert.Equal(GameState.Completed, Events.GetGameState());
        // One turn out of five attempts was spent, which earns all three stars.
        Assert.Equal(3, play.LastArgs<WinViewData>(View.Win).StarsCount);
    }

    [Fact]
    public void Pause_and_escape_both_pause_with_a_click_and_skip_still_follows_the_completion_once()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 5);
        var refs = play.Refs<HudViewRefs>(View.HUD);
        var cues = new List<AudioType>();
        Events.OnPlayAudio += cues.Add;
        int pauses = 0;
        Events.OnGamePause += () => pauses++;

        play.Tap(refs.PauseButton).Step();
        Assert.Equal(1, pauses);
        // The click must be the first sound heard, ahead of anything else the pause plays.
        Assert.Equal(AudioType.GenericUiClick, cues[0]);
        Assert.Equal(0f, play.World.Time.TimeScale);
        Assert.False(play.IsActive(View.HUD));

        Events.DoFireGameResume();
        // The screen has to be fully back before Escape is pressed, because it ignores the key
        // while hiding, as the next step shows.
        play.StepSeconds(1.1f);
        play.Host.PressKey(Key.Escape);
        play.Step();
        Assert.Equal(2, pauses);

        // Escape on a hiding HUD (paused already) does nothing more.
        play.Host.PressKey(Key.Escape);
        play.Step();
        Assert.Equal(2, pauses);

        Events.DoFireGameResume();
        play.StepSeconds(1.1f);
        int shows = 0;
        play.TapPiece(1);
        play.World.Time.TimeScale = 0f; // the vehicle waits; the skip's clock does not
        for (int i = 0; i < 400; i++)
        {
            bool before = refs.SkipButton.GameObject.ActiveSelf;
            play.Step();
            // Counts changes from hidden to shown, not frames in which the button is visible, so a
            // second appearance would make it 2.
            if (!before && refs.SkipButton.GameObject.ActiveSelf) shows++;
        }
        Assert.Equal(1, shows);
    }

    [Fact]
    public void Skip_still_comes_three_seconds_after_completion_when_the_player_pauses_meanwhile()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 5);
        var refs = play.Refs<HudViewRefs>(View.HUD);
        bool completed = false;
        Events.OnCompleteTrack += () => completed = true;
        play.Host.Tap(play.ScreenPointOf(1));
        Assert.True(play.Host.StepUntil(() => completed, 300));
        play.Tap(refs.PauseButton).Step();
        Assert.Equal(GameState.Pause, Events.GetGameState());

        // The steps taken by the pause tap already count towards the three seconds, but are few
        // enough for 2.9 more to stay short of them.
        play.StepSeconds(2.9f);
        Assert.False(refs.SkipButton.GameObject.ActiveSelf);
        play.StepSeconds(0.15f);
        // ActiveSelf is the button's own switch. It turns on even though the pause has put the
        // screen around it away.
        Assert.True(refs.SkipButton.GameObject.ActiveSelf);
        // The skip's arrival must not set the paused game moving again.
        Assert.Equal(0f, play.World.Time.TimeScale);
    }
}
