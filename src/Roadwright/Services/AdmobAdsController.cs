using System.Globalization;
using Roadwright.Core;
using Roadwright.Engine;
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

    public Action<bool>? RewardedCallback { get; private set; }
    public Action<bool>? InterstitialCallback { get; private set; }
    public Action<bool>? AppOpenCallback { get; private set; }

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

    void LoadInterstitial()
    {
        if (Client is not { } client) return;
        m_interstitial?.Destroy();
        m_interstitial = null;
        World.Log.Info("Loading the interstitial ad.");
        client.LoadInterstitial(interstitialId, new AdmobRequest(), (ad, error) =>
        {
            if (IsDestroyed) return;
            if (ad is null || error is not null)
            {
                World.Log.Error("interstitial ad failed to load an ad with error : " + error);
                return;
            }
            World.Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
            m_interstitial = ad;
            AttachFullScreen(ad, "Interstitial", closed: () =>
            {
                Finish(ref m_interstitial, ad, () => InterstitialCallback, c => InterstitialCallback = c, true);
                LoadInterstitial();
                World.Log.Info("Interstitial ad full screen content closed.");
            }, failed: e =>
            {
                Finish(ref m_interstitial, ad, () => InterstitialCallback, c => InterstitialCallback = c, false);
                LoadInterstitial();
                World.Log.Error("Interstitial ad failed to open full screen content with error : " + e);
            });
        });
    }

    void LoadRewarded()
    {
        if (Client is not { } client) return;
        m_rewardedInterstitial?.Destroy();
        m_rewardedInterstitial = null;
        World.Log.Info("Loading the interstitial ad.");
        client.LoadInterstitial(interstitialId, new AdmobRequest(), (ad, error) =>
        {
            if (IsDestroyed) return;
            if (ad is null || error is not null)
            {
                World.Log.Error("interstitial ad failed to load an ad with error : " + error);
                return;
            }
            World.Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
            m_rewardedInterstitial = ad;
            AttachFullScreen(ad, "Interstitial", closed: () =>
            {
                World.Log.Info("Interstitial ad full screen content closed.");
                Finish(ref m_rewardedInterstitial, ad, () => RewardedCallback, c => RewardedCallback = c, true);
                LoadRewarded();
            }, failed: e =>
            {
                World.Log.Error("Interstitial ad failed to open full screen content with error : " + e);
                Finish(ref m_rewardedInterstitial, ad, () => RewardedCallback, c => RewardedCallback = c, false);
                LoadRewarded();
            });
        });
    }

    void LoadAppOpen()
    {
        if (Client is not { } client) return;
        m_appOpen?.Destroy();
        m_appOpen = null;
        client.LoadAppOpen(appOpen, new AdmobRequest(), (ad, error) =>
        {
            if (IsDestroyed) return;
            if (ad is null || error is not null)
            {
                World.Log.Error("appOpen ad failed to load an ad with error : " + error);
                return;
            }
            World.Log.Info("AppOpen ad loaded with response : " + ad.ResponseInfo);
            m_appOpen = ad;
            AttachFullScreen(ad, "AppOpen", closed: () =>
            {
                Finish(ref m_appOpen, ad, () => AppOpenCallback, c => AppOpenCallback = c, true);
                LoadAppOpen();
                World.Log.Info("AppOpen ad full screen content closed.");
            }, failed: e =>
            {
                Finish(ref m_appOpen, ad, () => AppOpenCallback, c => AppOpenCallback = c, false);
                LoadAppOpen();
                World.Log.Error("AppOpen ad failed to open full screen content with error : " + e);
            });
        });
    }

    /// <summary>The events every full-screen advert logs the same way; closed and failed are the slot's own.</summary>
    void AttachFullScreen(AdmobFullScreenAd ad, string name, Action closed, Action<AdmobError> failed)
    {
        var log = World.Log;
        ad.OnAdPaid += value => log.Info(Paid(name + " ad paid {0} {1}.", value));
        ad.OnAdImpressionRecorded += () => log.Info(name + " ad recorded an impression.");
        ad.OnAdClicked += () => log.Info(name + " ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => log.Info(name + " ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (!IsDestroyed) closed();
        };
        ad.OnAdFullScreenContentFailed += e =>
        {
            if (!IsDestroyed) failed(e);
        };
    }

    /// <summary>
    /// Hands the slot's result to its pending callback and clears it. The slot is emptied only if it still holds the
    /// advert that ended: a reload started meanwhile (a second initialisation) keeps what it loaded.
    /// </summary>
    static void Finish(ref AdmobFullScreenAd? slot, AdmobFullScreenAd ended, Func<Action<bool>?> get, Action<Action<bool>?> set, bool result)
    {
        if (ReferenceEquals(slot, ended)) slot = null;
        var callback = get();
        set(null);
        callback?.Invoke(result);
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
