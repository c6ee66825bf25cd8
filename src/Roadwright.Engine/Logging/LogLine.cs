namespace Roadwright.Engine.Logging;

public readonly record struct LogLine(DateTime Time, LogLevel Level, string Text)
{
    public override string ToString() => $"{Time:yyyy-MM-dd HH:mm:ss.fff} [{Level switch { LogLevel.Info => "INFO", LogLevel.Warning => "WARN", _ => "ERROR" }}] {Text}";
}
