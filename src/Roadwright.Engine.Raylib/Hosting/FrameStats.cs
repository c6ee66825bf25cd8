using System.Diagnostics;
using System.Globalization;

namespace Roadwright.Engine.Raylib.Hosting;

/// <summary>
/// The frame report printed by <c>--stats</c>: how long each frame's work took (update, draw and the swap, without
/// the wait for the next frame), over every frame after the first second of the run, with the managed memory all
/// threads allocated per frame in that time and the process's peak working set.
/// </summary>
public sealed class FrameStats
{
    /// <summary>The start-up second (first frames, shaders, first loads) is not what a player sits through.</summary>
    public const double WarmUpSeconds = 1.0;

    float[] m_milliseconds = new float[1 << 14];
    int m_count;
    double m_firstFrameAt = -1;
    long m_allocatedAtStart = -1;
    long m_allocatedAtEnd = -1;

    public int Frames => m_count;

    /// <summary>Starts again, with no warm-up: the next frame recorded is the first counted.</summary>
    public void Reset()
    {
        m_count = 0;
        m_firstFrameAt = double.NegativeInfinity;
        m_allocatedAtStart = -1;
        m_allocatedAtEnd = -1;
    }

    /// <summary>Records one frame that began at <paramref name="startSeconds"/> (on the host's clock) and took <paramref name="milliseconds"/>.</summary>
    public void Record(double startSeconds, double milliseconds)
    {
        if (m_firstFrameAt == -1) m_firstFrameAt = startSeconds;
        if (startSeconds - m_firstFrameAt < WarmUpSeconds) return;
        if (m_allocatedAtStart < 0) m_allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
        if (m_count == m_milliseconds.Length) Array.Resize(ref m_milliseconds, m_count * 2);
        m_milliseconds[m_count++] = (float)milliseconds;
        m_allocatedAtEnd = -1;
    }

    /// <summary>Closes the measured span: allocations are counted up to here.</summary>
    public void Stop()
    {
        if (m_allocatedAtStart >= 0 && m_allocatedAtEnd < 0) m_allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
    }

    /// <summary>The one line, for example "stats: frames=840 mean=12.1ms p50=11.8ms p99=15.9ms max=21.0ms alloc=0B/frame peak=182MB".</summary>
    public string Line()
    {
        Stop();
        long peak;
        using (var self = Process.GetCurrentProcess()) peak = self.PeakWorkingSet64;
        return Format(m_milliseconds.AsSpan(0, m_count), m_count == 0 ? 0 : m_allocatedAtEnd - m_allocatedAtStart, peak);
    }

    public static string Format(ReadOnlySpan<float> milliseconds, long allocatedBytes, long peakWorkingSetBytes)
    {
        int n = milliseconds.Length;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var ms in sorted) sum += ms;
        double mean = n == 0 ? 0 : sum / n;
        double perFrame = n == 0 ? 0 : Math.Max(0, allocatedBytes) / (double)n;
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"stats: frames={n} mean={mean:0.0}ms p50={Percentile(sorted, 0.50):0.0}ms p99={Percentile(sorted, 0.99):0.0}ms max={(n == 0 ? 0 : sorted[^1]):0.0}ms alloc={Math.Round(perFrame):0}B/frame peak={Math.Round(peakWorkingSetBytes / (1024.0 * 1024.0)):0}MB");
    }

    /// <summary>The nearest-rank percentile of sorted values (p99 of 600 frames is the 594th fastest).</summary>
    public static double Percentile(ReadOnlySpan<float> sorted, double fraction)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
