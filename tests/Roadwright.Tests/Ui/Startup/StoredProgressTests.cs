/*
 * Boots the game on stores whose values are out of range or contradict each other, and checks that
 * every part of the game settles on the same repaired state. Each test writes raw strings into a
 * memory store, hands it to the harness and goes on to the home screen. The level catalogue, the
 * event bus and the texts on screen are then compared with one another. The store must be filled
 * before the harness is built, because the start-up reads it.
 */
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Storage;
using Roadwright.Levels;
using Roadwright.Ui;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Tests.Ui.Startup;

/// <summary>
/// Stores that disagree with themselves, as an old build, a crash or a hand edit leaves them: whatever they hold,
/// the level selection names a level, Play starts that level, and the totals on screen are the ones the game uses.
/// </summary>
public sealed class StoredProgressTests
{
    /// <summary>
    /// Read afresh on each use, since the configuration exists only once a game has loaded it.
    /// </summary>
    static LevelsConfig Catalogue => Configs.LevelsConfig!;

    /// <summary>
    /// A current level of -1 stands for the last one in the catalogue, so the row survives a change
    /// in the number of levels. Where a stored index and a level's own state disagree, the index
    /// wins: index 1 with Level04's state at 2 still gives level 1, counted from zero.
    /// </summary>
    public static TheoryData<string, string[], int> States => new()
    {
        // What the store holds (key=value, values as the store writes them), and the level (0-based) then current.
        { "index below zero", ["Levels/index=-5"], 0 },
        { "index at the 32-bit floor", ["Levels/index=-2147483648"], 0 },
        { "index past the catalogue", ["Levels/index=9999", "Levels/count=10000"], -1 },
        { "count below zero", ["Levels/count=-3"], 0 },
        { "another level selected", ["Levels/index=1", "Levels/count=2", "Levels/Level01/completed=3", "Levels/Level04/state=2"], 1 },
        { "several levels selected", ["Levels/Level03/state=2", "Levels/Level05/state=2"], 0 },
        { "coins below zero", ["Coin=-20"], 0 },
        { "score at the 32-bit limit", ["Score=2147483647", "BestScore=2147483647"], 0 },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Play_starts_the_level_named_and_the_totals_shown_are_the_game_s(string state, string[] entries, int current)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(GameController.ConsentKey, "1");
        foreach (var entry in entries)
        {
            // The entry is cut at its first equals sign, so "Levels/index=-5" gives the key
            // "Levels/index" and the value "-5".
            var (key, value) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            store.SetString(key, value);
        }
        var g = GameHarness.WithScreens(store);
        g.ToHome();
        var expected = current < 0 ? Catalogue.Levels[^1] : Catalogue.Levels[current];
        Assert.Same(expected, Catalogue.GetCurrentLevel);
        // The index counts from zero and the count from one, so their lower bounds differ: with 60
        // levels they run from 0 to 59 and from 1 to 60.
        Assert.InRange(Catalogue.GetCurrentLevelIndex, 0, Catalogue.Levels.Count - 1);
        Assert.InRange(Catalogue.GetCurrentLevelCount, 1, Catalogue.Levels.Count);

        var home = g.Refs<HomeViewRefs>(View.Home);
        Assert.True(Events.GetValue(Value.Coin) >= 0, state);
        Assert.Equal(Events.GetValue(Value.Coin).ToString(), home.TotalCoinsText!.Text);
        Assert.Equal(Events.GetValue(Value.BestScore).ToString(), home.BestScoreText!.Text);

        g.Tap(home.TapToStartButton!);
        g.WaitForScreen(View.Levels);
        var view = g.View<LevelsViewController>(View.Levels);
        var refs = g.Refs<LevelsViewRefs>(View.Levels);
        Assert.Equal(expected.LevelName, refs.LevelNameText!.Text);
        Assert.Same(expected, view.LevelData);
        // Exactly one level may be marked as selected, and it must be the very object that the
        // catalogue calls current. The row that stores two selected levels relies on this check.
        Assert.Same(expected, Assert.Single(Catalogue.Levels, l => l.IsSelected));
        Assert.Equal(Events.GetValue(Value.Coin).ToString(), refs.TotalCoinsText!.Text);
        Assert.Equal(Events.GetValue(Value.BestScore).ToString(), refs.TotalScoresText!.Text);

        g.Tap(refs.PlayButton!);
        g.WaitForScreen(View.HUD);
        Assert.Equal(GameState.Start, Events.GetGameState());
        // The level in play is compared by reference, which closes the chain from the store
        // through the name on screen to what Play loads.
        Assert.Same(expected, Events.GetCurrentLoadedLevelData());
        Assert.DoesNotContain(g.Warnings, w => w.Contains("did not load"));
    }

    /// <summary>
    /// Adding any reward to 2147483647 in plain 32-bit arithmetic would wrap round to a negative
    /// number. The win must leave both totals at the limit, in the game's values and for the coins
    /// on the home screen too.
    /// </summary>
    [Fact]
    public void A_win_on_totals_at_the_32_bit_limit_keeps_them_there()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(GameController.ConsentKey, "1");
        store.SetString("Score", "2147483647");
        store.SetString("Coin", "2147483647");
        var g = GameHarness.WithScreens(store);
        g.ToHome();
        NewPlayerFlowTests.OpenSelection(g);
        NewPlayerFlowTests.Play(g);
        NewPlayerFlowTests.WinWithTheSolver(g);
        Assert.Equal(int.MaxValue, Events.GetValue(Value.Score));
        Assert.Equal(int.MaxValue, Events.GetValue(Value.Coin));
        g.Tap(g.Refs<Roadwright.Ui.Views.Win.WinViewRefs>(View.Win).HomeButton);
        g.WaitForScreen(View.Home);
        Assert.Equal(int.MaxValue.ToString(), g.Refs<HomeViewRefs>(View.Home).TotalCoinsText!.Text);
    }

    /// <summary>
    /// Each row breaks one key and leaves the others unset. With index -5 the absent count reads as
    /// 1, so the message reports -5 and 1 and then the repaired pair 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("Levels/index=-5", "stored index -5 and count 1 lie outside the 60 levels; now 0 and 1")]
    [InlineData("Levels/count=0", "stored index 0 and count 0 lie outside the 60 levels; now 0 and 1")]
    [InlineData("Coin=-20", "the stored coin balance -20 is below zero; it is now 0")]
    public void A_repaired_store_says_so_once(string entry, string warning)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(GameController.ConsentKey, "1");
        store.SetString(entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
        var g = GameHarness.WithScreens(store);
        g.ToHome();
        // One match over the whole way to home shows that the repair is reported once and not
        // again by each reader of the value.
        Assert.Single(g.Warnings, w => w.Contains(warning));
    }
}
