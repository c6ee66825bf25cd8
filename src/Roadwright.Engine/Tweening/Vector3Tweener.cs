/*
 * Lets the base tweener drive a Vector3; only the interpolation between its captured start and end
 * is type-specific.
 */
using System.Numerics;

namespace Roadwright.Engine.Tweening;

internal sealed class Vector3Tweener : Tweener<Vector3>
{
    public Vector3Tweener(TweenService service, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(service, getter, setter, end, duration) { }

    /// <summary>
    /// Extrapolates when the eased t leaves 0..1.
    /// </summary>
    private protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);
}
