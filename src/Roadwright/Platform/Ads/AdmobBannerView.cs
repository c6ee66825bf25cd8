namespace Roadwright.Platform.Ads;

/// <summary>
/// An AdMob banner on one edge of the window. Requesting an ad fills it later; it is drawn while it is both shown
/// and filled, so a banner shown before its ad arrives appears when the ad does.
/// </summary>
public sealed class AdmobBannerView
{
    readonly AdmobClient m_client;
    int m_request;
    int m_creative;
    bool m_drawn;

    internal AdmobBannerView(AdmobClient client, string adUnit, AdmobAdSize size, AdmobAdPosition position)
    {
        m_client = client;
        AdUnit = adUnit;
        Size = size;
        Position = position;
    }

    public string AdUnit { get; }
    public AdmobAdSize Size { get; }
    public AdmobAdPosition Position { get; }
    public bool Visible { get; private set; } = true;
    public bool Loaded { get; private set; }
    public bool Destroyed { get; private set; }
    public string? ResponseInfo { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdmobError>? OnBannerAdLoadFailed;
    public event Action<AdmobAdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    BannerEdge Edge => Position == AdmobAdPosition.Top ? BannerEdge.Top : BannerEdge.Bottom;

    public void LoadAd(AdmobRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (Destroyed) return;
        // Only the newest request's answer counts: a slow answer to an older one never replaces it.
        int id = ++m_request;
        m_client.Load(AdUnit, () =>
        {
            if (Destroyed || id != m_request) return;
            if (m_client.LoadError(AdUnit) is { } error)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            Loaded = true;
            m_creative = m_client.NextCreative();
            ResponseInfo = $"{{ AdUnit: {AdUnit}, Adapter: Roadwright stand-in }}";
            OnBannerAdLoaded?.Invoke();
            Redraw();
        });
    }

    public void Show()
    {
        if (Destroyed) return;
        Visible = true;
        Redraw();
    }

    public void Hide()
    {
        if (Destroyed) return;
        Visible = false;
        Redraw();
    }

    public void Destroy()
    {
        if (Destroyed) return;
        Visible = false;
        Redraw();
        Destroyed = true;
    }

    void Redraw()
    {
        bool draw = Visible && Loaded;
        var screen = m_client.Screen;
        if (screen is null || draw == m_drawn) return;
        bool first = draw && !m_drawn;
        m_drawn = draw;
        screen.SetBanner(Edge, draw, m_creative);
        if (first)
        {
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdmobAdValue(300, "USD"));
        }
    }

    /// <summary>The player clicked the banner (the screens have no click-through: kept for the SDK's event set).</summary>
    internal void Click()
    {
        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
    }
}
