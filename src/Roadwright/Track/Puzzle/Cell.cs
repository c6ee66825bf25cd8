namespace Roadwright.Track.Puzzle;

/// <summary>A square of the board; x grows to the east, z to the north.</summary>
public readonly record struct Cell(int X, int Z)
{
    public Cell Step(Side s) => new(X + s.Dx(), Z + s.Dz());

    /// <summary>This offset (relative to a piece's pivot cell) turned right <paramref name="turns"/> times.</summary>
    public Cell Turned(int turns)
    {
        var c = this;
        for (int i = 0; i < ((turns % 4) + 4) % 4; i++) c = new Cell(c.Z, -c.X); // north (0,1) -> east (1,0)
        return c;
    }

    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Z + b.Z);
    public override string ToString() => $"({X},{Z})";
}
