using System.Numerics;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Ui;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, optionally rounded and bordered, optionally textured.</summary>
    Rect,
    /// <summary>A filled ellipse inscribed in the rectangle.</summary>
    Ellipse,
    /// <summary>A line of text (or wrapped text) laid out in the rectangle.</summary>
    Text,
    /// <summary>Sets the clip rectangle for the commands that follow (<see cref="UiDrawCommand.Rect"/>); an empty rect clears it.</summary>
    Clip,
}

/// <summary>Text alignment along one axis: horizontally Start is the left; vertically Start is the top.</summary>
public enum TextAlign
{
    Start,
    Center,
    End,
}

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie from the top (12 o'clock), clockwise; counter-clockwise with <see cref="UiDrawCommand.FillFromEnd"/>.</summary>
    Radial360,
}

/// <summary>
/// One thing to draw on the screen, in drawing order (back to front). Rectangles are in pixels from the
/// bottom-left corner of the screen, y up, before <see cref="Rotation"/> (degrees, counter-clockwise on screen,
/// about <see cref="Pivot"/>, a point in the same pixel space). Colours already carry every canvas group's alpha.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Rect Rect;
    public Vector2 Pivot;
    public float Rotation;
    public Color Color;

    // Rect / Ellipse
    public float CornerRadius;
    public float BorderWidth;
    public Color BorderColor;
    public Texture2D? Texture;
    public FillMethod Fill;
    /// <summary>0..1 of the shape that is drawn, for filled images (timer fills, progress bars).</summary>
    public float FillAmount;
    /// <summary>Horizontal and vertical fills grow from the start (left / bottom) unless this is set; radial fills run counter-clockwise.</summary>
    public bool FillFromEnd;

    // Text
    public string? Text;
    /// <summary>Font size in screen pixels (already multiplied by the canvas scale).</summary>
    public float FontSize;
    public TextAlign HorizontalAlign;
    public TextAlign VerticalAlign;
    public bool Wrap;
    public bool Bold;

    /// <summary>
    /// Whether the two draw the same thing: every field equal, the texture the very same object and the text the same
    /// characters. A texture drawn into since is the caller's to notice (its version).
    /// </summary>
    public readonly bool SameAs(in UiDrawCommand other) =>
        Kind == other.Kind && Rect == other.Rect && Pivot == other.Pivot && Rotation == other.Rotation && Color == other.Color &&
        CornerRadius == other.CornerRadius && BorderWidth == other.BorderWidth && BorderColor == other.BorderColor &&
        ReferenceEquals(Texture, other.Texture) && Fill == other.Fill && FillAmount == other.FillAmount && FillFromEnd == other.FillFromEnd &&
        string.Equals(Text, other.Text, StringComparison.Ordinal) && FontSize == other.FontSize &&
        HorizontalAlign == other.HorizontalAlign && VerticalAlign == other.VerticalAlign && Wrap == other.Wrap && Bold == other.Bold;
}

/// <summary>An axis-aligned rectangle: position of its bottom-left corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
    public static readonly Rect Empty = new(0, 0, 0, 0);
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
