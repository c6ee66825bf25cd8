namespace Roadwright.Levels;

/// <summary>Where a generated level comes from: the day's puzzle, the same for everyone, or endless play.</summary>
public enum GeneratedMode
{
    Daily = 0,
    Endless = 1,
}
