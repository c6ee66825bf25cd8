/*
 * Reads LevelsConfig.json and the layout file of each level it lists on first use of Levels, then
 * hands the same list to later callers. A layout that cannot be read throws with its key and
 * problem, so no board is silently left out.
 */
using System.Text.Json;
using Roadwright.Core;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Track.Hints;

/// <summary>Every level the catalogue lists, read straight from the shipped files, with its attempts.</summary>
public static class ShippedBoards
{
    public sealed record Entry(int Number, string Key, int Attempts, LevelLayout Layout);

    /// <summary>
    /// An exception thrown by Read is kept too, and thrown again at later accesses.
    /// </summary>
    static readonly Lazy<IReadOnlyList<Entry>> All = new(Read);

    public static IReadOnlyList<Entry> Levels => All.Value;

    static IReadOnlyList<Entry> Read()
    {
        var root = RoadwrightGame.DefaultContentRoot;
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "LevelsConfig.json")));
        var list = new List<Entry>();
        int n = 0;
        foreach (var level in doc.RootElement.GetProperty("Levels").EnumerateArray())
        {
            // Numbers start at 1 and follow catalogue order, not the key.
            n++;
            var key = level.GetProperty("LevelPrefab").GetString()!;
            var layout = LevelFile.Read(Path.Combine(root, key + ".json"), out var problem)
                ?? throw new InvalidOperationException($"{key}: {problem}");
            list.Add(new Entry(n, key, level.GetProperty("Attempts").GetInt32(), layout));
        }
        return list;
    }
}
