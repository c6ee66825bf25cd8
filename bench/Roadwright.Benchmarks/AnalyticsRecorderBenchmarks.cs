/*
 * Times one Record call on a recorder given a path in a fresh temporary directory, which setup
 * creates and cleanup deletes with everything in it.
 */
using BenchmarkDotNet.Attributes;
using Roadwright.Engine.Logging;
using Roadwright.Platform.Analytics;

namespace Roadwright.Benchmarks;

/// <summary>One analytics event appended to the events file, as a level's end does it on the main thread.</summary>
[MemoryDiagnoser]
public class AnalyticsRecorderBenchmarks
{
    /// <summary>
    /// Built once and passed to every call, so making the event and reading the clock stay out of
    /// the measured time and allocations.
    /// </summary>
    static readonly AnalyticsEvent LevelEnd = new(AnalyticsNames.EventLevelEnd,
        [new("success", 0), new(AnalyticsNames.ParameterLevel, 12), new(AnalyticsNames.ParameterScore, "601 - 1200")], DateTimeOffset.UtcNow);

    string m_dir = "";
    JsonLinesAnalyticsRecorder? m_recorder;

    [GlobalSetup]
    public void Setup()
    {
        m_dir = Directory.CreateTempSubdirectory("roadwright-bench-").FullName;
        m_recorder = new JsonLinesAnalyticsRecorder(Path.Combine(m_dir, JsonLinesAnalyticsRecorder.FileName), new Log());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_dir, recursive: true);

    [Benchmark]
    public void Record() => m_recorder!.Record(LevelEnd);
}
