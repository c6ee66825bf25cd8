using System.Collections;
using System.Numerics;

namespace Roadwright.Engine.Splines;

/// <summary>
/// An ordered run of Bezier knots. Segment i is the cubic curve from knot i, leaving along its outgoing handle,
/// to knot i + 1, arriving along that knot's incoming handle; a closed spline adds a segment from the last knot
/// back to the first. Evaluation takes a normalised parameter t in 0..1 measured by arc length, so t = 0.5 is
/// always half-way along the road however unevenly the knots are spaced.
/// <para>
/// The track spline is rebuilt every frame while the puzzle is unsolved, so knots live in a reused buffer and the
/// arc-length table is rebuilt lazily, in place, on the first evaluation after a change.
/// </para>
/// </summary>
public sealed class Spline : IReadOnlyList<BezierKnot>
{
    // Steps per segment of the arc-length table. Each step's length comes from quadrature and the point inside a
    // step is found by a safeguarded Newton search, so positions are exact to well below a millimetre on a board.
    const int StepsPerSegment = 16;

    BezierKnot[] m_knots;
    int m_count;
    bool m_closed;
    bool m_tablesStale = true;
    Vector3[] m_controls = [];
    float[] m_cumulative = [];
    int m_segments;
    float m_length;

    public Spline() => m_knots = new BezierKnot[4];

    public Spline(ReadOnlySpan<BezierKnot> knots, bool closed = false)
    {
        m_knots = new BezierKnot[Math.Max(4, knots.Length)];
        knots.CopyTo(m_knots);
        m_count = knots.Length;
        m_closed = closed;
    }

    public Spline(IEnumerable<BezierKnot> knots, bool closed = false)
        : this()
    {
        ArgumentNullException.ThrowIfNull(knots);
        foreach (var k in knots) Add(k);
        m_closed = closed;
    }

    /// <summary>A copy with the same knots and closure; later changes to either do not reach the other.</summary>
    public Spline(Spline other)
        : this(NotNull(other).Knots, other.Closed)
    {
    }

    static Spline NotNull(Spline spline)
    {
        ArgumentNullException.ThrowIfNull(spline);
        return spline;
    }

    public int Count => m_count;

    /// <summary>The knots as they are now; the span is only valid until the spline is next changed.</summary>
    public ReadOnlySpan<BezierKnot> Knots => new(m_knots, 0, m_count);

    /// <summary>Bumped on every change, so that callers can key their own caches on it.</summary>
    public int Version { get; private set; }

    public bool Closed
    {
        get => m_closed;
        set
        {
            if (m_closed == value) return;
            m_closed = value;
            Changed();
        }
    }

    public BezierKnot this[int index]
    {
        get
        {
            CheckIndex(index, m_count);
            return m_knots[index];
        }
        set
        {
            CheckIndex(index, m_count);
            m_knots[index] = value;
            Changed();
        }
    }

    public void Add(BezierKnot knot)
    {
        Reserve(m_count + 1);
        m_knots[m_count++] = knot;
        Changed();
    }

    public void Add(Vector3 position) => Add(new BezierKnot(position));

    public void Insert(int index, BezierKnot knot)
    {
        CheckIndex(index, m_count + 1);
        Reserve(m_count + 1);
        Array.Copy(m_knots, index, m_knots, index + 1, m_count - index);
        m_knots[index] = knot;
        m_count++;
        Changed();
    }

    public void RemoveAt(int index)
    {
        CheckIndex(index, m_count);
        m_count--;
        Array.Copy(m_knots, index + 1, m_knots, index, m_count - index);
        m_knots[m_count] = default;
        Changed();
    }

    public void Clear()
    {
        if (m_count == 0) return;
        Array.Clear(m_knots, 0, m_count);
        m_count = 0;
        Changed();
    }

