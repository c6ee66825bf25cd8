using System.Numerics;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// The light's orthographic view of the shadow casters: a square box across the light, just large enough for every
/// caster, with its edges and size snapped to whole shadow-map texels so that shadows do not crawl as pieces move.
/// </summary>
public static class ShadowFit
{
    /// <summary>Room left around the casters, in world units, so that soft edges are not cut off at the map's border.</summary>
    public const float Margin = 0.5f;

    /// <summary>The light's view and projection covering <paramref name="casters"/> (world space), or null when there are none.</summary>
    public static LightFrame? Fit(Bounds casters, Quaternion lightRotation, int mapSize)
    {
        if (casters.IsEmpty || mapSize <= 0) return null;
        var view = ViewMath.View(Vector3.Zero, lightRotation);
        // In the light's eye space the view direction is -z: distances along the light are -z.
        var box = casters.Transform(view);
        float extent = MathF.Max(box.Size.X, box.Size.Y) + 2f * Margin;
        // Grow in powers of two so that a piece lifting a little does not rescale the whole map each frame.
        extent = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(MathF.Max(extent, 1f))));
        float texel = extent / mapSize;
        float cx = MathF.Round(box.Center.X / texel) * texel;
        float cy = MathF.Round(box.Center.Y / texel) * texel;
        float half = extent * 0.5f;
        float near = -box.Max.Z - Margin;
        float far = -box.Min.Z + Margin;
        var projection = ViewMath.OrthographicOffCenter(cx - half, cx + half, cy - half, cy + half, near, far);
        return new LightFrame(view, projection, texel);
    }
}

/// <summary>How the light sees the scene for its shadow map; <see cref="TexelSize"/> is one map texel in world units.</summary>
public readonly record struct LightFrame(Matrix4x4 View, Matrix4x4 Projection, float TexelSize)
{
    public Matrix4x4 ViewProjection => View * Projection;
}
