namespace Roadwright.Track.Puzzle;

/// <summary>
/// Where a road crosses one cell of its piece: in through one side and out through another, so straight across
/// when the two are opposite and round a quarter bend about their shared corner otherwise.
/// </summary>
public readonly record struct RoadStep(Cell Cell, Side From, Side To)
{
    public bool Bends => To != From.Opposite();

    /// <summary>This step of a piece (offsets from its pivot) after <paramref name="turns"/> right turns.</summary>
    public RoadStep Turned(int turns) => new(Cell.Turned(turns), From.Turned(turns), To.Turned(turns));

    /// <summary>This step of a piece whose pivot stands on <paramref name="pivot"/>.</summary>
    public RoadStep At(Cell pivot) => this with { Cell = pivot + Cell };
}
