/*
 * Blends a color channel by channel, alpha included, for a tween whose getter, setter, end value
 * and duration go straight to the Tweener<Color> base; only the interpolation is defined here.
 */
namespace Roadwright.Engine.Tweening;

internal sealed class ColorTweener : Tweener<Color>
{
    public ColorTweener(TweenService service, Func<Color> getter, Action<Color> setter, Color end, float duration)
        : base(service, getter, setter, end, duration) { }

    // Unclamped, unlike Color.Lerp, so that overshooting eases overshoot here too.
    private protected override Color Lerp(Color from, Color to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);
}
