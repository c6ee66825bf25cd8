namespace Roadwright.Platform.Ads;

/// <summary>How the advert networks' stand-ins behave (the command line's --ads).</summary>
public enum AdNetworkMode
{
    /// <summary>Adverts load after a short while and show.</summary>
    Normal,
    /// <summary>No advert is ever served: every load reports no fill.</summary>
    None,
    /// <summary>Every load fails with an error.</summary>
    Fail,
    /// <summary>Every load takes seconds before it succeeds.</summary>
    Slow,
}
