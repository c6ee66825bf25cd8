using System.Numerics;

namespace Roadwright.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object: a point is dropped each time the object has gone
/// <see cref="MinVertexDistance"/> from the last one, and each point lives <see cref="Time"/> seconds of game time,
/// narrowing from <see cref="StartWidth"/> to <see cref="EndWidth"/> and fading from <see cref="StartColor"/> to
/// <see cref="EndColor"/> as it ages. Points are in world space, oldest first.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    Vector3[] m_positions = new Vector3[32];
    float[] m_born = new float[32];
    int m_count;
    float m_clock;
    // Where the last point was dropped, kept after it fades, so an object standing still leaves nothing new.
    Vector3 m_lastDrop;
    bool m_dropped;

    public float Time { get; set; } = 1f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>Drops new points while set; the ones already dropped fade out either way.</summary>
    public bool Emitting { get; set; } = true;

    public int PositionCount => m_count;
    public bool IsShowing => m_count > 0;

    public void Clear()
    {
        m_count = 0;
        m_dropped = false;
    }

    /// <summary>Copies the points, oldest first, into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, m_count);
        m_positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>
    /// Replaces the points. Points that existed keep their age, so moving a trail (as the floating origin does)
    /// does not make it young again; extra points are born now.
    /// </summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Reserve(positions.Length);
        positions.CopyTo(m_positions);
        for (int i = m_count; i < positions.Length; i++) m_born[i] = m_clock;
        m_count = positions.Length;
        if (m_count > 0) m_lastDrop = positions[^1];
    }

    /// <summary>The points, oldest first, for drawing.</summary>
    public ReadOnlySpan<Vector3> Positions => m_positions.AsSpan(0, m_count);

    /// <summary>How far point <paramref name="index"/> is through its life: 0 just dropped, 1 gone.</summary>
    public float AgeFraction(int index) => Time <= 0f ? 1f : Math.Clamp((m_clock - m_born[index]) / Time, 0f, 1f);

    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable() => World.Rendering.Remove(this);

    protected override void LateUpdate() => Advance(World.Time.DeltaTime, Transform.Position);

    /// <summary>Ages the points by <paramref name="dt"/>, drops the expired ones, and a new one at <paramref name="head"/> if it has moved far enough.</summary>
    public void Advance(float dt, Vector3 head)
    {
        m_clock += dt;
        int expired = 0;
        while (expired < m_count && m_clock - m_born[expired] >= Time) expired++;
        if (expired > 0)
        {
            m_count -= expired;
            Array.Copy(m_positions, expired, m_positions, 0, m_count);
            Array.Copy(m_born, expired, m_born, 0, m_count);
        }
        if (!Emitting) return;
        if (m_dropped && Vector3.DistanceSquared(m_lastDrop, head) < MinVertexDistance * MinVertexDistance) return;
        m_lastDrop = head;
        m_dropped = true;
        Reserve(m_count + 1);
        m_positions[m_count] = head;
        m_born[m_count] = m_clock;
        m_count++;
    }

    void Reserve(int n)
    {
        if (n <= m_positions.Length) return;
        int size = Math.Max(n, m_positions.Length * 2);
        Array.Resize(ref m_positions, size);
        Array.Resize(ref m_born, size);
    }
}
