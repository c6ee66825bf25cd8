namespace Roadwright.Engine.Logging;

/// <summary>The engine log: information, warning and error lines, fanned out to every sink.</summary>
public sealed class Log
{
    readonly List<ILogSink> m_sinks = new();
    readonly Lock m_lock = new();

    public Log(params ILogSink[] sinks) => m_sinks.AddRange(sinks);

    public void AddSink(ILogSink sink)
    {
        lock (m_lock) m_sinks.Add(sink);
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    // An interpolated message is built in a pooled buffer and handed to the sinks as it is: no string is made
    // unless a sink keeps the line.
    public void Info(ref LogMessageHandler message) => Write(LogLevel.Info, ref message);
    public void Warning(ref LogMessageHandler message) => Write(LogLevel.Warning, ref message);
    public void Error(ref LogMessageHandler message) => Write(LogLevel.Error, ref message);

    public void Write(LogLevel level, string text) => Write(level, text.AsSpan(), text);

    public void Write(LogLevel level, ref LogMessageHandler message)
    {
        try { Write(level, message.Text, null); }
        finally { message.Release(); }
    }

    void Write(LogLevel level, ReadOnlySpan<char> text, string? asString)
    {
        var time = DateTime.Now;
        lock (m_lock)
        {
            foreach (var s in m_sinks)
            {
                try
                {
                    if (s is ISpanLogSink spans) spans.Write(time, level, text);
                    else s.Write(new LogLine(time, level, asString ??= text.ToString()));
                }
                catch (IOException) { /* a full disk must not take the game down with it */ }
            }
        }
    }
}
