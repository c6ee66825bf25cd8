namespace Roadwright.Engine.Rendering;

/// <summary>Where a particle system keeps its particles: moving with its object, or left behind in the world.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
