namespace Roadwright.Economy.WeightedRandomization;

/// <summary>Draws from a generator of its own, seeded from the clock, in [0, 1).</summary>
public sealed class SystemRandomizationProvider : IRandomizationProvider
{
    readonly Random m_random = new();
    public static SystemRandomizationProvider Default => new();
    public double NextRandomValue() => m_random.NextDouble();
}
