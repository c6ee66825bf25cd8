namespace Roadwright.Track.Puzzle;

/// <summary>
/// The start of a cheapest way to join the road, as a hint needs it: whether there is one, whether the road is
/// joined already, the fewest attempts, and the first piece to tap with what that tap costs (more than one when its
/// landing is refused). <see cref="Piece"/> is -1 when there is nothing to tap.
/// </summary>
public readonly record struct FirstTap(bool Solvable, bool StartsSolved, int FewestTurns, int Piece, int TapCost)
{
    public static readonly FirstTap NoRoad = new(false, false, 0, -1, 0);
    public static readonly FirstTap Joined = new(true, true, 0, -1, 0);
}
