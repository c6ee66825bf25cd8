using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Roadwright.Engine.Logging;

/// <summary>
/// Builds an interpolated log message in a pooled buffer instead of a new string, so that a line written to the
/// file and the console costs no garbage: the game logs on every turn. Numbers are written in the invariant culture,
/// as an interpolated string in the game's own code would be.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogMessageHandler
{
    char[] m_buffer;
    int m_length;

    public LogMessageHandler(int literalLength, int formattedCount)
    {
        m_buffer = ArrayPool<char>.Shared.Rent(Math.Max(64, literalLength + formattedCount * 12));
        m_length = 0;
    }

    /// <summary>The message so far.</summary>
    public readonly ReadOnlySpan<char> Text => m_buffer.AsSpan(0, m_length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(m_buffer.AsSpan(m_length));
        m_length += value.Length;
    }

    // The numbers the game logs most have their own overloads, so that even code the runtime has not optimised yet
    // writes them without boxing.
    public void AppendFormatted(int value) => AppendNumber(value, null);
    public void AppendFormatted(long value) => AppendNumber(value, null);
    public void AppendFormatted(float value) => AppendNumber(value, null);
    public void AppendFormatted(double value) => AppendNumber(value, null);
    public void AppendFormatted(int value, string? format) => AppendNumber(value, format);
    public void AppendFormatted(float value, string? format) => AppendNumber(value, format);
    public void AppendFormatted(double value, string? format) => AppendNumber(value, format);
    public void AppendFormatted(bool value) => AppendFormatted(value ? "True" : "False");

    void AppendNumber<T>(T value, string? format) where T : struct, ISpanFormattable
    {
        int written;
        while (!value.TryFormat(m_buffer.AsSpan(m_length), out written, format, CultureInfo.InvariantCulture))
            Reserve(m_buffer.Length);
        m_length += written;
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, format: null);

    public void AppendFormatted<T>(T value, string? format)
    {
        // An enum's own formatting lives on System.Enum, a class, so calling it through the interface boxes the value.
        if (typeof(T).IsEnum)
        {
            int written;
            while (!EnumText<T>.TryFormat(value, m_buffer.AsSpan(m_length), out written, format))
                Reserve(m_buffer.Length);
            m_length += written;
            return;
        }
        // Cast at the call, not into a local: for a value type the call is then made on the value itself, unboxed.
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(m_buffer.AsSpan(m_length), out written, format, CultureInfo.InvariantCulture))
                Reserve(m_buffer.Length);
            m_length += written;
            return;
        }
        AppendFormatted(value is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : value?.ToString());
    }

    // Enum.TryFormat<TEnum> writes an enum without boxing it, but wants TEnum constrained to an enum: this closes
    // it over T once per enum type.
    static class EnumText<T>
    {
        public delegate bool Formatter(T value, Span<char> destination, out int written, ReadOnlySpan<char> format);

        static readonly Formatter s_format = (Formatter)Delegate.CreateDelegate(typeof(Formatter),
            typeof(EnumText<T>).GetMethod(nameof(Format), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .MakeGenericMethod(typeof(T)));

        public static bool TryFormat(T value, Span<char> destination, out int written, string? format) =>
            s_format(value, destination, out written, format);

        static bool Format<TEnum>(TEnum value, Span<char> destination, out int written, ReadOnlySpan<char> format) where TEnum : struct, Enum =>
            Enum.TryFormat(value, destination, out written, format);
    }

    void Reserve(int more)
    {
        if (m_length + more <= m_buffer.Length) return;
        var bigger = ArrayPool<char>.Shared.Rent(Math.Max(m_length + more, m_buffer.Length * 2));
        m_buffer.AsSpan(0, m_length).CopyTo(bigger);
        ArrayPool<char>.Shared.Return(m_buffer);
        m_buffer = bigger;
    }

    /// <summary>Gives the buffer back to the pool; the handler is empty afterwards.</summary>
    public void Release()
    {
        var buffer = m_buffer;
        m_buffer = [];
        m_length = 0;
        if (buffer.Length > 0) ArrayPool<char>.Shared.Return(buffer);
    }
}
