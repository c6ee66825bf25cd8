using System.Text.Json;
using Roadwright.Levels;

namespace Roadwright.Track.Puzzle;

/// <summary>
/// The measured difficulty of the shipped levels in play order, and the shape it must keep: rising through each
/// chapter, easing off at the start of the next, and never more than twice as hard as the level before (from the second level on: the first is a single tap).
/// </summary>
public static class LevelCurve
{
    /// <summary>The most one level may be harder than the one before it, by <see cref="Difficulty"/>'s score.</summary>
    public const double MaxStep = 2.0;

    public sealed record Row(int Number, string Name, int Chapter, string ChapterName, int Fewest, int Pieces, int Solutions, double Nodes, double Score);

    public static List<Row> Measure(string contentFolder)
    {
        var config = JsonSerializer.Deserialize<LevelsConfig>(File.ReadAllText(Path.Combine(contentFolder, "LevelsConfig.json")),
            Engine.Assets.JsonContentProvider.CreateOptions()) ?? throw new InvalidDataException("LevelsConfig.json is empty");
        var chapterOf = new List<(int number, string name)>();
        for (int c = 0; c < config.Chapters.Count; c++)
            for (int k = 0; k < config.Chapters[c].Levels; k++) chapterOf.Add((c + 1, config.Chapters[c].Name));
        var rows = new List<Row>();
        for (int i = 0; i < config.Levels.Count; i++)
        {
            var level = config.Levels[i];
            var layout = LevelFile.Read(Path.Combine(contentFolder, level.LevelPrefab.Key + ".json"), out var problem)
                ?? throw new InvalidDataException($"level {i + 1}: {problem}");
            var board = new Board(layout);
            var s = Solver.Solve(board, level.Attempts);
            double nodes = s.Solvable && !s.StartsSolved ? Difficulty.Nodes(board, s.FewestTurns) : 0;
            var (chapter, name) = i < chapterOf.Count ? chapterOf[i] : (0, "");
            rows.Add(new Row(i + 1, level.LevelName, chapter, name, s.FewestTurns, layout.Pieces.Count, s.DistinctSolutions, nodes, Difficulty.ScoreOf(nodes)));
        }
        return rows;
    }

    /// <summary>Where the curve breaks its shape, one line per fault; empty when it holds.</summary>
    public static List<string> Problems(IReadOnlyList<Row> rows)
    {
        var problems = new List<string>();
        for (int i = 1; i < rows.Count; i++)
        {
            Row before = rows[i - 1], now = rows[i];
            if (now.Chapter == before.Chapter && now.Score < before.Score)
                problems.Add($"level {now.Number} ({now.Score}) is easier than level {before.Number} ({before.Score}) in the same chapter");
            if (now.Chapter != before.Chapter && now.Score >= before.Score)
                problems.Add($"level {now.Number} opens chapter {now.Chapter} at {now.Score}, no gentler than the last level of the chapter before ({before.Score})");
            // The first level is one tap that shows how the game is played; the climb is measured from the second.
            if (i >= 2 && now.Score > MaxStep * before.Score)
                problems.Add($"level {now.Number} ({now.Score}) is more than {MaxStep} times as hard as level {before.Number} ({before.Score})");
        }
        return problems;
    }
}
