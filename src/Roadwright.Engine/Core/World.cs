using System.Collections.Concurrent;
using Roadwright.Engine.Assets;
using Roadwright.Engine.Audio;
using Roadwright.Engine.Input;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine;

/// <summary>
/// One running game: its scenes and objects, clock, input, physics, tweens, UI, audio, assets, store and log.
/// A host calls <see cref="Frame"/>, draws, then calls <see cref="EndFrame"/>. Frame order:
/// fixed steps (trigger contacts, then FixedUpdate) for the accumulated game time at 50 Hz; input latched;
/// asset loads and scene loads completed; work posted from other threads (<see cref="Post"/>); UI pointer events, then
/// presses on scene colliders the UI did not take;
/// pending Starts; key presses routed as actions;
/// Update; tweens; routines;
/// LateUpdate; (render); after-render hooks; deferred destroys.
/// </summary>
public sealed class World
{
    readonly List<GameObject> m_destroyQueue = new();
    readonly List<Component> m_componentDestroyQueue = new();
    readonly ConcurrentQueue<Action> m_posted = new();
    double m_fixedAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log(new ConsoleLogSink());
        Store = options.Store ?? new MemoryKeyValueStore();
        Random = options.RandomSeed is int seed ? new Random(seed) : new Random();
        TemplateScene = new Scene("Templates", live: false);
        PersistentScene = new Scene("DontDestroyOnLoad", live: true);
        Scenes = new SceneManager(this, new Scene("Boot", live: true));
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Assets = new AssetDatabase(this);
        Audio = new AudioSystem();
        if (options.AudioOutput is not null) Audio.Output = options.AudioOutput;
        Physics = new PhysicsWorld(this);
        Tweens = new TweenService(this);
        Ui = new UiSystem(this);
        ScenePointer = new ScenePointer(this);
        var data = options.DataPath ?? Path.Combine(Path.GetTempPath(), "roadwright-data");
        App = new Application(this, data, options.CachePath ?? Path.Combine(Path.GetTempPath(), "roadwright-cache"));
    }

    public Clock Time { get; } = new();
    public InputState Input { get; } = new();
    /// <summary>Where key presses go, as actions: the screens first, then the scene.</summary>
    public ActionRouter Actions { get; } = new();
    public Screen Screen { get; } = new();
    public Log Log { get; }
    public IKeyValueStore Store { get; }
    public Random Random { get; }
    public SceneManager Scenes { get; }
    public AssetDatabase Assets { get; }
    public AudioSystem Audio { get; }
    public PhysicsWorld Physics { get; }
    public TweenService Tweens { get; }
    public UiSystem Ui { get; }
    /// <summary>Presses on objects in the scene, for the ones the screens did not take.</summary>
    public ScenePointer ScenePointer { get; }
    public RenderRegistry Rendering { get; } = new();
    public Application App { get; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    internal Scene TemplateScene { get; }
    public Scene PersistentScene { get; }

    /// <summary>Behaviours with an Update that are live now (for diagnostics and tests).</summary>
    public int LiveUpdateCount => Lifecycle.LiveUpdateCount;
    public int RunningRoutineCount => Routines.Count;

    // ----- objects -----

    /// <summary>Creates an active object in the active scene, or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => Create(name, parent, ui: false, active: true);

    /// <summary>Creates an active UI object (with a rect transform).</summary>
    public GameObject CreateUiObject(string name, Transform? parent = null) => Create(name, parent, ui: true, active: true);

    GameObject Create(string name, Transform? parent, bool ui, bool active, Scene? scene = null)
    {
        var target = parent?.GameObject.Scene ?? scene ?? Scenes.ActiveScene;
        var go = new GameObject(this, name, target, ui);
        if (!active) go.SetActiveSelfSilently(false);
        target.Roots.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.RefreshActive();
        return go;
    }

    internal GameObject BuildFromTemplate(Template t, Scene scene, Transform? parent)
    {
        // Built inactive so that the recipe's components wake with their fields already set.
        var root = Create(t.Name, null, t.IsUi, active: false, scene);
        root.SourceTemplate = t;
        t.Recipe(root);
        bool activeAfter = t.ActiveOnInstantiate;
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        if (scene.IsLive && activeAfter) root.SetActive(true);
        else root.SetActiveSelfSilently(activeAfter);
        return root;
    }

    /// <summary>A new copy of a template's object (re-running its recipe), under <paramref name="parent"/> or at the scene root.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var template = original.SourceTemplate
            ?? throw new NotSupportedException($"'{original.Name}' was not made from a template; only templates can be instantiated");
        return BuildFromTemplate(template, parent?.GameObject.Scene ?? Scenes.ActiveScene, parent);
    }

    /// <summary>Instantiates the template behind a component and returns the copy's component of the same type.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.GameObject, parent);
        return copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"the copy of '{original.GameObject.Name}' has no {typeof(T).Name}");
    }

    /// <summary>Destroys an object (with everything under it) or a component at the end of the frame.</summary>
    public void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go when !go.IsDestroyed && !m_destroyQueue.Contains(go):
                m_destroyQueue.Add(go);
                break;
            case Transform:
                throw new InvalidOperationException("a transform cannot be destroyed; destroy its object");
            case Component c when !c.IsDestroyed && !m_componentDestroyQueue.Contains(c):
                m_componentDestroyQueue.Add(c);
                break;
        }
    }

    /// <summary>Keeps a root object (and everything under it) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == PersistentScene) return;
        root.Scene.Roots.Remove(root);
        PersistentScene.Roots.Add(root);
        root.SetSceneRecursiveInternal(PersistentScene);
    }

    internal void AddRoot(GameObject go)
    {
        if (!go.Scene.Roots.Contains(go)) go.Scene.Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => go.Scene.Roots.Remove(go);
    internal int RootIndexOf(GameObject go) => go.Scene.Roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        var roots = go.Scene.Roots;
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void UnloadScene(Scene scene)
    {
        scene.IsLoaded = false;
        foreach (var root in scene.Roots.ToArray()) DestroyNow(root);
        scene.Roots.Clear();
    }

    /// <summary>Every root object of the live scenes: the active scene, then the ones kept across loads.</summary>
    public IEnumerable<GameObject> LiveRoots()
    {
        foreach (var r in Scenes.ActiveScene.Roots) yield return r;
        foreach (var r in PersistentScene.Roots) yield return r;
    }

    /// <summary>The first live object with the given name anywhere in the live scenes.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in LiveRoots())
        {
            var found = FindIn(root.Transform, name);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = FindIn(t.GetChild(i), name);
            if (f is not null) return f;
        }
        return null;
    }

    // ----- main thread -----

    /// <summary>
    /// Runs <paramref name="action"/> on the main thread in the next frame, at its fixed point (after the loads,
    /// before input reaches the screens). Safe from any thread: this is how work finished elsewhere (an outside
    /// service's answer) gets back to the game, whose objects are only ever touched on the main thread.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        m_posted.Enqueue(action);
    }

    /// <summary>Actions posted and not yet run.</summary>
    public int PostedCount => m_posted.Count;

    void RunPosted()
    {
        // Only what was there when the frame reached this point: an action that posts again runs next frame,
        // so a chain of posts can never hold a frame for ever.
        for (int n = m_posted.Count; n > 0 && m_posted.TryDequeue(out var action); n--) action();
    }

    // ----- frame -----

    /// <summary>Runs one frame of game logic for <paramref name="unscaledDeltaTime"/> seconds of real time.</summary>
    public void Frame(float unscaledDeltaTime)
    {
        Time.BeginFrame(unscaledDeltaTime);

        m_fixedAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        Time.InFixedStep = true;
        try
        {
            while (m_fixedAccumulator >= step - 1e-7)
            {
                m_fixedAccumulator -= step;
                Lifecycle.RunPendingStarts();
                Physics.Step();
                Lifecycle.RunFixedUpdate();
                Time.FixedTime += step;
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }

        Input.BeginFrame();
        Assets.Update();
        Scenes.Update();
        RunPosted();
        Ui.ProcessInput();
        ScenePointer.Process();
        Lifecycle.RunPendingStarts();
        Actions.RouteKeys(Input);
        Lifecycle.RunUpdate();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Routines.StepAll();
        Lifecycle.RunLateUpdate();
        Ui.Layout();
        Audio.Update(Time.UnscaledDeltaTime);
    }

    /// <summary>Runs the after-render hooks, then carries out the destroys requested during the frame.</summary>
    public void EndFrame()
    {
        Lifecycle.RunAfterRender();
        FlushDestroys();
    }

    void FlushDestroys()
    {
        // Destroying can queue more destroys (OnDestroy handlers); loop until quiet.
        while (m_destroyQueue.Count > 0 || m_componentDestroyQueue.Count > 0)
        {
            var comps = m_componentDestroyQueue.ToArray();
            m_componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                c.HandleDestroy();
                c.IsDestroyed = true;
                c.GameObject.RemoveComponentForDestroy(c);
            }
            var objects = m_destroyQueue.ToArray();
            m_destroyQueue.Clear();
            foreach (var go in objects) DestroyNow(go);
        }
    }

    void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var t = go.Transform;
        if (t.Parent is null) go.Scene.Roots.Remove(go);
        go.MarkDestroyedRecursive();
        t.RemoveFromParentForDestroy();
    }
}
