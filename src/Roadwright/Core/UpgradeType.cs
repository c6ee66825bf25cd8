/*
 * Names the vehicle upgrades, with explicit numbers that survive reordering the members.
 */
namespace Roadwright.Core;

public enum UpgradeType
{
    Speed = 0,
    Handling = 1,
    Strength = 2,
}
