/*
 * Receives lines from Log, which swallows only an IOException thrown here.
 */
namespace Roadwright.Engine.Logging;

public interface ILogSink
{
    void Write(in LogLine line);
}
