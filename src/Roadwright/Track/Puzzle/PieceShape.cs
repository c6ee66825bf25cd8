namespace Roadwright.Track.Puzzle;

/// <summary>
/// The geometry of each piece kind at a number of right turns: which cells it covers and where its road ends.
/// Offsets are relative to the pivot (first) cell.
/// </summary>
public static class PieceShape
{
    public static bool IsLong(PieceKind kind) => kind is PieceKind.LongStraight or PieceKind.LongCurve;

    /// <summary>How many distinct placements the kind has: a straight looks the same after a half turn.</summary>
    public static int DistinctTurns(PieceKind kind) => kind == PieceKind.Straight ? 2 : 4;

    public static int CellCount(PieceKind kind) => IsLong(kind) ? 2 : 1;

    public static Cell Offset(PieceKind kind, int index, int turns) =>
        index == 0 ? new Cell(0, 0) : new Cell(0, 1).Turned(turns);

    /// <summary>The two road ends of the kind at its unturned placement, start first.</summary>
    static (RoadEnd a, RoadEnd b) BaseEnds(PieceKind kind) => kind switch
    {
        PieceKind.Straight => (new(new(0, 0), Side.South), new(new(0, 0), Side.North)),
        PieceKind.Curve => (new(new(0, 0), Side.South), new(new(0, 0), Side.East)),
        PieceKind.LongStraight => (new(new(0, 0), Side.South), new(new(0, 1), Side.North)),
        PieceKind.LongCurve => (new(new(0, 0), Side.South), new(new(0, 1), Side.East)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The road ends (offsets from the pivot) after <paramref name="turns"/> right turns.</summary>
    public static (RoadEnd a, RoadEnd b) Ends(PieceKind kind, int turns)
    {
        var (a, b) = BaseEnds(kind);
        return (new(a.Cell.Turned(turns), a.Side.Turned(turns)), new(b.Cell.Turned(turns), b.Side.Turned(turns)));
    }

    /// <summary>Whether two placements lay the same road on the same cells.</summary>
    public static bool SamePlacement(PieceKind kind, int turnsA, int turnsB) =>
        ((turnsA - turnsB) % DistinctTurns(kind) + 4) % DistinctTurns(kind) == 0;
}
