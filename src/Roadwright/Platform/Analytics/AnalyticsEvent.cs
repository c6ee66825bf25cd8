namespace Roadwright.Platform.Analytics;

/// <summary>An event as the analytics service keeps it: its name, its parameters in the order given, and when (UTC).</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, DateTimeOffset Time);
