using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Track;

namespace Roadwright.Levels;

/// <summary>
/// Puts one level at a time into the scene, under its own object, with the player's vehicle at its spawn point,
/// and counts the attempts left. A play is lost when the attempts run out and the road is not complete; that is
/// decided once the turn that spent the last attempt has come to rest, so a last turn that completes the road wins.
/// </summary>
public sealed class LevelsController : Behaviour
{
    LevelData? m_currentLevelData;
    LevelInfo? m_currentLevel;
    int m_currentAttempt;
    int m_startingAttempt;
    bool m_loseCheckPending;
    int m_settledFrames;
    // Clicks are answered in the order they were made: a template that loads slowly must not replace the level
    // a later click has already put in the scene.
    int m_clickSerial;
    readonly List<BasePatchController> m_pieces = new();
    // The generated level last handed over, loadable by its key beside the catalogue's, and its template.
    LevelData? m_generatedLevel;
    Engine.Assets.Template? m_generatedTemplate;

    public LevelInfo? CurrentLevel => EngineObject.IsAlive(m_currentLevel) ? m_currentLevel : null;
    public LevelData? CurrentLevelData => m_currentLevelData;
    public int CurrentAttempt => m_currentAttempt;

    protected override void OnEnable()
    {
        Subscribe(GetRemainingAttempts, h => Events.OnGetRemainingAttempts += h, h => Events.OnGetRemainingAttempts -= h);
        Subscribe(GetCurrentLoadedLevelData, h => Events.OnGetCurrentLoadedLevelData += h, h => Events.OnGetCurrentLoadedLevelData -= h);
        Subscribe(OnLoadCurrentLevel, h => Events.OnLoadCurrentLevel += h, h => Events.OnLoadCurrentLevel -= h);
        Subscribe(OnLoadLevel, h => Events.OnLoadLevel += h, h => Events.OnLoadLevel -= h);
        Subscribe(OnReloadLevel, h => Events.OnReloadLevel += h, h => Events.OnReloadLevel -= h);
        Subscribe(OnLevelUnloaded, h => Events.OnLevelUnloaded += h, h => Events.OnLevelUnloaded -= h);
        Subscribe(OnClickLevel, h => Events.OnClickLevel += h, h => Events.OnClickLevel -= h);
        Subscribe(OnAttemptUpdated, h => Events.OnAttemptUpdated += h, h => Events.OnAttemptUpdated -= h);
        Subscribe(OnDecreaseAttempt, h => Events.OnDecreaseAttempt += h, h => Events.OnDecreaseAttempt -= h);
        Subscribe(OnGameRestart, h => Events.OnGameRestart += h, h => Events.OnGameRestart -= h);
        Subscribe(OnSpawnObjectInLevel, h => Events.OnSpawnObjectInLevel += h, h => Events.OnSpawnObjectInLevel -= h);
        Subscribe(OnAddGeneratedLevel, h => Events.OnAddGeneratedLevel += h, h => Events.OnAddGeneratedLevel -= h);
    }

    LevelData? FindLevel(string key) =>
        Configs.LevelsConfig?.GetLevel(key) ?? (m_generatedLevel is { } generated && generated.Key == key ? generated : null);

    /// <summary>
    /// A generated level is built from its layout like a level file, under its own key. Only the last one is kept:
    /// the built copy of the one before goes, so a long endless run does not keep a board for every level it played.
    /// </summary>
    void OnAddGeneratedLevel(LevelData data, Track.Puzzle.LevelLayout layout)
    {
        if (m_generatedTemplate is { } old && old.Path != data.Key && old.Prototype is { IsDestroyed: false } built) World.Destroy(built);
        m_generatedTemplate = World.Assets.RegisterTemplate(data.Key, root => LevelBuilder.Build(root, layout));
        m_generatedLevel = data;
    }

    int GetRemainingAttempts() => m_currentAttempt;
    LevelData? GetCurrentLoadedLevelData() => m_currentLevelData;

    void Spawn(LevelInfo template, string key)
    {
        m_currentLevelData = FindLevel(key);
        m_currentLevel = World.Instantiate(template, Transform);
        m_loseCheckPending = false;
        var level = m_currentLevel;
        if (m_currentLevelData is { PatchPrefab.IsNullOrEmpty: false } data)
            ResourceLoader.Load<GameObject>(data.PatchPrefab.Key, p => { if (EngineObject.IsAlive(level)) level.SetupPatch(p); });
        else level.SetupPatch(null);
        m_startingAttempt = m_currentLevelData?.Attempts ?? 0;
        Events.UpdateAttempt(m_startingAttempt);
    }

    void SpawnVehicle(Action? then = null)
    {
        var item = Configs.ShopConfig?.GetLastSelectedItem();
        if (item is null || item.ItemPrefab.IsNullOrEmpty || CurrentLevel is null)
        {
            then?.Invoke();
            return;
        }
        ResourceLoader.Load<GameObject>(item.ItemPrefab.Key, template =>
        {
            CurrentLevel?.SpawnPlayer(template);
            then?.Invoke();
        });
    }

