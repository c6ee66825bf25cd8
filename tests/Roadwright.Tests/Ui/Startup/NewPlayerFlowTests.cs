/*
 * Plays whole sessions by tapping through home, level selection, play and win, then checks
 * progress, coins and stars. OpenSelection, Play and WinWithTheSolver are called in that order, as
 * each starts from the screen the one before it waited for; other test classes use them too. The
 * restart tests open the same store file twice, and the first store must be disposed before the
 * second harness starts. The configuration is reached through the static Configs, so it belongs to
 * the harness started last.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;
using Roadwright.Levels;
using Roadwright.Track;
using Roadwright.Track.Puzzle;
using Roadwright.Ui;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Levels;
using Roadwright.Ui.Views.Win;

namespace Roadwright.Tests.Ui.Startup;

/// <summary>
/// A player's first sessions through the real screens on a store file: the level selection, winning levels with
/// the solver's taps, closing the game and starting it again.
/// </summary>
public sealed class NewPlayerFlowTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance per test, so each test has its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    readonly string m_dir = Directory.CreateTempSubdirectory("roadwright-player-").FullName;
    string StorePath => Path.Combine(m_dir, "store.db");

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    static LevelsConfig Catalogue => Configs.LevelsConfig!;
    static LevelsController Levels(GameHarness g) => g.World.Find("Levels")!.GetComponent<LevelsController>()!;

    /// <summary>Home's tap to play, then the level selection settled.</summary>
    internal static LevelsViewController OpenSelection(GameHarness g)
    {
        g.Tap(g.Refs<HomeViewRefs>(View.Home).TapToStartButton!);
        g.WaitForScreen(View.Levels);
        return g.View<LevelsViewController>(View.Levels);
    }

    /// <summary>
    /// Needs the selection open on a playable level. On a broken one the play button is hidden and
    /// the wait for the HUD would not be met.
    /// </summary>
    internal static void Play(GameHarness g)
    {
        g.Tap(g.Refs<LevelsViewRefs>(View.Levels).PlayButton!);
        g.WaitForScreen(View.HUD);
    }

    /// <summary>Wins the level in play with a shortest solution, tapped where the pieces are seen, and waits for the win screen.</summary>
    internal static void WinWithTheSolver(GameHarness g)
    {
        var data = Events.GetCurrentLoadedLevelData()!;
        // The solver gets a layout read afresh from the level's file in the default content
        // folder, while the taps below go to the live track.
        var layout = LevelFile.Read(Path.Combine(RoadwrightGame.DefaultContentRoot, data.Key + ".json"), out var problem)!;
        Assert.Null(problem);
        var track = Levels(g).CurrentLevel!.GetComponentInChildren<TrackController>()!;
        foreach (int tap in Solver.Solve(layout).Taps)
        {
            // Solver taps count from zero but sit one place later in the track's list, so tap 0 is
            // Pieces[1]. Adding the slab height aims at the top of the piece rather than its base.
            var top = track.Pieces[tap + 1].Transform.Position + new Vector3(0, LevelBuilder.SlabHeight, 0);
            var s = g.World.Rendering.MainCamera!.WorldToScreenPoint(top);
            g.Host.Tap(new Vector2(s.X, s.Y));
            // Waits for four settled steps in a row with no patch selected before the next tap.
            // Three quiet steps followed by a moving one set the count back to zero. The 600-step
            // limit ends the wait if the track does not come to rest.
            int quiet = 0;
            for (int i = 0; i < 600 && quiet < 4; i++)
            {
                g.Step();
                quiet = track.IsSettled && !track.PatchSelected ? quiet + 1 : 0;
            }
        }
        Assert.True(Events.IsTrackCompleted(), $"{data}: the road is not complete after the solver's taps");
        g.WaitForScreen(View.Win);
    }

    /// <summary>
    /// Expects home to be showing. The name, the view, the levels controller, the slots and the
    /// catalogue must agree on one level before it is played, because a stale selection could
    /// survive in any one of them.
    /// </summary>
    static void AssertTheSelectionShowsAndPlays(GameHarness g, LevelData expected)
    {
        var view = OpenSelection(g);
        var refs = g.Refs<LevelsViewRefs>(View.Levels);
        Assert.Equal(expected.LevelName, refs.LevelNameText!.Text);
        Assert.Same(expected, view.LevelData);
        Assert.Same(expected, Levels(g).CurrentLevelData);
        Assert.NotNull(Levels(g).CurrentLevel);
        // Comparing the full list of highlighted slots catches a second highlight as well as a
        // wrong one.
        Assert.Equal([expected.Key], view.Slots.Values.Where(s => s.SelectionShown).Select(s => s.Level!.Key));
        Assert.Same(expected, Assert.Single(Catalogue.Levels, l => l.IsSelected));

        Play(g);
        Assert.Equal(GameState.Start, Events.GetGameState());
        Assert.Same(expected, Events.GetCurrentLoadedLevelData());
        Assert.DoesNotContain(g.Warnings, w => w.Contains("did not load"));
    }

    [Fact]
    public void A_replay_won_and_closed_on_the_win_screen_starts_again_on_the_current_level()
    {
        using (var store = new SqliteKeyValueStore(StorePath, new Log()))
        {
            store.SetString(GameController.ConsentKey, "1");
            var g = GameHarness.WithScreens(store);
            g.ToHome();
            // Levels 1 to 6 won: level 7 is the current one.
            for (int i = 0; i < 6; i++) Catalogue.MarkCompleted(Catalogue.Levels[i].Key, 3);
            // The index counts from zero, so six wins give 6, which is Levels[6], the seventh
            // level.
            Assert.Equal(6, Catalogue.GetCurrentLevelIndex);
            Events.DoFireReturnToHome();
            g.WaitForScreen(View.Home);

            OpenSelection(g);
            var levels = g.View<LevelsViewController>(View.Levels);
            var refs = g.Refs<LevelsViewRefs>(View.Levels);
            // Walks back from index 6 in six taps. The guard stops after ten, so a button that
            // does nothing fails the next assertion instead of looping forever.
            for (int guard = 0; levels.Index > 0 && guard < 10; guard++)
            {
                g.Tap(refs.PreviousButton!);
                g.Step(3);
            }
            Assert.Same(Catalogue.Levels[0], levels.LevelData);
            Play(g);
            Assert.Same(Catalogue.Levels[0], Events.GetCurrentLoadedLevelData());
            // Taken before the win, to show below that the replay left the total unchanged.
            int score = Events.GetValue(Value.Score);
            WinWithTheSolver(g);
            // A replay adds no total score and leaves the current level where it was.
            Assert.Equal(score, Events.GetValue(Value.Score));
            Assert.Equal(6, Catalogue.GetCurrentLevelIndex);
        }

        using (var store = new SqliteKeyValueStore(StorePath, new Log()))
        {
            // Consent and progress come from the file, so nothing is set up by hand in this
            // session.
            var g = GameHarness.WithScreens(store);
            g.ToHome();
            AssertTheSelectionShowsAndPlays(g, Catalogue.Levels[6]);
        }
    }

    [Fact]
    public void A_store_left_with_every_won_level_selected_starts_on_the_current_level()
    {
        using (var store = new SqliteKeyValueStore(StorePath, new Log()))
        {
            // What earlier builds wrote after six wins: each won level still selected beside the current one.
            store.SetString(GameController.ConsentKey, "1");
            store.SetString("Levels/index", "6");
            store.SetString("Levels/count", "7");
            for (int n = 1; n <= 7; n++)
            {
                // Two digits are needed to match the level keys: 3 gives Levels/Level03.
                var key = $"Levels/Level{n:00}";
                store.SetString(key + "/state", "2");
                // Level 7 gets a state but no completion or stars, which makes it the current
                // level.
                if (n < 7) store.SetString(key + "/completed", "3");
                if (n < 7) store.SetString(key + "/stars", "3");
            }
        }
        using (var store = new SqliteKeyValueStore(StorePath, new Log()))
        {
            var g = GameHarness.WithScreens(store);
            g.ToHome();
            Assert.Contains(g.Warnings, w => w.Contains("7 levels were stored as selected"));
            // Six won levels at three stars each make 18, so the repair of the selection must not
            // cost any progress.
            Assert.Equal("18", g.Refs<HomeViewRefs>(View.Home).TotalStarsText!.Text);
            AssertTheSelectionShowsAndPlays(g, Catalogue.Levels[6]);
        }
    }

    [Fact]
    public void Ten_three_star_wins_move_every_counter_and_pay_for_the_cheapest_vehicle()
    {
        var store = new MemoryKeyValueStore();
        var g = GameHarness.WithScreens(store);
        g.ToHome();
        // Free items are left out, as a cost of zero would make the final comparison pass with no
        // coins earned.
        int cheapest = Configs.ShopConfig!.Items.Where(i => i.UnlockType == UnlockType.Coin && i.Cost > 0).Min(i => i.Cost);

        OpenSelection(g);
        Play(g);
        int coins = 0, best = 0;
        for (int n = 1; n <= 10; n++)
        {
            Assert.Same(Catalogue.Levels[n - 1], Events.GetCurrentLoadedLevelData());
            WinWithTheSolver(g);
            var win = g.Refs<WinViewRefs>(View.Win);
            Assert.Equal(3, g.LastArgs<WinViewData>(View.Win).StarsCount);
            int earned = Events.GetCoins();
            // WinCoins is a lower bound, since a run may earn more than the reward for winning.
            // The exact amount is checked against the label and the running total.
            Assert.True(earned >= RunRewards.WinCoins(3, firstWin: true), $"level {n} earned {earned} coins");
            Assert.Equal("+" + earned, win.CoinsText.Text);
            Assert.Equal(coins + earned, Events.GetValue(Value.Coin));
            coins += earned;
            // The best score is the highest single run so far, not a sum: runs of 50, 80 and 60
            // would leave it at 80.
            best = Math.Max(best, Events.GetScores());
            Assert.Equal(best, Events.GetValue(Value.BestScore));
            Assert.Equal(3 * n, Events.GetValue(Value.Stars));
            // The tenth win stays on the win screen, because its home button is tapped after the
            // loop.
            if (n < 10)
            {
                g.Tap(win.NextButton);
                g.WaitForScreen(View.HUD);
            }
        }
        Assert.True(coins >= cheapest, $"ten three-star wins earned {coins} coins; the cheapest vehicle costs {cheapest}");

        g.Tap(g.Refs<WinViewRefs>(View.Win).HomeButton);
        g.WaitForScreen(View.Home);
        var home = g.Refs<HomeViewRefs>(View.Home);
        Assert.Equal(coins.ToString(), home.TotalCoinsText!.Text);
        Assert.Equal("30", home.TotalStarsText!.Text);
        Assert.Equal(best.ToString(), home.BestScoreText!.Text);
        Assert.True(best > 0);
        Assert.Equal(10, Catalogue.GetCurrentLevelIndex);
    }
}