    /// <summary>Replaces every knot, reusing the spline's buffers: no allocation once they are large enough.</summary>
    public void SetKnots(ReadOnlySpan<BezierKnot> knots)
    {
        Reserve(knots.Length);
        knots.CopyTo(m_knots);
        if (knots.Length < m_count) Array.Clear(m_knots, knots.Length, m_count - knots.Length);
        m_count = knots.Length;
        Changed();
    }

    /// <summary>Length along the curve (in the spline's own space).</summary>
    public float GetLength()
    {
        EnsureTables();
        return m_length;
    }

    /// <summary>
    /// The point at normalised arc length <paramref name="t"/> (clamped to 0..1; NaN reads as 0). An empty spline
    /// gives (+inf, +inf, +inf), which callers test for; a single knot gives that knot's position.
    /// </summary>
    public Vector3 EvaluatePosition(float t)
    {
        Evaluate(t, out var position, out _);
        return position;
    }

    /// <summary>
    /// The direction of travel at <paramref name="t"/>: the derivative of the segment there along its own
    /// parameter. Where that derivative vanishes (at a knot without handles) it is a vector along the way the curve
    /// goes on from there instead, so a follower can always face along the road; on a knot shared by two segments
    /// that is the way into the next one. Zero for fewer than two knots.
    /// </summary>
    public Vector3 EvaluateTangent(float t)
    {
        Evaluate(t, out _, out var tangent);
        return tangent;
    }

