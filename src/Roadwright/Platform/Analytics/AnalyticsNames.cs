namespace Roadwright.Platform.Analytics;

/// <summary>The analytics service's own names for its predefined level events and parameters.</summary>
public static class AnalyticsNames
{
    public const string EventLevelStart = "level_start";
    public const string EventLevelUp = "level_up";
    public const string EventLevelEnd = "level_end";
    public const string ParameterLevel = "level";
    public const string ParameterScore = "score";
}
