namespace Roadwright.Platform.Ads;

/// <summary>Told how the second network's initialisation ended, on the main thread.</summary>
public interface IUnityAdsInitListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(UnityAdsError error, string message);
}
