namespace Roadwright.Platform.Ads;

/// <summary>Told how a load of a placement ended, on the main thread.</summary>
public interface IUnityAdsLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, UnityAdsError error, string message);
}
