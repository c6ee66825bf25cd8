namespace Roadwright.Track.Puzzle;

/// <summary>
/// The geometry of each piece kind at a number of right turns: which cells it covers and where its road runs.
/// Offsets are relative to the pivot (first) cell. This table is the one description of the pieces: the rules,
/// the 3D pieces and the level pictures are all laid from it.
/// </summary>
public static class PieceShape
{
    // Each kind's road, unturned, cell by cell from its first end; the pivot is the first cell, and a long
    // piece's second cell is the one that swings onto a neighbour when it turns.
    static readonly RoadStep[] StraightRoad = [new(new(0, 0), Side.South, Side.North)];
    static readonly RoadStep[] CurveRoad = [new(new(0, 0), Side.South, Side.East)];
    static readonly RoadStep[] LongStraightRoad = [new(new(0, 0), Side.South, Side.North), new(new(0, 1), Side.South, Side.North)];
    static readonly RoadStep[] LongCurveRoad = [new(new(0, 0), Side.South, Side.North), new(new(0, 1), Side.South, Side.East)];

    /// <summary>The kind's road, unturned, one step a cell from its first end to its second.</summary>
    public static ReadOnlySpan<RoadStep> Road(PieceKind kind) => kind switch
    {
        PieceKind.Straight => StraightRoad,
        PieceKind.Curve => CurveRoad,
        PieceKind.LongStraight => LongStraightRoad,
        PieceKind.LongCurve => LongCurveRoad,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>Step <paramref name="index"/> of the kind's road after <paramref name="turns"/> right turns.</summary>
    public static RoadStep Step(PieceKind kind, int index, int turns) => Placed[(int)kind][turns & 3][index];

    public static int CellCount(PieceKind kind) => Placed[(int)kind][0].Length;

    public static bool IsLong(PieceKind kind) => CellCount(kind) > 1;

    public static Cell Offset(PieceKind kind, int index, int turns) => Step(kind, index, turns).Cell;

    /// <summary>The road ends (offsets from the pivot) after <paramref name="turns"/> right turns, start first.</summary>
    public static (RoadEnd a, RoadEnd b) Ends(PieceKind kind, int turns)
    {
        var road = Placed[(int)kind][turns & 3];
        return (new(road[0].Cell, road[0].From), new(road[^1].Cell, road[^1].To));
    }

    // The table turned every way, by kind, then turns, then step, worked out once: the solver asks for pieces at
    // every step of its search.
    static readonly RoadStep[][][] Placed = Enum.GetValues<PieceKind>()
        .Select(kind => Enumerable.Range(0, 4).Select(turns => Road(kind).ToArray().Select(step => step.Turned(turns)).ToArray()).ToArray())
        .ToArray();

    /// <summary>
    /// How many distinct placements the kind has: a straight looks the same after a half turn, every other kind
    /// needs the full four.
    /// </summary>
    public static int DistinctTurns(PieceKind kind) => DistinctByKind[(int)kind];

    static readonly int[] DistinctByKind = Enum.GetValues<PieceKind>().Select(CountDistinctTurns).ToArray();

    static int CountDistinctTurns(PieceKind kind)
    {
        for (int t = 1; t < 4; t++)
            if (4 % t == 0 && LaysSameRoad(kind, t)) return t;
        return 4;
    }

    /// <summary>Whether two placements lay the same road on the same cells.</summary>
    public static bool SamePlacement(PieceKind kind, int turnsA, int turnsB) =>
        ((turnsA - turnsB) % DistinctTurns(kind) + 4) % DistinctTurns(kind) == 0;

    /// <summary>Whether <paramref name="turns"/> right turns leave the kind on the same cells with the same two road ends.</summary>
    static bool LaysSameRoad(PieceKind kind, int turns)
    {
        var road = Road(kind);
        foreach (var step in road)
        {
            var cell = step.Cell.Turned(turns);
            bool covered = false;
            foreach (var other in road) covered |= other.Cell == cell;
            if (!covered) return false;
        }
        var (a, b) = Ends(kind, 0);
        var (ta, tb) = Ends(kind, turns);
        return (a == ta && b == tb) || (a == tb && b == ta);
    }
}
