using System.Numerics;

namespace Roadwright.Engine.Splines;

/// <summary>
/// Holds splines in its object's local space and evaluates them in world space. A piece keeps its road here; the
/// track keeps the assembled path here.
/// </summary>
public sealed class SplineContainer : Behaviour
{
    readonly List<Spline> m_splines = new();

    public IReadOnlyList<Spline> Splines => m_splines;

    /// <summary>The main spline: the first one, created empty when the container has none.</summary>
    public Spline Spline
    {
        get
        {
            if (m_splines.Count == 0) m_splines.Add(new Spline());
            return m_splines[0];
        }
    }

    /// <summary>Makes <paramref name="spline"/> the container's only spline.</summary>
    public void SetSpline(Spline spline)
    {
        ArgumentNullException.ThrowIfNull(spline);
        m_splines.Clear();
        m_splines.Add(spline);
    }

    public void AddSpline(Spline spline)
    {
        ArgumentNullException.ThrowIfNull(spline);
        m_splines.Add(spline);
    }

    public bool RemoveSpline(Spline spline) => m_splines.Remove(spline);

    /// <summary>World position on the main spline at normalised arc length <paramref name="t"/>.</summary>
    public Vector3 EvaluatePosition(float t) => ToWorldPoint(Spline.EvaluatePosition(t));

    /// <summary>
    /// World position on spline <paramref name="index"/>. Arc length is measured in the container's local space, so
    /// under a non-uniform scale t is even along the local curve rather than the world one. An empty spline still
    /// gives (+inf, +inf, +inf).
    /// </summary>
    public Vector3 EvaluatePosition(int index, float t) => ToWorldPoint(SplineAt(index).EvaluatePosition(t));

    public Vector3 EvaluateTangent(float t) => ToWorldVector(Spline.EvaluateTangent(t));

    public Vector3 EvaluateTangent(int index, float t) => ToWorldVector(SplineAt(index).EvaluateTangent(t));

    public void Evaluate(int index, float t, out Vector3 position, out Vector3 tangent)
    {
        SplineAt(index).Evaluate(t, out var p, out var d);
        position = ToWorldPoint(p);
        tangent = ToWorldVector(d);
    }

    Spline SplineAt(int index)
    {
        if (index == 0) return Spline;
        if ((uint)index >= (uint)m_splines.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' holds {m_splines.Count} spline(s)");
        return m_splines[index];
    }

    // The empty-spline marker must survive the matrix: infinity times a zero matrix entry would turn it into NaN.
    Vector3 ToWorldPoint(Vector3 local) => IsFinite(local) ? Vector3.Transform(local, Transform.LocalToWorldMatrix) : local;

    Vector3 ToWorldVector(Vector3 local) => IsFinite(local) ? Vector3.TransformNormal(local, Transform.LocalToWorldMatrix) : local;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
