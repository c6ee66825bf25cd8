/*
 * Checks how a level catalogue moves its selection, current index, stars and completion as levels
 * are won, picked and reloaded. The constructor binds the static Prefs and Configs first.
 * Catalogue or Four then builds a config and initialises it, and the tests drive it through
 * MarkCompleted, SelectOnly or SelectLevel. Some tests read or write the store's raw entries, so
 * key names such as "L/A/completed" and their text values are part of the tested contract.
 */
using Roadwright.Core;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;
using Roadwright.Levels;

namespace Roadwright.Tests.Levels;

public class LevelsConfigTests
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test, so a test starts with an empty
    /// store unless it seeds one itself.
    /// </summary>
    readonly MemoryKeyValueStore m_store = new();

    public LevelsConfigTests()
    {
        Prefs.Bind(m_store, new Log(new MemoryLogSink()));
        Configs.BindLog(new Log(new MemoryLogSink()));
    }

    /// <summary>
    /// Builds the levels in the order given, which sets their index and number, and initialises the
    /// config before returning it. The states passed in are only the authored ones: a state already
    /// in the store takes precedence.
    /// </summary>
    static LevelsConfig Catalogue(params (string key, LevelState state, bool shown)[] levels)
    {
        var c = new LevelsConfig
        {
            Levels = levels.Select(l => new LevelData { LevelPrefab = new(l.key), LevelState = l.state, DisplayInSelection = l.shown, Attempts = 5 }).ToList(),
        };
        c.Initialize();
        return c;
    }

    static LevelsConfig Four() => Catalogue(("L/A", LevelState.Selected, true), ("L/B", LevelState.Locked, true),
        ("L/C", LevelState.Locked, false), ("L/D", LevelState.Locked, true));

    [Fact]
    public void A_fresh_store_starts_at_the_first_level_with_authored_states_and_no_stars()
    {
        var c = Four();
        Assert.Same(c.Levels[0], c.GetCurrentLevel);
        Assert.Equal(1, c.GetCurrentLevelCount);
        Assert.All(c.Levels, l => Assert.Equal(0, l.GetStarsCount));
        Assert.All(c.Levels, l => Assert.False(l.IsCompleted));
        Assert.True(c.Levels[0].IsSelected);
        Assert.True(c.Levels[1].IsLocked);
        Assert.Equal(3, c.GetLevel("L/C")!.GetLevelNumber); // hidden levels are numbered too
        Assert.Null(c.GetLevel("L/Z"));
    }

    [Fact]
    public void A_first_win_completes_the_level_and_selects_the_next_current_one()
    {
        var c = Four();
        // The index goes from 0 to 1, and the count, one more than the index, from 1 to 2. The "3"
        // stored under "completed" is not the star count, which is 2 here.
        c.MarkCompleted("L/A", 2);
        Assert.True(c.Levels[0].IsCompleted);
        Assert.Equal(2, c.Levels[0].GetStarsCount);
        Assert.Equal(LevelState.Unlocked, c.Levels[0].GetLevelState); // the selection moved on with the win
        Assert.Equal(1, c.GetCurrentLevelIndex);
        Assert.Equal(2, c.GetCurrentLevelCount);
        Assert.True(c.Levels[1].IsSelected);
        Assert.Equal("2", m_store.Entries["Levels/count"]);
        Assert.Equal("3", m_store.Entries["L/A/completed"]);
    }

    [Fact]
    public void Winning_another_level_still_advances_by_one_and_a_repeat_win_only_unselects()
    {
        var c = Four();
        // L/D sits at index 3 but the current index is 0, so its first win moves the index to 1,
        // not past L/D. The second win finds it completed already and leaves the index alone.
        c.MarkCompleted("L/D", 3);
        Assert.Equal(1, c.GetCurrentLevelIndex);
        Assert.True(c.Levels[1].IsSelected);

        c.MarkCompleted("L/D", 3);
        Assert.Equal(1, c.GetCurrentLevelIndex);
        Assert.Equal(LevelState.Unlocked, c.Levels[3].GetLevelState);
        Assert.True(c.Levels[1].IsSelected);
    }

    [Fact]
    public void A_replay_can_better_a_levels_stars_but_never_lower_them()
    {
        var c = Four();
        c.MarkCompleted("L/A", 1);
        c.MarkCompleted("L/A", 3);
        Assert.Equal(3, c.Levels[0].GetStarsCount);
        c.MarkCompleted("L/A", 2);
        Assert.Equal(3, c.Levels[0].GetStarsCount);
        Assert.Equal(1, c.GetCurrentLevelIndex);
        // The total takes each level's best result, so wins of 1, 3 and 2 stars on one level add
        // up to 3, not 6.
        Assert.Equal(3, c.TotalStars);
    }

    /// <summary>Replays, first wins and picks in any order: never more than one level is selected.</summary>
    [Fact]
    public void Exactly_one_level_is_selected_through_picks_replays_and_wins()
    {
        var c = Catalogue(("L/A", LevelState.Selected, true), ("L/B", LevelState.Locked, true), ("L/C", LevelState.Locked, true),
            ("L/D", LevelState.Locked, true));
        // Comparing with exactly 1 catches a lost selection as well as a double one.
        void Check(string why) => Assert.True(c.Levels.Count(l => l.IsSelected) == 1, why);
        c.MarkCompleted("L/A", 3); Check("first win of A");
        c.MarkCompleted("L/B", 2); Check("first win of B");
        c.SelectOnly(c.Levels[0]); Check("A picked");
        c.SelectOnly(c.Levels[1]); Check("B picked after A");
        // The index stands at 2 after the wins of A and B, while the pick has put the selection on
        // B. Replaying B must hand the selection back to the current level, L/C, without
        // advancing.
        c.MarkCompleted("L/B", 3); Check("B replayed");
        Assert.Same(c.GetCurrentLevel, c.Levels.Single(l => l.IsSelected));
        c.MarkCompleted("L/C", 3); Check("first win of C");
        c.MarkCompleted("L/D", 3); Check("first win of the last level");
    }

    [Theory]
    [InlineData(1, 1)] // the current level is among the selected ones: it stays selected
    [InlineData(3, 2)] // it is not: the last selected one stays
    public void A_store_with_several_selected_levels_loads_with_one(int currentIndex, int kept)
    {
        // Seeded before Four() so that the catalogue meets these entries as it is built. They
        // override the authored states, in which L/B and L/C are locked.
        foreach (var key in new[] { "L/A", "L/B", "L/C" }) m_store.SetString(key + "/state", "2");
        m_store.SetString("Levels/index", currentIndex.ToString());
        var c = Four();
        Assert.Same(c.Levels[kept], c.Levels.Single(l => l.IsSelected));
        Assert.Equal(LevelState.Unlocked, c.Levels[0].GetLevelState);
    }

    [Fact]
    public void The_last_level_completes_without_moving_the_index()
    {
        var c = Catalogue(("L/A", LevelState.Selected, true), ("L/B", LevelState.Locked, true));
        c.MarkCompleted("L/A", 3);
        // With no level after L/B, the index stays at 1 and the count at 2 instead of running past
        // the list.
        c.MarkCompleted("L/B", 3);
        Assert.True(c.Levels[1].IsCompleted);
        Assert.Equal(1, c.GetCurrentLevelIndex);
        Assert.Equal(2, c.GetCurrentLevelCount);
    }

    [Fact]
    public void Authored_completed_and_locked_but_completed_levels_report_both_flags()
    {
        var c = Catalogue(("L/A", LevelState.Completed, true), ("L/B", LevelState.Locked, true));
        Assert.True(c.Levels[0].IsCompleted);
        Assert.True(c.Levels[0].IsUnlocked);
        // Written after the catalogue was initialised, yet it still shows in IsUnlocked. IsLocked
        // and IsUnlocked are therefore not opposites: a locked level with a stored completion
        // reports both.
        m_store.SetString("L/B/completed", "3");
        Assert.True(c.Levels[1].IsLocked);
        Assert.True(c.Levels[1].IsUnlocked);
    }

    [Fact]
    public void State_changes_notify_before_they_write()
    {
        var c = Four();
        var level = c.Levels[1];
        // Starts as null so that the assertion also fails if the event does not fire at all. False
        // means the handler ran while the old state was still in place.
        bool? selectedWhenNotified = null;
        level.OnLevelSelected += () => selectedWhenNotified = level.IsSelected;
        level.SelectLevel();
        Assert.False(selectedWhenNotified);
        Assert.True(level.IsSelected);
    }

    [Fact]
    public void An_index_beyond_a_shortened_catalogue_means_its_last_level()
    {
        var c = Four();
        // Index 12 in a catalogue of four resolves to index 3 instead of throwing.
        m_store.SetString("Levels/index", "12");
        Assert.Same(c.Levels[^1], c.GetCurrentLevel);
    }
}
