namespace Roadwright.Platform;

/// <summary>The kinds of advert that cover the whole window until the player closes them.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
}

/// <summary>How a full-screen advert ended.</summary>
public enum AdClose
{
    /// <summary>Closed after the advert had run to its end (for a rewarded advert: the reward is earned).</summary>
    Completed,
    /// <summary>Closed before a rewarded advert had run to its end.</summary>
    Skipped,
}

public enum BannerEdge
{
    Top,
    Bottom,
}

/// <summary>
/// Where the advert networks' stand-ins put their adverts in the window: full-screen adverts above every screen,
/// and a banner along the top or bottom edge. Everything here runs on the game's main thread.
/// </summary>
public interface IAdScreen
{
    /// <summary>True while a full-screen advert covers the window.</summary>
    bool Showing { get; }

    /// <summary>
    /// Covers the window with an advert of that kind showing <paramref name="creative"/> (which of the game's own
    /// advert cards, any number: it is taken modulo the number of cards). False, and nothing shown, when another
    /// full-screen advert is showing. Otherwise <paramref name="opened"/> is called once the advert is on screen
    /// and <paramref name="closed"/> exactly once when the player closes it.
    /// </summary>
    bool ShowFullScreen(AdFormat format, int creative, Action opened, Action<AdClose> closed);

    /// <summary>Shows or hides the banner on that edge; <paramref name="creative"/> as above.</summary>
    void SetBanner(BannerEdge edge, bool visible, int creative);

    /// <summary>True when the banner on that edge is shown.</summary>
    bool BannerShown(BannerEdge edge);
}
