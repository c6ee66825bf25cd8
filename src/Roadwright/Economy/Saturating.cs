namespace Roadwright.Economy;

/// <summary>
/// Sums of stored totals and play counters. A total at the top of the 32-bit range stays there: wrapping round
/// would show a long-time player a negative score or balance and take the shop away from them.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);
}