    public void Evaluate(float t, out Vector3 position, out Vector3 tangent)
    {
        if (m_count == 0)
        {
            position = new Vector3(float.PositiveInfinity);
            tangent = Vector3.Zero;
            return;
        }
        EnsureTables();
        if (m_segments == 0)
        {
            position = m_knots[0].Position;
            tangent = Vector3.Zero;
            return;
        }
        Locate(float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f), out int segment, out float u);
        position = Point(segment, u);
        tangent = Derivative(segment, u);
        if (tangent.LengthSquared() <= 1e-12f) tangent = LimitDirection(segment, u);
    }

    /// <summary>
    /// Where the derivative vanishes, the way the curve goes on from there: at a knot without a handle the curve
    /// leaves towards the next control point along.
    /// </summary>
    Vector3 LimitDirection(int segment, float u)
    {
        int c = segment * 4;
        var d = u < 0.5f ? m_controls[c + 2] - m_controls[c] : m_controls[c + 3] - m_controls[c + 1];
        return d.LengthSquared() > 1e-12f ? d : m_controls[c + 3] - m_controls[c];
    }

    public KnotEnumerator GetEnumerator() => new(this);
    IEnumerator<BezierKnot> IEnumerable<BezierKnot>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => $"Spline({m_count} knots{(m_closed ? ", closed" : "")})";

    // ----- arc length -----

    void Changed()
    {
        m_tablesStale = true;
        Version++;
    }

    void EnsureTables()
    {
        if (!m_tablesStale) return;
        m_tablesStale = false;
        m_segments = m_count < 2 ? 0 : m_closed ? m_count : m_count - 1;
        m_length = 0f;
        if (m_segments == 0) return;

        Grow(ref m_controls, m_segments * 4);
        for (int s = 0; s < m_segments; s++)
        {
            var from = m_knots[s];
            var to = m_knots[(s + 1) % m_count];
            m_controls[s * 4] = from.Position;
            m_controls[s * 4 + 1] = from.Position + from.TangentOutOffset;
            m_controls[s * 4 + 2] = to.Position + to.TangentInOffset;
            m_controls[s * 4 + 3] = to.Position;
        }

        int steps = m_segments * StepsPerSegment;
        Grow(ref m_cumulative, steps + 1);
        m_cumulative[0] = 0f;
        const float du = 1f / StepsPerSegment;
        for (int i = 0; i < steps; i++)
        {
            int segment = i / StepsPerSegment;
            float u0 = (i % StepsPerSegment) * du;
            m_cumulative[i + 1] = m_cumulative[i] + ArcLength(segment, u0, u0 + du);
        }
        m_length = m_cumulative[steps];
    }

    /// <summary>Finds the segment and its own parameter at normalised arc length <paramref name="t"/>.</summary>
    void Locate(float t, out int segment, out float u)
    {
        if (!(m_length > 0f))
        {
            // Every point of a zero-length spline is the same point.
            segment = 0;
            u = 0f;
            return;
        }
        int steps = m_segments * StepsPerSegment;
        float s = t * m_length;
        // Zero-length stretches (two knots on the same spot, as where two pieces meet) must never be picked,
        // or the parameter inside them would be undefined: take the step whose span really contains s.
        int k = s < m_length ? FirstAbove(s, steps) - 1 : FirstAtLeast(m_length, steps) - 1;
        k = Math.Clamp(k, 0, steps - 1);

        segment = k / StepsPerSegment;
        const float du = 1f / StepsPerSegment;
        float u0 = (k % StepsPerSegment) * du;
        float a = m_cumulative[k], span = m_cumulative[k + 1] - a;
        if (!(span > 0f))
        {
            u = u0;
            return;
        }
        float target = s - a;
        float lo = u0, hi = u0 + du;
        u = u0 + Math.Clamp(target / span, 0f, 1f) * du;
        // Safeguarded Newton inside the step: the speed falls to zero at a knot without handles, where plain
        // Newton would overshoot and plain interpolation would lag by centimetres.
        float tolerance = 1e-6f * MathF.Max(1f, m_length);
        for (int i = 0; i < 12; i++)
        {
            float error = ArcLength(segment, u0, u) - target;
            if (MathF.Abs(error) <= tolerance) break;
            if (error > 0f) hi = u;
            else lo = u;
            float speed = Speed(segment, u);
            float next = speed > 0f ? u - error / speed : float.NaN;
            u = next > lo && next < hi ? next : (lo + hi) * 0.5f;
        }
    }

    int FirstAbove(float value, int steps)
    {
        int lo = 0, hi = steps + 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (m_cumulative[mid] > value) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    int FirstAtLeast(float value, int steps)
    {
        int lo = 0, hi = steps + 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (m_cumulative[mid] >= value) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    float ArcLength(int segment, float from, float to)
    {
        // Five-point Gauss-Legendre: the speed of a cubic is smooth enough for it to be exact to well within a float.
        const float x1 = 0.5384693101f, x2 = 0.9061798459f;
        const float w0 = 0.5688888889f, w1 = 0.4786286705f, w2 = 0.2369268851f;
        float half = (to - from) * 0.5f, mid = (to + from) * 0.5f;
        float sum = w0 * Speed(segment, mid)
            + w1 * (Speed(segment, mid - half * x1) + Speed(segment, mid + half * x1))
            + w2 * (Speed(segment, mid - half * x2) + Speed(segment, mid + half * x2));
        return sum * half;
    }

    float Speed(int segment, float u) => Derivative(segment, u).Length();

    Vector3 Point(int segment, float u)
    {
        int c = segment * 4;
        float v = 1f - u;
        return m_controls[c] * (v * v * v) + m_controls[c + 1] * (3f * v * v * u) + m_controls[c + 2] * (3f * v * u * u) + m_controls[c + 3] * (u * u * u);
    }

    Vector3 Derivative(int segment, float u)
    {
        int c = segment * 4;
        float v = 1f - u;
        return (m_controls[c + 1] - m_controls[c]) * (3f * v * v) + (m_controls[c + 2] - m_controls[c + 1]) * (6f * v * u) + (m_controls[c + 3] - m_controls[c + 2]) * (3f * u * u);
    }

    // ----- buffers -----

    void Reserve(int count)
    {
        if (count <= m_knots.Length) return;
        Array.Resize(ref m_knots, Math.Max(count, m_knots.Length * 2));
    }

    static void Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count) buffer = new T[Math.Max(count, buffer.Length * 2)];
    }

    static void CheckIndex(int index, int limit)
    {
        if ((uint)index >= (uint)limit) throw new ArgumentOutOfRangeException(nameof(index), index, $"knot index must be in 0..{limit - 1}");
    }
}
