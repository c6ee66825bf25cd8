/*
 * Names the states Item stores under its key; Item starts from Locked by default.
 */
namespace Roadwright.Economy;

public enum ItemState
{
    Locked = 0,
    Unlocked = 1,
    Selected = 2,
}
