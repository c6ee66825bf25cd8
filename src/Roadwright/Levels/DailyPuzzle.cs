using System.Globalization;
using Roadwright.Core;
using Roadwright.Track.Puzzle;

namespace Roadwright.Levels;

/// <summary>
/// The day's puzzle: one level per calendar date, the same for every player, because its seed is the date itself
/// (yyyymmdd) and the generator draws from a sequence fixed by the seed. Its best stars are kept under the date.
/// </summary>
public static class DailyPuzzle
{
    public const string BaseKey = "Daily";
    public const PuzzleSize Size = PuzzleSize.Medium;

    public static int SeedFor(DateOnly date) => date.Year * 10000 + date.Month * 100 + date.Day;

    public static string KeyFor(DateOnly date) => BaseKey + "/" + SeedFor(date).ToString(CultureInfo.InvariantCulture);

    public static GeneratedPlay For(DateOnly date) => new(GeneratedMode.Daily, LevelGenerator.Generate(SeedFor(date), Size), date);

    /// <summary>The best stars the puzzle of that date was won with; 0 when it has not been won.</summary>
    public static int StarsOn(DateOnly date) => Prefs.GetObject(KeyFor(date) + "/completed", LevelState.Unlocked) == LevelState.Completed
        ? Prefs.GetInt(KeyFor(date) + "/stars", 0)
        : 0;
}
