namespace Roadwright.Engine.Logging;

/// <summary>Appends every line to a file, flushed per line so that a crash loses nothing already logged.</summary>
public sealed class FileLogSink : ISpanLogSink, IDisposable
{
    readonly StreamWriter m_writer;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        m_writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(in LogLine line) => LogLine.WriteTo(m_writer, line.Time, line.Level, line.Text);

    public void Write(DateTime time, LogLevel level, ReadOnlySpan<char> text) => LogLine.WriteTo(m_writer, time, level, text);

    public void Dispose() => m_writer.Dispose();
}
