/*
 * Builds small level catalogues in memory and checks how chapters are laid over their levels, then
 * runs the level validator over a catalogue on disk. In the first class the constructor points the
 * configuration log at a memory sink, a helper builds and initialises a catalogue, and the tests
 * compare the levels' chapters and looks with the errors in that sink. The second class writes a
 * temporary content folder and reads the validator's report instead of a log.
 */
using Roadwright.Core;
using Roadwright.Engine.Logging;
using Roadwright.Engine;
using Roadwright.Engine.Storage;
using Roadwright.Levels;

namespace Roadwright.Tests.Levels;

/// <summary>The catalogue's chapters: read and checked as it loads, and each level given its chapter and look.</summary>
public class ChaptersTests
{
    readonly MemoryLogSink m_log = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with an empty preference store and
    /// an empty log. The bindings must be in place before a catalogue is initialised, or its
    /// complaints would not reach m_log.
    /// </summary>
    public ChaptersTests()
    {
        // The store gets a sink of its own, which keeps its messages out of the errors the tests
        // read.
        Prefs.Bind(new MemoryKeyValueStore(), new Log(new MemoryLogSink()));
        Configs.BindLog(new Log(m_log));
    }

    LevelsConfig Catalogue(int levels, params Chapter[] chapters)
    {
        var c = new LevelsConfig
        {
            Levels = Enumerable.Range(1, levels).Select(i => new LevelData { LevelPrefab = new($"L/{i}"), Attempts = 5, LevelState = i == 1 ? LevelState.Selected : LevelState.Locked }).ToList(),
            Chapters = chapters.ToList(),
        };
        // Both lists must be filled first, because this call matches chapters to levels and logs
        // what is wrong with them.
        c.Initialize();
        return c;
    }

    // The made-up levels have no files; only what the chapters say matters here.
    IEnumerable<string> Errors => m_log.Texts(LogLevel.Error).Where(e => e.Contains("chapter", StringComparison.Ordinal));

    [Fact]
    public void Each_level_belongs_to_the_chapter_that_covers_it_and_takes_its_look()
    {
        // Chapters take levels in order: One covers levels 1 and 2, Two covers 3 to 5. So index 2
        // below is level 3, the first of Two, and FirstLevel counts from 1.
        var c = Catalogue(5, new Chapter { Name = "One", Look = "Meadow", Levels = 2 }, new Chapter { Name = "Two", Look = "Snow", Levels = 3 });
        Assert.Empty(Errors);
        Assert.Equal(["One", "One", "Two", "Two", "Two"], c.Levels.Select(l => l.Chapter!.Name));
        Assert.Same(BoardLook.Snow, c.Levels[2].Look);
        Assert.Equal((2, 3), (c.Chapters[1].Number, c.Chapters[1].FirstLevel));
    }

    [Fact]
    public void A_catalogue_without_chapters_keeps_every_level_in_the_meadow_and_says_nothing()
    {
        var c = Catalogue(3);
        Assert.Empty(Errors);
        Assert.All(c.Levels, l => Assert.Null(l.Chapter));
        Assert.All(c.Levels, l => Assert.Same(BoardLook.Meadow, l.Look));
    }

    /// <summary>
    /// Each row gives the chapters, the expected error and the distinct looks across four levels,
    /// in level order. With sizes 3 and 3, Autumn takes levels 1 to 3 and Desert only level 4; with
    /// sizes 0 and 4, the empty chapter gets no level, so Desert stands alone.
    /// </summary>
    public static TheoryData<Chapter[], string, string[]> BadChapters => new()
    {
        { [new() { Name = "A", Look = "Lava", Levels = 4 }], "chapter 1 ('A') has the look \"Lava\"; the looks are Meadow, Autumn, Desert, Snow", ["Meadow"] },
        { [new() { Name = "", Look = "Snow", Levels = 4 }], "chapter 1 has no name", ["Snow"] },
        { [new() { Name = "A", Look = "Autumn", Levels = 2 }], "the chapters hold 2 levels but 4 are listed; levels 3 to 4 stay in the last chapter", ["Autumn"] },
        { [new() { Name = "A", Look = "Autumn", Levels = 3 }, new() { Name = "B", Look = "Desert", Levels = 3 }], "the chapters hold 6 levels but 4 are listed", ["Autumn", "Desert"] },
        { [new() { Name = "A", Look = "Autumn", Levels = 0 }, new() { Name = "B", Look = "Desert", Levels = 4 }], "chapter 1 ('A') holds 0 levels; it needs at least 1", ["Desert"] },
    };

