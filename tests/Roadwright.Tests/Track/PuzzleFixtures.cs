using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Track;

/// <summary>Small boards that show one behaviour each.</summary>
public static class PuzzleFixtures
{
    static PiecePlacement P(string kind, int x, int z, int turns) => new() { Kind = kind, X = x, Z = z, Turns = turns };
    static GatePlacement G(Side side, int index) => new() { Side = side, Index = index };

    /// <summary>A row of three straights, west to east; only the middle one is across (one tap solves it).</summary>
    public static LevelLayout Row() => new()
    {
        Width = 3, Height = 1, Entry = G(Side.West, 0), Exit = G(Side.East, 0),
        Pieces = [P("Straight", 0, 0, 1), P("Straight", 1, 0, 0), P("Straight", 2, 0, 1)],
    };

    /// <summary>The row with only its first straight across: each of two taps (middle, then last) takes the road one piece further.</summary>
    public static LevelLayout TwoToGo() => new()
    {
        Width = 3, Height = 1, Entry = G(Side.West, 0), Exit = G(Side.East, 0),
        Pieces = [P("Straight", 0, 0, 1), P("Straight", 1, 0, 0), P("Straight", 2, 0, 0)],
    };

    /// <summary>The same row already joined up.</summary>
    public static LevelLayout Joined() => new()
    {
        Width = 3, Height = 1, Entry = G(Side.West, 0), Exit = G(Side.East, 0),
        Pieces = [P("Straight", 0, 0, 1), P("Straight", 1, 0, 1), P("Straight", 2, 0, 1)],
    };

    /// <summary>
    /// A long straight on (1,1) pointing south between two straights: a tap is refused twice (west, then north are
    /// taken) before it lands pointing east and completes the road. Costs three attempts.
    /// </summary>
    public static LevelLayout Refusals() => new()
    {
        Width = 3, Height = 3, Entry = G(Side.West, 1), Exit = G(Side.East, 1),
        Pieces = [P("LongStraight", 1, 1, 2), P("Straight", 0, 1, 1), P("Straight", 1, 2, 0)],
    };

    /// <summary>
    /// The refusals board with a house where the northern straight was: the long piece is turned away by the
    /// straight on its west, then by the house on its north, and lands pointing east. Costs three attempts.
    /// </summary>
    public static LevelLayout HouseInTheWay() => new()
    {
        Width = 3, Height = 3, Entry = G(Side.West, 1), Exit = G(Side.East, 1),
        Pieces = [P("LongStraight", 1, 1, 2), P("Straight", 0, 1, 1)],
        Obstacles = [new ObstaclePlacement { Kind = "Building", X = 1, Z = 2 }],
    };

    /// <summary>A column of three straights, south to north; only the middle one is across (one tap solves it).</summary>
    public static LevelLayout Column() => new()
    {
        Width = 1, Height = 3, Entry = G(Side.South, 0), Exit = G(Side.North, 0),
        Pieces = [P("Straight", 0, 0, 0), P("Straight", 0, 1, 1), P("Straight", 0, 2, 0)],
    };

    /// <summary>Entry, a curve that arrives through its exit end, exit: the curve must turn its road around.</summary>
    public static LevelLayout ReversedCurve() => new()
    {
        Width = 1, Height = 2, Entry = G(Side.South, 0), Exit = G(Side.East, 1),
        // From the south into (0,0): a straight north; then (0,1) needs a south-east curve, authored east-to-south.
        Pieces = [P("Straight", 0, 0, 0), P("Curve", 0, 1, 0)],
    };
}
