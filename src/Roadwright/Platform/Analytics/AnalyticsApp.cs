namespace Roadwright.Platform.Analytics;

/// <summary>
/// The analytics application instance, handed out once the dependency check has reported the service available.
/// Events go to its recorder on this machine and nowhere else.
/// </summary>
public sealed class AnalyticsApp
{
    readonly IAnalyticsRecorder m_recorder;
    readonly TimeProvider m_time;

    internal AnalyticsApp(IAnalyticsRecorder recorder, TimeProvider time)
    {
        m_recorder = recorder;
        m_time = time;
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        m_recorder.Record(new AnalyticsEvent(name, parameters.ToArray(), m_time.GetUtcNow()));
    }
}
