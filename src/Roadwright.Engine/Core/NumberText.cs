using System.Globalization;

namespace Roadwright.Engine;

/// <summary>
/// The text of a small whole number, made once: counters that change while the player plays (attempts, coins)
/// would otherwise make a new string at every change.
/// </summary>
public static class NumberText
{
    const int Kept = 1000;
    static readonly string[] s_texts = Enumerable.Range(0, Kept).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The number in invariant digits; only numbers under a thousand come without a new string.</summary>
    public static string Of(int value) => (uint)value < Kept ? s_texts[value] : value.ToString(CultureInfo.InvariantCulture);
}
