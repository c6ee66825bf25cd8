namespace Roadwright.Engine.Logging;

/// <summary>A sink that writes a line straight from its characters, so a line it does not keep costs no string.</summary>
public interface ISpanLogSink : ILogSink
{
    void Write(DateTime time, LogLevel level, ReadOnlySpan<char> text);
}
