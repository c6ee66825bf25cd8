using System.Numerics;

namespace Roadwright.Engine.Tweening;

/// <summary>Turns a rotation the shortest way to its end rotation.</summary>
internal sealed class QuaternionTweener : Tweener<Quaternion>
{
    public QuaternionTweener(TweenService service, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(service, getter, setter, end, duration) { }

    // Slerp flips to the nearer of q and -q, which is what makes the turn take the shortest way.
    private protected override Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, t));
}
