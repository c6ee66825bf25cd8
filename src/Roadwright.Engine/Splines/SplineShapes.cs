using System.Numerics;

namespace Roadwright.Engine.Splines;

/// <summary>Ready-made road shapes for authoring pieces: straight runs, circular bends and smooth paths through points.</summary>
public static class SplineShapes
{
    /// <summary>
    /// Handle length, as a fraction of the radius, that makes one cubic segment follow a quarter circle as closely
    /// as it can (4/3 tan(pi/8)).
    /// </summary>
    public const float QuarterCircleHandle = 0.5522847498f;

    /// <summary>
    /// A straight road from <paramref name="from"/> to <paramref name="to"/>. Its handles lie a third of the way
    /// along, so even the raw curve parameter runs evenly.
    /// </summary>
    public static Spline Line(Vector3 from, Vector3 to)
    {
        var third = (to - from) / 3f;
        var spline = new Spline();
        spline.Add(new BezierKnot(from, -third, third, Quaternion.Identity));
        spline.Add(new BezierKnot(to, -third, third, Quaternion.Identity));
        return spline;
    }

    /// <summary>
    /// A circular bend from <paramref name="from"/> to <paramref name="to"/> about <paramref name="centre"/>, the
    /// short way round, as one cubic segment (a quarter circle for a curve piece). Both ends must be equally far
    /// from the centre and the bend must be more than nothing and less than a half turn, where its plane is
    /// undefined.
    /// </summary>
    public static Spline Arc(Vector3 from, Vector3 to, Vector3 centre)
    {
        var a = from - centre;
        var b = to - centre;
        float ra = a.Length(), rb = b.Length();
        if (!(ra > 1e-6f) || !(rb > 1e-6f) || !float.IsFinite(ra) || !float.IsFinite(rb))
            throw new ArgumentException($"an arc needs both ends away from its centre (from {from}, to {to}, centre {centre})");
        if (MathF.Abs(ra - rb) > 1e-3f * MathF.Max(ra, rb))
            throw new ArgumentException($"an arc's ends must be equally far from its centre ({ra} and {rb})");

        var aHat = a / ra;
        var bHat = b / rb;
        float cos = Math.Clamp(Vector3.Dot(aHat, bHat), -1f, 1f);
        float angle = MathF.Acos(cos);
        var outward = b - aHat * Vector3.Dot(b, aHat);
        var inward = a - bHat * Vector3.Dot(a, bHat);
        if (angle < 1e-4f || outward.LengthSquared() < 1e-10f * rb * rb || inward.LengthSquared() < 1e-10f * ra * ra)
            throw new ArgumentException($"an arc must turn by more than nothing and less than a half turn (it turns {angle * Mathx.Rad2Deg} degrees)");

        float handle = 4f / 3f * MathF.Tan(angle / 4f);
        var tangentOut = Vector3.Normalize(outward) * (handle * ra);
        var tangentIn = Vector3.Normalize(inward) * (handle * rb);
        var spline = new Spline();
        spline.Add(new BezierKnot(from, -tangentOut, tangentOut, Quaternion.Identity));
        spline.Add(new BezierKnot(to, tangentIn, -tangentIn, Quaternion.Identity));
        return spline;
    }

    /// <summary>
    /// A smooth curve through every point, with handles set from each point's neighbours (Catmull-Rom style), so
    /// the road has no kinks at the knots.
    /// </summary>
    public static Spline Smooth(ReadOnlySpan<Vector3> points, bool closed = false)
    {
        var spline = new Spline { Closed = closed };
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            Vector3 tangent;
            if (n == 1) tangent = Vector3.Zero;
            else if (closed) tangent = (points[(i + 1) % n] - points[(i + n - 1) % n]) / 6f;
            else if (i == 0) tangent = (points[1] - points[0]) / 3f;
            else if (i == n - 1) tangent = (points[n - 1] - points[n - 2]) / 3f;
            else tangent = (points[i + 1] - points[i - 1]) / 6f;
            spline.Add(new BezierKnot(points[i], -tangent, tangent, Quaternion.Identity));
        }
        return spline;
    }
}
