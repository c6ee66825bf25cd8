using System.Text.Json;
using Roadwright.Levels;

namespace Roadwright.Track.Puzzle;

/// <summary>
/// Proves the shipped levels: each listed level's file is well formed, does not start solved, can be won with
/// three stars (its attempts are at least the fewest turns plus three), and keeps its scenery out of the camera's
/// lines of sight to the road.
/// </summary>
public static class LevelValidation
{
    public const int ThreeStarSlack = 3;

    public sealed record Row(string Name, int Pieces, int Fewest, int Attempts, int Solutions, string? Problem);

    public sealed record Report(List<Row> Rows, List<string> General);

    public static Report Run(string contentFolder)
    {
        var rows = new List<Row>();
        var general = new List<string>();
        var configFile = Path.Combine(contentFolder, "LevelsConfig.json");
        LevelsConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<LevelsConfig>(File.ReadAllText(configFile), Engine.Assets.JsonContentProvider.CreateOptions());
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            general.Add($"LevelsConfig.json: {e.Message}");
            return new Report(rows, general);
        }
        if (config is null || config.Levels.Count == 0)
        {
            general.Add("LevelsConfig.json lists no levels");
            return new Report(rows, general);
        }
        general.AddRange(ChapterProblems(config));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in config.Levels)
        {
            var key = level.LevelPrefab.Key;
            var name = key.Length > 0 ? key : "(no path)";
            if (!seen.Add(key))
            {
                rows.Add(new Row(name, 0, 0, level.Attempts, 0, $"listed twice"));
                continue;
            }
            var layout = LevelFile.Read(Path.Combine(contentFolder, key + ".json"), out var problem);
            if (layout is null)
            {
                rows.Add(new Row(name, 0, 0, level.Attempts, 0, problem));
                continue;
            }
            var s = Solver.Solve(layout, level.Attempts);
            string? issue = Check(layout, level.Attempts, s);
            rows.Add(new Row(name, layout.Pieces.Count, s.FewestTurns, level.Attempts, s.DistinctSolutions, issue));
        }
        return new Report(rows, general);
    }

    /// <summary>
    /// What keeps a level from shipping with <paramref name="attempts"/>, given what the solver found for it; null when
    /// it is sound. Generated levels are held to the same rules before they are shown.
    /// </summary>
    public static string? Check(LevelLayout layout, int attempts, Solution s)
    {
        string? issue = !s.Solvable ? "cannot be solved"
            : s.StartsSolved ? "starts already solved"
            : s.FewestTurns > attempts ? $"needs {s.FewestTurns} turns but has {attempts} attempts"
            : attempts < s.FewestTurns + ThreeStarSlack ? $"{attempts} attempts for {s.FewestTurns} turns: perfect play would not earn three stars"
            : null;
        // Scenery in the player's line of sight is an authoring fault even though the game builds it low.
        issue ??= SceneryClearance.Conflicts(layout) is { Count: > 0 } conflicts ? string.Join("; ", conflicts) : null;
        return issue;
    }

    /// <summary>What the game would say of the chapter list as it starts: each needs a name, a known look and levels, and together they hold every level.</summary>
    static IEnumerable<string> ChapterProblems(LevelsConfig config)
    {
        if (config.Chapters.Count == 0) yield break;
        for (int c = 0; c < config.Chapters.Count; c++)
        {
            var chapter = config.Chapters[c];
            if (string.IsNullOrWhiteSpace(chapter.Name)) yield return $"chapter {c + 1} has no name";
            if (BoardLook.Find(chapter.Look) is null) yield return $"chapter {c + 1} has the look \"{chapter.Look}\", which the game does not have";
            if (chapter.Levels <= 0) yield return $"chapter {c + 1} holds {chapter.Levels} levels";
        }
        int held = config.Chapters.Sum(c => Math.Max(c.Levels, 0));
        if (held != config.Levels.Count) yield return $"the chapters hold {held} levels but {config.Levels.Count} are listed";
    }
}
