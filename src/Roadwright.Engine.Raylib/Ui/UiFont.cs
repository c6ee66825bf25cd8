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
        problem = FontFileCheck.Read(path, out byte[]? data);
        if (data is null) return null;
        var codepoints = Codepoints();
        string fileType = path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
        var font = Rl.LoadFontFromMemory(fileType, data, TrueTypeBaseSize, codepoints, codepoints.Length);
        // Raylib answers a file it cannot read with its built-in font rather than an error.
        if (font.Texture.Id == 0 || font.Texture.Id == Rl.GetFontDefault().Texture.Id || font.GlyphCount == 0)
        {
            if (font.Texture.Id != 0 && font.Texture.Id != Rl.GetFontDefault().Texture.Id) Rl.UnloadFont(font);
            problem = "raylib could not make its glyphs";
            return null;
        }
        var texture = font.Texture;
        Rl.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return new UiFont(font, owned: true, Path.GetFileName(path));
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
