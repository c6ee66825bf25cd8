/*
 * Tells a trigger overlap's start, continuation and end apart; a default value reads as Enter.
 */
namespace Roadwright.Engine.Physics;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
