using System.Globalization;
using Roadwright.Core;
using Roadwright.Track.Puzzle;

namespace Roadwright.Levels;

/// <summary>
/// Endless play: a new level for every seed at the size the player chose. Nothing is kept per seed (there is no end
/// to them); the size chosen last and the number of endless levels won are kept with the progress.
/// </summary>
public static class EndlessLevels
{
    public const string BaseKey = "Endless";
    public const int MaxSeed = 999_999;

    public static string SizeKey => BaseKey + "/size";
    public static string WonKey => BaseKey + "/won";

    public static string KeyFor(PuzzleSize size, int seed) => $"{BaseKey}/{size}/{seed.ToString(CultureInfo.InvariantCulture)}";

    public static GeneratedPlay For(PuzzleSize size, int seed) => new(GeneratedMode.Endless, LevelGenerator.Generate(seed, size));

    /// <summary>The size endless play starts at; Medium until the player picks one.</summary>
    public static PuzzleSize ChosenSize
    {
        get => Prefs.GetObject(SizeKey, PuzzleSize.Medium) is var size && Enum.IsDefined(size) ? size : PuzzleSize.Medium;
        set => Prefs.SetObject(SizeKey, value);
    }

    public static int Won => Prefs.GetInt(WonKey, 0);

    public static void RecordWin() => Prefs.SetInt(WonKey, Economy.Saturating.Add(Won, 1));
}
