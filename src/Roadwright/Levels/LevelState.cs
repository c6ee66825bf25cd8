/*
 * Gives a level's progress, stored under two separate keys.
 */
namespace Roadwright.Levels;

public enum LevelState
{
    Locked = 0,
    Unlocked = 1,
    Selected = 2,
    /// <summary>
    /// Kept apart from the state key, so a won level can also be Selected.
    /// </summary>
    Completed = 3,
}
