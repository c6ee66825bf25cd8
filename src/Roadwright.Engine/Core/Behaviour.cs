using System.Collections;
using System.Reflection;
using Roadwright.Engine.Input;
using Roadwright.Engine.Physics;

namespace Roadwright.Engine;

/// <summary>
/// A component with the lifecycle: Awake (once, when first active), OnEnable / OnDisable (each time it becomes
/// active and enabled, or stops being so), Start (once, before its first Update or FixedUpdate), Update,
/// LateUpdate, FixedUpdate (50 Hz), OnDestroy, trigger contacts and the after-render hook.
/// Routines started by a behaviour stop when its object is deactivated or destroyed; what it subscribed with
/// <see cref="Subscribe"/> and the actions it took with <see cref="TakeActions"/> are given up when it is disabled.
/// </summary>
public abstract class Behaviour : Component
{
    bool m_enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool IsLive; // active in hierarchy and enabled: OnEnable has run, OnDisable not yet
    internal readonly BehaviourHooks Hooks;
    internal List<Routine>? Routines;
    // Undone at the next disable, newest first.
    List<Action>? m_untilDisable;
    bool m_takesActions;

    protected Behaviour() => Hooks = BehaviourHooks.For(GetType());

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            if (IsDestroyed) return;
            World.Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>Runs after the frame has been rendered (screen read-back happens here).</summary>
    protected internal virtual void OnAfterRender() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeDisable()
    {
        try
        {
            OnDisable();
        }
        finally
        {
            Release();
        }
    }

    internal void InvokeDestroy()
    {
        try
        {
            OnDestroy();
        }
        finally
        {
            // Subscribed while never enabled (from Awake of a disabled behaviour): nothing outlives the behaviour.
            Release();
        }
    }

    void Release()
    {
        ReleaseActions();
        var undo = m_untilDisable;
        if (undo is null) return;
        while (undo.Count > 0)
        {
            var last = undo[^1];
            undo.RemoveAt(undo.Count - 1);
            last();
        }
    }

    internal override void HandleAwake() => World.Lifecycle.Refresh(this);
    internal override void HandleActiveChanged(bool activeInHierarchy) => World.Lifecycle.Refresh(this);
    internal override void HandleDestroy() => World.Lifecycle.Destroy(this);

    /// <summary>
    /// Subscribes <paramref name="handler"/> with <paramref name="add"/> and takes it off again with
    /// <paramref name="remove"/> when this behaviour is next disabled or destroyed, so that one line in OnEnable
    /// is the whole subscription: <c>Subscribe(OnWon, h => Events.OnGameWon += h, h => Events.OnGameWon -= h)</c>.
    /// </summary>
    protected void Subscribe<T>(T handler, Action<T> add, Action<T> remove) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(add);
        ArgumentNullException.ThrowIfNull(remove);
        add(handler);
        (m_untilDisable ??= new List<Action>()).Add(() => remove(handler));
    }

    /// <summary>
    /// Makes this behaviour (an <see cref="IActionHandler"/>) the first handler of its layer in the world's
    /// <see cref="ActionRouter"/>, until <see cref="ReleaseActions"/> or its next disable. A screen takes the
    /// actions when it is shown and releases them when it is hidden.
    /// </summary>
    protected void TakeActions(ActionLayer layer)
    {
        if (this is not IActionHandler handler)
            throw new InvalidOperationException($"{GetType().Name} takes no actions: it is not an {nameof(IActionHandler)}");
        World.Actions.Push(handler, layer);
        m_takesActions = true;
    }

    protected void ReleaseActions()
    {
        if (!m_takesActions) return;
        m_takesActions = false;
        if (this is IActionHandler handler) World.Actions.Remove(handler);
    }

    /// <summary>
    /// Starts a routine owned by this behaviour. Its first step runs at once, up to its first yield.
    /// Yield null for the next frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
    /// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another enumerator or a <see cref="Routine"/>.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"routine cannot start: '{GameObject.Name}' is inactive");
        var r = new Routine(this, routine);
        (Routines ??= new List<Routine>()).Add(r);
        World.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }
}

/// <summary>Which lifecycle methods a behaviour type overrides, so that empty ones are never called per frame.</summary>
internal sealed class BehaviourHooks
{
    static readonly Dictionary<Type, BehaviourHooks> s_cache = new();
    static readonly Lock s_lock = new();

    public bool Update, LateUpdate, FixedUpdate, AfterRender, Triggers;

    public static BehaviourHooks For(Type type)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue(type, out var h)) return h;
            h = new BehaviourHooks
            {
                Update = Overrides(type, "Update"),
                LateUpdate = Overrides(type, "LateUpdate"),
                FixedUpdate = Overrides(type, "FixedUpdate"),
                AfterRender = Overrides(type, "OnAfterRender"),
                Triggers = Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"),
            };
            s_cache[type] = h;
            return h;
        }
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
