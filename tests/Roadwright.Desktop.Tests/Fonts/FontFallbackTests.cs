/*
 * Checks how a usable font is picked from a list of paths. The first test runs FontFallback.First
 * over damaged and whole copies of a real font and compares the warning built from the rejections;
 * the second checks the order in which FontLocator lists candidate paths. The loader handed to
 * First runs the real FontFileCheck and then refuses chosen paths, so no window or GPU is needed.
 * First fills the rejection list and Warning reads it.
 */
using Roadwright.Engine.Raylib.Ui;

namespace Roadwright.Desktop.Tests.Fonts;

public class FontFallbackTests
{
    sealed record Loaded(string Path);

    /// <summary>The real check in front of a stand-in for raylib that refuses the files it is told to.</summary>
    static FontFallback.Loader<Loaded> Loader(params string[] raylibRefuses) => (string path, out string? problem) =>
    {
        problem = FontFileCheck.Read(path, out byte[]? data);
        // Read has already set problem here, so its own reason travels with the null into the
        // rejection.
        if (data is null) return null;
        if (raylibRefuses.Contains(path))
        {
            problem = "raylib could not make its glyphs";
            return null;
        }
        return new Loaded(path);
    };

    [SkippableFact]
    public void A_damaged_font_gives_way_to_the_next_then_to_raylibs_own_with_one_warning()
    {
        string? original = DamagedFonts.Original();
        Skip.If(original is null, "DejaVu Sans is not installed");
        var dir = Directory.CreateTempSubdirectory("rw-fallback-").FullName;
        try
        {
            string cut = DamagedFonts.Make("cut short", dir, original!, "DejaVuSans.ttf");
            string refused = DamagedFonts.Make("valid copy", dir, original!, "Refused.ttf");
            string good = DamagedFonts.Make("valid copy", dir, original!, "Good.ttf");

            var rejected = new List<FontFallback.Rejection>();
            var font = FontFallback.First([cut, refused, good], Loader(refused), rejected);
            Assert.Equal(good, font?.Path);
            Assert.Equal(
                $"Font: {cut} is not a usable font (its 'glyf' table runs past the end of the file); " +
                $"{refused} is not a usable font (raylib could not make its glyphs); using {good}",
                FontFallback.Warning(rejected, good));

            // The list still holds the two rejections of the first call; emptied so that the count
            // below covers this call alone.
            rejected.Clear();
            Assert.Null(FontFallback.First([cut, refused], Loader(refused), rejected));
            Assert.Equal(2, rejected.Count);
            Assert.EndsWith("; using raylib's built-in font", FontFallback.Warning(rejected, FontFallback.BuiltInName));

            rejected.Clear();
            // With the good font first nothing is rejected, although a damaged one follows it, so
            // there is nothing to warn of.
            Assert.Equal(good, FontFallback.First([good, cut], Loader(), rejected)?.Path);
            Assert.Null(FontFallback.Warning(rejected, good));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Each_file_is_tried_once_in_the_order_fontconfig_then_the_known_places()
    {
        // "/b" is left out of the set, so it drops out of the result; "/fc" comes up again among
        // the known places but keeps just its first position.
        var exists = new HashSet<string> { "/fc/DejaVuSans.ttf", "/a/DejaVuSans.ttf", "/c/DejaVuSans.ttf" };
        Assert.Equal(["/fc/DejaVuSans.ttf", "/a/DejaVuSans.ttf", "/c/DejaVuSans.ttf"],
            FontLocator.Candidates("/fc/DejaVuSans.ttf", ["/a/DejaVuSans.ttf", "/b/DejaVuSans.ttf", "/c/DejaVuSans.ttf", "/fc/DejaVuSans.ttf"], exists.Contains));
    }
}
