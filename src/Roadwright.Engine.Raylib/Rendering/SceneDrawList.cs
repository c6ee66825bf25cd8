using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// The CPU half of the scene pass: follows every live renderer from frame to frame, merges the ones that have stood
/// still for a while into <see cref="StaticBatch"/>es and leaves the rest (moving, see-through, or too big to merge)
/// to be drawn one by one. A renderer that changes in any way leaves its batch at once, so what is drawn is always
/// the scene as it is now. Nothing here touches the GPU, and a frame in which nothing changed allocates nothing.
/// </summary>
public sealed class SceneDrawList
{
    /// <summary>Frames a renderer must stay unchanged before it is merged: long enough to skip the pauses inside a piece's turn.</summary>
    public const int StillFramesBeforeMerging = 20;
    public const int BatchCount = 32 * 8;

    sealed class Tracked
    {
        public RendererState State;
        public int StillFrames;
        public StaticBatch? Batch;
        public long SeenFrame;
        // Where it stood when its state was last taken, for the part of the picture it leaves.
        public Bounds World;
    }

    readonly MeshSources m_sources;
    readonly Dictionary<MeshRenderer, Tracked> m_tracked = new(ReferenceEqualityComparer.Instance);
    readonly StaticBatch?[] m_batches = new StaticBatch?[BatchCount];
    readonly List<StaticBatch> m_live = new();
    readonly List<MeshRenderer> m_loose = new();
    readonly List<MeshRenderer> m_gone = new();
    // What renderers that have gone were followed with, for the next ones to come: the sparks and rings a tap makes
    // come and go all the time.
    readonly Stack<Tracked> m_spare = new();
    long m_frame;
    // Where renderers changed (where they were and where they are now) since the changes were last taken.
    Bounds m_changed = Bounds.Empty, m_castersChanged = Bounds.Empty;
    // Around every renderer followed, and around the casters among them; worked out again after a change.
    Bounds m_scene = Bounds.Empty, m_casters = Bounds.Empty;
    // The built-in planes among them, and the box round all the rest: what stands on the ground.
    readonly List<MeshRenderer> m_planes = new();
    Bounds m_standing = Bounds.Empty;
    bool m_sceneStale;

    public SceneDrawList(MeshSources sources) => m_sources = sources;

    public MeshSources Sources => m_sources;
    /// <summary>Renderers drawn one by one this frame, in the registry's order.</summary>
    public IReadOnlyList<MeshRenderer> Loose => m_loose;
    /// <summary>Batches with at least one member, rebuilt where needed.</summary>
    public IReadOnlyList<StaticBatch> Batches => m_live;
    /// <summary>True when the last <see cref="Update"/> found a shadow caster added, removed, moved or otherwise changed.</summary>
    public bool CastersChanged { get; private set; }
    /// <summary>Rebuilds done by the last <see cref="Update"/>.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>
    /// The world box around every renderer added, removed or changed since <see cref="TakeChanges"/>, where it was
    /// before and where it is now; empty when none did.
    /// </summary>
    public Bounds ChangedBounds => m_changed;

    /// <summary>The same for shadow casters alone: what casts a shadow somewhere else in the picture.</summary>
    public Bounds ChangedCasters => m_castersChanged;

    /// <summary>Starts gathering <see cref="ChangedBounds"/> afresh, once a frame showing them has been drawn.</summary>
    public void TakeChanges()
    {
        m_changed = Bounds.Empty;
        m_castersChanged = Bounds.Empty;
    }

    /// <summary>The world box around every renderer followed.</summary>
    public Bounds SceneBounds
    {
        get
        {
            Measure();
            return m_scene;
        }
    }

    /// <summary>The world box around every shadow caster followed: what the light's view must hold.</summary>
    public Bounds CasterBounds
    {
        get
        {
            Measure();
            return m_casters;
        }
    }

    /// <summary>The renderers drawing the built-in plane: a floor, perhaps, that the camera sees the same from anywhere.</summary>
    public IReadOnlyList<MeshRenderer> Planes
    {
        get
        {
            Measure();
            return m_planes;
        }
    }

    /// <summary>The world box around every renderer followed but the <see cref="Planes"/>.</summary>
    public Bounds StandingBounds
    {
        get
        {
            Measure();
            return m_standing;
        }
    }

