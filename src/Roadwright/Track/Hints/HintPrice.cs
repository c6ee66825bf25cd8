namespace Roadwright.Track.Hints;

/// <summary>How the next hint is paid for.</summary>
public enum HintPrice
{
    /// <summary>No hint can be asked for now (no level in play).</summary>
    None,
    /// <summary>One of the day's free hints.</summary>
    Free,
    /// <summary><see cref="HintWallet.CoinPrice"/> coins.</summary>
    Coins,
    /// <summary>A rewarded advert watched to the end: the day's free hints are used and the coins are short.</summary>
    Advert,
}
