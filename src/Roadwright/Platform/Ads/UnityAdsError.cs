namespace Roadwright.Platform.Ads;

/// <summary>What went wrong, for the second network's failure answers.</summary>
public enum UnityAdsError
{
    Unknown,
    NotInitialized,
    InvalidArgument,
    NoFill,
    Network,
    NotReady,
    AlreadyShowing,
}
