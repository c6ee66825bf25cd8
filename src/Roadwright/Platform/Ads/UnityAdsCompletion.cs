namespace Roadwright.Platform.Ads;

/// <summary>How a shown advert of the second network ended.</summary>
public enum UnityAdsCompletion
{
    Skipped,
    Completed,
    Unknown,
}
