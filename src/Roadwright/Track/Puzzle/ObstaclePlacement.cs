namespace Roadwright.Track.Puzzle;

/// <summary>Something standing on a cell of the board that a swinging long piece cannot land on.</summary>
public sealed class ObstaclePlacement
{
    /// <summary>One of Rock, PTree, FTree, Car, Mountain, Building, Tree.</summary>
    public string Kind { get; init; } = "Rock";
    public int X { get; init; }
    public int Z { get; init; }
    /// <summary>Built in the kind's low form (a shrub for a tree, a shed for a building), for a cell on the camera's side of the road.</summary>
    public bool Low { get; init; }

    [System.Text.Json.Serialization.JsonIgnore] public Cell Cell => new(X, Z);
}
