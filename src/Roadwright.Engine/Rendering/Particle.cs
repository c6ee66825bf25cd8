using System.Numerics;

namespace Roadwright.Engine.Rendering;

/// <summary>
/// One live particle. Its position and velocity are in the world for a system simulated in world space, in the
/// system object's own space otherwise.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color StartColor;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float AgeFraction => StartLifetime <= 0f ? 1f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);
}
