namespace Roadwright.Platform.Analytics;

/// <summary>What the analytics service's dependency check found.</summary>
public enum DependencyStatus
{
    Available,
    /// <summary>The service is switched off on this machine.</summary>
    UnavailableDisabled,
    /// <summary>A part the service needs is missing.</summary>
    UnavailableMissing,
    UnavailableOther,
}
