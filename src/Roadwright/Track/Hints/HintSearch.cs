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
        var solution = Solver.SolveFrom(board, turns);
        if (!solution.Solvable) return HintAnswer.NoRoad;
        if (solution.StartsSolved || solution.Taps.Count == 0) return HintAnswer.Solved;
        int piece = solution.Taps[0];
        var after = turns.ToArray();
        int cost = board.Tap(after, piece);
        return new HintAnswer(HintAnswerKind.Move, piece, cost, solution.FewestTurns);
    }
}
