using Roadwright.Core;

namespace Roadwright.Economy.WeightedRandomization;

/// <summary>
/// Draws from the engine's random generator (the running world's, seeded with it), as a 32-bit number from 0 to 1
/// with both ends included, widened to 64 bits. Before the game has a world it draws from the process's shared
/// generator.
/// </summary>
public sealed class UnityRandomizationProvider : IRandomizationProvider
{
    // 2^24 steps: every value a float holds exactly between 0 and 1 at that spacing, 1 included.
    const int Steps = 1 << 24;

    readonly Random m_random;

    public UnityRandomizationProvider(Random random) => m_random = random;

    public static UnityRandomizationProvider Default => new(Configs.EngineRandom ?? Random.Shared);

    public double NextRandomValue() => (float)(m_random.Next(0, Steps + 1) / (double)Steps);
}
