/*
 * Checks line breaking, width measuring and alignment with a fake font whose round advances let
 * every expected number be worked out by hand. The Lines helper turns the spans that
 * TextLayout.Lines reports back into strings, so the wrapping tests compare text, while widths and
 * positions are tested on TextLine values directly.
 */
using System.Numerics;
using Roadwright.Engine.Raylib.Ui;
using Roadwright.Engine.Ui;

namespace Roadwright.Desktop.Tests.Ui;

public class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide at size 10, an 'm' twice that.</summary>
    sealed class Mono : IGlyphMetrics
    {
        /// <summary>
        /// Advances are stated at this size, so text laid out at size 30 has them multiplied by 30
        /// / 10 = 3.
        /// </summary>
        public float BaseSize => 10f;
        public float Advance(int codepoint) => codepoint == 'm' ? 20f : 10f;
    }

    static List<string> Lines(string text, float width, bool wrap, float size = 10f)
    {
        var lines = new List<TextLine>();
        TextLayout.Lines(text, size, width, wrap, new Mono(), lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToList();
    }

    /// <summary>
    /// At 10 pixels a character "hello world" takes 110 and fits in 115, but with " foo" it would
    /// take 150, so foo moves down. Spaces at a break or at the end are dropped, those inside a
    /// line stay, and an empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 60f, new[] { "hello", "world", "foo" })]
    [InlineData("hello world foo", 115f, new[] { "hello world", "foo" })]
    [InlineData("a  b", 1000f, new[] { "a  b" })]
    [InlineData("abcdefghij", 35f, new[] { "abc", "def", "ghi", "j" })]
    [InlineData("go abcdefgh", 50f, new[] { "go", "abcde", "fgh" })]
    [InlineData("one\ntwo three", 60f, new[] { "one", "two", "three" })]
    [InlineData("one\r\n\ntwo", 100f, new[] { "one", "", "two" })]
    [InlineData("trailing   ", 100f, new[] { "trailing" })]
    [InlineData("", 100f, new[] { "" })]
    // Narrower than one character: one character a line rather than none.
    [InlineData("abc", 5f, new[] { "a", "b", "c" })]
    public void Wraps_between_words_and_breaks_words_too_long_for_a_line(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width, wrap: true));

    [Fact]
    public void Without_wrapping_only_new_lines_break()
    {
        Assert.Equal(["hello world foo", "bar"], Lines("hello world foo\nbar", 20f, wrap: false));
    }

    [Fact]
    public void Widths_scale_with_the_size_and_count_wide_letters()
    {
        var lines = new List<TextLine>();
        TextLayout.Lines("mom", 30f, 0f, false, new Mono(), lines);
        // 20 + 10 + 20 is 50 at size 10, and three times that at size 30. The width of 0 passed in
        // does not matter because wrapping is off.
        Assert.Equal(150f, Assert.Single(lines).Width);
    }

    [Theory]
    [InlineData(TextAlign.Start, TextAlign.Start, 0f, 100f)]
    [InlineData(TextAlign.Center, TextAlign.Center, 70f, 62f)]
    [InlineData(TextAlign.End, TextAlign.End, 140f, 24f)]
    public void Lines_sit_where_the_alignment_puts_them(TextAlign horizontal, TextAlign vertical, float x, float top)
    {
        // Two lines of size 10 (12 pixels apart) in a 200 by 100 box; the first line is 60 pixels wide.
        var rect = new Rect(0, 0, 200, 100);
        var line = new TextLine(0, 6, 60f);
        // Y grows upwards and the two lines form a block 24 high. Centred, it leaves (100 - 24) /
        // 2 = 38 above it, so the first top is 62, and x is (200 - 60) / 2 = 70. At the end, the
        // first top is 24 and the second 12.
        var first = TextLayout.LineTopLeft(rect, line, 0, 2, 10f, horizontal, vertical);
        var second = TextLayout.LineTopLeft(rect, line, 1, 2, 10f, horizontal, vertical);
        Assert.Equal(new Vector2(x, top), first);
        Assert.Equal(top - 12f, second.Y, 3);
    }
}
