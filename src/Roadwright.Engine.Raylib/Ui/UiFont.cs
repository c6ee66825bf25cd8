using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>
/// A font's glyph atlas on the GPU with its advances. TrueType fonts are rasterised once at a large size and
/// mipmapped, so that trilinear filtering keeps them crisp from small labels up to titles.
/// </summary>
public sealed unsafe class UiFont : IGlyphMetrics, IDisposable
{
    public const int TrueTypeBaseSize = 96;

    readonly RlFont m_font;
    readonly bool m_owned;
    readonly Dictionary<int, int> m_index = new();
    readonly int m_fallbackIndex;

    UiFont(RlFont font, bool owned, string name)
    {
        m_font = font;
        m_owned = owned;
        Name = name;
        for (int i = 0; i < font.GlyphCount; i++) m_index[font.Glyphs[i].Value] = i;
        m_fallbackIndex = m_index.TryGetValue('?', out int q) ? q : 0;
    }

    public string Name { get; }
    public float BaseSize => m_font.BaseSize;
    public uint TextureId => m_font.Texture.Id;
    public int GlyphCount => m_font.GlyphCount;
    /// <summary>Sizes of the atlas on the GPU, the full one included.</summary>
    public int Mipmaps => m_font.Texture.Mipmaps;

    /// <summary>The characters the atlas holds: Latin text, and the punctuation and symbols a game's labels use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x221E]);
        return list.ToArray();
    }

    /// <summary>
    /// The font in the file, or null with the reason. The bytes raylib reads are the ones checked, so a file
    /// changed between the check and the load cannot slip past it.
    /// </summary>
    public static UiFont? LoadTrueType(string path, out string? problem)
    {
        using var prepared = Prepare(path, out problem);
        return prepared is null ? null : Upload(prepared, out problem);
    }

    /// <summary>
    /// The CPU half of loading a font: the file checked and its glyphs drawn into an atlas picture, or null with
    /// the reason. Touches no GPU state, so it may run on any thread (while the window opens, for one).
    /// </summary>
    public static Prepared? Prepare(string path, out string? problem)
    {
        problem = FontFileCheck.Read(path, out byte[]? data);
        if (data is null) return null;
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Rl.LoadFontData(file, data.Length, TrueTypeBaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            problem = "raylib could not make its glyphs";
            return null;
        }
        Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, TrueTypeBaseSize, GlyphPadding, 0);
        // The glyphs' own pictures are in the atlas now; only their metrics are kept.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Rl.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null || recs == null)
        {
            Rl.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Rl.MemFree(recs);
            if (atlas.Data != null) Rl.UnloadImage(atlas);
            problem = "raylib could not make its glyphs";
            return null;
        }
        problem = null;
        return new Prepared(Path.GetFileName(path), glyphs, recs, codepoints.Length, WithMipmaps(atlas));
    }

    /// <summary>
    /// The atlas with its smaller sizes after it, each a 2x2 average of the one before, as the GPU would make them:
    /// made here on the CPU, a software renderer's own mipmapping costs the first frame a tenth of a second.
    /// Gives the atlas back unchanged if it is not two bytes a pixel (grey and alpha, as raylib makes it).
    /// </summary>
    public static Image WithMipmaps(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || atlas.Width < 2 || atlas.Height < 2) return atlas;
        int levels = 1, total = atlas.Width * atlas.Height * 2;
        for (int w = atlas.Width, h = atlas.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 2;
        }
        // Grown in place where the allocator can: the atlas and a copy of it would both be held otherwise.
        byte* data = (byte*)Rl.MemRealloc(atlas.Data, (uint)total);
        if (data == null) return atlas;
        byte* src = data;
        int sw = atlas.Width, sh = atlas.Height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            byte* dst = src + sw * sh * 2;
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    for (int c = 0; c < 2; c++)
                    {
                        int sum = src[(y0 * sw + x0) * 2 + c] + src[(y0 * sw + x1) * 2 + c] + src[(y1 * sw + x0) * 2 + c] + src[(y1 * sw + x1) * 2 + c];
                        dst[(y * dw + x) * 2 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            src = dst;
            sw = dw;
            sh = dh;
        }
        return new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>The GPU half: the prepared atlas uploaded and mipmapped, on the window's thread. The prepared font is used up.</summary>
    public static UiFont? Upload(Prepared prepared, out string? problem)
    {
        var texture = Rl.LoadTextureFromImage(prepared.Atlas);
        if (texture.Id == 0)
        {
            problem = "its glyph atlas could not be put on the GPU";
            return null;
        }
        if (texture.Mipmaps <= 1) Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        var font = new RlFont
        {
            BaseSize = TrueTypeBaseSize,
            GlyphCount = prepared.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = prepared.Recs,
            Glyphs = prepared.Glyphs,
        };
        prepared.Release();
        problem = null;
        return new UiFont(font, owned: true, prepared.Name);
    }

    // Raylib's own padding around each glyph in a TrueType atlas.
    const int GlyphPadding = 4;

    /// <summary>A font's glyphs and atlas picture, made on the CPU and not yet on the GPU.</summary>
    public sealed class Prepared : IDisposable
    {
        internal Prepared(string name, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
        {
            Name = name;
            Glyphs = glyphs;
            Recs = recs;
            Count = count;
            Atlas = atlas;
        }

        public string Name { get; }
        internal GlyphInfo* Glyphs { get; private set; }
        internal Rectangle* Recs { get; private set; }
        internal int Count { get; }
        internal Image Atlas { get; private set; }

        // The glyphs and their rectangles now belong to the font; the atlas picture is on the GPU.
        internal void Release()
        {
            Rl.UnloadImage(Atlas);
            Atlas = default;
            Glyphs = null;
            Recs = null;
        }

        public void Dispose()
        {
            if (Atlas.Data != null) Rl.UnloadImage(Atlas);
            Atlas = default;
            if (Glyphs != null) Rl.UnloadFontData(Glyphs, Count);
            if (Recs != null) Rl.MemFree(Recs);
            Glyphs = null;
            Recs = null;
        }
    }

    public static UiFont BuiltIn() => new(Rl.GetFontDefault(), owned: false, "raylib default");

    int IndexOf(int codepoint) => m_index.TryGetValue(codepoint, out int i) ? i : m_fallbackIndex;

    public float Advance(int codepoint)
    {
        int i = IndexOf(codepoint);
        var glyph = m_font.Glyphs[i];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : m_font.Recs[i].Width + glyph.OffsetX;
        // The built-in pixel font has no spacing of its own; raylib spaces it by a tenth of its size.
        return m_owned ? advance : advance + BaseSize / 10f;
    }

    /// <summary>The glyph's quad relative to the pen (x right, y down from the line's top, at base size) and its atlas rectangle in 0..1.</summary>
    public (Vector2 Offset, Vector2 Size, Vector2 UvMin, Vector2 UvMax) Glyph(int codepoint)
    {
        int i = IndexOf(codepoint);
        var glyph = m_font.Glyphs[i];
        var rec = m_font.Recs[i];
        float pad = m_font.GlyphPadding;
        float w = m_font.Texture.Width, h = m_font.Texture.Height;
        var uvMin = new Vector2((rec.X - pad) / w, (rec.Y - pad) / h);
        var uvMax = new Vector2((rec.X + rec.Width + pad) / w, (rec.Y + rec.Height + pad) / h);
        return (new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad), new Vector2(rec.Width + 2 * pad, rec.Height + 2 * pad), uvMin, uvMax);
    }

    public void Dispose()
    {
        if (m_owned) Rl.UnloadFont(m_font);
    }
}
