namespace Roadwright.Track.Puzzle;

/// <summary>Where a road leaves a piece: through which side of which of its cells.</summary>
public readonly record struct RoadEnd(Cell Cell, Side Side)
{
    /// <summary>The cell on the other side of this end, and the side through which a road enters it.</summary>
    public RoadEnd Across => new(Cell.Step(Side), Side.Opposite());
}
