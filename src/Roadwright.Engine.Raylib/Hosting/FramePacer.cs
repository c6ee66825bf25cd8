using System.Runtime.InteropServices;

namespace Roadwright.Engine.Raylib.Hosting;

/// <summary>
/// Holds the loop to its frame rate by sleeping, never spinning, so a window with nothing to do costs next to no
/// processor time. Deadlines follow each other a period apart, so the average rate is exact even though one sleep
/// may end a little late; a frame that overran starts the count again instead of rushing the next ones.
/// </summary>
public sealed class FramePacer
{
    double m_period;
    double m_deadline = -1;

    /// <summary>Frames a second; 0 or less runs as fast as it can.</summary>
    public int Rate
    {
        set
        {
            double period = value > 0 ? 1.0 / value : 0;
            if (period == m_period) return;
            m_period = period;
            m_deadline = -1;
        }
    }

    /// <summary>When the frame that began at <paramref name="frameStart"/> should hand over to the next one.</summary>
    public double NextDeadline(double frameStart, double now)
    {
        if (m_period <= 0) return now;
        m_deadline = m_deadline < 0 ? frameStart + m_period : m_deadline + m_period;
        // Late by more than a frame: start afresh from now rather than running frames back to back to catch up.
        if (now - m_deadline > m_period) m_deadline = now;
        return m_deadline;
    }

    /// <summary>Sleeps for <paramref name="seconds"/> (nothing when it is not positive).</summary>
    public static void Sleep(double seconds)
    {
        if (seconds <= 0) return;
        if (OperatingSystem.IsLinux())
        {
            long ns = (long)(seconds * 1e9);
            var request = new Timespec { Seconds = ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
            // Interrupted by a signal: the rest of the time is not worth sleeping again for.
            nanosleep(in request, 0);
            return;
        }
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    static extern int nanosleep(in Timespec request, nint remaining);
}
