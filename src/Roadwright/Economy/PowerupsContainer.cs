/*
 * Turns the configured list into a dictionary keyed by power-up. Initialize must run before a
 * lookup or pick, because GetPowerupConfig reads only the dictionary and throws for a missing key.
 * A weighted pick builds its randomizer from the list, draws a power-up, then looks its
 * configuration up in the dictionary.
 */
using System.Text.Json.Serialization;
using Roadwright.Core;
using Roadwright.Economy.WeightedRandomization;

namespace Roadwright.Economy;

/// <summary>The power-up catalogue, indexed by power-up, and picks from it uniformly or by weight.</summary>
public sealed class PowerupsContainer : IConfigAsset
{
    public List<PowerupConfig> Powerups { get; init; } = new();

    [JsonIgnore] public Dictionary<Powerup, PowerupConfig> CachedPowerups { get; } = new();

    public void Initialize()
    {
        // Emptied first, so running Initialize again does not report each entry as a duplicate.
        CachedPowerups.Clear();
        foreach (var p in Powerups)
            if (!CachedPowerups.TryAdd(p.Powerup, p))
                Configs.Error($"PowerupsContainer: {p.Powerup} is configured twice; the second is ignored");
        Configs.Info("PowerupsContainer Initialized...");
    }

    public PowerupConfig GetPowerupConfig(Powerup powerup) =>
        CachedPowerups.TryGetValue(powerup, out var c) ? c : throw new KeyNotFoundException($"power-up {powerup} is not configured");

    /// <summary>
    /// Next leaves out its upper bound, so the + 1 keeps the highest power-up in the draw.
    /// </summary>
    public PowerupConfig GetRandomPowerupConfig(Random random) =>
        GetPowerupConfig((Powerup)random.Next(Utility.Min<Powerup>(), Utility.Max<Powerup>() + 1));

    public PowerupConfig GetWeightedRandomPowerupConfig(IRandomizationProvider? provider = null) =>
        GetPowerupConfig(WeightedRandomizer(provider).GetNext());

    /// <summary>A randomizer over the catalogue, each power-up's weight divided by the weights' sum, in list order.</summary>
    public WeightedRandomizer<Powerup> WeightedRandomizer(IRandomizationProvider? provider = null)
    {
        float sum = 0f;
        foreach (var p in Powerups) sum += p.Weight;
        var randomizer = new WeightedRandomizer<Powerup> { Provider = provider };
        // Weights 1 and 3 sum to 4 and go in as 0.25 and 0.75.
        foreach (var p in Powerups) randomizer.AddOrUpdateWeight(p.Powerup, p.Weight / sum);
        return randomizer;
    }
}
