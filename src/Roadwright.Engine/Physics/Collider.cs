using System.Numerics;

namespace Roadwright.Engine.Physics;

/// <summary>
/// A shape on an object that ray casts can hit and that takes part in trigger contacts. It is in the physics world
/// exactly while it is live (enabled on an active object). A trigger is never hit by ray casts; trigger contacts
/// happen between any two overlapping colliders on different objects of which at least one is a trigger.
/// </summary>
public abstract class Collider : Behaviour
{
    Vector3 m_center;
    int m_shapeVersion;
    bool m_cacheValid;
    int m_cachedTransformVersion;
    int m_cachedShapeVersion;
    Bounds m_worldBounds;

    // Only the engine's own shapes derive from this: the physics world knows how to test each of them.
    private protected Collider()
    {
    }

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => m_center;
        set
        {
            if (!IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a collider's centre must be finite");
            m_center = value;
            ShapeChanged();
        }
    }

    /// <summary>The world-aligned box around the shape where it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return m_worldBounds;
        }
    }

    /// <summary>Order of first entry into the physics world; breaks ties so that results never depend on list order.</summary>
    internal int Serial { get; set; } = -1;
    internal bool Registered { get; set; }

    /// <summary>Left edge of the bounds for the sweep, set by the physics world each step.</summary>
    internal float SortKey { get; set; }

    /// <summary>False while the shape is not a usable number (a NaN placement); such a shape touches nothing.</summary>
    internal bool Usable { get; private set; }

    internal Bounds WorldBounds => m_worldBounds;

    protected sealed override void OnEnable() => World.Physics.Register(this);
    protected sealed override void OnDisable() => World.Physics.Unregister(this);

    private protected void ShapeChanged() => m_shapeVersion++;

    /// <summary>Brings the world shape up to date; cheap when neither the shape nor its placement changed.</summary>
    internal void Refresh()
    {
        var t = Transform;
        var matrix = t.LocalToWorldMatrix;
        int version = t.Version;
        if (m_cacheValid && version == m_cachedTransformVersion && m_shapeVersion == m_cachedShapeVersion) return;
        m_worldBounds = ComputeWorldShape(t, matrix);
        var min = m_worldBounds.Min;
        var max = m_worldBounds.Max;
        Usable = !(float.IsNaN(min.X) || float.IsNaN(min.Y) || float.IsNaN(min.Z) || float.IsNaN(max.X) || float.IsNaN(max.Y) || float.IsNaN(max.Z));
        m_cachedTransformVersion = version;
        m_cachedShapeVersion = m_shapeVersion;
        m_cacheValid = true;
    }

    /// <summary>Computes the world shape from the object's placement; returns its world-aligned bounds.</summary>
    private protected abstract Bounds ComputeWorldShape(Transform transform, in Matrix4x4 localToWorld);

    /// <summary>Ray against the current world shape (call <see cref="Refresh"/> first).</summary>
    internal abstract bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal);

    private protected static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
