using Roadwright.Platform.Ads;

namespace Roadwright.Services;

/// <summary>
/// The publisher's identifiers at the two advert networks, supplied with the build in Content/AdNetworkSettings.json
/// (placeholders until the publisher's own are filled in), and how the networks' stand-ins behave.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string Path = "AdNetworkSettings";

    public string AdmobAppId { get; init; } = "";
    public string AdmobBannerId { get; init; } = "";
    public string AdmobInterstitialId { get; init; } = "";
    public string AdmobAppOpenId { get; init; } = "";
    public string UnityGameId { get; init; } = "";
    public string UnityBannerId { get; init; } = "Banner_Android";
    public string UnityInterstitialId { get; init; } = "Interstitial_Android";
    public string UnityRewardedId { get; init; } = "Rewarded_Android";
    public bool UnityTestMode { get; init; } = true;

    /// <summary>What the second network's dashboard says each placement serves.</summary>
    public IReadOnlyDictionary<string, UnityAdsPlacement> UnityPlacements() => new Dictionary<string, UnityAdsPlacement>
    {
        [UnityBannerId] = UnityAdsPlacement.Banner,
        [UnityInterstitialId] = UnityAdsPlacement.Interstitial,
        [UnityRewardedId] = UnityAdsPlacement.Rewarded,
    };
}
