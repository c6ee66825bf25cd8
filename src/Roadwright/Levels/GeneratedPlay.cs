using System.Globalization;
using Roadwright.Content;
using Roadwright.Track.Puzzle;

namespace Roadwright.Levels;

/// <summary>
/// A generated level as the game plays it: the puzzle, which mode asked for it, and for the daily puzzle its date.
/// <see cref="ToLevelData"/> gives it a catalogue entry of its own, outside the campaign, whose progress keys are its
/// key's: so a daily puzzle's stars are kept per date, as a shipped level's are kept per level.
/// </summary>
public sealed record GeneratedPlay(GeneratedMode Mode, GeneratedPuzzle Puzzle, DateOnly? Date = null)
{
    public string Key => Mode == GeneratedMode.Daily && Date is { } date ? DailyPuzzle.KeyFor(date) : EndlessLevels.KeyFor(Puzzle.Size, Puzzle.Seed);

    /// <summary>What the win and lose screens call it: the date, or the size and the seed to play it again by.</summary>
    public string Name => Mode == GeneratedMode.Daily && Date is { } date
        ? "Daily puzzle " + date.ToString("d MMM yyyy", CultureInfo.InvariantCulture)
        : $"Endless {Puzzle.Size}, seed {Puzzle.Seed.ToString(CultureInfo.InvariantCulture)}";

    public LevelData ToLevelData() => new()
    {
        LevelName = Name,
        FOV = FovFor(Puzzle.Layout.Width),
        Attempts = Puzzle.Attempts,
        LevelPrefab = new(Key),
        PatchPrefab = new(LevelTemplates.PieceSetPath),
        LevelState = LevelState.Unlocked,
        DisplayInSelection = false,
        Generated = this,
    };

    /// <summary>The camera size the shipped levels use for a board of this width, so a generated board is framed as theirs are.</summary>
    public static float FovFor(int width) => width switch
    {
        <= 3 => 6.5f,
        4 => 7.8f,
        5 => 9.1f,
        6 => 10.3f,
        _ => 10.3f + (width - 6) * 1.25f,
    };
}
