namespace Roadwright.Engine.Tweening;

/// <summary>Runs tweens, sequences and delayed calls. (Stub: filled in by the tween work.)</summary>
public sealed class TweenService
{
    readonly World m_world;
    internal TweenService(World world) => m_world = world;
    internal void Update(float deltaTime, float unscaledDeltaTime) { _ = m_world; _ = deltaTime; _ = unscaledDeltaTime; }
}
