/*
 * Names the power-ups, numbered 0 to 11 without gaps, so the uniform pick in PowerupsContainer
 * lands on a named one.
 */
namespace Roadwright.Economy;

public enum Powerup
{
    Health = 0,
    Armour = 1,
    MachineGun = 2,
    FlameThrower = 3,
    RocketLauncher = 4,
    WaterCannon = 5,
    OilSlick = 6,
    FieldMine = 7,
    Invincibility = 8,
    PaintJob = 9,
    Bribe = 10,
    Stars = 11,
}
