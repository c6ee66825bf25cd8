/*
 * Carries one log entry and fixes its text layout, which ToString and WriteTo each spell out, so a
 * change to one must be repeated in the other.
 */
namespace Roadwright.Engine.Logging;

public readonly record struct LogLine(DateTime Time, LogLevel Level, string Text)
{
    public override string ToString() => $"{Time:yyyy-MM-dd HH:mm:ss.fff} [{LevelName(Level)}] {Text}";

    public static string LevelName(LogLevel level) => level switch { LogLevel.Info => "INFO", LogLevel.Warning => "WARN", _ => "ERROR" };

    /// <summary>Writes a line as <see cref="ToString"/> spells it, in one write and without making the string.</summary>
    public static void WriteTo(TextWriter writer, DateTime time, LogLevel level, ReadOnlySpan<char> text)
    {
        var name = LevelName(level);
        // Besides the text a line needs at most 32 characters: 23 for the time, 4 for brackets and
        // spaces, 5 for ERROR; 40 leaves 8 spare.
        var buffer = System.Buffers.ArrayPool<char>.Shared.Rent(text.Length + 40);
        try
        {
            var span = buffer.AsSpan();
            time.TryFormat(span, out int n, "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            span[n++] = ' ';
            span[n++] = '[';
            name.CopyTo(span[n..]);
            n += name.Length;
            span[n++] = ']';
            span[n++] = ' ';
            text.CopyTo(span[n..]);
            // A rented array may be longer than asked and hold old characters, so only the filled
            // part is written.
            writer.WriteLine(span[..(n + text.Length)]);
        }
        finally
        {
            System.Buffers.ArrayPool<char>.Shared.Return(buffer);
        }
    }
}
