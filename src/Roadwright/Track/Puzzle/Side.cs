namespace Roadwright.Track.Puzzle;

/// <summary>
/// The four sides of a cell, in clockwise order seen from above: a right turn takes each side to the next.
/// North is +z, East is +x.
/// </summary>
public enum Side
{
    North = 0,
    East = 1,
    South = 2,
    West = 3,
}

public static class SideExtensions
{
    public static Side Turned(this Side s, int rightTurns) => (Side)(((int)s + rightTurns % 4 + 4) % 4);
    public static Side Opposite(this Side s) => s.Turned(2);
    public static int Dx(this Side s) => s switch { Side.East => 1, Side.West => -1, _ => 0 };
    public static int Dz(this Side s) => s switch { Side.North => 1, Side.South => -1, _ => 0 };
}
