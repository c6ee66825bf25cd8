/*
 * Connects the game's event bus to the Unity Ads client: requests come in from the bus, and the
 * network's answers come back through the three listener interfaces. Initialisation sends the
 * consent answer, then its success loads the placements. A show request stores the caller's
 * callback and starts the advert; the start of the show asks for the next advert, and its end
 * answers the callback. The placement id alone tells the answers apart.
 */
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Platform.Ads;

namespace Roadwright.Services;

/// <summary>
/// Serves interstitial and rewarded requests of the bus from the second advert network, passes the player's consent
/// answer to it before it starts, and keeps the player's "no adverts" choice. Banners and the app-open advert are
/// AdMob's.
/// </summary>
public sealed class AdsController : Behaviour, IUnityAdsInitListener, IUnityAdsLoadListener, IUnityAdsShowListener
{
    public const string AdsRemovedKey = "AdsRemoved";

    public string gameId { get; set; } = "";
    /// <summary>
    /// The listener methods compare each answer with these ids, banner first, then rewarded, then
    /// interstitial, so the three must differ for an answer to reach its own branch.
    /// </summary>
    public string bannerId { get; set; } = "Banner_Android";
    public string interstitialId { get; set; } = "Interstitial_Android";
    public string rewardedId { get; set; } = "Rewarded_Android";
    public bool testMode { get; set; }

    /// <summary>The network's client this mediator drives; given by the scene that places it.</summary>
    public UnityAdsClient? Client { get; set; }

    /// <summary>
    /// Follows the load answers alone: true after a rewarded load, false after a failed one.
    /// Showing an advert does not touch it.
    /// </summary>
    public bool isRewardedVideoLoaded { get; private set; }
    public Action<bool>? RewardedCallback { get; private set; }
    public Action<bool>? InterstitialCallback { get; private set; }

    public static bool AdsRemoved => Prefs.GetBool(AdsRemovedKey, false);

    protected override void OnEnable()
    {
        Subscribe(InitializeAds, h => Events.OnAdsInitilized += h, h => Events.OnAdsInitilized -= h);
        Subscribe(RemoveAds, h => Events.OnRemoveAds += h, h => Events.OnRemoveAds -= h);
        Subscribe(ShowRewarded, h => Events.OnShowRewarded += h, h => Events.OnShowRewarded -= h);
        Subscribe(ShowInterstitial, h => Events.OnShowInterstitial += h, h => Events.OnShowInterstitial -= h);
        Subscribe(IsRewardedVideoLoaded, h => Events.OnGetIsRewardedVideoLoaded += h, h => Events.OnGetIsRewardedVideoLoaded -= h);
    }

    void InitializeAds()
    {
        if (Client is not { } client) return;
        // No stored answer reads as 0, so a player who has not been asked is reported as "false";
        // any other number, such as 1, is reported as "true".
        bool consent = Prefs.GetInt(Value.Consent.ToString(), 0) != 0;
        // Has to come before Initialize, so the network starts with the consent answer already
        // known.
        client.SetMetaData(new UnityAdsMetaData("gdpr").Set("consent", consent ? "true" : "false"));
        World.Log.Info("Ads Initilized.");
        client.Initialize(gameId, testMode, this);
    }

    /// <summary>
    /// Loads wait for this answer because the placements are requested only once the network is up.
    /// The rewarded and interstitial loads answer through this listener, the banner through its own
    /// two delegates.
    /// </summary>
    public void OnInitializationComplete()
    {
        if (IsDestroyed || Client is not { } client) return;
        client.Load(rewardedId, this);
        client.Load(interstitialId, this);
        client.LoadBanner(bannerId, () => World.Log.Info("Banner loaded"), message => World.Log.Info("Banner Error: " + message));
        World.Log.Info("Ads initialization complete.");
    }

    public void OnInitializationFailed(UnityAdsError error, string message)
    {
        if (IsDestroyed) return;
        World.Log.Error($"Error: {error} {message}");
    }

    /// <summary>
    /// The "no adverts" choice is not checked here, since the player asks for rewarded adverts. The
    /// callback is stored before Show so that it is in place when the answer comes, and a newer
    /// request replaces it.
    /// </summary>
    void ShowRewarded(Action<bool>? callback)
    {
        if (Client is not { } client) return;
        RewardedCallback = callback;
        client.Show(rewardedId, this);
    }

