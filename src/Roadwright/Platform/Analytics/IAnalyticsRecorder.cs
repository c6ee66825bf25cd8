namespace Roadwright.Platform.Analytics;

/// <summary>Where the analytics stand-in keeps the events it is given. Called on the game's main thread.</summary>
public interface IAnalyticsRecorder
{
    void Record(AnalyticsEvent e);
}
