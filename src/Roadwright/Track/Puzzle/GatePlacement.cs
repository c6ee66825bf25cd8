namespace Roadwright.Track.Puzzle;

/// <summary>
/// A gate just outside the board: on which side, and at which row or column of that side. Its road faces the
/// board: a gate on the west side at index 2 sits at (-1, 2) and leads into cell (0, 2).
/// </summary>
public sealed class GatePlacement
{
    public Side Side { get; init; }
    public int Index { get; init; }

    public Cell GateCell(int width, int height) => Side switch
    {
        Side.West => new Cell(-1, Index),
        Side.East => new Cell(width, Index),
        Side.South => new Cell(Index, -1),
        _ => new Cell(Index, height),
    };

    /// <summary>The gate's road end that faces the board.</summary>
    public RoadEnd BoardEnd(int width, int height) => new(GateCell(width, height), Side.Opposite());
}
