using System.Collections;
using System.Reflection;
using Roadwright.Engine.Physics;

namespace Roadwright.Engine;

/// <summary>
/// A component with the lifecycle: Awake (once, when first active), OnEnable / OnDisable (each time it becomes
/// active and enabled, or stops being so), Start (once, before its first Update or FixedUpdate), Update,
/// LateUpdate, FixedUpdate (50 Hz), OnDestroy, trigger contacts and the after-render hook.
/// Routines started by a behaviour stop when its object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    bool m_enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool IsLive; // active in hierarchy and enabled: OnEnable has run, OnDisable not yet
    internal readonly BehaviourHooks Hooks;
    internal List<Routine>? Routines;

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
    internal void InvokeDisable() => OnDisable();
    internal void InvokeDestroy() => OnDestroy();

    internal override void HandleAwake() => World.Lifecycle.Refresh(this);
    internal override void HandleActiveChanged(bool activeInHierarchy) => World.Lifecycle.Refresh(this);
    internal override void HandleDestroy() => World.Lifecycle.Destroy(this);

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
