namespace Roadwright.Platform.Ads;

/// <summary>
/// A loaded AdMob interstitial or app-open advert. It can be shown once; its events tell the advert's owner
/// what became of it, on the main thread.
/// </summary>
public sealed class AdmobFullScreenAd
{
    readonly AdmobClient m_client;
    readonly int m_creative;
    bool m_used;

    internal AdmobFullScreenAd(AdmobClient client, AdFormat format, string adUnit, int creative, string response)
    {
        m_client = client;
        Format = format;
        AdUnit = adUnit;
        m_creative = creative;
        ResponseInfo = response;
    }

    public AdFormat Format { get; }
    public string AdUnit { get; }
    public string ResponseInfo { get; }
    public bool Destroyed { get; private set; }

    public event Action<AdmobAdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdmobError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !m_used && !Destroyed;

    public void Show()
    {
        if (!CanShowAd())
        {
            m_client.Fail(Failed, new AdmobError(AdmobError.AlreadyShown, Destroyed ? "The ad has been destroyed." : "The ad has already been shown."));
            return;
        }
        m_used = true;
        if (m_client.Screen is not { } screen)
        {
            m_client.Fail(Failed, new AdmobError(AdmobError.InternalError, "Internal error: there is no screen to show the ad on."));
            return;
        }
        if (!screen.ShowFullScreen(Format, m_creative, Opened, Closed))
            m_client.Fail(Failed, new AdmobError(AdmobError.NotReady, "Another full-screen ad is already showing."));
    }

    public void Destroy() => Destroyed = true;

    void Opened()
    {
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdmobAdValue(Format == AdFormat.AppOpen ? 4000 : 12000, "USD"));
    }

    void Closed(AdClose close) => OnAdFullScreenContentClosed?.Invoke();

    void Failed(AdmobError error) => OnAdFullScreenContentFailed?.Invoke(error);

    /// <summary>The player clicked the advert (the screens have no click-through: kept for the SDK's event set).</summary>
    internal void Click() => OnAdClicked?.Invoke();
}
