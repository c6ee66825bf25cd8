namespace Roadwright.Engine.Physics;

/// <summary>Colliders, trigger contacts and ray casts. (Stub: filled in by the physics work.)</summary>
public sealed class PhysicsWorld
{
    readonly World m_world;
    internal PhysicsWorld(World world) => m_world = world;
    internal void Step() { _ = m_world; }
}
