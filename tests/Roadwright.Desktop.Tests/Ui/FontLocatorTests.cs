/*
 * Pins down how FontLocator.Pick chooses a font path: fontconfig's answer wins when it is an
 * absolute .ttf or .otf path that exists, then a known file that exists, and with neither the
 * result is null.
 */
using Roadwright.Engine.Raylib.Ui;

namespace Roadwright.Desktop.Tests.Ui;

public class FontLocatorTests
{
    static readonly string[] Known = ["/fonts/a.ttf", "/fonts/b.ttf"];

    [Theory]
    [InlineData("/usr/share/fonts/x/Font.ttf", "/usr/share/fonts/x/Font.ttf")]
    [InlineData("/usr/share/fonts/x/Font.OTF", "/usr/share/fonts/x/Font.OTF")]
    // Bitmap and packed fonts from fontconfig cannot be read: fall back to the known files.
    [InlineData("/usr/share/fonts/X11/misc/6x13.pcf.gz", "/fonts/b.ttf")]
    [InlineData("relative.ttf", "/fonts/b.ttf")]
    [InlineData(null, "/fonts/b.ttf")]
    [InlineData("", "/fonts/b.ttf")]
    public void Prefers_what_fontconfig_answers_when_raylib_can_read_it(string? answer, string expected)
    {
        // /fonts/a.ttf is absent here, so a fallback has to pass over the first known path. The
        // .pcf.gz and relative paths are present, so a missing file cannot be why they are turned
        // down.
        var existing = new HashSet<string> { "/usr/share/fonts/x/Font.ttf", "/usr/share/fonts/x/Font.OTF", "/usr/share/fonts/X11/misc/6x13.pcf.gz", "relative.ttf", "/fonts/b.ttf" };
        Assert.Equal(expected, FontLocator.Pick(answer, Known, existing.Contains));
    }

    [Fact]
    public void No_font_anywhere_is_none() => Assert.Null(FontLocator.Pick("/gone.ttf", Known, _ => false));
}
