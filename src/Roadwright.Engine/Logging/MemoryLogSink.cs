/*
 * Collects lines under a lock; the queries work on the copy that Lines takes, so logging can go on
 * while a caller enumerates.
 */
namespace Roadwright.Engine.Logging;

/// <summary>Keeps every line in memory, for tests to read.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<LogLine> m_lines = new();
    readonly Lock m_lock = new();

    public void Write(in LogLine line)
    {
        lock (m_lock) m_lines.Add(line);
    }

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (m_lock) return m_lines.ToArray(); }
    }

    /// <summary>
    /// The filtering is lazy but the copy is taken at the call, so lines logged later are not in
    /// the result.
    /// </summary>
    public IEnumerable<string> Texts(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    public int Count(string text) => Lines.Count(l => l.Text == text);

    public void Clear()
    {
        lock (m_lock) m_lines.Clear();
    }
}
