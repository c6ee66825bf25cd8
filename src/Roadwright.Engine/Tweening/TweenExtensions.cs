using System.Numerics;
using Roadwright.Engine.Audio;

namespace Roadwright.Engine.Tweening;

/// <summary>
/// Tween shortcuts for components. Each targets the component and is linked to its object, so destroying the
/// object kills the tween; duration is always the last required parameter.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 endValue, float duration) =>
        Bind(Tweens(transform).To(() => transform.Position, v => transform.Position = v, endValue, duration), transform);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Bind(Tweens(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration), transform);

    /// <summary>Moves the local height only; the other two axes stay free for other tweens.</summary>
    public static Tweener<float> TweenLocalMoveY(this Transform transform, float endValue, float duration) =>
        Bind(Tweens(transform).To(() => transform.LocalPosition.Y, v =>
        {
            var p = transform.LocalPosition;
            p.Y = v;
            transform.LocalPosition = p;
        }, endValue, duration), transform);

    /// <summary>Turns the local rotation to the given Euler angles (degrees), the shortest way.</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Bind(Tweens(transform).ToRotation(() => transform.LocalRotation, q => transform.LocalRotation = q,
            Mathx.Euler(endEulerDegrees), duration), transform);

    /// <summary>Turns the world rotation to the given Euler angles (degrees), the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Bind(Tweens(transform).ToRotation(() => transform.Rotation, q => transform.Rotation = q,
            Mathx.Euler(endEulerDegrees), duration), transform);

    /// <summary>Scales the local scale.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Bind(Tweens(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration), transform);

    /// <summary>Scales the local scale to the same value on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(Tweens(transform).Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity), transform);

    /// <summary>Punches the local position.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(Tweens(transform).Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity), transform);

    public static Tween TweenShakeScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Bind(Tweens(transform).Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato,
            randomness, fadeOut), transform);

    public static Tween TweenShakeScale(this Transform transform, float strength, float duration, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        transform.TweenShakeScale(new Vector3(strength), duration, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position.</summary>
    public static Tween TweenShakePosition(this Transform transform, Vector3 strength, float duration, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Bind(Tweens(transform).Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato,
            randomness, fadeOut), transform);

    public static Tween TweenShakePosition(this Transform transform, float strength, float duration, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        transform.TweenShakePosition(new Vector3(strength), duration, vibrato, randomness, fadeOut);

    /// <summary>Fades the source's volume (a fade out of a playing track, a fade in of the next).</summary>
    public static Tweener<float> TweenVolume(this AudioSource source, float endValue, float duration) =>
        Bind(Tweens(source).To(() => source.Volume, v => source.Volume = v, endValue, duration), source);

    static TweenService Tweens(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.World.Tweens;
    }

    static T Bind<T>(T tween, Component component) where T : Tween =>
        tween.SetTarget(component).SetLink(component.GameObject);
}
