namespace Roadwright.Platform.Ads;

/// <summary>Told what became of a shown placement, on the main thread.</summary>
public interface IUnityAdsShowListener
{
    void OnShowFailure(string placementId, UnityAdsError error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, UnityAdsCompletion completion);
}
