namespace Roadwright.Track.Puzzle;

/// <summary>
/// Finds the fewest attempts that complete a layout. Single-cell pieces turn independently (nothing can block
/// them and they block nobody new), so each costs its own turn count; long pieces can refuse each other's
/// landings, so their joint placements are searched by uniform cost (a tap costs one attempt per turn, refused
/// turns included). Every road from the entry to the exit is enumerated, and the cheapest combination wins.
/// The search itself is <see cref="SolverWorkspace"/>'s; a caller that asks again and again keeps one of those.
/// </summary>
public static class Solver
{
    public static Solution Solve(LevelLayout layout, int budget = int.MaxValue) => Solve(new Board(layout), budget);

    public static Solution Solve(Board board, int budget = int.MaxValue) => SolveFrom(board, board.Start, budget);

    /// <summary>
    /// The same search from the pieces' turns <paramref name="turns"/> (in the layout's order) instead of the
    /// layout's own start: the board as it stands in the middle of a play. A long piece may rest where the layout
    /// could not start it (swung over the edge); the rules hold there all the same.
    /// </summary>
    public static Solution SolveFrom(Board board, IReadOnlyList<int> turns, int budget = int.MaxValue) =>
        new SolverWorkspace().Solve(board, turns, budget);
}
