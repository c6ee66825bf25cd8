/*
 * Supplies the Vector2 interpolation that the base tweener's Render calls for each eased value
 * between its exact ends.
 */
using System.Numerics;

namespace Roadwright.Engine.Tweening;

internal sealed class Vector2Tweener : Tweener<Vector2>
{
    public Vector2Tweener(TweenService service, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        : base(service, getter, setter, end, duration) { }

    /// <summary>
    /// No clamping: t beyond 1 overshoots the end.
    /// </summary>
    private protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);
}
