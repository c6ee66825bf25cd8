using System.Numerics;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Rendering;

/// <summary>
/// Turns the scene's text meshes into screen text for the main camera, so that a backend draws them like UI
/// text: centred on the projected point, sized by the projected letter height, with a soft outline behind.
/// </summary>
public static class TextMeshProjector
{
    static readonly Vector2[] s_outline = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f)];

    public static void Append(World world, List<UiDrawCommand> commands)
    {
        var camera = world.Rendering.MainCamera;
        if (camera is null) return;
        var screen = world.Screen;
        var texts = world.Rendering.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0f) continue;
            var t = text.Transform;
            float fade = Mathx.Clamp01(t.Position.Y - (text.FadeBelowY - 1f));
            if (fade <= 0f) continue;
            var scale = t.LossyScale;
            float height = text.Size * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            if (height <= 1e-4f) continue;
            var p = camera.WorldToScreenPoint(t.Position);
            if (p.Z < camera.NearClip) continue;
            float pixelsPerUnit = camera.Orthographic
                ? screen.Height / (2f * camera.OrthographicSize)
                : screen.Height / (2f * p.Z * MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad));
            // Font sizes are line heights; a capital letter is about seven tenths of one.
            float fontSize = height * pixelsPerUnit / 0.7f;
            float w = fontSize * (0.75f * text.Text.Length + 1f), h = fontSize * 1.4f;
            var rect = new Rect(p.X - w / 2f, p.Y - h / 2f, w, h);
            if (text.Outline.A > 0f)
            {
                float spread = MathF.Max(1f, fontSize * 0.06f);
                foreach (var o in s_outline)
                    commands.Add(Command(new Rect(rect.X + o.X * spread, rect.Y + o.Y * spread, w, h), text.Text, fontSize, text.Outline * new Color(1, 1, 1, fade), text.Bold));
            }
            commands.Add(Command(rect, text.Text, fontSize, text.Color * new Color(1, 1, 1, fade), text.Bold));
        }
    }

    static UiDrawCommand Command(Rect rect, string text, float size, Color color, bool bold) => new()
    {
        Kind = UiDrawKind.Text,
        Rect = rect,
        Pivot = rect.Center,
        Color = color,
        Text = text,
        FontSize = size,
        HorizontalAlign = TextAlign.Center,
        VerticalAlign = TextAlign.Center,
        Bold = bold,
    };
}
