using System.Numerics;

namespace Roadwright.Ui.Views.Levels;

/// <summary>Signed distances (negative inside) of the few shapes the level pictures are made of.</summary>
public static class Sdf
{
    public static float RoundRect(Vector2 p, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Box(Vector2 p, Vector2 min, Vector2 max) => RoundRect(p - (min + max) / 2f, (max - min) / 2f, 0f);

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A band of half width <paramref name="halfWidth"/> along a circle.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) => MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
