using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>
/// The 2D part of a UI element's world matrix (row-vector convention): x' = x*A + y*C + Tx, y' = x*B + y*D + Ty.
/// UI sits in the screen plane, so this is exact for it and far cheaper than inverting 4x4 matrices per hit test.
/// </summary>
internal readonly struct UiAffine
{
    public readonly float A, B, C, D, Tx, Ty;

    UiAffine(float a, float b, float c, float d, float tx, float ty)
    {
        A = a; B = b; C = c; D = d; Tx = tx; Ty = ty;
    }

    public static UiAffine From(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public Vector2 Translation => new(Tx, Ty);

    public Vector2 Apply(Vector2 p) => new(p.X * A + p.Y * C + Tx, p.X * B + p.Y * D + Ty);

    public bool TryInvert(Vector2 p, out Vector2 local)
    {
        float det = A * D - B * C;
        if (MathF.Abs(det) < 1e-12f || !float.IsFinite(det))
        {
            local = default;
            return false;
        }
        float px = p.X - Tx, py = p.Y - Ty;
        local = new Vector2((px * D - py * C) / det, (py * A - px * B) / det);
        return true;
    }

    /// <summary>Length of the local x axis on screen.</summary>
    public float ScaleX => MathF.Sqrt(A * A + B * B);

    /// <summary>Length of the local y axis measured square to the x axis; negative when the element is mirrored.</summary>
    public float ScaleY
    {
        get
        {
            float sx = ScaleX;
            return sx < 1e-12f ? MathF.Sqrt(C * C + D * D) : (A * D - B * C) / sx;
        }
    }

    /// <summary>Rotation of the local x axis, degrees counter-clockwise on screen.</summary>
    public float RotationDegrees => (A == 0f && B == 0f) ? 0f : MathF.Atan2(B, A) * Mathx.Rad2Deg;

    /// <summary>Axis-aligned bounds of a local rect on screen.</summary>
    public Rect Bounds(Rect r)
    {
        var p0 = Apply(new Vector2(r.X, r.Y));
        var p1 = Apply(new Vector2(r.X, r.YMax));
        var p2 = Apply(new Vector2(r.XMax, r.YMax));
        var p3 = Apply(new Vector2(r.XMax, r.Y));
        float minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// The rect on screen before rotation: the local rect scaled about the pivot, which lands at the translation.
    /// Drawing rotates it by <see cref="RotationDegrees"/> about that pivot.
    /// </summary>
    public Rect UnrotatedRect(Rect r)
    {
        float sx = ScaleX, sy = ScaleY;
        float x0 = r.X * sx, x1 = r.XMax * sx, y0 = r.Y * sy, y1 = r.YMax * sy;
        float minX = MathF.Min(x0, x1), minY = MathF.Min(y0, y1);
        return new Rect(Tx + minX, Ty + minY, MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }
}
