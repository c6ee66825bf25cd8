using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Economy;

/// <summary>
/// During play, picks a power-up by weight every <see cref="m_spawnPickupEvery"/> seconds of game time and asks
/// for its pickup's template. Where a picked power-up would go is not settled for the puzzle, so it places
/// nothing; the stars on a finished road are placed by the road itself.
/// </summary>
public sealed class PowerupsController : Behaviour
{
    public float m_spawnPickupEvery { get; set; } = 10f;

    // The catalogue's randomizer, made once: a pick draws from it as a fresh one would, without building it again.
    WeightedRandomization.WeightedRandomizer<Powerup>? m_randomizer;
    PowerupsContainer? m_for;
    public float m_lastPickupSpawnTime { get; private set; }

    protected override void Update() => HandlePickups();

    void HandlePickups()
    {
        if (!Events.HasGameState || Events.GetGameState() != GameState.Start) return;
        float now = World.Time.Now;
        if (now <= m_lastPickupSpawnTime + m_spawnPickupEvery) return;
        m_lastPickupSpawnTime = now;
        if (Configs.PowerupsContainer is not { } container) return;
        PowerupConfig config;
        try
        {
            if (m_randomizer is null || m_for != container)
            {
                m_randomizer = container.WeightedRandomizer();
                m_for = container;
            }
            config = container.GetPowerupConfig(m_randomizer.GetNext());
        }
        catch (InvalidOperationException e)
        {
            // Weights that do not add up fail every pick alike; the next try comes an interval later.
            World.Log.Error(e.Message);
            m_randomizer = null;
            return;
        }
        config.GetPickupPrefab(_ => { });
        World.Log.Info($"Powerup: {config.Powerup}");
    }
}
