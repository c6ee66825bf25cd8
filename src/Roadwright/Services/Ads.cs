namespace Roadwright.Services;

/// <summary>Which advert networks serve adverts.</summary>
public enum Ads
{
    Admob = 0,
    UnityAds = 1,
    Both = 2,
}
