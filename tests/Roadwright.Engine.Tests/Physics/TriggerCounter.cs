/*
 * Tallies trigger enter, stay and exit calls in three integers that only its own overrides raise,
 * so handling a call creates no strings and grows no list.
 */
using Roadwright.Engine.Physics;

namespace Roadwright.Engine.Tests.Physics;

/// <summary>Counts trigger calls without allocating, for the steady-state allocation check.</summary>
public sealed class TriggerCounter : Behaviour
{
    public int Enters { get; private set; }
    public int Stays { get; private set; }
    public int Exits { get; private set; }

    protected internal override void OnTriggerEnter(Collider other) => Enters++;
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Exits++;
}
