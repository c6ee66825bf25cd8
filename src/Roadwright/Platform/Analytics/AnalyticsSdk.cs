using Roadwright.Engine.Logging;

namespace Roadwright.Platform.Analytics;

/// <summary>
/// Our stand-in for the analytics service: its dependency check reports later, from a worker thread, as the real
/// one does; once it has reported the service available, its application instance keeps events on this machine
/// (in the events file of the data folder, or in memory without one). Nothing is ever sent anywhere.
/// </summary>
public sealed class AnalyticsSdk
{
    readonly AnalyticsSettings m_settings;
    readonly AnalyticsApp m_app;
    Task<DependencyStatus>? m_check;

    public AnalyticsSdk(AnalyticsSettings settings, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        m_settings = settings;
        Recorder = settings.Folder is { } folder
            ? new JsonLinesAnalyticsRecorder(Path.Combine(folder, JsonLinesAnalyticsRecorder.FileName), log, settings.RollBytes, settings.KeptFiles)
            : new MemoryAnalyticsRecorder();
        m_app = new AnalyticsApp(Recorder, settings.Time);
    }

    public IAnalyticsRecorder Recorder { get; }

    /// <summary>The check started by <see cref="CheckAndFixDependenciesAsync"/>, if it has been.</summary>
    public Task<DependencyStatus>? Check => m_check;

    /// <summary>Checks what the service needs; the task ends on a worker thread. Asking again gives the same check.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => m_check ??= Task.Run(async () =>
    {
        await (m_settings.CheckWait?.Invoke() ?? Task.Delay(m_settings.CheckDelay)).ConfigureAwait(false);
        return m_settings.Status;
    });

    /// <summary>The application instance; only once the check has reported the service available.</summary>
    public AnalyticsApp DefaultInstance => m_check is { IsCompletedSuccessfully: true, Result: DependencyStatus.Available }
        ? m_app
        : throw new InvalidOperationException("the analytics service is not available: its dependency check has not reported Available");
}
