using System.Numerics;
using System.Text;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>
/// Breaks text into lines and places them in a rectangle. Lines break at new-line characters and, when wrapping,
/// between words (a word too long for the width on its own is broken between characters). Vertical alignment reads
/// like the text: Start is the top of the rectangle, End the bottom.
/// </summary>
public static class TextLayout
{
    /// <summary>Distance from one line's top to the next, in font sizes.</summary>
    public const float LineHeight = 1.2f;

    public static float Measure(ReadOnlySpan<char> text, float size, IGlyphMetrics metrics)
    {
        float scale = size / metrics.BaseSize;
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += metrics.Advance(rune.Value) * scale;
        return width;
    }

    public static void Lines(string text, float size, float maxWidth, bool wrap, IGlyphMetrics metrics, List<TextLine> output)
    {
        output.Clear();
        int paragraphStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > paragraphStart && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap && maxWidth > 0f) WrapParagraph(text, paragraphStart, end, size, maxWidth, metrics, output);
            else AddLine(text, paragraphStart, end, size, metrics, output);
            paragraphStart = i + 1;
        }
    }

    static void WrapParagraph(string text, int start, int end, float size, float maxWidth, IGlyphMetrics metrics, List<TextLine> output)
    {
        int lineStart = start;
        while (true)
        {
            int lineEnd = FitEnd(text, lineStart, end, size, maxWidth, metrics);
            AddLine(text, lineStart, lineEnd, size, metrics, output);
            int next = lineEnd;
            while (next < end && text[next] == ' ') next++;
            if (next >= end) return;
            lineStart = next;
        }
    }

    /// <summary>Where the line starting at <paramref name="start"/> ends: after the last word that fits, or mid-word if none does.</summary>
    static int FitEnd(string text, int start, int end, float size, float maxWidth, IGlyphMetrics metrics)
    {
        float scale = size / metrics.BaseSize;
        float width = 0f;
        int lastBreak = -1;
        int i = start;
        while (i < end)
        {
            var rune = Rune.GetRuneAt(text, i);
            if (rune.Value == ' ' && i > start) lastBreak = i;
            width += metrics.Advance(rune.Value) * scale;
            if (width > maxWidth && rune.Value != ' ')
            {
                if (lastBreak > start) return lastBreak;
                // Keep at least one character so that every line moves on.
                return i > start ? i : i + rune.Utf16SequenceLength;
            }
            i += rune.Utf16SequenceLength;
        }
        return end;
    }

    static void AddLine(string text, int start, int end, float size, IGlyphMetrics metrics, List<TextLine> output)
    {
        while (end > start && text[end - 1] == ' ') end--;
        output.Add(new TextLine(start, end - start, Measure(text.AsSpan(start, end - start), size, metrics)));
    }

    /// <summary>The top-left corner (y up) of each line's box, for lines laid out in <paramref name="rect"/>.</summary>
    public static Vector2 LineTopLeft(Rect rect, TextLine line, int index, int count, float size, TextAlign horizontal, TextAlign vertical)
    {
        float lineHeight = size * LineHeight;
        float blockHeight = lineHeight * count;
        float top = vertical switch
        {
            TextAlign.Start => rect.YMax,
            TextAlign.End => rect.Y + blockHeight,
            _ => rect.Y + (rect.Height + blockHeight) * 0.5f,
        };
        float x = horizontal switch
        {
            TextAlign.Start => rect.X,
            TextAlign.End => rect.XMax - line.Width,
            _ => rect.X + (rect.Width - line.Width) * 0.5f,
        };
        return new Vector2(x, top - index * lineHeight);
    }
}
