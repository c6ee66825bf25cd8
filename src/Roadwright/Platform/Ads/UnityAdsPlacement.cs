namespace Roadwright.Platform.Ads;

/// <summary>What a placement of the second network serves.</summary>
public enum UnityAdsPlacement
{
    Interstitial,
    Rewarded,
    Banner,
}
