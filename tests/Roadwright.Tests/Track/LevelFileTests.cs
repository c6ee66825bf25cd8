/*
 * Checks level files in three settings: the shipped set through LevelValidation, single JSON texts
 * through LevelFile.Parse, and a booted game whose content folder holds one bad level. Parse
 * answers with a layout, or with null and a problem text. Problem texts are matched by fragments,
 * so rewording a message means changing the expected strings here as well.
 */
using Roadwright.Core;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Track;

public class LevelFileTests
{
    [Fact]
    public void Every_shipped_level_is_well_formed_unsolved_and_winnable_with_three_stars()
    {
        var report = LevelValidation.Run(RoadwrightGame.DefaultContentRoot);
        Assert.Empty(report.General);
        Assert.True(report.Rows.Count >= 60, $"{report.Rows.Count} levels");
        Assert.All(report.Rows, r => Assert.True(r.Problem is null, $"{r.Name}: {r.Problem}"));
        // Row order matters from here: the first row must have 3 pieces and a Fewest of 1, the
        // last 14 to 16 pieces, so reordering or appending levels can fail this test.
        Assert.Equal(3, report.Rows[0].Pieces);
        Assert.Equal(1, report.Rows[0].Fewest);
        Assert.InRange(report.Rows[^1].Pieces, 14, 16);
        Assert.Contains(report.Rows, r => r.Solutions >= 2);
    }

    /// <summary>
    /// The two pieces fill the 3x1 board: with Turns 1 the long straight at (1,0) lies along X and
    /// also takes (2,0).
    /// </summary>
    const string Good = """
        { "Width": 3, "Height": 1, "Entry": { "Side": "West", "Index": 0 }, "Exit": { "Side": "East", "Index": 0 },
          "Pieces": [ { "Kind": "Straight", "X": 0, "Z": 0, "Turns": 1 }, { "Kind": "LongStraight", "X": 1, "Z": 0, "Turns": 1 } ] }
        """;

    /// <summary>
    /// Pieces are counted from 1 in the messages. In the last case the piece's own cell (1,0) is on
    /// the board, but with Turns 0 it extends along Z to (1,1), past the height of 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"Width\": 3, \"Height\": ", "Level09.json: line 1")]
    [InlineData("""{ "Width": "wide" }""", "field $.Width")]
    [InlineData("""{ "Width": 3, "Height": 1, "Entry": { "Side": "West", "Index": 0 }, "Exit": { "Side": "East", "Index": 0 }, "Pieces": [ { "Kind": "Bend", "X": 0, "Z": 0 } ] }""", "piece 1: unknown piece kind \"Bend\"")]
    [InlineData("""{ "Width": 3, "Height": 1, "Entry": { "Side": "West", "Index": 0 }, "Exit": { "Side": "East", "Index": 0 }, "Pieces": [ { "Kind": "Straight", "X": 5, "Z": 0 } ] }""", "cell (5,0) is outside the 3x1 board")]
    [InlineData("""{ "Width": 3, "Height": 1, "Entry": { "Side": "West", "Index": 0 }, "Exit": { "Side": "East", "Index": 0 }, "Pieces": [ { "Kind": "Straight", "X": 1, "Z": 0 }, { "Kind": "Curve", "X": 1, "Z": 0 } ] }""", "cell (1,0) is already taken by piece 1")]
    [InlineData("""{ "Width": 3, "Height": 1, "Exit": { "Side": "East", "Index": 0 }, "Pieces": [ { "Kind": "Straight", "X": 1, "Z": 0 } ] }""", "no entry gate")]
    [InlineData("""{ "Width": 3, "Height": 1, "Entry": { "Side": "West", "Index": 0 }, "Pieces": [ { "Kind": "Straight", "X": 1, "Z": 0 } ] }""", "no exit gate")]
    [InlineData("""{ "Width": 3, "Height": 1, "Entry": { "Side": "West", "Index": 0 }, "Exit": { "Side": "East", "Index": 0 }, "Pieces": [ { "Kind": "LongStraight", "X": 1, "Z": 0, "Turns": 0 } ] }""", "cell (1,1) is outside")]
    public void A_malformed_level_gives_one_line_naming_the_file_and_the_problem(string json, string expected)
    {
        Assert.Null(LevelFile.Parse(json, "Level09.json", out var problem));
        Assert.NotNull(problem);
        Assert.StartsWith("Level09.json: ", problem);
        Assert.Contains(expected, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void A_good_file_reads_and_writes_back_the_same_layout()
    {
        var layout = LevelFile.Parse(Good, "Good.json", out var problem);
        Assert.Null(problem);
        var again = LevelFile.Parse(layout!.ToJson(), "Again.json", out problem);
        Assert.Null(problem);
        // Compares two written forms, so the spacing of Good does not matter. A piece lost in
        // writing could leave both equal, which is why the count is checked next.
        Assert.Equal(layout.ToJson(), again!.ToJson());
        Assert.Equal(2, again.Pieces.Count);
    }
}

public sealed class BrokenLevelFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder, removed by Dispose
    /// even when an assertion fails.
    /// </summary>
    readonly string m_content = Directory.CreateTempSubdirectory("roadwright-levels-").FullName;

    public void Dispose() => Directory.Delete(m_content, recursive: true);

    [Fact]
    public void A_broken_level_file_is_named_once_and_only_that_level_fails_to_load()
    {
        foreach (var f in Directory.GetFiles(Roadwright.Core.RoadwrightGame.DefaultContentRoot, "*.json"))
            File.Copy(f, Path.Combine(m_content, Path.GetFileName(f)));
        Directory.CreateDirectory(Path.Combine(m_content, "Levels"));
        foreach (var f in Directory.GetFiles(Path.Combine(Roadwright.Core.RoadwrightGame.DefaultContentRoot, "Levels")))
            File.Copy(f, Path.Combine(m_content, "Levels", Path.GetFileName(f)));
        // Overwrites only the copy. The text is valid JSON with both gates, so the unknown kind is
        // what gets it refused.
        File.WriteAllText(Path.Combine(m_content, "Levels", "Level02.json"),
            """{ "Width": 3, "Height": 1, "Entry": { "Side": "West", "Index": 0 }, "Exit": { "Side": "East", "Index": 0 }, "Pieces": [ { "Kind": "Ramp", "X": 0, "Z": 0 } ] }""");

        var game = new GameHarness(contentRoot: m_content).Boot();
        game.Step();
        // Exactly one error may exist after boot, so an unrelated one fails the test too.
        var error = Assert.Single(game.Errors);
        Assert.Contains("Level02.json", error);
        Assert.Contains("unknown piece kind \"Ramp\"", error);

        game.World.Scenes.LoadScene("Game");
        game.Step();
        // The starting values are the opposite of what is expected: broken becomes null only if
        // the callback runs and passes null, and good is set only if a level arrives.
        Roadwright.Levels.LevelInfo? broken = new(), good = null;
        Roadwright.Core.Events.DoLoadLevel("Levels/Level02", l => broken = l);
        game.Step(3);
        Assert.Null(broken);
        Assert.Contains(game.Errors, e => e.Contains("\"Levels/Level02\" could not be loaded"));
        Roadwright.Core.Events.DoLoadLevel("Levels/Level01", l => good = l);
        game.Step(3);
        Assert.NotNull(good);
    }
}
