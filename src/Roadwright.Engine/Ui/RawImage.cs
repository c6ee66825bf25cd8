using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Ui;

/// <summary>A texture drawn as it is across the element's rect (a screenshot, a rendered thumbnail).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    internal override void AddDrawCommands(List<UiDrawCommand> commands, in UiGeometry geometry, float groupAlpha)
    {
        var color = DrawColor(Color, groupAlpha);
        if (color.A <= InvisibleAlpha || geometry.ScreenRect.IsEmpty) return;
        commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect,
            Rect = geometry.ScreenRect,
            Pivot = geometry.Pivot,
            Rotation = geometry.Rotation,
            Color = color,
            Texture = Texture,
            FillAmount = 1f,
        });
    }
}