    void Measure()
    {
        if (!m_sceneStale) return;
        m_scene = m_casters = m_standing = Bounds.Empty;
        m_planes.Clear();
        foreach (var (r, t) in m_tracked)
        {
            m_scene = m_scene.Encapsulate(t.World);
            if (t.State.CastShadows) m_casters = m_casters.Encapsulate(t.World);
            if (r.Shape == PrimitiveShape.Plane) m_planes.Add(r);
            else m_standing = m_standing.Encapsulate(t.World);
        }
        m_sceneStale = false;
    }

    /// <summary>Brings the lists up to date with the renderers as they are now.</summary>
    public void Update(RenderRegistry registry)
    {
        m_frame++;
        CastersChanged = false;
        Rebuilds = 0;
        m_loose.Clear();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = m_sources.Of(r);
            var state = RendererState.Of(r, mesh);
            if (!m_tracked.TryGetValue(r, out var t))
            {
                if (!m_spare.TryPop(out t)) t = new Tracked();
                t.State = state;
                t.StillFrames = 0;
                t.Batch = null;
                t.World = MeshSources.WorldBounds(r, mesh);
                m_tracked.Add(r, t);
                if (state.CastShadows) CastersChanged = true;
                Mark(t.World, state.CastShadows);
            }
            else if (!t.State.Equals(state))
            {
                if (t.State.CastShadows || state.CastShadows) CastersChanged = true;
                Mark(t.World, t.State.CastShadows);
                t.World = MeshSources.WorldBounds(r, mesh);
                Mark(t.World, state.CastShadows);
                t.State = state;
                t.StillFrames = 0;
                Leave(r, t);
            }
            else if (t.StillFrames < int.MaxValue)
            {
                t.StillFrames++;
            }
            t.SeenFrame = m_frame;

            if (t.Batch is null && t.StillFrames >= StillFramesBeforeMerging && Mergeable(state, mesh))
            {
                int key = StaticBatch.KeyOf(state);
                t.Batch = m_batches[key] ??= new StaticBatch(key);
                t.Batch.Add(r);
            }
            if (t.Batch is null) m_loose.Add(r);
        }

        // Every live renderer is tracked by now, so any extra entry belongs to one that has gone.
        if (m_tracked.Count > renderers.Count) Prune();
        m_live.Clear();
        for (int k = 0; k < m_batches.Length; k++)
        {
            if (m_batches[k] is not { } batch) continue;
            if (batch.Dirty)
            {
                batch.Rebuild(m_sources);
                Rebuilds++;
            }
            if (batch.Members.Count > 0) m_live.Add(batch);
        }
    }

    /// <summary>True when a renderer was added, removed or changed since the last <see cref="Update"/>.</summary>
    public bool Differs(RenderRegistry registry)
    {
        var renderers = registry.Renderers;
        if (renderers.Count != m_tracked.Count) return true;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!m_tracked.TryGetValue(r, out var t) || !t.State.Equals(RendererState.Of(r, m_sources.Of(r)))) return true;
        }
        return false;
    }

    /// <summary>The batch with that key (see <see cref="StaticBatch.KeyOf"/>), if one was ever made.</summary>
    public StaticBatch? BatchAt(int key) => m_batches[key];

    /// <summary>The batch a renderer is merged into, if any.</summary>
    public StaticBatch? BatchOf(MeshRenderer r) => m_tracked.TryGetValue(r, out var t) ? t.Batch : null;

    void Prune()
    {
        m_gone.Clear();
        foreach (var (r, t) in m_tracked)
            if (t.SeenFrame != m_frame) m_gone.Add(r);
        for (int i = 0; i < m_gone.Count; i++)
        {
            var t = m_tracked[m_gone[i]];
            if (t.State.CastShadows) CastersChanged = true;
            Mark(t.World, t.State.CastShadows);
            Leave(m_gone[i], t);
            m_tracked.Remove(m_gone[i]);
            m_spare.Push(t);
        }
        m_gone.Clear();
    }

    void Mark(Bounds where, bool casts)
    {
        m_changed = m_changed.Encapsulate(where);
        if (casts) m_castersChanged = m_castersChanged.Encapsulate(where);
        m_sceneStale = true;
    }

    static void Leave(MeshRenderer r, Tracked t)
    {
        t.Batch?.Remove(r);
        t.Batch = null;
    }

    // See-through shapes are sorted every frame and drawn after the opaque ones, so they never merge.
    static bool Mergeable(in RendererState s, Mesh? mesh) =>
        s.Color.A >= 1f && (uint)s.Layer < 32 && mesh is not null && mesh.Indices.Length > 0 && mesh.Vertices.Length <= StaticBatch.MaxChunkVertices;
}
