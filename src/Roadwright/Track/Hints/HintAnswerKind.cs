namespace Roadwright.Track.Hints;

/// <summary>What the solver said about a board as it stood.</summary>
public enum HintAnswerKind
{
    /// <summary>A turn to make: the first tap of a shortest way to the exit.</summary>
    Move,
    /// <summary>The road already runs from the entry to the exit.</summary>
    Solved,
    /// <summary>No turns of the pieces from here can ever join the road.</summary>
    NoRoad,
}
