using System.Numerics;

namespace Roadwright.Engine.Rendering;

/// <summary>
/// A flat line through a list of points, facing the camera, its width and colour running from the first point to
/// the last. Points are in the world with <see cref="UseWorldSpace"/>, in the object's space otherwise.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    Vector3[] m_positions = Array.Empty<Vector3>();
    int m_count;
    float m_startWidth = 0.1f, m_endWidth = 0.1f;
    Color m_startColor = Color.White, m_endColor = Color.White;
    bool m_worldSpace = true, m_loop;

    /// <summary>Goes up on every change that shows, so the renderer knows when to draw again.</summary>
    public int Version { get; private set; }

    public int PositionCount
    {
        get => m_count;
        set
        {
            int n = Math.Max(0, value);
            if (n > m_positions.Length) Array.Resize(ref m_positions, n);
            for (int i = m_count; i < n; i++) m_positions[i] = Vector3.Zero;
            m_count = n;
            Version++;
        }
    }

    public bool UseWorldSpace { get => m_worldSpace; set => Set(ref m_worldSpace, value); }
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => m_loop; set => Set(ref m_loop, value); }
    public float StartWidth { get => m_startWidth; set => Set(ref m_startWidth, value); }
    public float EndWidth { get => m_endWidth; set => Set(ref m_endWidth, value); }
    public Color StartColor { get => m_startColor; set => Set(ref m_startColor, value); }
    public Color EndColor { get => m_endColor; set => Set(ref m_endColor, value); }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {m_count} points");
        m_positions[index] = position;
        Version++;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)m_count ? m_positions[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {m_count} points");

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, m_count);
        m_positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Replaces the points (and their count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length > m_positions.Length) m_positions = new Vector3[positions.Length];
        positions.CopyTo(m_positions);
        m_count = positions.Length;
        Version++;
    }

    public ReadOnlySpan<Vector3> Positions => m_positions.AsSpan(0, m_count);

    /// <summary>Point <paramref name="index"/> in the world.</summary>
    public Vector3 WorldPosition(int index) => m_worldSpace ? m_positions[index] : Transform.TransformPoint(m_positions[index]);

    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable() => World.Rendering.Remove(this);

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
