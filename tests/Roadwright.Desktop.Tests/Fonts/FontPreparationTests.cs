using Raylib_cs;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine.Raylib.Ui;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Fonts;

/// <summary>
/// A font's glyphs are made on a worker while the window opens and put on the GPU afterwards: the font that comes
/// out must be the one raylib would have made in one go, with its mipmaps made on the CPU.
/// </summary>
[Collection(WindowCollection.Name)]
public unsafe class FontPreparationTests(WindowFixture fixture)
{
    [SkippableFact]
    public void A_font_prepared_on_another_thread_has_raylibs_own_glyphs_and_a_full_set_of_mipmaps()
    {
        fixture.RequireHost();
        string? path = DamagedFonts.Original();
        Skip.If(path is null, "DejaVu Sans is not installed");

        var prepared = Task.Run(() => UiFont.Prepare(path!, out _)).GetAwaiter().GetResult();
        Assert.NotNull(prepared);
        using var font = UiFont.Upload(prepared!, out string? problem);
        Assert.Null(problem);
        Assert.NotNull(font);

        var codepoints = UiFont.Codepoints();
        var data = File.ReadAllBytes(path!);
        var reference = Rl.LoadFontFromMemory(".ttf", data, UiFont.TrueTypeBaseSize, codepoints, codepoints.Length);
        try
        {
            Assert.Equal(reference.GlyphCount, font!.GlyphCount);
            Assert.Equal(reference.BaseSize, (int)font.BaseSize);
            float w = reference.Texture.Width, h = reference.Texture.Height, pad = reference.GlyphPadding;
            for (int i = 0; i < reference.GlyphCount; i++)
            {
                var rec = reference.Recs[i];
                var glyph = reference.Glyphs[i];
                var (offset, size, uvMin, uvMax) = font.Glyph(glyph.Value);
                Assert.Equal(new System.Numerics.Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad), offset);
                Assert.Equal(new System.Numerics.Vector2(rec.Width + 2 * pad, rec.Height + 2 * pad), size);
                Assert.Equal(new System.Numerics.Vector2((rec.X - pad) / w, (rec.Y - pad) / h), uvMin);
                Assert.Equal(new System.Numerics.Vector2((rec.X + rec.Width + pad) / w, (rec.Y + rec.Height + pad) / h), uvMax);
                Assert.Equal(glyph.AdvanceX, (int)font.Advance(glyph.Value));
            }
            int levels = 1;
            for (int s = Math.Max(reference.Texture.Width, reference.Texture.Height); s > 1; s /= 2) levels++;
            Assert.Equal(levels, font.Mipmaps);
        }
        finally
        {
            Rl.UnloadFont(reference);
        }
    }

    [Fact]
    public void Each_smaller_size_of_the_atlas_averages_two_by_two_pixels_and_odd_edges_repeat_their_last_pixel()
    {
        // 3x2 grey-and-alpha pixels: grey rises along the row, alpha is 255 on the top row and 0 below.
        byte[] pixels = [0, 255, 100, 255, 200, 255, 10, 0, 110, 0, 210, 0];
        var image = new Image { Width = 3, Height = 2, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        image.Data = Rl.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));

        var mipped = UiFont.WithMipmaps(image);
        try
        {
            Assert.Equal(2, mipped.Mipmaps);
            var all = new ReadOnlySpan<byte>(mipped.Data, pixels.Length + 2);
            Assert.Equal(pixels, all[..pixels.Length].ToArray());
            // One pixel from the left two columns: grey (0+100+10+110)/4, alpha (255+255)/4 rounded.
            Assert.Equal(new byte[] { 55, 128 }, all[pixels.Length..].ToArray());
        }
        finally
        {
            Rl.UnloadImage(mipped);
        }
    }
}
