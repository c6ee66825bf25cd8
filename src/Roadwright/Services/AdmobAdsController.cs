using System.Globalization;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Platform;
using Roadwright.Platform.Ads;

namespace Roadwright.Services;

/// <summary>
/// Serves the advert channels of the bus from AdMob: two banners, an interstitial, a second interstitial kept for
/// rewarded requests, and the app-open advert. Each full-screen slot cycles empty, loading, loaded, shown, then
/// loading again; a slot whose load fails stays empty until the next initialisation.
/// </summary>
public sealed class AdmobAdsController : Behaviour
{
    public string gameId { get; set; } = "";
    public string bannerId { get; set; } = "";
    public string interstitialId { get; set; } = "";
    public string appOpen { get; set; } = "";

    /// <summary>The AdMob client this mediator drives; given by the scene that places it.</summary>
    public AdmobClient? Client { get; set; }

    AdmobFullScreenAd? m_appOpen;
    AdmobBannerView? m_bannerTopCenter;
    AdmobBannerView? m_bannerBottomCenter;
    AdmobFullScreenAd? m_interstitial;
    AdmobFullScreenAd? m_rewardedInterstitial;

    // What the screens last asked of each banner: a banner asked for before the network was ready stays up
    // through the initialisation's loads instead of being hidden by them.
    bool m_topWanted, m_bottomWanted;

    // The caller's answer of the advert being shown in each slot; a new request replaces it.
    public Action<bool>? RewardedCallback;
    public Action<bool>? InterstitialCallback;
    public Action<bool>? AppOpenCallback;

    public AdmobBannerView? TopBanner => m_bannerTopCenter;
    public AdmobBannerView? BottomBanner => m_bannerBottomCenter;
    public bool InterstitialLoaded => m_interstitial is not null;
    public bool AppOpenLoaded => m_appOpen is not null;

    /// <summary>The player has switched adverts off: no banner, interstitial or app-open advert (rewarded ones they ask for).</summary>
    static bool AdsRemoved => Prefs.GetBool(AdsController.AdsRemovedKey, false);

    protected override void OnEnable()
    {
        Subscribe(OnAdsInitilized, h => Events.OnAdsInitilized += h, h => Events.OnAdsInitilized -= h);
        Subscribe(OnRemoveAds, h => Events.OnRemoveAds += h, h => Events.OnRemoveAds -= h);
        Subscribe(OnShowBanners, h => Events.OnShowBanners += h, h => Events.OnShowBanners -= h);
        Subscribe(OnShowTopBanner, h => Events.OnShowTopBanner += h, h => Events.OnShowTopBanner -= h);
        Subscribe(OnShowBottomBanner, h => Events.OnShowBottomBanner += h, h => Events.OnShowBottomBanner -= h);
        Subscribe(OnShowRewarded, h => Events.OnShowRewarded += h, h => Events.OnShowRewarded -= h);
        Subscribe(OnShowInterstitial, h => Events.OnShowInterstitial += h, h => Events.OnShowInterstitial -= h);
        Subscribe(IsRewardedVideoLoaded, h => Events.OnGetIsRewardedVideoLoaded += h, h => Events.OnGetIsRewardedVideoLoaded -= h);
        Subscribe(OnShowAppOpen, h => Events.OnShowAppOpen += h, h => Events.OnShowAppOpen -= h);
    }

    // ----- initialisation and loads -----

    void OnAdsInitilized()
    {
        if (Client is not { } client) return;
        client.Initialize(status =>
        {
            if (IsDestroyed) return;
            World.Log.Info($"Admob InitializationStatus: {status}");
            LoadTopBanner();
            LoadInterstitial();
            LoadBottomBanner();
            LoadRewarded();
            LoadAppOpen();
        });
    }

    void LoadTopBanner()
    {
        if (AdsRemoved) return;
        if (m_bannerTopCenter is null) CreateTopBanner();
        World.Log.Info("Loading Top Center ad.");
        m_bannerTopCenter!.LoadAd(new AdmobRequest());
        // Banners stay out of sight until a screen asks for them.
        if (!m_topWanted) m_bannerTopCenter.Hide();
    }

    void LoadBottomBanner()
    {
        if (AdsRemoved) return;
        if (m_bannerBottomCenter is null) CreateBottomBanner();
        World.Log.Info("Loading Bottom Center ad.");
        m_bannerBottomCenter!.LoadAd(new AdmobRequest());
        if (!m_bottomWanted) m_bannerBottomCenter.Hide();
    }

    void CreateTopBanner()
    {
        m_bannerTopCenter?.Destroy();
        m_bannerTopCenter = CreateBanner(AdmobAdPosition.Top);
    }

    void CreateBottomBanner()
    {
        m_bannerBottomCenter?.Destroy();
        m_bannerBottomCenter = CreateBanner(AdmobAdPosition.Bottom);
    }

