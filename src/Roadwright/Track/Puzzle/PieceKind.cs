namespace Roadwright.Track.Puzzle;

/// <summary>The road pieces. Long pieces cover two cells and turn about their first.</summary>
public enum PieceKind
{
    /// <summary>One cell, road from its south side to its north side.</summary>
    Straight,
    /// <summary>One cell, road from its south side bending to its east side.</summary>
    Curve,
    /// <summary>Two cells (the second north of the first), road from the first's south side to the second's north side.</summary>
    LongStraight,
    /// <summary>Two cells, road from the first's south side up into the second and out of its east side.</summary>
    LongCurve,
}
