using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Kit;

/// <summary>
/// Grows a piece of a screen in a window taller than wide. The canvas fits its whole wide reference into such a
/// window, which leaves a card drawn for a wide screen small in a tall one; this scales it up about its pivot,
/// as far as its share of the parent allows and no further than <see cref="MaxScale"/>.
/// </summary>
public sealed class PortraitBoost : Behaviour
{
    public float MaxScale { get; set; } = 1.8f;

    /// <summary>The part of the parent's width and height the grown piece may cover.</summary>
    public float Share { get; set; } = 0.92f;

    public float Scale { get; private set; } = 1f;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
        var room = parent.Size;
        var own = rt.Size;
        float scale = 1f;
        if (room.Y > room.X && own.X > 0f && own.Y > 0f)
            scale = Math.Clamp(MathF.Min(room.X * Share / own.X, room.Y * Share / own.Y), 1f, MaxScale);
        if (scale == Scale && rt.LocalScale == new Vector3(scale)) return;
        Scale = scale;
        rt.LocalScale = new Vector3(scale);
    }
}