    void ShowInterstitial(Action<bool>? callback)
    {
        // With adverts removed the request ends here: the callback is neither stored nor called,
        // and an earlier one stays in place.
        if (AdsRemoved || Client is not { } client) return;
        InterstitialCallback = callback;
        client.Show(interstitialId, this);
    }

    bool IsRewardedVideoLoaded() => isRewardedVideoLoaded;

    void RemoveAds()
    {
        World.Log.Info("Ads Removed.");
        // Stored before the banners are hidden, so code that reacts to the hiding already reads
        // the choice as made.
        Prefs.SetBool(AdsRemovedKey, true);
        Events.HideBanners();
    }

    // ----- the network's answers -----

    public void OnAdLoaded(string placementId)
    {
        if (IsDestroyed) return;
        if (placementId == bannerId) World.Log.Info("Banner Ad Loaded.");
        else if (placementId == rewardedId)
        {
            World.Log.Info("Rewarded Ad Loaded.");
            isRewardedVideoLoaded = true;
        }
        else if (placementId == interstitialId) World.Log.Info("Interstitial Ad Loaded.");
    }

    public void OnAdFailedToLoad(string placementId, UnityAdsError error, string message)
    {
        if (IsDestroyed) return;
        if (placementId == bannerId) World.Log.Info("Banner Ad Failed To Load.");
        else if (placementId == rewardedId)
        {
            World.Log.Info("Rewarded Ad Failed To Load.");
            isRewardedVideoLoaded = false;
        }
        else if (placementId == interstitialId) World.Log.Info("Interstitial Ad Failed To Load.");
    }

    public void OnShowFailure(string placementId, UnityAdsError error, string message)
    {
        if (IsDestroyed) return;
        if (placementId == bannerId) World.Log.Info("Banner Ad Failed To Show.");
        else if (placementId == rewardedId) World.Log.Info("Rewarded Ad Failed To Show.");
        else if (placementId == interstitialId)
        {
            World.Log.Info("Interstitial Ad Failed To Show.");
            // The interstitial's caller hears false when the advert could not be shown, and true
            // from OnShowComplete when it ended.
            InterstitialCallback?.Invoke(false);
        }
    }

    public void OnShowStart(string placementId)
    {
        if (IsDestroyed || Client is not { } client) return;
        if (placementId == bannerId) World.Log.Info("Banner Ad Started.");
        else if (placementId == rewardedId)
        {
            // Asking for the next advert while this one plays gives it that time to load.
            client.Load(rewardedId, this);
            World.Log.Info("Rewarded Ad Started.");
        }
        else if (placementId == interstitialId)
        {
            client.Load(interstitialId, this);
            World.Log.Info("Interstitial Ad Started.");
        }
    }

    public void OnShowClick(string placementId)
    {
        if (IsDestroyed) return;
        if (placementId == bannerId) World.Log.Info("Banner Ad Clicked.");
        else if (placementId == rewardedId) World.Log.Info("Rewarded Ad Clicked.");
        else if (placementId == interstitialId) World.Log.Info("Interstitial Ad Clicked.");
    }

    public void OnShowComplete(string placementId, UnityAdsCompletion completion)
    {
        if (IsDestroyed) return;
        if (placementId == bannerId) World.Log.Info("Banner Ad Complete.");
        else if (placementId == rewardedId)
        {
            // Only an advert watched to its end earns the reward; a skipped one earns nothing, not even an answer.
            if (completion != UnityAdsCompletion.Completed) return;
            // The bus hears of the reward before the caller's own callback runs, so the callback
            // sees whatever that changed.
            Events.DoRewarded();
            RewardedCallback?.Invoke(true);
            World.Log.Info("Rewarded Ad Complete.");
        }
        else if (placementId == interstitialId)
        {
            World.Log.Info("Interstitial Ad Complete.");
            // The completion value is not looked at here: a skipped interstitial answers true just
            // like one watched to its end.
            InterstitialCallback?.Invoke(true);
        }
    }
}
