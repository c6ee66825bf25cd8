using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Kit;

/// <summary>
/// Fits a piece of a screen drawn for a wide window into a tall one: the canvas switches to its tall reference
/// there, so a card wider than the tall canvas shrinks about its pivot to its share of the parent, and a small
/// one grows toward that share, no further than <see cref="MaxScale"/>. In a wide window it keeps its size unless
/// the parent is too small for it.
/// </summary>
public sealed class WindowFit : Behaviour
{
    public float MaxScale { get; set; } = 1.25f;

    /// <summary>The smallest it may shrink to, so text stays readable; past that the piece may overflow.</summary>
    public float MinScale { get; set; } = 0.6f;

    /// <summary>The part of the parent's width and height the grown piece may cover.</summary>
    public float Share { get; set; } = 0.92f;

    public float Scale { get; private set; } = 1f;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
        var room = parent.Size;
        // A piece set off the middle keeps its offset, so it has that much less room on its nearer side.
        if (rt.AnchorMin == rt.AnchorMax && rt.AnchorMin == new Vector2(0.5f, 0.5f))
            room = Vector2.Max(Vector2.Zero, room - 2f * Vector2.Abs(rt.AnchoredPosition));
        var own = rt.Size;
        float scale = 1f;
        if (own.X > 0f && own.Y > 0f)
        {
            float fit = MathF.Min(room.X * Share / own.X, room.Y * Share / own.Y);
            scale = room.Y > room.X ? Math.Clamp(fit, MinScale, MaxScale) : Math.Clamp(fit, MinScale, 1f);
        }
        if (scale == Scale && rt.LocalScale == new Vector3(scale)) return;
        Scale = scale;
        rt.LocalScale = new Vector3(scale);
    }
}
