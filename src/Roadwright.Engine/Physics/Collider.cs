namespace Roadwright.Engine.Physics;

/// <summary>Base of the collision shapes. (Stub: filled in by the physics work.)</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
