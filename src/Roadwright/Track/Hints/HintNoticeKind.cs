namespace Roadwright.Track.Hints;

public enum HintNoticeKind
{
    /// <summary>A turn is shown on the board; the notice says which and what is left.</summary>
    Move,
    /// <summary>The attempts left cannot join the road from here; the notice offers a retry.</summary>
    OutOfReach,
    /// <summary>No hint this time (nothing taken): the reason is in the text.</summary>
    NoHint,
}
