/*
 * Tweens a float along a straight line, without clamping t: from 0 to 10, 1.1 gives 11.
 */
namespace Roadwright.Engine.Tweening;

internal sealed class FloatTweener : Tweener<float>
{
    public FloatTweener(TweenService service, Func<float> getter, Action<float> setter, float end, float duration)
        : base(service, getter, setter, end, duration) { }

    private protected override float Lerp(float from, float to, float t) => from + (to - from) * t;
}
