using System.Numerics;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// Where the built-in plane lies in a camera's view. A flat shape of one colour looks the same from wherever it is
/// seen (the light has a direction, not a place, and nothing shines back off it towards the eye), so while one fills
/// the whole view, a camera that moves changes the picture only round what stands on it.
/// </summary>
public static class FloorView
{
    // The built-in plane's corners in its own space: one, and the two next to it along x and along z.
    static readonly Vector3 s_corner = PrimitiveMeshes.Bounds(PrimitiveShape.Plane).Min;
    static readonly Vector3 s_alongX = new(PrimitiveMeshes.Bounds(PrimitiveShape.Plane).Max.X, s_corner.Y, s_corner.Z);
    static readonly Vector3 s_alongZ = new(s_corner.X, s_corner.Y, PrimitiveMeshes.Bounds(PrimitiveShape.Plane).Max.Z);

    /// <summary>
    /// Where the lines through the view's four corners, from its near side to its far side, meet the plane a
    /// built-in plane renderer lies in: into <paramref name="depths"/> (four), as the share of the way from near to
    /// far. False when a line runs along it. <paramref name="fills"/> tells whether all four meet it inside the shape
    /// and between near and far: the plane then parts the view's near side from its far side, so every line through
    /// the view meets it, inside the four corners' meeting points and so inside the shape.
    /// </summary>
    public static bool Depths(Matrix4x4 planeToWorld, Matrix4x4 inverseViewProjection, Span<float> depths, out bool fills)
    {
        fills = false;
        var c0 = Vector3.Transform(s_corner, planeToWorld);
        var u = Vector3.Transform(s_alongX, planeToWorld) - c0;
        var v = Vector3.Transform(s_alongZ, planeToWorld) - c0;
        var n = Vector3.Cross(u, v);
        float uu = Vector3.Dot(u, u), uv = Vector3.Dot(u, v), vv = Vector3.Dot(v, v);
        float det = uu * vv - uv * uv;
        if (!(det > 1e-12f * uu * vv) || n.LengthSquared() == 0f) return false;
        bool inside = true;
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -1f : 1f, y = (i & 2) == 0 ? -1f : 1f;
            var near = Unproject(x, y, -1f, inverseViewProjection);
            var far = Unproject(x, y, 1f, inverseViewProjection);
            var along = far - near;
            float across = Vector3.Dot(n, along);
            if (MathF.Abs(across) <= 1e-6f * n.Length() * along.Length() || !float.IsFinite(across)) return false;
            float s = Vector3.Dot(n, c0 - near) / across;
            depths[i] = s;
            var rel = near + along * s - c0;
            float ru = Vector3.Dot(rel, u), rv = Vector3.Dot(rel, v);
            float a = (ru * vv - rv * uv) / det, b = (rv * uu - ru * uv) / det;
            inside &= s is >= 0f and <= 1f && a is >= 0f and <= 1f && b is >= 0f and <= 1f;
        }
        fills = inside;
        return true;
    }

    /// <summary>
    /// True when one plane lies beyond another at every corner of the view, so beyond it everywhere in it: across
    /// the screen, the reciprocal of a plane's distance changes evenly (with its distance itself, seen orthographically).
    /// </summary>
    public static bool Beyond(ReadOnlySpan<float> depths, ReadOnlySpan<float> nearer)
    {
        for (int i = 0; i < depths.Length; i++)
            if (!(depths[i] > nearer[i])) return false;
        return true;
    }

    static Vector3 Unproject(float x, float y, float z, Matrix4x4 inverseViewProjection)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1f), inverseViewProjection);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
