namespace Roadwright.Track.Puzzle;

/// <summary>A rotatable piece as authored: its kind (by name), its pivot cell and its starting right turns.</summary>
public sealed class PiecePlacement
{
    public string Kind { get; init; } = "";
    public int X { get; init; }
    public int Z { get; init; }
    public int Turns { get; init; }

    [System.Text.Json.Serialization.JsonIgnore] public Cell Cell => new(X, Z);
}
