namespace Roadwright.Engine;

/// <summary>
/// Scenes are registered by name with a builder that places their objects. Loading a scene in single mode
/// destroys every root of the current scene (objects marked to survive scene loads live in their own scene),
/// then builds the new one and makes it active.
/// </summary>
public sealed class SceneManager
{
    readonly World m_world;
    readonly Dictionary<string, Action<World>> m_builders = new(StringComparer.Ordinal);
    readonly List<SceneLoad> m_loads = new();

    internal SceneManager(World world, Scene first)
    {
        m_world = world;
        ActiveScene = first;
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<World> build) => m_builders[name] = build;
    public bool Exists(string name) => m_builders.ContainsKey(name);

    /// <summary>Loads a scene now, in single mode.</summary>
    public Scene LoadScene(string name)
    {
        if (!m_builders.TryGetValue(name, out var build))
            throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        var old = ActiveScene;
        var scene = new Scene(name, live: true);
        ActiveScene = scene;
        m_world.UnloadScene(old);
        build(m_world);
        m_world.Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>
    /// Starts loading a scene over the next frames. Progress climbs to 0.9 and holds there while
    /// <see cref="SceneLoad.AllowSceneActivation"/> is false; once allowed, the scene replaces the active one.
    /// </summary>
    public SceneLoad LoadSceneAsync(string name, int frames = 10)
    {
        if (!m_builders.ContainsKey(name))
            throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        var load = new SceneLoad(name, Math.Max(1, frames));
        m_loads.Add(load);
        return load;
    }

    internal void Update()
    {
        for (int i = 0; i < m_loads.Count; i++)
        {
            var load = m_loads[i];
            if (load.Advance())
            {
                m_loads.RemoveAt(i--);
                LoadScene(load.SceneName);
                load.Finish();
            }
        }
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoad
{
    readonly int m_frames;
    int m_frame;

    internal SceneLoad(string sceneName, int frames)
    {
        SceneName = sceneName;
        m_frames = frames;
    }

    public string SceneName { get; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; private set; }

    /// <summary>0 to 0.9 while loading; 1 once the scene is active.</summary>
    public float Progress => IsDone ? 1f : 0.9f * Math.Min(m_frame, m_frames) / m_frames;

    public event Action<SceneLoad>? Completed;

    internal bool Advance()
    {
        if (m_frame < m_frames) m_frame++;
        return m_frame >= m_frames && AllowSceneActivation;
    }

    internal void Finish()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
