using System.Numerics;
using System.Runtime.InteropServices;

namespace Roadwright.Engine.Physics;

/// <summary>
/// The colliders of a world, their trigger contacts and ray casts. There are no bodies and no collision response:
/// the game only needs to know which volumes overlap and what a ray meets.
/// <para>
/// Each fixed step (before FixedUpdate) finds every overlapping pair of live colliders on different objects of which
/// at least one is a trigger. A pair that starts touching gets OnTriggerEnter, then OnTriggerStay; a pair still
/// touching gets OnTriggerStay; a pair that stopped touching, or one of whose colliders left the world (disabled,
/// deactivated or destroyed), gets OnTriggerExit. Each side's calls go to the live behaviours on that collider's own
/// object, with the other collider as argument; a side whose collider is no longer live gets nothing.
/// </para>
/// <para>
/// Order within a step: first the touching pairs in the order the sweep found them (for each: both sides' enter if
/// new, then both sides' stay, the earlier-registered collider's side first), then the pairs that separated. So a
/// socket that is told of a separation after its stays re-binds on the next step, never later. The pairs are taken
/// before any call is made, so callbacks may move, enable, disable or destroy anything: contacts are worked out
/// afresh at the next step, and a side switched off meanwhile hears nothing more in this one. A collider disabled
/// and enabled again between two steps keeps its contacts.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    // Kept in broad-phase order between steps: objects move little per step, so re-sorting is almost free.
    readonly List<Collider> m_colliders = new();
    List<ContactPair> m_touching = new();
    List<ContactPair> m_found = new();
    HashSet<long> m_touchingKeys = new();
    HashSet<long> m_foundKeys = new();
    readonly List<ContactPair> m_separated = new();
    readonly List<Behaviour> m_receivers = new();
    int m_nextSerial;

    // Colliders find their physics world through their own object, so nothing here needs to hold on to the world.
    internal PhysicsWorld(World world) => _ = world;

    /// <summary>Colliders live in the world now.</summary>
    public int ColliderCount => m_colliders.Count;

    /// <summary>Pairs found touching by the last step.</summary>
    public int ContactCount => m_touching.Count;

    internal void Register(Collider collider)
    {
        if (collider.Registered) return;
        collider.Registered = true;
        if (collider.Serial < 0) collider.Serial = m_nextSerial++;
        m_colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        m_colliders.Remove(collider);
    }

    // ----- trigger contacts -----

    internal void Step()
    {
        FindContacts();
        try
        {
            Dispatch();
        }
        finally
        {
            m_separated.Clear();
            m_receivers.Clear();
        }
    }

    void FindContacts()
    {
        var colliders = CollectionsMarshal.AsSpan(m_colliders);
        foreach (var c in colliders)
        {
            c.Refresh();
            c.SortKey = c.Usable ? c.WorldBounds.Min.X : float.PositiveInfinity;
        }
        SortForSweep(colliders);

        m_found.Clear();
        m_foundKeys.Clear();
        for (int i = 0; i < colliders.Length; i++)
        {
            var a = colliders[i];
            if (!a.Usable) break; // the unusable ones sort last
            var boundsA = a.WorldBounds;
            float reach = boundsA.Max.X;
            for (int j = i + 1; j < colliders.Length; j++)
            {
                var b = colliders[j];
                if (b.SortKey > reach) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                // Shapes of one object always overlap each other; that is not a contact anyone asked about.
                if (a.GameObject == b.GameObject) continue;
                if (!boundsA.Intersects(b.WorldBounds) || !Overlap(a, b)) continue;
                var (first, second) = a.Serial < b.Serial ? (a, b) : (b, a);
                long key = ContactPair.KeyOf(first, second);
                if (!m_foundKeys.Add(key)) continue;
                m_found.Add(new ContactPair(first, second, isNew: !m_touchingKeys.Contains(key)));
            }
        }

        m_separated.Clear();
        foreach (var pair in m_touching)
            if (!m_foundKeys.Contains(pair.Key)) m_separated.Add(pair);

        (m_touching, m_found) = (m_found, m_touching);
        (m_touchingKeys, m_foundKeys) = (m_foundKeys, m_touchingKeys);
        m_found.Clear();
        m_foundKeys.Clear();
    }

    /// <summary>Insertion sort by left edge, then by serial: stable, allocation-free and linear when nearly sorted.</summary>
    static void SortForSweep(Span<Collider> colliders)
    {
        for (int i = 1; i < colliders.Length; i++)
        {
            var c = colliders[i];
            int j = i - 1;
            while (j >= 0 && Before(c, colliders[j]))
            {
                colliders[j + 1] = colliders[j];
                j--;
            }
            colliders[j + 1] = c;
        }
    }

    static bool Before(Collider a, Collider b) => a.SortKey < b.SortKey || (a.SortKey == b.SortKey && a.Serial < b.Serial);

    static bool Overlap(Collider a, Collider b) => (a, b) switch
    {
        (SphereCollider s, SphereCollider t) => ShapeQueries.SpheresOverlap(s.WorldCenter, s.WorldRadius, t.WorldCenter, t.WorldRadius),
        (SphereCollider s, BoxCollider box) => ShapeQueries.SphereOverlapsBox(s.WorldCenter, s.WorldRadius, box.WorldBox),
        (BoxCollider box, SphereCollider s) => ShapeQueries.SphereOverlapsBox(s.WorldCenter, s.WorldRadius, box.WorldBox),
        (BoxCollider p, BoxCollider q) => ShapeQueries.BoxesOverlap(p.WorldBox, q.WorldBox),
        _ => false,
    };

    void Dispatch()
    {
        // m_touching and m_separated are this step's snapshot: only the next step rewrites them.
        for (int i = 0; i < m_touching.Count; i++)
        {
            var pair = m_touching[i];
            if (pair.IsNew)
            {
                Send(pair.A, pair.B, TriggerPhase.Enter);
                Send(pair.B, pair.A, TriggerPhase.Enter);
            }
            Send(pair.A, pair.B, TriggerPhase.Stay);
            Send(pair.B, pair.A, TriggerPhase.Stay);
        }
        for (int i = 0; i < m_separated.Count; i++)
        {
            var pair = m_separated[i];
            Send(pair.A, pair.B, TriggerPhase.Exit);
            Send(pair.B, pair.A, TriggerPhase.Exit);
        }
    }

    void Send(Collider self, Collider other, TriggerPhase phase)
    {
        if (!self.IsLive) return;
        // Taken first: a handler may add components to the object, or disable its neighbours.
        m_receivers.Clear();
        var components = self.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsLive: true } b && b.Hooks.Triggers) m_receivers.Add(b);

        for (int i = 0; i < m_receivers.Count; i++)
        {
            if (!self.IsLive) break;
            var receiver = m_receivers[i];
            if (!receiver.IsLive) continue;
            switch (phase)
            {
                case TriggerPhase.Enter: receiver.OnTriggerEnter(other); break;
                case TriggerPhase.Stay: receiver.OnTriggerStay(other); break;
                default: receiver.OnTriggerExit(other); break;
            }
        }
        m_receivers.Clear();
    }

    // ----- ray casts -----

    /// <summary>
    /// The closest solid collider along the ray within <paramref name="maxDistance"/>, on a layer in
    /// <paramref name="layerMask"/> and, when <paramref name="tag"/> is given, on an object with that tag. Triggers
    /// are never hit. A ray that starts inside a shape hits it at distance 0. Equal distances go to the collider
    /// that entered the world first.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, string? tag = null)
    {
        hit = default;
        var origin = ray.Origin;
        var direction = ray.Direction;
        if (!(maxDistance >= 0f) || !IsFinite(origin) || !IsFinite(direction)) return false;

        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        foreach (var c in CollectionsMarshal.AsSpan(m_colliders))
        {
            if (c.IsTrigger) continue;
            var go = c.GameObject;
            if (!Layers.Contains(layerMask, go.Layer)) continue;
            if (tag is not null && go.Tag != tag) continue;
            c.Refresh();
            if (!c.Usable || !c.IntersectRay(origin, direction, out float distance, out var normal)) continue;
            if (distance > maxDistance) continue;
            if (best is null || distance < bestDistance || (distance == bestDistance && c.Serial < best.Serial))
            {
                best = c;
                bestDistance = distance;
                bestNormal = normal;
            }
        }
        if (best is null) return false;
        hit = new RaycastHit(best, origin + direction * bestDistance, bestNormal, bestDistance);
        return true;
    }

    /// <summary>As <see cref="Raycast(Ray, out RaycastHit, float, int, string?)"/>; a zero or non-finite direction hits nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, string? tag = null)
    {
        if (!IsFinite(direction) || !(direction.LengthSquared() > 0f))
        {
            hit = default;
            return false;
        }
        return Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, tag);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
