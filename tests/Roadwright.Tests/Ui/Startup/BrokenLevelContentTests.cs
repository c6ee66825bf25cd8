using System.Text.Json.Nodes;
using Roadwright.Core;
using Roadwright.Engine.Storage;
using Roadwright.Levels;
using Roadwright.Ui;
using Roadwright.Ui.Views.Levels;
using Roadwright.Ui.Views.Win;

namespace Roadwright.Tests.Ui.Startup;

/// <summary>
/// Content as a modder leaves it: a listed level file deleted, levels given no or negative attempts. Each is told
/// once at start-up, its slot says why it cannot be played, and every other level plays as before.
/// </summary>
public sealed class BrokenLevelContentTests : IDisposable
{
    readonly string m_content = ContentCopy.Make();

    public BrokenLevelContentTests()
    {
        File.Delete(Path.Combine(m_content, "Levels", "Level02.json"));
        var configFile = Path.Combine(m_content, "LevelsConfig.json");
        var config = JsonNode.Parse(File.ReadAllText(configFile))!;
        config["Levels"]![3]!["Attempts"] = 0;
        config["Levels"]![4]!["Attempts"] = -2;
        File.WriteAllText(configFile, config.ToJsonString());
    }

    public void Dispose() => Directory.Delete(m_content, recursive: true);

    static LevelsConfig Catalogue => Configs.LevelsConfig!;

    GameHarness Start(IKeyValueStore store)
    {
        store.SetString(GameController.ConsentKey, "1");
        var g = GameHarness.WithScreens(store, m_content);
        g.ToHome();
        return g;
    }

    static void Show(GameHarness g, LevelData level)
    {
        Events.ClickLevel(level);
        g.Step(3);
    }

    public static TheoryData<int, string, string> Broken => new()
    {
        // Level number, the start-up error about it, the reason its slot and the play bar give.
        { 2, "level 2 lists Levels/Level02.json, which does not exist", "FILE MISSING" },
        { 4, "level 4 (Levels/Level04.json) has 0 attempts", "NO ATTEMPTS" },
        { 5, "level 5 (Levels/Level05.json) has -2 attempts", "NO ATTEMPTS" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_is_told_at_start_up_and_shows_why_in_place_of_play(int number, string error, string reason)
    {
        var store = new MemoryKeyValueStore();
        // Progress kept under the level's keys survives its file being broken.
        store.SetString($"Levels/Level{number:00}/state", "1");
        store.SetString($"Levels/Level{number:00}/stars", "2");
        var g = Start(store);
        Assert.Single(g.Errors, e => e.Contains(error));
        Assert.Single(g.Errors, e => e.Contains($"Level{number:00}"));

        NewPlayerFlowTests.OpenSelection(g);
        var view = g.View<LevelsViewController>(View.Levels);
        var refs = g.Refs<LevelsViewRefs>(View.Levels);
        var level = Catalogue.Levels[number - 1];
        Assert.Equal(reason, view.Slots[level.Key].ProblemShownText);
        Assert.False(view.Slots[level.Key].LockShown);
        Assert.All(view.Slots.Values.Where(s => s.Level!.IsPlayable), s => Assert.False(s.ProblemShown));

        Show(g, level);
        Assert.Equal(level.LevelName, refs.LevelNameText!.Text);
        Assert.False(refs.PlayButton!.GameObject.ActiveSelf);
        Assert.True(refs.ProblemBadge!.GameObject.ActiveSelf);
        Assert.Equal(reason, refs.ProblemText!.Text);
        g.Press(Engine.Input.Key.Enter);
        g.Step(30);
        Assert.Equal(GameState.None, Events.GetGameState());
        Assert.Equal("2", store.Entries[$"Levels/Level{number:00}/stars"]);

        // The others still play.
        Show(g, Catalogue.Levels[0]);
        Assert.True(refs.PlayButton.GameObject.ActiveSelf);
        Assert.False(refs.ProblemBadge.GameObject.ActiveSelf);
        NewPlayerFlowTests.Play(g);
        Assert.Same(Catalogue.Levels[0], Events.GetCurrentLoadedLevelData());
    }

    /// <summary>Next after a win that makes a broken level current stops at the level selection, on that level.</summary>
    [Fact]
    public void Next_onto_a_broken_level_opens_the_selection_where_its_slot_says_why()
    {
        var g = Start(new MemoryKeyValueStore());
        NewPlayerFlowTests.OpenSelection(g);
        NewPlayerFlowTests.Play(g);
        NewPlayerFlowTests.WinWithTheSolver(g);
        Assert.Same(Catalogue.Levels[1], Catalogue.GetCurrentLevel);

        g.Tap(g.Refs<WinViewRefs>(View.Win).NextButton);
        g.WaitForScreen(View.Levels);
        Assert.False(g.IsActive(View.HUD));
        Assert.NotEqual(GameState.Start, Events.GetGameState());
        var refs = g.Refs<LevelsViewRefs>(View.Levels);
        Assert.Equal(Catalogue.Levels[1].LevelName, refs.LevelNameText!.Text);
        Assert.Equal("FILE MISSING", refs.ProblemText!.Text);
        Assert.False(refs.PlayButton!.GameObject.ActiveSelf);

        // Back to a playable level and on with the game.
        Show(g, Catalogue.Levels[0]);
        NewPlayerFlowTests.Play(g);
        Assert.Same(Catalogue.Levels[0], Events.GetCurrentLoadedLevelData());
    }
}
