namespace Roadwright.Platform.Analytics;

/// <summary>How the analytics stand-in behaves: where it keeps events, and how its dependency check answers.</summary>
public sealed class AnalyticsSettings
{
    /// <summary>The folder that holds the events file; none keeps them in memory.</summary>
    public string? Folder { get; init; }

    /// <summary>What the dependency check reports.</summary>
    public DependencyStatus Status { get; init; } = DependencyStatus.Available;

    /// <summary>How long the dependency check takes, on a worker thread.</summary>
    public TimeSpan CheckDelay { get; init; } = TimeSpan.FromMilliseconds(250);

    /// <summary>When given, the check reports when this task ends instead of after <see cref="CheckDelay"/>.</summary>
    public Func<Task>? CheckWait { get; init; }

    /// <summary>An events file never grows past this: the event that would take it past starts a new one.</summary>
    public long RollBytes { get; init; } = JsonLinesAnalyticsRecorder.DefaultRollBytes;

    /// <summary>How many full files are kept beside the one being written.</summary>
    public int KeptFiles { get; init; } = JsonLinesAnalyticsRecorder.DefaultKeptFiles;

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Events kept in <paramref name="folder"/>, as the program does with its data folder.</summary>
    public static AnalyticsSettings InFolder(string folder) => new() { Folder = folder };
}
