using System.Text.Json.Serialization;
using Roadwright.Core;

namespace Roadwright.Levels;

/// <summary>
/// Every level in play order, and the player's place in them: the current-level index and the count of levels
/// reached, which advance together by one for each first-time win until the last level is current.
/// </summary>
public sealed class LevelsConfig : IConfigAsset
{
    public const string BaseKey = "Levels";

    public List<LevelData> Levels { get; init; } = new();

    [JsonIgnore] public Dictionary<string, LevelData> LevelsDictionary { get; } = new(StringComparer.Ordinal);

    public static string LevelCountKey => BaseKey + "/count";
    public static string LevelIndexKey => BaseKey + "/index";

    public IReadOnlyList<LevelData> GetLevels => Levels;

    public LevelData? GetLevel(string key) => LevelsDictionary.GetValueOrDefault(key);
    public int GetCurrentLevelIndex => Prefs.GetInt(LevelIndexKey, 0);
    public int GetCurrentLevelCount => Prefs.GetInt(LevelCountKey, 1);

    /// <summary>The current level; an index the store holds beyond the catalogue (a shorter catalogue after an update) means the last level.</summary>
    public LevelData GetCurrentLevel
    {
        get
        {
            if (Levels.Count == 0) throw new InvalidOperationException("the level catalogue is empty");
            return Levels[Math.Clamp(GetCurrentLevelIndex, 0, Levels.Count - 1)];
        }
    }

    public void Initialize()
    {
        LevelsDictionary.Clear();
        int number = 1;
        foreach (var level in Levels)
        {
            level.GetLevelNumber = number;
            if (string.IsNullOrEmpty(level.Key))
                Configs.Error($"LevelsConfig: level {number} ('{level.LevelName}') has no level template path");
            else if (!LevelsDictionary.TryAdd(level.Key, level))
                Configs.Error($"LevelsConfig: duplicate level key \"{level.Key}\" (levels {LevelsDictionary[level.Key].GetLevelNumber} and {number}); the later one cannot be looked up");
            number++;
        }
        Configs.Info("LevelsConfig ---> Initialized.");
    }

    /// <summary>Records a win of the level under <paramref name="key"/> and, for a first win, advances the current level.</summary>
    public void MarkCompleted(string key, int stars)
    {
        var level = GetLevel(key) ?? throw new ArgumentException($"no level has the key \"{key}\"", nameof(key));
        if (level.IsCompleted)
        {
            level.UnselectLevel();
        }
        else
        {
            level.CompleteLevel(stars);
            int i = GetCurrentLevelIndex;
            if (i + 1 >= Levels.Count) return;
            Prefs.SetInt(LevelIndexKey, i + 1);
            Prefs.SetInt(LevelCountKey, GetCurrentLevelCount + 1);
        }
        GetCurrentLevel.SelectLevel();
    }
}
