/*
 * Drops lines below a threshold and formats the rest through LogLine.WriteTo; both overloads end
 * in the span one, so the filter sits in one place.
 */
namespace Roadwright.Engine.Logging;

/// <summary>Information to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ISpanLogSink
{
    /// <summary>
    /// Inclusive: at Warning, Info lines are dropped while warnings and errors still print.
    /// </summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogLine line) => Write(line.Time, line.Level, line.Text);

    public void Write(DateTime time, LogLevel level, ReadOnlySpan<char> text)
    {
        if (level < MinimumLevel) return;
        LogLine.WriteTo(level == LogLevel.Info ? Console.Out : Console.Error, time, level, text);
    }
}
