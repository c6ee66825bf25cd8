using System.Numerics;
using System.Text;
using Raylib_cs;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Input;
using Roadwright.Engine.Ui;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>Draws the UI's command list over the 3D picture, in order, in screen pixels.</summary>
public sealed class UiRenderer : IDisposable
{
    readonly UiFont m_regular;
    readonly UiFont? m_bold;
    readonly GpuTextureCache m_textures = new();
    readonly List<UiVertex> m_vertices = new();
    readonly List<TextLine> m_lines = new();

    public UiRenderer(Log log)
    {
        (m_regular, m_bold) = FontFallback.LoadUiFonts(log);
    }

    public IGlyphMetrics RegularMetrics => m_regular;
    public string FontName => m_regular.Name;

    /// <summary>Whether these commands would draw differently from the last ones drawn.</summary>
    public bool Changed(IReadOnlyList<UiDrawCommand> commands, ScreenCoords coords) => true;

    /// <summary>Draws the commands; coordinates are converted from engine pixels (y up) to the window's.</summary>
    public void Draw(IReadOnlyList<UiDrawCommand> commands, ScreenCoords coords)
    {
        Rlgl.DrawRenderBatchActive();
        // The UI's triangles come in either winding once flipped to the window's y-down space.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool clipping = false;
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            switch (cmd.Kind)
            {
                case UiDrawKind.Rect:
                case UiDrawKind.Ellipse:
                    m_vertices.Clear();
                    UiTessellator.Shape(cmd, m_vertices);
                    Emit(m_vertices, cmd.Texture is null ? Rlgl.GetTextureIdDefault() : m_textures.Get(cmd.Texture), coords);
                    break;
                case UiDrawKind.Text:
                    DrawText(cmd, coords);
                    break;
                case UiDrawKind.Clip:
                    if (clipping) Rl.EndScissorMode();
                    clipping = !cmd.Rect.IsEmpty;
                    if (clipping) BeginClip(cmd.Rect, coords);
                    break;
            }
        }
        if (clipping) Rl.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        m_textures.EndFrame();
    }

    static void BeginClip(Rect rect, ScreenCoords coords)
    {
        var topLeft = coords.ToWindow(new Vector2(rect.X, rect.YMax));
        var bottomRight = coords.ToWindow(new Vector2(rect.XMax, rect.Y));
        int x = (int)MathF.Floor(topLeft.X), y = (int)MathF.Floor(topLeft.Y);
        Rl.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(bottomRight.X) - x), Math.Max(0, (int)MathF.Ceiling(bottomRight.Y) - y));
    }

    void DrawText(in UiDrawCommand cmd, ScreenCoords coords)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0f || cmd.Color.A <= 0f) return;
        var font = cmd.Bold && m_bold is not null ? m_bold : m_regular;
        bool fakeBold = cmd.Bold && m_bold is null;
        string text = cmd.Text;
        float size = cmd.FontSize;
        float scale = size / font.BaseSize;
        TextLayout.Lines(text, size, cmd.Rect.Width, cmd.Wrap, font, m_lines);

        m_vertices.Clear();
        for (int li = 0; li < m_lines.Count; li++)
        {
            var line = m_lines[li];
            var topLeft = TextLayout.LineTopLeft(cmd.Rect, line, li, m_lines.Count, size, cmd.HorizontalAlign, cmd.VerticalAlign);
            // The line box is a little taller than the glyphs; centre them in it.
            float penX = topLeft.X;
            float top = topLeft.Y - size * (TextLayout.LineHeight - 1.16f) * 0.5f;
            foreach (var rune in text.AsSpan(line.Start, line.Length).EnumerateRunes())
            {
                int cp = rune.Value;
                if (!Rune.IsWhiteSpace(rune)) AddGlyph(font, cp, penX, top, scale, cmd.Color);
                penX += font.Advance(cp) * scale;
            }
        }
        if (fakeBold)
        {
            // Without a bold face, a copy shifted by a fraction of the size thickens the strokes.
            int count = m_vertices.Count;
            float shift = MathF.Max(1f, size / 24f);
            for (int i = 0; i < count; i++) m_vertices.Add(m_vertices[i] with { Position = m_vertices[i].Position + new Vector2(shift, 0f) });
        }
        if (cmd.Rotation != 0f) UiTessellator.Rotate(m_vertices, 0, cmd.Pivot, cmd.Rotation);
        Emit(m_vertices, font.TextureId, coords);
    }

    void AddGlyph(UiFont font, int codepoint, float penX, float top, float scale, Color color)
    {
        var (offset, size, uvMin, uvMax) = font.Glyph(codepoint);
        float x0 = penX + offset.X * scale, x1 = x0 + size.X * scale;
        float y0 = top - offset.Y * scale, y1 = y0 - size.Y * scale;
        var a = new UiVertex(new Vector2(x0, y0), uvMin, color);
        var b = new UiVertex(new Vector2(x1, y0), new Vector2(uvMax.X, uvMin.Y), color);
        var c = new UiVertex(new Vector2(x1, y1), uvMax, color);
        var d = new UiVertex(new Vector2(x0, y1), new Vector2(uvMin.X, uvMax.Y), color);
        m_vertices.Add(a); m_vertices.Add(b); m_vertices.Add(c);
        m_vertices.Add(a); m_vertices.Add(c); m_vertices.Add(d);
    }

    static void Emit(List<UiVertex> vertices, uint texture, ScreenCoords coords)
    {
        if (vertices.Count == 0) return;
        // Sent as quads with the last corner repeated: quads are rlgl's own mode, and switching its batch to
        // triangles would drop the texture just set.
        Rlgl.SetTexture(texture);
        int i = 0;
        while (i < vertices.Count)
        {
            int triangles = Math.Min((vertices.Count - i) / 3, 1024);
            Rlgl.CheckRenderBatchLimit(triangles * 4);
            Rlgl.Begin(DrawMode.Quads);
            for (int t = 0; t < triangles; t++, i += 3)
            {
                Corner(vertices[i], coords);
                Corner(vertices[i + 1], coords);
                Corner(vertices[i + 2], coords);
                Corner(vertices[i + 2], coords);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    static void Corner(in UiVertex v, ScreenCoords coords)
    {
        var (r, g, b, a) = v.Color.ToBytes();
        var p = coords.ToWindow(v.Position);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose()
    {
        m_textures.Dispose();
        m_regular.Dispose();
        m_bold?.Dispose();
    }
}
