/*
 * Carries one upgrade's type and cost numbers, and computes no price itself.
 */
namespace Roadwright.Core;

public sealed class UpgradeData
{
    public UpgradeType UpgradeType { get; init; }
    public int CostMultiplier { get; init; }
    public int BaseCost { get; init; }
}
