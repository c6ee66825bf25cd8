using Roadwright.Platform;

namespace Roadwright.Tests.Services;

/// <summary>
/// A window of the test's own for the advert networks: records what it was asked to show, and lets the test close
/// the advert on it as the player would, watched to the end or skipped.
/// </summary>
public sealed class AdsTestScreen : IAdScreen
{
    readonly List<(AdFormat format, Action<AdClose> closed)> m_showing = new();
    readonly Dictionary<BannerEdge, bool> m_banners = new();

    /// <summary>Lets a second full-screen advert show over the first, as if each network had a window of its own.</summary>
    public bool Stacks { get; init; }

    public List<AdFormat> FullScreens { get; } = new();
    public List<(BannerEdge edge, bool visible)> BannerCalls { get; } = new();
    /// <summary>The thread each call came on.</summary>
    public List<int> Threads { get; } = new();

    public bool Showing => m_showing.Count > 0;
    public int ShowingCount => m_showing.Count;

    public bool ShowFullScreen(AdFormat format, int creative, Action opened, Action<AdClose> closed)
    {
        Threads.Add(Environment.CurrentManagedThreadId);
        if (Showing && !Stacks) return false;
        m_showing.Add((format, closed));
        FullScreens.Add(format);
        opened();
        return true;
    }

    public void SetBanner(BannerEdge edge, bool visible, int creative)
    {
        Threads.Add(Environment.CurrentManagedThreadId);
        BannerCalls.Add((edge, visible));
        m_banners[edge] = visible;
    }

    public bool BannerShown(BannerEdge edge) => m_banners.GetValueOrDefault(edge);

    /// <summary>The player closes every advert showing, oldest first.</summary>
    public void CloseAll(AdClose how = AdClose.Completed)
    {
        while (Showing) Close(how);
    }

    /// <summary>The player closes the advert that has been showing longest.</summary>
    public void Close(AdClose how = AdClose.Completed)
    {
        if (m_showing.Count == 0) throw new InvalidOperationException("no advert is showing");
        var current = m_showing[0];
        m_showing.RemoveAt(0);
        current.closed(how);
    }
}
