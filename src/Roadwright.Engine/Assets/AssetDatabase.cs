namespace Roadwright.Engine.Assets;

/// <summary>
/// Everything loadable by path: templates registered in code and whatever the providers (content files) hold.
/// A load for a component type answers the template root's component of that type.
/// </summary>
public sealed class AssetDatabase
{
    readonly World m_world;
    readonly Dictionary<string, Template> m_templates = new(StringComparer.Ordinal);
    readonly List<IAssetProvider> m_providers = new();
    readonly List<AssetRequest> m_pending = new();
    readonly List<AssetRequest> m_due = new();

    internal AssetDatabase(World world) => m_world = world;

    public int PendingCount => m_pending.Count;

    public void AddProvider(IAssetProvider provider) => m_providers.Add(provider);

    /// <summary>Registers (or replaces) the template stored under <paramref name="path"/>.</summary>
    public Template RegisterTemplate(string path, Action<GameObject> recipe, bool ui = false, string? name = null, bool active = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var t = new Template(path, name ?? LastSegment(path), ui, active, recipe);
        m_templates[path] = t;
        return t;
    }

    public bool HasTemplate(string path) => m_templates.ContainsKey(path);

    static string LastSegment(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }

    /// <summary>Starts a load that completes in a later frame.</summary>
    public AssetRequest LoadAsync(string path, Type kind)
    {
        var r = new AssetRequest(path, kind) { RequestedInFrame = m_world.Time.FrameCount };
        m_pending.Add(r);
        return r;
    }

    /// <summary>Loads at once. Null when nothing of that kind exists at the path.</summary>
    public object? Load(string path, Type kind)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (m_templates.TryGetValue(path, out var t))
        {
            var proto = Prototype(t);
            if (kind.IsInstanceOfType(proto)) return proto;
            if (typeof(Component).IsAssignableFrom(kind))
            {
                foreach (var c in proto.Components)
                    if (kind.IsInstanceOfType(c)) return c;
            }
            return null;
        }
        foreach (var p in m_providers)
        {
            var asset = p.Load(path, kind);
            if (asset is not null && kind.IsInstanceOfType(asset)) return asset;
        }
        return null;
    }

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    GameObject Prototype(Template t)
    {
        if (t.Prototype is { IsDestroyed: false } p) return p;
        var proto = m_world.BuildFromTemplate(t, m_world.TemplateScene, null);
        t.Prototype = proto;
        return proto;
    }

    /// <summary>Completes the loads requested before this frame (loads requested during it wait for the next).</summary>
    internal void Update()
    {
        if (m_pending.Count == 0) return;
        int frame = m_world.Time.FrameCount;
        for (int i = 0; i < m_pending.Count; i++)
        {
            if (m_pending[i].RequestedInFrame >= frame) continue;
            m_due.Add(m_pending[i]);
            m_pending.RemoveAt(i--);
        }
        foreach (var r in m_due) r.Complete(Load(r.Path, r.Kind));
        m_due.Clear();
    }

    internal Template? FindTemplate(string path) => m_templates.GetValueOrDefault(path);
}
