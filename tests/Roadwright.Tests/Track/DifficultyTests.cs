using Roadwright.Core;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Track;

/// <summary>The difficulty score and the shape of the shipped curve.</summary>
public class DifficultyTests
{
    static readonly Lazy<List<LevelCurve.Row>> Shipped = new(() => LevelCurve.Measure(RoadwrightGame.DefaultContentRoot));

    static LevelLayout Level(int n) =>
        LevelFile.Read(Path.Combine(RoadwrightGame.DefaultContentRoot, "Levels", $"Level{n:00}.json"), out _)!;

    /// <summary>A plain breadth-first search by attempts: every board it must expand before the first win can turn up.</summary>
    static int Expanded(Board board, int fewest)
    {
        var seen = new Dictionary<string, int> { [Key(board, board.Start)] = 0 };
        var queue = new PriorityQueue<int[], int>();
        queue.Enqueue((int[])board.Start.Clone(), 0);
        while (queue.TryDequeue(out var turns, out int cost))
        {
            if (seen[Key(board, turns)] < cost) continue;
            for (int p = 0; p < board.Count; p++)
            {
                var next = (int[])turns.Clone();
                int nc = cost + board.Tap(next, p);
                // A turn that comes back to a board already seen is the same board: pieces repeat after their distinct turns.
                var key = Key(board, next);
                if (nc >= fewest || (seen.TryGetValue(key, out int known) && known <= nc)) continue;
                seen[key] = nc;
                queue.Enqueue(next, nc);
            }
        }
        return seen.Count;
    }

    // A straight turned twice lays the same road: boards are told apart by the roads they lay.
    static string Key(Board board, int[] turns) =>
        string.Join(",", turns.Select((t, i) => PieceShape.IsLong(board.Kinds[i]) ? t : t % PieceShape.DistinctTurns(board.Kinds[i])));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]  // the first long pieces
    [InlineData(10)]
    [InlineData(12)]
    public void The_counted_nodes_are_the_boards_a_breadth_first_search_expands(int level)
    {
        var board = new Board(Level(level));
        int fewest = Solver.Solve(board).FewestTurns;
        Assert.Equal(Expanded(board, fewest), Difficulty.Nodes(board, fewest));
    }

    [Fact]
    public void The_score_is_the_size_of_that_search_in_bits()
    {
        Assert.Equal(1.0, Difficulty.ScoreOf(1));
        Assert.Equal(10.0, Difficulty.ScoreOf(1023));
        Assert.Equal(Difficulty.ScoreOf(Difficulty.Nodes(new Board(Level(5)), 4)), Difficulty.Score(Level(5)));
    }

    [Fact]
    public void The_shipped_curve_rises_through_each_chapter_eases_at_the_next_and_never_doubles()
    {
        var rows = Shipped.Value;
        Assert.True(rows.Count >= 60, $"{rows.Count} levels");
        Assert.Equal([1, 2, 3, 4], rows.Select(r => r.Chapter).Distinct());
        Assert.All(rows.GroupBy(r => r.Chapter), g => Assert.Equal(15, g.Count()));
        Assert.Empty(LevelCurve.Problems(rows));
        // Each chapter as a whole is harder than the one before: its easiest level and its average both climb.
        var chapters = rows.GroupBy(r => r.Chapter).Select(g => (min: g.Min(r => r.Score), mean: g.Average(r => r.Score))).ToList();
        for (int c = 1; c < chapters.Count; c++)
        {
            Assert.True(chapters[c].min > chapters[c - 1].min, $"chapter {c + 1} starts no harder than chapter {c}");
            Assert.True(chapters[c].mean > chapters[c - 1].mean, $"chapter {c + 1} is on the whole no harder than chapter {c}");
        }
    }

    static LevelCurve.Row R(int n, int chapter, double score) => new(n, $"L{n}", chapter, "", 1, 1, 1, 0, score);

    public static TheoryData<LevelCurve.Row[], string?> Curves => new()
    {
        { [R(1, 1, 1), R(2, 1, 3.7), R(3, 1, 4), R(4, 2, 3), R(5, 2, 5)], null },
        { [R(1, 1, 2), R(2, 1, 3), R(3, 1, 2.9)], "level 3 (2.9) is easier than level 2 (3) in the same chapter" },
        { [R(1, 1, 2), R(2, 1, 3), R(3, 2, 3)], "level 3 opens chapter 2 at 3, no gentler than the last level of the chapter before (3)" },
        { [R(1, 1, 2), R(2, 1, 3), R(3, 1, 6.1)], "level 3 (6.1) is more than 2 times as hard as level 2 (3)" },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_curve_out_of_shape_is_reported(LevelCurve.Row[] rows, string? problem)
    {
        var problems = LevelCurve.Problems(rows);
        if (problem is null) Assert.Empty(problems);
        else Assert.Equal([problem], problems);
    }
}
