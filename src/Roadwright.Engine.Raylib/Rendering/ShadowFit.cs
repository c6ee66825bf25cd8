using System.Numerics;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// The light's orthographic view of the shadow casters: a square box across the light, just large enough for every
/// caster, with its edges and size snapped to whole shadow-map texels so that shadows do not crawl as pieces move.
/// The casters' box is rounded out to whole <see cref="Step"/>s, and a box fitted before is kept while it still holds
/// the casters at the same texel size, with no more than half the map's width to spare along the light: a piece
/// lifted for a turn and put down again then leaves the light's view exactly as it was, and with it every shadow the
/// piece does not touch.
/// </summary>
public static class ShadowFit
{
    /// <summary>Room left around the casters, in world units, so that soft edges are not cut off at the map's border.</summary>
    public const float Margin = 0.5f;
    /// <summary>The grid, in world units, the casters' box is rounded out to in the light's view.</summary>
    public const float Step = 0.5f;
    /// <summary>Room a box fitted afresh takes round the casters, in world units, where that costs no detail.</summary>
    public const float Room = 2f;

    /// <summary>
    /// The light's view and projection covering <paramref name="casters"/> (world space), or null when there are none;
    /// <paramref name="previous"/> (fitted for the same map) is kept when it still fits closely enough.
    /// </summary>
    public static LightFrame? Fit(Bounds casters, Quaternion lightRotation, int mapSize, LightFrame? previous = null)
    {
        if (casters.IsEmpty || mapSize <= 0) return null;
        var view = ViewMath.View(Vector3.Zero, lightRotation);
        // In the light's eye space the view direction is -z: distances along the light are -z.
        var box = casters.Transform(view);
        box = new Bounds(Floor(box.Min), Ceiling(box.Max));
        float extent = Extent(box);
        float texel = extent / mapSize;
        if (previous is { } p && p.View == view && p.TexelSize == texel && Holds(p.Box, box, extent * 0.5f)) return p;
        // Fitted afresh, the box takes room to spare where that keeps the texel size, so that a piece lifted for a
        // turn fits in it at once instead of growing it frame by frame.
        var room = new Vector3(MathF.Min(Room, extent * 0.25f));
        var roomy = new Bounds(box.Min - room, box.Max + room);
        if (Extent(roomy) == extent) box = roomy;
        float cx = MathF.Round(box.Center.X / texel) * texel;
        float cy = MathF.Round(box.Center.Y / texel) * texel;
        float half = extent * 0.5f;
        float near = -box.Max.Z - Margin;
        float far = -box.Min.Z + Margin;
        var projection = ViewMath.OrthographicOffCenter(cx - half, cx + half, cy - half, cy + half, near, far);
        return new LightFrame(view, projection, texel, box);
    }

    // The map's width across the light for a box: the box and its margins, grown to a power of two so that a piece
    // lifting a little does not rescale the whole map each frame.
    static float Extent(Bounds box) =>
        MathF.Pow(2f, MathF.Ceiling(MathF.Log2(MathF.Max(MathF.Max(box.Size.X, box.Size.Y) + 2f * Margin, 1f))));

    // Whether the outer box holds the inner one with no more than the given room to spare along the light.
    static bool Holds(Bounds outer, Bounds inner, float depthRoom)
    {
        var below = inner.Min - outer.Min;
        var above = outer.Max - inner.Max;
        return below.X >= 0f && below.Y >= 0f && below.Z >= 0f && above.X >= 0f && above.Y >= 0f && above.Z >= 0f
            && below.Z + above.Z <= depthRoom;
    }

    static Vector3 Floor(Vector3 v) => new(MathF.Floor(v.X / Step) * Step, MathF.Floor(v.Y / Step) * Step, MathF.Floor(v.Z / Step) * Step);
    static Vector3 Ceiling(Vector3 v) => new(MathF.Ceiling(v.X / Step) * Step, MathF.Ceiling(v.Y / Step) * Step, MathF.Ceiling(v.Z / Step) * Step);
}

/// <summary>
/// How the light sees the scene for its shadow map; <see cref="TexelSize"/> is one map texel in world units, and
/// <see cref="Box"/> the casters' box, in the light's view, it was fitted to.
/// </summary>
public readonly record struct LightFrame(Matrix4x4 View, Matrix4x4 Projection, float TexelSize, Bounds Box)
{
    public Matrix4x4 ViewProjection => View * Projection;
}
