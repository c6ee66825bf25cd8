namespace Roadwright.Core;

/// <summary>Damage settings per obstacle kind.</summary>
public sealed class DamageConfig : IConfigAsset
{
    public List<ObstacleInfo> Obstacles { get; init; } = new();

    /// <summary>The first entry whose obstacle name is exactly <paramref name="tag"/> (case-sensitive), or none.</summary>
    public ObstacleInfo? GetObstacle(string tag)
    {
        foreach (var o in Obstacles)
            if (string.Equals(o.Obstacle.ToString(), tag, StringComparison.Ordinal)) return o;
        return null;
    }

    public void Initialize() => Configs.Info("DamageConfig ---> Initialized.");
}
