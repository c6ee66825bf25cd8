using Roadwright.Track.Puzzle;

namespace Roadwright.Track.Hints;

/// <summary>
/// Turns the solver's answer for a board into a hint. Plain code with no engine in it, so it can run on any thread:
/// the board is only read.
/// </summary>
public static class HintSearch
{
    public static HintAnswer Find(Board board, IReadOnlyList<int> turns)
    {
        var start = new int[turns.Count];
        for (int i = 0; i < start.Length; i++) start[i] = turns[i];
        return Find(board, start, new SolverWorkspace());
    }

    /// <summary>The same hint worked out in <paramref name="workspace"/>: nothing is allocated once it has grown to the board.</summary>
    public static HintAnswer Find(Board board, ReadOnlySpan<int> turns, SolverWorkspace workspace)
    {
        var first = workspace.FindFirstTap(board, turns);
        if (!first.Solvable) return HintAnswer.NoRoad;
        if (first.StartsSolved || first.Piece < 0) return HintAnswer.Solved;
        return new HintAnswer(HintAnswerKind.Move, first.Piece, first.TapCost, first.FewestTurns);
    }
}
