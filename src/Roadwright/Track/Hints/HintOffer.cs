namespace Roadwright.Track.Hints;

/// <summary>
/// What the hint button says: how the next hint is paid for and, when the board's answer is already known to be
/// no turn to show (the road is out of reach or joined), that asking costs nothing.
/// </summary>
public readonly record struct HintOffer(HintPrice Price, int FreeLeft, bool Charges)
{
    public static readonly HintOffer None = new(HintPrice.None, 0, false);
}
