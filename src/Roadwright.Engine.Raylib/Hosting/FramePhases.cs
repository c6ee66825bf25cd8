using System.Diagnostics;
using System.Globalization;

namespace Roadwright.Engine.Raylib.Hosting;

/// <summary>
/// Where the time of a drawn frame goes, part by part: the host waits for the GPU at the end of each part, so the
/// figures are true for a software renderer but the frame as a whole is slower while they are taken. For tools only.
/// </summary>
public sealed class FramePhases
{
    public enum Phase { Update, Shadow, Scene, Ui, Smoothing, Swap }
    static readonly int Count = Enum.GetValues<Phase>().Length;

    readonly double[] m_seconds = new double[Count];
    int m_frames, m_drawn;
    long m_mark;

    /// <summary>Starts timing a part from now.</summary>
    public void Begin() => m_mark = Stopwatch.GetTimestamp();

    /// <summary>Ends the part running since the last mark and starts the next.</summary>
    public void End(Phase phase)
    {
        long now = Stopwatch.GetTimestamp();
        m_seconds[(int)phase] += (now - m_mark) / (double)Stopwatch.Frequency;
        m_mark = now;
    }

    public void FrameDone(bool drawn)
    {
        m_frames++;
        if (drawn) m_drawn++;
    }

    public void Reset()
    {
        Array.Clear(m_seconds);
        m_frames = m_drawn = 0;
    }

    /// <summary>Mean milliseconds of a part: the update over every frame, the drawing parts over the frames drawn.</summary>
    public double Milliseconds(Phase phase)
    {
        int n = phase == Phase.Update ? m_frames : m_drawn;
        return n == 0 ? 0 : m_seconds[(int)phase] * 1000.0 / n;
    }

    /// <summary>One line, for example "phases: drawn=600 update=0.3ms shadow=1.2ms scene=6.1ms ui=0.8ms smoothing=3.3ms swap=2.0ms".</summary>
    public string Line()
    {
        var c = CultureInfo.InvariantCulture;
        var line = new System.Text.StringBuilder(string.Create(c, $"phases: drawn={m_drawn}"));
        foreach (var phase in Enum.GetValues<Phase>())
            line.Append(string.Create(c, $" {phase.ToString().ToLowerInvariant()}={Milliseconds(phase):0.0}ms"));
        return line.ToString();
    }
}
