/*
 * Steps an index over the spline's live knots; MoveNext compares the version captured at
 * construction before each step.
 */
using System.Collections;

namespace Roadwright.Engine.Splines;

/// <summary>Walks a spline's knots without allocating; the spline must not change meanwhile.</summary>
public struct KnotEnumerator : IEnumerator<BezierKnot>
{
    readonly Spline m_spline;
    readonly int m_version;
    int m_index;

    internal KnotEnumerator(Spline spline)
    {
        m_spline = spline;
        m_version = spline.Version;
        m_index = -1;
    }

    public readonly BezierKnot Current => m_spline.Knots[m_index];
    readonly object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (m_version != m_spline.Version) throw new InvalidOperationException("the spline changed while its knots were being walked");
        // From -1, two knots give indices 0 and 1, then 2 ends the walk.
        return ++m_index < m_spline.Count;
    }

    /// <summary>
    /// The captured version stays, so after a change MoveNext still throws.
    /// </summary>
    public void Reset() => m_index = -1;
    public readonly void Dispose() { }
}
