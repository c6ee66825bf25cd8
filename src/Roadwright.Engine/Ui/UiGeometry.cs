using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>Where one element lands on screen this frame, as the draw list wants it.</summary>
internal readonly struct UiGeometry
{
    /// <summary>The element's rect in screen pixels before rotation.</summary>
    public readonly Rect ScreenRect;
    /// <summary>The rotation pivot on screen (the element's pivot).</summary>
    public readonly Vector2 Pivot;
    public readonly float Rotation;
    /// <summary>Screen pixels per local unit along the element's axes (canvas scale times every local scale).</summary>
    public readonly float ScaleX;
    public readonly float ScaleY;

    public UiGeometry(RectTransform rt)
    {
        var a = UiAffine.From(rt.LocalToWorldMatrix);
        ScreenRect = a.UnrotatedRect(rt.Rect);
        Pivot = a.Translation;
        Rotation = a.RotationDegrees;
        ScaleX = a.ScaleX;
        ScaleY = MathF.Abs(a.ScaleY);
    }

    public float MinScale => MathF.Min(ScaleX, ScaleY);
}
