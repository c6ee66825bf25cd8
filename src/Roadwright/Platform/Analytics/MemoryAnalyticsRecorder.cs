namespace Roadwright.Platform.Analytics;

/// <summary>Keeps the newest events in memory, for a game that has no data folder (tests, benchmarks).</summary>
public sealed class MemoryAnalyticsRecorder : IAnalyticsRecorder
{
    // A long headless run must not grow without end; the newest events are the ones anyone looks at.
    public const int Capacity = 1000;

    readonly List<AnalyticsEvent> m_events = new();

    public IReadOnlyList<AnalyticsEvent> Events => m_events;

    public void Record(AnalyticsEvent e)
    {
        if (m_events.Count == Capacity) m_events.RemoveAt(0);
        m_events.Add(e);
    }
}
