namespace Roadwright.Engine.Rendering;

/// <summary>Where particles are born and which way they set off.</summary>
public enum ParticleEmitShape
{
    /// <summary>Anywhere inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, flying straight out from its centre.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, flying along the object's +Y within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
}
