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
            config = container.GetWeightedRandomPowerupConfig();
        }
        catch (InvalidOperationException e)
        {
            World.Log.Error(e.Message);
            return;
        }
        config.GetPickupPrefab(_ => { });
        World.Log.Info($"Powerup: {config.Powerup}");
    }
}
