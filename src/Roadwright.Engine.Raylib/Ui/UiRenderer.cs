using System.Numerics;
using System.Text;
using Raylib_cs;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Input;
using Roadwright.Engine.Raylib.Rendering;
using Roadwright.Engine.Ui;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>
/// Draws the UI's command list over the 3D picture, in order, in screen pixels. The triangles of the last list
/// drawn are kept: while the list and the window stay the same (as they do on a still screen) they are sent again
/// as they are, without laying out text or cutting shapes.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly UiFont m_regular;
    readonly UiFont? m_bold;
    readonly GpuTextureCache m_textures = new();
    readonly UiTessellator m_tessellator = new();
    readonly List<UiVertex> m_scratch = new();
    readonly List<TextLine> m_lines = new();

    // What was drawn last: the commands (with their textures' versions), the window, and the result.
    readonly List<UiDrawCommand> m_last = new();
    readonly List<int> m_lastVersions = new();
    ScreenCoords m_lastCoords;
    bool m_hasLast;
    readonly List<UiWindowVertex> m_vertices = new();
    // Where each command of the last list drew, in window pixels, and of the one before it while they are compared.
    List<Area> m_areas = new(), m_oldAreas = new();
    readonly List<int> m_changedAt = new();
    // Set by ChangedArea for the Draw that follows it: the list taken in, and whether it was rebuilt.
    IReadOnlyList<UiDrawCommand>? m_takenIn;
    bool m_takenRebuilt;
    readonly List<UiBatch> m_batches = new();
    readonly UiVertexBuffer m_gpu = new();

    /// <summary>The UI drawn with fonts already made on the CPU (see <see cref="FontFallback.PrepareUiFonts"/>).</summary>
    public UiRenderer(Log log, FontFallback.PreparedFonts fonts)
    {
        (m_regular, m_bold) = fonts.Finish(log);
    }

    public IGlyphMetrics RegularMetrics => m_regular;
    public string FontName => m_regular.Name;

    /// <summary>Times the triangles were worked out afresh, and runs of triangles the last frame sent (each a texture change at most).</summary>
    public int Rebuilds { get; private set; }
    public int BatchCount => m_batches.Count;
    public int TexturesInAtlas => m_textures.InAtlas;
    /// <summary>Pictures on the GPU now, in the atlas or in textures of their own.</summary>
    public int TexturesOnGpu => m_textures.Count;

    /// <summary>
    /// True when drawing these commands in this window would not give the last picture drawn: the list differs
    /// from the last one field by field, a texture in it has been drawn into since, or the window changed size.
    /// </summary>
    public bool Changed(IReadOnlyList<UiDrawCommand> commands, ScreenCoords coords)
    {
        if (!m_hasLast || coords != m_lastCoords || commands.Count != m_last.Count) return true;
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            if (!cmd.SameAs(m_last[i])) return true;
            if (cmd.Texture is { } t && t.Version != m_lastVersions[i]) return true;
        }
        return false;
    }

    /// <summary>
    /// Takes in the commands to draw next and tells where in the target (its pixels, from the bottom left) the UI
    /// will differ from the last one drawn: where each command that changed was and is now. Empty when nothing
    /// changed; null when that cannot be told (another window size, a clip that moved) and all of it is new.
    /// </summary>
    public PixelRect? ChangedArea(IReadOnlyList<UiDrawCommand> commands, ScreenCoords coords)
    {
        m_takenIn = commands;
        m_takenRebuilt = true;
        if (!m_hasLast || coords != m_lastCoords)
        {
            Rebuild(commands, coords);
            m_gpu.Upload(m_vertices);
            return null;
        }
        m_changedAt.Clear();
        int oldCount = m_last.Count, count = commands.Count;
        bool clipChanged = false;
        for (int i = 0; i < Math.Max(oldCount, count); i++)
        {
            bool same = i < oldCount && i < count && commands[i].SameAs(m_last[i])
                && (commands[i].Texture is not { } t || t.Version == m_lastVersions[i]);
            if (same) continue;
            m_changedAt.Add(i);
            // A clip cuts everything after it: where that changes is not one command's business.
            if ((i < oldCount && m_last[i].Kind == UiDrawKind.Clip) || (i < count && commands[i].Kind == UiDrawKind.Clip)) clipChanged = true;
        }
        if (m_changedAt.Count == 0)
        {
            m_takenRebuilt = false;
            return default(PixelRect);
        }
        (m_oldAreas, m_areas) = (m_areas, m_oldAreas);
        Rebuild(commands, coords);
        m_gpu.Upload(m_vertices);
        if (clipChanged) return null;

        var changed = Area.Empty;
        for (int k = 0; k < m_changedAt.Count; k++)
        {
            int i = m_changedAt[k];
            if (i < m_oldAreas.Count) changed = changed.Union(m_oldAreas[i]);
            if (i < m_areas.Count) changed = changed.Union(m_areas[i]);
        }
        if (changed.IsEmpty) return default(PixelRect);
        // Window pixels, y down, to the target's, y up, with a pixel of rounding either side.
        float sx = coords.RenderWidth / (float)Math.Max(1, coords.WindowWidth), sy = coords.RenderHeight / (float)Math.Max(1, coords.WindowHeight);
        int x0 = (int)MathF.Floor(changed.MinX * sx) - 2, x1 = (int)MathF.Ceiling(changed.MaxX * sx) + 2;
        int top = (int)MathF.Floor(changed.MinY * sy) - 2, bottom = (int)MathF.Ceiling(changed.MaxY * sy) + 2;
        return new PixelRect(x0, coords.RenderHeight - bottom, x1 - x0, bottom - top)
            .Intersect(new PixelRect(0, 0, coords.RenderWidth, coords.RenderHeight));
    }

    readonly record struct Area(float MinX, float MinY, float MaxX, float MaxY)
    {
        public static readonly Area Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        public bool IsEmpty => MinX > MaxX || MinY > MaxY;
        public Area Union(Area o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    }

    /// <summary>
    /// Draws the commands; coordinates are converted from engine pixels (y up) to the window's. With
    /// <paramref name="within"/> (the target's pixels, from its bottom left) nothing is drawn outside it. Right after
    /// <see cref="ChangedArea"/> for the same commands, they are not compared again.
    /// </summary>
    public void Draw(IReadOnlyList<UiDrawCommand> commands, ScreenCoords coords, PixelRect? within = null)
    {
        bool taken = ReferenceEquals(m_takenIn, commands) && coords == m_lastCoords;
        m_takenIn = null;
        bool rebuilt = taken ? m_takenRebuilt : Changed(commands, coords);
        if (!taken && rebuilt)
        {
            Rebuild(commands, coords);
            m_gpu.Upload(m_vertices);
        }
        if (!rebuilt)
        {
            // The pictures are unchanged, but they are still in use.
            for (int i = 0; i < commands.Count; i++)
                if (commands[i].Texture is { } t) m_textures.Touch(t);
        }

        Rlgl.DrawRenderBatchActive();
        // The UI's triangles come in either winding once flipped to the window's y-down space.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // A clip of the UI's own is cut down to the part being drawn.
        PixelRect? scissor = within;
        if (scissor is { } first) Scissor(first);
        m_gpu.Begin();
        for (int b = 0; b < m_batches.Count; b++)
        {
            var batch = m_batches[b];
            if (batch.Clip)
            {
                var clip = new PixelRect(batch.X, Rl.GetRenderHeight() - (batch.Y + batch.Height), batch.Width, batch.Height);
                PixelRect? next = batch.Width <= 0 ? within : within is { } part ? clip.Intersect(part) : clip;
                if (next is { } n) Scissor(n);
                else if (scissor is not null) Rlgl.DisableScissorTest();
                scissor = next;
            }
            else m_gpu.Draw(batch.Texture, batch.Start, batch.Count);
        }
        if (scissor is not null) Rlgl.DisableScissorTest();
        m_gpu.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        m_textures.EndFrame();
    }

    void Rebuild(IReadOnlyList<UiDrawCommand> commands, ScreenCoords coords)
    {
        Rebuilds++;
        m_vertices.Clear();
        m_batches.Clear();
        m_last.Clear();
        m_lastVersions.Clear();
        m_areas.Clear();
        var clip = Rect.Empty;
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            int firstVertex = m_vertices.Count;
            m_last.Add(cmd);
            m_lastVersions.Add(cmd.Texture?.Version ?? 0);
            switch (cmd.Kind)
            {
                case UiDrawKind.Rect:
                case UiDrawKind.Ellipse:
                    m_scratch.Clear();
                    m_tessellator.Shape(cmd, m_scratch);
                    // A long row behind a mask (the level selection's sixty pictures) shows a handful at a time; the
                    // rest would be cut away whole, and their pictures need not be on the GPU for that.
                    if (OutsideClip(m_scratch, clip)) break;
                    Add(m_scratch, cmd.Texture is null ? m_textures.White : m_textures.Get(cmd.Texture), coords);
                    break;
                case UiDrawKind.Text:
                    if (LayOutText(cmd)) Add(m_scratch, new UiTextureSlot(TextFont(cmd).TextureId, Vector2.Zero, Vector2.One), coords);
                    break;
                case UiDrawKind.Clip:
                    clip = cmd.Rect;
                    m_batches.Add(ClipBatch(cmd.Rect, coords));
                    break;
            }
            var area = Area.Empty;
            for (int v = firstVertex; v < m_vertices.Count; v++)
            {
                var p = m_vertices[v];
                area = area.Union(new Area(p.X, p.Y, p.X, p.Y));
            }
            m_areas.Add(area);
        }
        m_lastCoords = coords;
        m_hasLast = true;
    }

    /// <summary>Whether the triangles lie wholly outside the clip in force (none when it is empty), by more than the scissor's rounding.</summary>
    static bool OutsideClip(List<UiVertex> triangles, Rect clip)
    {
        if (clip.IsEmpty || triangles.Count == 0) return false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < triangles.Count; i++)
        {
            var p = triangles[i].Position;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        const float margin = 2f;
        return max.X < clip.X - margin || min.X > clip.XMax + margin || max.Y < clip.Y - margin || min.Y > clip.YMax + margin;
    }

    static UiBatch ClipBatch(Rect rect, ScreenCoords coords)
    {
        if (rect.IsEmpty) return UiBatch.Scissor(0, 0, 0, 0);
        var topLeft = coords.ToWindow(new Vector2(rect.X, rect.YMax));
        var bottomRight = coords.ToWindow(new Vector2(rect.XMax, rect.Y));
        int x = (int)MathF.Floor(topLeft.X), y = (int)MathF.Floor(topLeft.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(bottomRight.X) - x), h = Math.Max(0, (int)MathF.Ceiling(bottomRight.Y) - y);
        // A clip with nothing inside still clips: one pixel off the window shows nothing.
        return w > 0 && h > 0 ? UiBatch.Scissor(x, y, w, h) : UiBatch.Scissor(-1, -1, 1, 1);
    }

    UiFont TextFont(in UiDrawCommand cmd) => cmd.Bold && m_bold is not null ? m_bold : m_regular;

    /// <summary>Lays the text's glyphs into the scratch list; false when there is nothing to draw.</summary>
    bool LayOutText(in UiDrawCommand cmd)
    {
        m_scratch.Clear();
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0f || cmd.Color.A <= 0f) return false;
        var font = TextFont(cmd);
        bool fakeBold = cmd.Bold && m_bold is null;
        string text = cmd.Text;
        float size = cmd.FontSize;
        float scale = size / font.BaseSize;
        TextLayout.Lines(text, size, cmd.Rect.Width, cmd.Wrap, font, m_lines);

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
            int count = m_scratch.Count;
            float shift = MathF.Max(1f, size / 24f);
            for (int i = 0; i < count; i++) m_scratch.Add(m_scratch[i] with { Position = m_scratch[i].Position + new Vector2(shift, 0f) });
        }
        if (cmd.Rotation != 0f) UiTessellator.Rotate(m_scratch, 0, cmd.Pivot, cmd.Rotation);
        return m_scratch.Count > 0;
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
        m_scratch.Add(a); m_scratch.Add(b); m_scratch.Add(c);
        m_scratch.Add(a); m_scratch.Add(c); m_scratch.Add(d);
    }

    /// <summary>Appends triangles to the kept list, carrying on the last run when it has the same texture.</summary>
    void Add(List<UiVertex> triangles, UiTextureSlot slot, ScreenCoords coords)
    {
        if (triangles.Count == 0) return;
        if (m_batches.Count == 0 || m_batches[^1].Clip || m_batches[^1].Texture != slot.Id)
            m_batches.Add(UiBatch.Triangles(slot.Id, m_vertices.Count));
        for (int i = 0; i < triangles.Count; i++)
        {
            var v = triangles[i];
            var p = coords.ToWindow(v.Position);
            var uv = slot.Map(v.Uv);
            var (r, g, b, a) = v.Color.ToBytes();
            m_vertices.Add(new UiWindowVertex(p.X, p.Y, uv.X, uv.Y, r, g, b, a));
        }
        var last = m_batches[^1];
        m_batches[^1] = last with { Count = m_vertices.Count - last.Start };
    }

    // As raylib's scissor mode, without the batch flush it makes: the triangles here are drawn straight from the
    // GPU buffer.
    static void Scissor(PixelRect rect)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
    }

    public void Dispose()
    {
        m_gpu.Dispose();
        m_textures.Dispose();
        m_regular.Dispose();
        m_bold?.Dispose();
    }
}
