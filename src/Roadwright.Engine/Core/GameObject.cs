using Roadwright.Engine.Assets;

namespace Roadwright.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components. Created through
/// <see cref="World.CreateObject(string, Transform?)"/> or by instantiating a template.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> m_components = new();
    bool m_activeSelf = true;
    bool m_activeInHierarchy;

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The scene this object (or its root) belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The template this object was made from, when it is a template's root.</summary>
    public Template? SourceTemplate { get; internal set; }

    public bool ActiveSelf => m_activeSelf;
    public bool ActiveInHierarchy => m_activeInHierarchy;
    public IReadOnlyList<Component> Components => m_components;

    internal GameObject(World world, string name, Scene scene, bool ui)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = ui ? new Ui.RectTransform() : new Transform();
        Transform.Attach(this);
        m_components.Add(Transform);
        m_activeInHierarchy = scene.IsLive;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        var c = new T();
        c.Attach(this);
        m_components.Add(c);
        if (m_activeInHierarchy) c.HandleAwake();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Depth-first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type in this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Activates or deactivates this object. Deactivating disables the behaviours below it (OnDisable) and stops
    /// their routines; activating enables them again (and wakes any that never woke).
    /// </summary>
    public void SetActive(bool value)
    {
        if (m_activeSelf == value || IsDestroyed) return;
        m_activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged(bool wasRoot)
    {
        var parent = Transform.Parent;
        if (parent is null) World.AddRoot(this);
        else if (wasRoot) World.RemoveRoot(this);
        var scene = parent?.GameObject.Scene ?? Scene;
        SetSceneRecursive(scene);
        RefreshActive();
    }

    void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetSceneRecursive(scene);
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = m_activeSelf && !IsDestroyed && (parent is null ? Scene.IsLive : parent.GameObject.m_activeInHierarchy);
        if (now == m_activeInHierarchy) return;
        m_activeInHierarchy = now;
        // Children first on deactivation would be wrong: the parent's OnDisable runs first, like its OnEnable.
        for (int i = 0; i < m_components.Count; i++)
        {
            var c = m_components[i];
            if (now) c.HandleAwake();
            else c.HandleActiveChanged(false);
        }
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshActive();
    }

    internal void MarkDestroyedRecursive()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.MarkDestroyedRecursive();
        foreach (var c in m_components)
        {
            c.HandleDestroy();
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
        m_activeInHierarchy = false;
    }

    internal void RemoveComponentForDestroy(Component c) => m_components.Remove(c);

    internal void SetActiveSelfSilently(bool value) => m_activeSelf = value;

    internal void SetSceneRecursiveInternal(Scene scene) => SetSceneRecursive(scene);


    public override string ToString() => $"GameObject '{Name}'";
}
