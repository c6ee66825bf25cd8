using System.Numerics;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Ui;

/// <summary>
/// A rectangle, rounded rectangle or ellipse in the element's rect, flat or textured, optionally bordered, and
/// optionally filled only in part (timer drains, progress bars).
/// </summary>
public sealed class Image : Graphic
{
    float m_fillAmount = 1f;
    float m_cornerRadius;
    float m_borderWidth;

    public Texture2D? Texture { get; set; }
    public ImageShape Shape { get; set; } = ImageShape.Rect;

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRect"/>, in canvas units.</summary>
    public float CornerRadius
    {
        get => m_cornerRadius;
        set => m_cornerRadius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Border thickness in canvas units; 0 draws none.</summary>
    public float BorderWidth
    {
        get => m_borderWidth;
        set => m_borderWidth = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public Color BorderColor { get; set; } = Color.Black;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>How much of the shape is drawn, 0..1, when <see cref="FillMethod"/> is set.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Fill from the right / top (or counter-clockwise for radial fills) instead of the left / bottom (clockwise).</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Shrinks the drawn rect to the texture's proportions, centred in the element's rect.</summary>
    public bool PreserveAspect { get; set; }

    internal override void AddDrawCommands(List<UiDrawCommand> commands, in UiGeometry geometry, float groupAlpha)
    {
        var color = DrawColor(Color, groupAlpha);
        var border = DrawColor(BorderColor, groupAlpha);
        float borderWidth = m_borderWidth * geometry.MinScale;
        bool hasBorder = borderWidth > 0f && border.A > InvisibleAlpha;
        if (color.A <= InvisibleAlpha && !hasBorder) return;
        if (FillMethod != FillMethod.None && m_fillAmount <= 0f) return;

        var rect = geometry.ScreenRect;
        if (PreserveAspect && Texture is { } tex) rect = FitAspect(rect, tex.Width / (float)tex.Height);
        if (rect.IsEmpty) return;

        commands.Add(new UiDrawCommand
        {
            Kind = Shape == ImageShape.Ellipse ? UiDrawKind.Ellipse : UiDrawKind.Rect,
            Rect = rect,
            Pivot = geometry.Pivot,
            Rotation = geometry.Rotation,
            Color = color,
            CornerRadius = Shape == ImageShape.RoundedRect
                ? MathF.Min(m_cornerRadius * geometry.MinScale, MathF.Min(rect.Width, rect.Height) * 0.5f)
                : 0f,
            BorderWidth = hasBorder ? borderWidth : 0f,
            BorderColor = border,
            Texture = Texture,
            Fill = FillMethod,
            FillAmount = FillMethod == FillMethod.None ? 1f : m_fillAmount,
            FillFromEnd = FillFromEnd,
        });
    }

    internal override bool HitsLocal(Vector2 local, Rect rect)
    {
        if (Shape != ImageShape.Ellipse) return rect.Contains(local);
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        float dx = (local.X - rect.Center.X) / (rect.Width * 0.5f);
        float dy = (local.Y - rect.Center.Y) / (rect.Height * 0.5f);
        return dx * dx + dy * dy <= 1f;
    }

    static Rect FitAspect(Rect r, float aspect)
    {
        if (!(aspect > 0f) || r.Height <= 0f) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }
}
