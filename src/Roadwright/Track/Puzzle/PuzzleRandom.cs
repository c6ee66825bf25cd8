namespace Roadwright.Track.Puzzle;

/// <summary>
/// A random source whose sequence is fixed by its seed alone (SplitMix64), on every machine and every .NET version:
/// a daily puzzle or a shared seed must build the same board for everyone. It stands in for <see cref="Random"/>
/// wherever the generator takes one; every member the generator calls is answered here, never by the base class.
/// </summary>
public sealed class PuzzleRandom : Random
{
    ulong m_state;

    public PuzzleRandom(long seed) : base(0) => m_state = unchecked((ulong)seed);

    ulong NextBits()
    {
        unchecked
        {
            ulong z = m_state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    public override int Next() => (int)(NextBits() >> 33);

    public override int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return maxValue <= 1 ? 0 : (int)Below((ulong)maxValue);
    }

    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        ulong range = (ulong)((long)maxValue - minValue);
        return range <= 1 ? minValue : (int)(minValue + (long)Below(range));
    }

    public override long NextInt64() => (long)(NextBits() >> 1);

    public override double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    public override float NextSingle() => (NextBits() >> 40) * (1f / (1 << 24));

    protected override double Sample() => NextDouble();

    public override void NextBytes(byte[] buffer) => NextBytes(buffer.AsSpan());

    public override void NextBytes(Span<byte> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (byte)(NextBits() >> 56);
    }

    /// <summary>Evenly in 0 to <paramref name="bound"/> − 1: draws falling in the uneven top of the range are drawn again.</summary>
    ulong Below(ulong bound)
    {
        ulong limit = ulong.MaxValue - ulong.MaxValue % bound;
        ulong r;
        do r = NextBits();
        while (r >= limit);
        return r % bound;
    }
}
