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

    /// <summary>The chapters in order, each covering the next run of levels; none leaves every level in the meadow, unnamed.</summary>
    public List<Chapter> Chapters { get; init; } = new();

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
            CheckContent(level);
            number++;
        }
        AssignChapters();
        RepairPlace();
        RepairSelection();
        Configs.Info("LevelsConfig ---> Initialized.");
    }

    /// <summary>
    /// Gives each level its chapter, checking the list as it goes: a chapter with no name, a look the game does not
    /// have, or counts that do not add up to the levels each say what is wrong, once. What can be used still is:
    /// an unknown look is drawn as the meadow, and levels past the last chapter stay in it.
    /// </summary>
    void AssignChapters()
    {
        foreach (var level in Levels) level.Chapter = null;
        if (Chapters.Count == 0) return;
        int first = 1;
        for (int c = 0; c < Chapters.Count; c++)
        {
            var chapter = Chapters[c];
            chapter.Number = c + 1;
            chapter.FirstLevel = first;
            if (string.IsNullOrWhiteSpace(chapter.Name))
                Configs.Error($"LevelsConfig: chapter {c + 1} has no name");
            if (BoardLook.Find(chapter.Look) is { } look) chapter.BoardLook = look;
            else
            {
                chapter.BoardLook = BoardLook.Meadow;
                Configs.Error($"LevelsConfig: chapter {c + 1} ('{chapter.Name}') has the look \"{chapter.Look}\"; the looks are {string.Join(", ", BoardLook.All.Select(l => l.Name))}");
            }
            if (chapter.Levels <= 0)
                Configs.Error($"LevelsConfig: chapter {c + 1} ('{chapter.Name}') holds {chapter.Levels} levels; it needs at least 1");
            for (int i = first - 1; i < Math.Min(Levels.Count, first - 1 + Math.Max(chapter.Levels, 0)); i++) Levels[i].Chapter = chapter;
            first += Math.Max(chapter.Levels, 0);
        }
        int covered = first - 1;
        if (covered != Levels.Count)
            Configs.Error($"LevelsConfig: the chapters hold {covered} levels but {Levels.Count} are listed"
                + (covered < Levels.Count ? $"; levels {covered + 1} to {Levels.Count} stay in the last chapter" : ""));
        for (int i = Math.Max(covered, 0); i < Levels.Count; i++) Levels[i].Chapter = Chapters[^1];
    }

    /// <summary>
    /// Makes <paramref name="level"/> the one selected level. The others are unselected first, so a game killed
    /// between the writes leaves no level selected (the selection screen then selects the current one), never two.
    /// </summary>
    public void SelectOnly(LevelData level)
    {
        foreach (var other in Levels)
            if (!ReferenceEquals(other, level) && other.IsSelected) other.UnselectLevel();
        level.SelectLevel();
    }

    public const string MissingFile = "File missing";
    public const string DamagedFile = "File damaged";
    public const string NoAttempts = "No attempts";

    /// <summary>
    /// Players and modders edit the catalogue and the level files, so each listed level is checked as the catalogue
    /// loads rather than when it is first reached: a level that cannot be played says so once now, and only it is
    /// kept from starting. Its stored progress is left alone, so mending the file gives it back as it was.
    /// </summary>
    void CheckContent(LevelData level)
    {
        level.Problem = null;
        if (string.IsNullOrEmpty(level.Key)) return;
        var file = level.Key + ".json";
        if (ResourceLoader.FindTemplateProblem(level.Key) is { } problem)
        {
            // A damaged file has already given its own line, with what is wrong where.
            if (problem.Missing) Configs.Error($"LevelsConfig: level {level.GetLevelNumber} lists {file}, which does not exist; the level cannot be played");
            level.Problem = problem.Missing ? MissingFile : DamagedFile;
        }
        else if (level.Attempts <= 0)
        {
            Configs.Error($"LevelsConfig: level {level.GetLevelNumber} ({file}) has {level.Attempts} attempts; it needs at least 1 to be played");
            level.Problem = NoAttempts;
        }
    }

    /// <summary>
    /// The index and count only ever grow by one per first win, up to the last level, so a store holding them
    /// outside the catalogue was edited or written by another catalogue; both are brought back into it once, so
    /// every screen and the play that follows agree on the current level. A current level the store still calls
    /// locked (a game killed between the advance and the selection of the next level) is unlocked, or the level
    /// the selection opens on could not be played.
    /// </summary>
    void RepairPlace()
    {
        if (Levels.Count == 0) return;
        int index = GetCurrentLevelIndex, count = GetCurrentLevelCount;
        int fixedIndex = Math.Clamp(index, 0, Levels.Count - 1);
        int fixedCount = Math.Clamp(count, 1, Levels.Count);
        if (fixedIndex != index || fixedCount != count)
        {
            Configs.Warning($"LevelsConfig: stored index {index} and count {count} lie outside the {Levels.Count} levels; now {fixedIndex} and {fixedCount}");
            Prefs.SetInt(LevelIndexKey, fixedIndex);
            Prefs.SetInt(LevelCountKey, fixedCount);
        }
        var current = GetCurrentLevel;
        if (!current.IsUnlocked)
        {
            Configs.Warning($"LevelsConfig: the current level \"{current.Key}\" was stored as locked; it is unlocked");
            current.UnlockLevel();
        }
    }

    /// <summary>
    /// Earlier builds left every won level selected. A store holding several selected levels keeps the current
    /// level selected if it is one of them, otherwise the last of them, and the rest become plain unlocked levels.
    /// </summary>
    void RepairSelection()
    {
        if (Levels.Count == 0) return;
        LevelData? keep = null;
        int selected = 0;
        foreach (var level in Levels)
        {
            if (!level.IsSelected) continue;
            selected++;
            keep = level;
        }
        if (selected < 2 || keep is null) return;
        if (GetCurrentLevel.IsSelected) keep = GetCurrentLevel;
        Configs.Warning($"LevelsConfig: {selected} levels were stored as selected; keeping \"{keep.Key}\"");
        SelectOnly(keep);
    }

    /// <summary>
    /// Records a win of the level under <paramref name="key"/> with the stars it earned. A first win advances the
    /// current level; a replay keeps the better of its old and new stars and hands the selection back to the
    /// current level. Either way exactly one level is selected afterwards.
    /// </summary>
    public void MarkCompleted(string key, int stars)
    {
        var level = GetLevel(key) ?? throw new ArgumentException($"no level has the key \"{key}\"", nameof(key));
        if (level.IsCompleted)
        {
            level.RecordStars(stars);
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
        SelectOnly(GetCurrentLevel);
    }

    /// <summary>The best stars of every level added up: the total on the home screen.</summary>
    public int TotalStars
    {
        get
        {
            int total = 0;
            foreach (var level in Levels)
                if (level.IsCompleted) total += level.GetStarsCount;
            return total;
        }
    }
}
