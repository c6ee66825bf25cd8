/*
 * Decides which PowerupConfig getter answers: GetDuration gives -1 for ConsumableFinite, GetValue
 * gives -1 for TimedInfinite.
 */
namespace Roadwright.Economy;

public enum PowerupType
{
    TimedInfinite = 0,
    ConsumableFinite = 1,
}
