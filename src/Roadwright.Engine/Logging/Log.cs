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

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(DateTime.Now, level, text);
        lock (m_lock)
        {
            foreach (var s in m_sinks)
            {
                try { s.Write(line); }
                catch (IOException) { /* a full disk must not take the game down with it */ }
            }
        }
    }
}