    void OnLoadCurrentLevel(Action<LevelInfo?>? callback)
    {
        var levels = Configs.LevelsConfig;
        if (levels is null || levels.Levels.Count == 0)
        {
            World.Log.Error("No level can be loaded: the level catalogue is missing or empty");
            callback?.Invoke(null);
            return;
        }
        var current = levels.GetCurrentLevel;
        var key = current.Key;
        // Said once when the catalogue loaded; its slot tells the player.
        if (!current.IsPlayable)
        {
            callback?.Invoke(null);
            return;
        }
        ResourceLoader.Load<LevelInfo>(key, template =>
        {
            World.Log.Info("Level: " + key);
            if (template is null)
            {
                World.Log.Error($"Level \"{key}\" could not be loaded");
                callback?.Invoke(null);
                return;
            }
            if (CurrentLevel is null) Spawn(template, key);
            callback?.Invoke(template);
            SpawnVehicle();
        });
    }

    void OnLoadLevel(string key, Action<LevelInfo?>? callback)
    {
        if (FindLevel(key) is { IsPlayable: false } broken)
        {
            World.Log.Error($"Level \"{key}\" could not be loaded: {broken.Problem}");
            callback?.Invoke(null);
            return;
        }
        ResourceLoader.Load<LevelInfo>(key, template =>
        {
            if (CurrentLevel is null)
            {
                if (template is null)
                {
                    World.Log.Error($"Level \"{key}\" could not be loaded");
                    callback?.Invoke(null);
                    return;
                }
                Spawn(template, key);
            }
            SpawnVehicle(() => callback?.Invoke(CurrentLevel));
        });
    }

    void OnReloadLevel(Action<LevelInfo?>? callback)
    {
        m_currentAttempt = m_startingAttempt;
        Events.DoUnloadCurrentLevel();
        if (m_currentLevelData is null)
        {
            callback?.Invoke(null);
            return;
        }
        Events.DoLoadLevel(m_currentLevelData.Key, callback);
    }

    void OnLevelUnloaded()
    {
        if (CurrentLevel is { } level) DestroyLevel(level);
    }

    void DestroyLevel(LevelInfo level)
    {
        // Taken out of the scene at once: the next level is placed in the same frame, and the old one's bus
        // registrations must not answer for it until the end of the frame.
        level.GameObject.SetActive(false);
        World.Destroy(level.GameObject);
        m_currentLevel = null;
        m_loseCheckPending = false;
    }

    void OnClickLevel(LevelData data)
    {
        var key = data.Key;
        int serial = ++m_clickSerial;
        if (!data.IsPlayable)
        {
            // Nothing of it to preview, and another level left standing behind its name would pass for it.
            if (CurrentLevel is { } shown) DestroyLevel(shown);
            m_currentLevelData = null;
            return;
        }
        ResourceLoader.Load<LevelInfo>(key, template =>
        {
            if (serial != m_clickSerial) return;
            if (CurrentLevel is not null && m_currentLevelData is not null && m_currentLevelData.Key == key) return;
            if (template is null)
            {
                World.Log.Error($"Level \"{key}\" could not be loaded");
                return;
            }
            if (CurrentLevel is { } level) DestroyLevel(level);
            Spawn(template, key);
            SpawnVehicle();
        });
    }

    void OnGameRestart() => m_currentAttempt = m_startingAttempt;

    void OnSpawnObjectInLevel(string path)
    {
        if (CurrentLevel is null || string.IsNullOrEmpty(path)) return;
        ResourceLoader.Load<GameObject>(path, null);
    }

    void OnDecreaseAttempt(int value)
    {
        m_currentAttempt -= value;
        Events.UpdateAttempt(m_currentAttempt);
    }

    void OnAttemptUpdated(int attempts)
    {
        m_currentAttempt = attempts;
        if (m_currentAttempt <= 0 && !Events.IsTrackCompleted())
        {
            m_loseCheckPending = true;
            m_settledFrames = 0;
        }
        else
        {
            m_loseCheckPending = false;
        }
    }

    protected override void Update()
    {
        if (!m_loseCheckPending) return;
        if (CurrentLevel is not { } level)
        {
            m_loseCheckPending = false;
            return;
        }
        m_pieces.Clear();
        level.GameObject.GetComponentsInChildren(m_pieces);
        bool moving = false;
        foreach (var p in m_pieces)
            if (p.IsTweening()) { moving = true; break; }
        // Once nothing moves, give the landed piece's sockets a physics step and the road search a frame.
        m_settledFrames = moving ? 0 : m_settledFrames + 1;
        if (m_settledFrames < 3) return;
        m_loseCheckPending = false;
        if (m_currentAttempt <= 0 && !Events.IsTrackCompleted()) Events.DoFireGameLose();
    }
}
