using Roadwright.Core;

namespace Roadwright.Services;

/// <summary>
/// The publisher's choice of primary advert network. Nothing reads it: which networks serve adverts is decided by
/// which mediators are in the first scene and enabled.
/// </summary>
public sealed class AppConfig : IConfigAsset
{
    public Ads PrimaryAds { get; init; } = Ads.UnityAds;

    public void Initialize() => Configs.Info("AppConfig ---> Initialized...");
}
