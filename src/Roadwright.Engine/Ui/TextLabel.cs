namespace Roadwright.Engine.Ui;

/// <summary>Text laid out in the element's rect. The font size is in canvas units, so text scales with the window.</summary>
public sealed class TextLabel : Graphic
{
    float m_fontSize = 36f;

    string m_text = "";

    public string Text
    {
        get => m_text;
        set => m_text = value ?? "";
    }

    public float FontSize
    {
        get => m_fontSize;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "font size must be 0 or more");
            m_fontSize = value;
        }
    }

    public TextAlign HorizontalAlign { get; set; } = TextAlign.Center;

    /// <summary>Start is the top of the rect, End the bottom.</summary>
    public TextAlign VerticalAlign { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at the rect's width instead of running past it.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    internal override void AddDrawCommands(List<UiDrawCommand> commands, in UiGeometry geometry, float groupAlpha)
    {
        if (m_text.Length == 0) return;
        var color = DrawColor(Color, groupAlpha);
        float size = m_fontSize * geometry.ScaleY;
        if (color.A <= InvisibleAlpha || size <= 0.01f || geometry.ScreenRect.IsEmpty) return;
        commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = geometry.ScreenRect,
            Pivot = geometry.Pivot,
            Rotation = geometry.Rotation,
            Color = color,
            Text = m_text,
            FontSize = size,
            HorizontalAlign = HorizontalAlign,
            VerticalAlign = VerticalAlign,
            Wrap = Wrap,
            Bold = Bold,
        });
    }
}
