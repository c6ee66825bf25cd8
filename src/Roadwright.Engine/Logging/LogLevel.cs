/*
 * Severities in ascending order, which ConsoleLogSink's less-than filter relies on.
 */
namespace Roadwright.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
