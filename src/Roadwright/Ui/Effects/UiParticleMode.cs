namespace Roadwright.Ui.Effects;

/// <summary>How a UI particle emitter's particles move: flying from a source to a target, or bursting outward and fading.</summary>
public enum UiParticleMode
{
    Fly = 0,
    Burst = 1,
}
