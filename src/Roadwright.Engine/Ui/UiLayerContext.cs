using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>
/// What a canvas layer inherits from above its root: canvas groups and masks of the canvases it is nested in
/// (a root canvas inherits nothing).
/// </summary>
internal readonly struct UiLayerContext
{
    public readonly float Alpha;
    public readonly bool BlocksRaycasts;
    /// <summary>The clip of the masks above, or null when none clips.</summary>
    public readonly Rect? Clip;
    /// <summary>The hit-tested point (when one was given) lies inside every mask above.</summary>
    public readonly bool PointInsideMasks;

    UiLayerContext(float alpha, bool blocks, Rect? clip, bool inside)
    {
        Alpha = alpha;
        BlocksRaycasts = blocks;
        Clip = clip;
        PointInsideMasks = inside;
    }

    public static UiLayerContext For(Canvas layer, Vector2? point)
    {
        float alpha = 1f;
        bool blocks = true;
        bool groupsDone = false;
        Rect? clip = null;
        bool inside = true;
        for (var t = layer.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t is not RectTransform rt) continue;
            var node = UiNode.Of(t.GameObject);
            if (node.Group is { } g && !groupsDone)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
                groupsDone = g.IgnoreParentGroups;
            }
            if (node.Masks)
            {
                var r = rt.ScreenRect;
                clip = clip is { } c ? UiRects.Intersect(c, r) : r;
                if (point is { } p && !rt.ContainsScreenPoint(p)) inside = false;
            }
        }
        return new UiLayerContext(alpha, blocks, clip, inside);
    }
}
