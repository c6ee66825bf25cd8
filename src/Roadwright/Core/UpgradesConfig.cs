namespace Roadwright.Core;

/// <summary>Vehicle upgrades; authored, not read by anything yet.</summary>
public sealed class UpgradesConfig : IConfigAsset
{
    public List<UpgradeData> Upgrades { get; init; } = new();

    public void Initialize() => Configs.Info("UpgradesConfig ---> Initialized...");
}
