using System.Text.Json.Serialization;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;

namespace Roadwright.Levels;

/// <summary>
/// One level's authored settings, plus its progress, which lives only in the store under keys built from the
/// level's template path. Every progress accessor reads the store afresh.
/// </summary>
public sealed class LevelData
{
    public string LevelName { get; init; } = "";
    public float FOV { get; init; } = 7.5f;
    public int Attempts { get; init; }
    public Resource<LevelInfo> LevelPrefab { get; init; } = new(null);
    public Resource<GameObject> PatchPrefab { get; init; } = new(null);
    /// <summary>Path of the selection-slot picture; empty renders one from the level itself.</summary>
    public string Thumbnail { get; init; } = "";
    public LevelState LevelState { get; init; } = LevelState.Locked;
    public bool DisplayInSelection { get; init; } = true;
    public UnlockType UnlockType { get; init; }
    public int Cost { get; init; }

    /// <summary>1-based position in the catalogue, set when the catalogue initialises.</summary>
    [JsonIgnore] public int GetLevelNumber { get; internal set; }

    /// <summary>
    /// Why the level cannot be started, in a few words for its slot: its file is missing or damaged, or it has no
    /// attempts. Found when the catalogue loads and never stored, so mending the content mends the level.
    /// </summary>
    [JsonIgnore] public string? Problem { get; internal set; }

    [JsonIgnore] public bool IsPlayable => Problem is null;

    /// <summary>The daily puzzle or endless level this entry stands for; none for the catalogue's own levels.</summary>
    [JsonIgnore] public GeneratedPlay? Generated { get; init; }

    /// <summary>The chapter the level belongs to, set when the catalogue initialises; none when it lists no chapters.</summary>
    [JsonIgnore] public Chapter? Chapter { get; internal set; }

    /// <summary>The look the level is built and pictured in.</summary>
    [JsonIgnore] public BoardLook Look => Chapter?.BoardLook ?? BoardLook.Meadow;

    public event Action? OnLevelSelected;
    public event Action? OnLevelUnselected;
    public event Action? OnLevelUnlocked;
    public event Action? OnLevelLocked;
    public event Action? OnLevelCompleted;

    [JsonIgnore] public string Key => LevelPrefab.Key;
    string StateKey => Key + "/state";
    string CompletedKey => Key + "/completed";
    string StarsKey => Key + "/stars";

    public int GetStarsCount => Prefs.GetInt(StarsKey, 0);
    public LevelState GetLevelState => Prefs.GetObject(StateKey, LevelState);
    public bool IsLocked => GetLevelState == LevelState.Locked;
    public bool IsSelected => GetLevelState == LevelState.Selected;
    public bool IsCompleted => Prefs.GetObject(CompletedKey, LevelState) == LevelState.Completed;
    public bool IsUnlocked => GetLevelState == LevelState.Unlocked || IsSelected || IsCompleted;

    public void LockLevel()
    {
        OnLevelLocked?.Invoke();
        Prefs.SetObject(StateKey, LevelState.Locked, debug: true);
    }

    public void UnlockLevel()
    {
        OnLevelUnlocked?.Invoke();
        Prefs.SetObject(StateKey, LevelState.Unlocked, debug: true);
    }

    public void SelectLevel()
    {
        OnLevelSelected?.Invoke();
        Prefs.SetObject(StateKey, LevelState.Selected, debug: true);
    }

    public void UnselectLevel()
    {
        OnLevelUnselected?.Invoke();
        Prefs.SetObject(StateKey, LevelState.Unlocked, debug: true);
    }

    /// <summary>Records a win: the stars (overwritten, no best kept), then the completion. The state key is left alone.</summary>
    public void CompleteLevel(int stars)
    {
        OnLevelCompleted?.Invoke();
        Prefs.SetInt(StarsKey, stars);
        Prefs.SetObject(CompletedKey, LevelState.Completed, debug: true);
    }

    /// <summary>A replay's stars: the record rises to a better result and never falls.</summary>
    public void RecordStars(int stars)
    {
        if (stars > GetStarsCount) Prefs.SetInt(StarsKey, stars);
    }

    public override string ToString() => $"Level {GetLevelNumber} '{LevelName}' ({Key})";
}
