using Roadwright.Tests.Track.Hints;
using Roadwright.Track.Hints;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Track;

/// <summary>
/// The hint's own way through the solver: one workspace reused from board to board, answering exactly as the whole
/// solution does, and allocating nothing once it has grown to the board.
/// </summary>
public class SolverWorkspaceTests
{
    const int StatesPerBoard = 10;

    /// <summary>Every shipped level; generated boards of each size; and each shipped level short of its first piece, which mostly leaves no road.</summary>
    static readonly Lazy<IReadOnlyList<(string name, Board board)>> Boards = new(() =>
    {
        var list = new List<(string, Board)>();
        foreach (var level in ShippedBoards.Levels)
        {
            list.Add(($"level {level.Number}", new Board(level.Layout)));
            var l = level.Layout;
            var cut = new LevelLayout { Width = l.Width, Height = l.Height, Entry = l.Entry, Exit = l.Exit, Pieces = l.Pieces.Skip(1).ToList(), Obstacles = l.Obstacles };
            if (cut.Problems().Count == 0) list.Add(($"level {level.Number} less its first piece", new Board(cut)));
        }
        foreach (var size in Enum.GetValues<PuzzleSize>())
            for (int seed = 1; seed <= 3; seed++) list.Add(($"{size} seed {seed}", new Board(LevelGenerator.Generate(seed, size).Layout)));
        return list;
    });

    /// <summary>The layout's start, then boards a player can reach by taps, some with turns counted past a full circle either way.</summary>
    static IEnumerable<int[]> States(Board board, Random rng)
    {
        yield return (int[])board.Start.Clone();
        for (int k = 0; k < StatesPerBoard; k++)
        {
            var turns = (int[])board.Start.Clone();
            int taps = rng.Next(1, 3 * board.Count + 2);
            for (int t = 0; t < taps; t++) board.Tap(turns, rng.Next(board.Count));
            if (k % 3 == 0)
                for (int i = 0; i < turns.Length; i++) turns[i] += 4 * rng.Next(-2, 3);
            yield return turns;
        }
    }

    [Fact]
    public void The_first_tap_is_the_whole_solutions_first_tap_on_every_board_from_one_reused_workspace()
    {
        // One workspace for boards large and small in turn, as it grows and is reused.
        var workspace = new SolverWorkspace();
        var rng = new Random(2026);
        int moves = 0, noRoad = 0, joined = 0;
        foreach (var (name, board) in Boards.Value)
        {
            foreach (var turns in States(board, rng))
            {
                var whole = Solver.SolveFrom(board, turns);
                var first = workspace.FindFirstTap(board, turns);
                string at = $"{name} at [{string.Join(",", turns)}]";
                Assert.True(whole.Solvable == first.Solvable, at);
                Assert.True(whole.StartsSolved == first.StartsSolved, at);
                if (!whole.Solvable) { noRoad++; continue; }
                Assert.True(whole.FewestTurns == first.FewestTurns, $"{at}: {whole.FewestTurns} turns, {first.FewestTurns} by the hint's way");
                int piece = whole.Taps.Count > 0 ? whole.Taps[0] : -1;
                Assert.True(piece == first.Piece, $"{at}: piece {piece} first, {first.Piece} by the hint's way");
                if (piece < 0) { joined++; continue; }
                var after = (int[])turns.Clone();
                Assert.True(board.Tap(after, piece) == first.TapCost, at);
                Assert.Equal(new HintAnswer(HintAnswerKind.Move, piece, first.TapCost, whole.FewestTurns), HintSearch.Find(board, turns, workspace));
                moves++;
            }
        }
        // The table reaches every kind of answer.
        Assert.True(moves > 100 && noRoad > 10 && joined > 0, $"{moves} moves, {noRoad} with no road, {joined} joined");
    }

    public static TheoryData<string> Warm => new() { "level 3", "level 15", "level 30", "Large seed 1" };

    [Theory]
    [MemberData(nameof(Warm))]
    public void A_warm_workspace_searches_without_allocating(string name)
    {
        var board = Boards.Value.Single(b => b.name == name).board;
        var states = States(board, new Random(7)).ToArray();
        var workspace = new SolverWorkspace();
        // Grown once on a larger board, then used on this one: growing never has to happen again.
        workspace.FindFirstTap(Boards.Value.MaxBy(b => b.board.Count).board, Boards.Value.MaxBy(b => b.board.Count).board.Start);
        foreach (var turns in states) HintSearch.Find(board, turns, workspace);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int found = 0;
        for (int round = 0; round < 5; round++)
            foreach (var turns in states)
                found += HintSearch.Find(board, turns, workspace).Kind == HintAnswerKind.Move ? 1 : 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Turns_for_another_board_are_refused()
    {
        var board = new Board(PuzzleFixtures.TwoToGo());
        var e = Assert.Throws<ArgumentException>(() => new SolverWorkspace().FindFirstTap(board, new int[board.Count + 1]));
        Assert.Contains($"{board.Count + 1} turns for {board.Count} pieces", e.Message);
    }
}