    [Theory]
    [MemberData(nameof(BadChapters))]
    public void Bad_chapter_data_says_what_is_wrong_and_every_level_still_has_a_look(Chapter[] chapters, string error, string[] looks)
    {
        var c = Catalogue(4, chapters);
        // The whole message must match one logged entry, though other chapter errors may stand
        // beside it.
        Assert.Contains("LevelsConfig: " + error, Errors);
        Assert.All(c.Levels, l => Assert.NotNull(l.Chapter));
        Assert.Equal(looks, c.Levels.Select(l => l.Look.Name).Distinct());
    }

    /// <summary>
    /// Skipping one entry of BoardLook.All relies on the meadow being first in that list.
    /// </summary>
    [Fact]
    public void The_meadow_changes_no_colour_and_every_other_look_changes_the_ground_and_the_scenery()
    {
        Assert.Equal(BoardPalette.Board, BoardLook.Meadow.Board);
        Assert.Equal(BoardPalette.Tile, BoardLook.Meadow.Tile);
        Assert.Null(BoardLook.Meadow.Ground);
        Assert.Empty(BoardLook.Meadow.Scenery);
        foreach (var look in BoardLook.All.Skip(1))
        {
            Assert.NotEqual(BoardPalette.Board, look.Board);
            Assert.NotNull(look.Ground);
            Assert.NotEqual(DecorKind.None, look.Decor);
            Assert.NotEqual(Color.FromHex("#4C9A4A"), look.Tint(Color.FromHex("#4C9A4A"))); // a tree's leaves
            Assert.True(Roadwright.Content.DecorModels.Parts(look.Decor, 0).Count > 0);
        }
    }
}

/// <summary>The level tool's proof reports a chapter list the game would complain of.</summary>
public sealed class ChapterValidationTests : IDisposable
{
    readonly string m_content = Directory.CreateTempSubdirectory("roadwright-chapters-").FullName;

    /// <summary>
    /// The folder holds files by then, so the delete has to be recursive.
    /// </summary>
    public void Dispose() => Directory.Delete(m_content, recursive: true);

    [Fact]
    public void Validate_names_each_fault_of_the_chapter_list()
    {
        Directory.CreateDirectory(Path.Combine(m_content, "Levels"));
        // Real level files are copied so that the levels themselves pass, leaving the chapter list
        // as the only source of faults.
        foreach (var n in new[] { "Level01", "Level02" })
            File.Copy(Path.Combine(RoadwrightGame.DefaultContentRoot, "Levels", n + ".json"), Path.Combine(m_content, "Levels", n + ".json"));
        File.WriteAllText(Path.Combine(m_content, "LevelsConfig.json"), """
            { "Chapters": [ { "Name": "", "Look": "Lava", "Levels": 1 }, { "Name": "B", "Look": "Snow", "Levels": 0 } ],
              "Levels": [ { "LevelName": "A", "Attempts": 6, "LevelPrefab": "Levels/Level01", "LevelState": "Selected" },
                          { "LevelName": "B", "Attempts": 7, "LevelPrefab": "Levels/Level02" } ] }
            """);
        var report = Roadwright.Track.Puzzle.LevelValidation.Run(m_content);
        // Order and count matter here. The first chapter yields two faults, the second one, and
        // the sizes 1 + 0 fall short of the two levels listed.
        Assert.Equal(
            ["chapter 1 has no name", "chapter 1 has the look \"Lava\", which the game does not have", "chapter 2 holds 0 levels",
             "the chapters hold 1 levels but 2 are listed"],
            report.General);
        // Chapter faults belong to the general list and must not mark a level's own row.
        Assert.All(report.Rows, r => Assert.Null(r.Problem));
    }
}
