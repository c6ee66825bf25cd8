/*
 * Wins a one-turn level and checks the win screen: the timing of its stars and texts, and what
 * Next, Retry, Home and Escape do. WinRow makes the winning turn and returns the moment of the
 * show in unscaled time, which the timing tests measure from. The others wait a little, hook their
 * counters to Events, and then leave the screen, so that only the leaving is counted.
 */
using Roadwright.Core;
using Roadwright.Presentation;
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Hud;
using Roadwright.Ui.Views.Win;

namespace Roadwright.Tests.Ui.Play;

public class WinTests
{
    /// <summary>Solves the one-tap row and waits for the win screen; returns the real time it was shown at.</summary>
    static float WinRow(GameHarness play)
    {
        play.TapPiece(1);
        // The wait is long because the vehicle drives the finished road before the screen comes
        // up.
        play.WaitFor(View.Win, 900);
        return play.World.Time.UnscaledNow;
    }

    /// <summary>
    /// The winning turn spends one attempt and the stars follow what is left: 4 attempts leave 3
    /// and give three stars, 2 leave 1 and give one.
    /// </summary>
    [Theory]
    [InlineData(4, 3, "Awesome!")]
    [InlineData(3, 2, "Great!")]
    [InlineData(2, 1, "Nice!")]
    public void Stars_pop_in_one_after_another_then_the_praise_and_the_level_name(int attempts, int stars, string message)
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts);
        var cues = new List<AudioType>();
        // Hooked before the win, since the cues checked below have already played when WinRow
        // returns.
        Events.OnPlayAudio += cues.Add;
        float shownAt = WinRow(play);
        var refs = play.Refs<WinViewRefs>(View.Win);
        Assert.Equal([AudioType.Ambience, AudioType.LevelCompleted], cues.Where(c => c is AudioType.Ambience or AudioType.LevelCompleted));
        Assert.Equal("", refs.MessageText.Text);

        // Holds the time each star was first seen on; null means it never came on. The ??= below
        // keeps the first frame and ignores later ones.
        var firstSeen = new float?[refs.Stars.Length];
        while (play.World.Time.UnscaledNow - shownAt < 2.5f)
        {
            play.Step();
            for (int i = 0; i < refs.Stars.Length; i++)
                if (refs.Stars[i].Enabled) firstSeen[i] ??= play.World.Time.UnscaledNow - shownAt;
        }

        for (int i = 0; i < refs.Stars.Length; i++)
        {
            // Star i is due at (i + 1) * 0.25 s, so the second at 0.5 s and accepted from 0.48 to
            // 0.54. The wider upper side allows for the frame it is noticed in.
            if (i < stars) Assert.InRange(firstSeen[i]!.Value, (i + 1) * 0.25f - 0.02f, (i + 1) * 0.25f + 0.04f);
            else Assert.Null(firstSeen[i]);
            Assert.Equal(1f, refs.Stars[i].Transform.LocalScale.X, 2);
        }
        Assert.Equal(message, refs.MessageText.Text);
        Assert.Equal(play.LevelData.LevelName, refs.LevelText.Text);
        Assert.Equal(1f, refs.MessageText.Transform.LocalScale.X, 2);
        Assert.Equal(1f, refs.LevelText.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// Looks between the two pops: at 1.7 s the praise is set while the name is still scaled to
    /// almost nothing. The test above finds both at full size by 2.5 s.
    /// </summary>
    [Fact]
    public void The_level_name_pops_in_after_the_praise()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 4);
        float shownAt = WinRow(play);
        var refs = play.Refs<WinViewRefs>(View.Win);
        while (play.World.Time.UnscaledNow - shownAt < 1.7f) play.Step();
        Assert.Equal("Awesome!", refs.MessageText.Text);
        Assert.True(refs.LevelText.Transform.LocalScale.X < 0.01f, "the level name has not popped yet");
    }

    [Fact]
    public void Next_frames_the_next_level_asks_for_an_advert_and_plays_it()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 4);
        WinRow(play);
        play.StepSeconds(1.2f);
        var fovs = new List<float>();
        int adverts = 0, restarts = 0;
        Events.OnChangeCameraFOV += fovs.Add;
        Events.OnShowInterstitial += _ => adverts++;
        Events.OnGameRestart += () => restarts++;
        // The entry that Next must load; its field of view and key are compared below.
        var next = Configs.LevelsConfig!.Levels[1];

        var refs = play.Refs<WinViewRefs>(View.Win);
        play.Tap(refs.NextButton).Step();
        play.Tap(refs.NextButton).Step(); // a second tap during the hide changes nothing

        // Exactly one entry: the camera is framed for the new level once, even with two taps.
        Assert.Equal([next.FOV], fovs);
        Assert.Equal(1, adverts);
        Assert.Equal(1, restarts);
        play.WaitFor(View.HUD, 120);
        play.StepSeconds(1.1f);
        Assert.False(play.IsActive(View.Win));
        Assert.Equal(next.Key, Events.GetCurrentLoadedLevelData()!.Key);
        Assert.Equal(GameState.Start, Events.GetGameState());
        Assert.False(play.Refs<WinViewRefs>(View.Win).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Retry must clear what the win left behind: attempts back to 4, the track no longer complete
    /// and the skip button hidden.
    /// </summary>
    [Fact]
    public void Retry_plays_the_same_level_again_with_its_attempts()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 4);
        WinRow(play);
        play.StepSeconds(1.2f);
        int reloads = 0;
        Events.OnGameReload += () => reloads++;

        play.Tap(play.Refs<WinViewRefs>(View.Win).RetryButton).Step();
        Assert.Equal(1, reloads);
        play.WaitFor(View.HUD, 120);
        play.StepSeconds(1.1f);
        Assert.Equal(play.LevelData.Key, Events.GetCurrentLoadedLevelData()!.Key);
        Assert.Equal(4, play.Remaining);
        Assert.False(Events.IsTrackCompleted());
        Assert.False(play.Refs<HudViewRefs>(View.HUD).SkipButton.GameObject.ActiveSelf);

        // And it can be won again: the screen shows anew with the stars earned this time.
        play.TapPiece(0);
        // Two turns of piece 0 only use up attempts and leave the road one turn short. With the
        // winning turn that makes three of the 4, so one is left and one star is earned.
        play.TapPiece(0);
        play.TapPiece(1);
        play.WaitFor(View.Win, 900);
        Assert.Equal(1, play.LastArgs<WinViewData>(View.Win).StarsCount);
    }

    /// <summary>
    /// Both ways out must do the same: one return home and one advert.
    /// </summary>
    [Theory]
    [InlineData(false)] // the home button
    [InlineData(true)]  // Escape
    public void Home_and_escape_leave_the_win_screen_for_home_with_the_level_behind_it(bool escape)
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 4);
        WinRow(play);
        play.StepSeconds(1.2f);
        int homes = 0, adverts = 0;
        Events.OnReturnToHome += () => homes++;
        Events.OnShowInterstitial += _ => adverts++;

        if (escape)
        {
            play.Host.PressKey(Roadwright.Engine.Input.Key.Escape);
            play.Step();
        }
        else play.Tap(play.Refs<WinViewRefs>(View.Win).HomeButton).Step();
        Assert.Equal(1, homes);
        Assert.Equal(1, adverts);
        play.StepSeconds(1.5f);
        Assert.Equal([View.Home], play.Manager.ActiveViews.Keys);
        Assert.Equal(GameState.None, Events.GetGameState());
        // The level stays loaded behind the home screen, and it is the one the configuration names
        // as current.
        Assert.NotNull(play.Levels.CurrentLevel);
        Assert.Equal(Configs.LevelsConfig!.GetCurrentLevel.Key, Events.GetCurrentLoadedLevelData()!.Key);
    }
}