    AdmobBannerView CreateBanner(AdmobAdPosition position)
    {
        var view = Client!.CreateBanner(bannerId, AdmobAdSize.Banner, position);
        var log = World.Log;
        view.OnBannerAdLoaded += () => log.Info("Banner view loaded an ad with response : " + view.ResponseInfo);
        view.OnBannerAdLoadFailed += error => log.Error("Banner view failed to load an ad with error : " + error);
        view.OnAdPaid += value => log.Info(Paid("Banner view paid {0} {1}.", value));
        view.OnAdImpressionRecorded += () => log.Info("Banner view recorded an impression.");
        view.OnAdClicked += () => log.Info("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => log.Info("Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => log.Info("Banner view full screen content closed.");
        return view;
    }

    void LoadInterstitial() => LoadSlot(AdFormat.Interstitial);
    void LoadRewarded() => LoadSlot(AdFormat.Rewarded);
    void LoadAppOpen() => LoadSlot(AdFormat.AppOpen);

    // The three full-screen slots, by the kind of advert they hold (the rewarded one holds an interstitial).
    ref AdmobFullScreenAd? AdIn(AdFormat slot) =>
        ref slot == AdFormat.Interstitial ? ref m_interstitial : ref slot == AdFormat.Rewarded ? ref m_rewardedInterstitial : ref m_appOpen;

    ref Action<bool>? CallbackOf(AdFormat slot) =>
        ref slot == AdFormat.Interstitial ? ref InterstitialCallback : ref slot == AdFormat.Rewarded ? ref RewardedCallback : ref AppOpenCallback;

    static string NameOf(AdFormat slot) => slot == AdFormat.AppOpen ? "AppOpen" : "Interstitial";

    void LoadSlot(AdFormat slot)
    {
        if (Client is not { } client) return;
        AdIn(slot)?.Destroy();
        AdIn(slot) = null;
        void Loaded(AdmobFullScreenAd? ad, AdmobError? error)
        {
            if (IsDestroyed) return;
            if (ad is null || error is not null)
            {
                World.Log.Error((slot == AdFormat.AppOpen ? "appOpen" : "interstitial") + " ad failed to load an ad with error : " + error);
                return;
            }
            World.Log.Info(NameOf(slot) + " ad loaded with response : " + ad.ResponseInfo);
            AdIn(slot) = ad;
            Attach(ad, slot);
        }
        if (slot == AdFormat.AppOpen)
        {
            client.LoadAppOpen(appOpen, new AdmobRequest(), Loaded);
            return;
        }
        World.Log.Info("Loading the interstitial ad.");
        client.LoadInterstitial(interstitialId, new AdmobRequest(), Loaded);
    }

    void Attach(AdmobFullScreenAd ad, AdFormat slot)
    {
        var log = World.Log;
        var name = NameOf(slot);
        ad.OnAdPaid += value => log.Info(Paid(name + " ad paid {0} {1}.", value));
        ad.OnAdImpressionRecorded += () => log.Info(name + " ad recorded an impression.");
        ad.OnAdClicked += () => log.Info(name + " ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => log.Info(name + " ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => Ended(slot, ad, null);
        ad.OnAdFullScreenContentFailed += error => Ended(slot, ad, error);
    }

    /// <summary>
    /// An advert closed (no error) or failed to open: its slot's pending callback hears true or false and is
    /// cleared, and the next advert of the slot is asked for. The slot is emptied only if it still holds the advert
    /// that ended: a load started meanwhile (a second initialisation) keeps what it brought.
    /// </summary>
    void Ended(AdFormat slot, AdmobFullScreenAd ad, AdmobError? error)
    {
        if (IsDestroyed) return;
        bool shown = error is null;
        var name = NameOf(slot);
        void Report()
        {
            if (shown) World.Log.Info(name + " ad full screen content closed.");
            else World.Log.Error(name + " ad failed to open full screen content with error : " + error);
        }
        // The rewarded slot reports before it answers; the others answer, reload, then report.
        bool reportFirst = slot == AdFormat.Rewarded;
        if (reportFirst) Report();
        if (ReferenceEquals(AdIn(slot), ad)) AdIn(slot) = null;
        var callback = CallbackOf(slot);
        CallbackOf(slot) = null;
        callback?.Invoke(shown);
        LoadSlot(slot);
        if (!reportFirst) Report();
    }

    static string Paid(string format, AdmobAdValue value) =>
        string.Format(CultureInfo.InvariantCulture, format, value.Value, value.CurrencyCode);

    // ----- show requests -----

    void OnShowInterstitial(Action<bool>? callback)
    {
        if (AdsRemoved) return;
        InterstitialCallback = callback;
        if (m_interstitial is { } ad) ad.Show();
    }

    void OnShowRewarded(Action<bool>? callback)
    {
        RewardedCallback = callback;
        if (m_rewardedInterstitial is { } ad) ad.Show();
    }

    void OnShowAppOpen(Action<bool>? callback)
    {
        if (AdsRemoved) return;
        AppOpenCallback = callback;
        if (m_appOpen is { } ad) ad.Show();
    }

    bool IsRewardedVideoLoaded() => m_rewardedInterstitial?.CanShowAd() == true;

    // ----- banners -----

    void OnShowBanners(bool value)
    {
        OnShowTopBanner(value);
        OnShowBottomBanner(value);
    }

    void OnShowTopBanner(bool value)
    {
        m_topWanted = value;
        if (!value)
        {
            m_bannerTopCenter?.Hide();
            return;
        }
        if (AdsRemoved || Client is null) return;
        if (m_bannerTopCenter is null)
        {
            CreateTopBanner();
            m_bannerTopCenter!.LoadAd(new AdmobRequest());
        }
        m_bannerTopCenter.Show();
    }

    void OnShowBottomBanner(bool value)
    {
        m_bottomWanted = value;
        if (!value)
        {
            m_bannerBottomCenter?.Hide();
            return;
        }
        if (AdsRemoved || Client is null) return;
        if (m_bannerBottomCenter is null)
        {
            CreateBottomBanner();
            m_bannerBottomCenter!.LoadAd(new AdmobRequest());
        }
        m_bannerBottomCenter.Show();
    }

    void OnRemoveAds() => OnShowBanners(false);
}
