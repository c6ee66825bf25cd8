using System.Numerics;
using Roadwright.Engine;

namespace Roadwright.Track;

/// <summary>Keeps its object a set distance behind a target, on the ground, every step and every frame.</summary>
public sealed class TailFollower : Behaviour
{
    public Transform? Target { get; set; }
    public float Behind { get; set; } = 1.3f;

    public void Follow()
    {
        if (Target is not { } t || t.GameObject.IsDestroyed) return;
        var forward = t.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        var to = t.Position - Vector3.Normalize(forward) * Behind;
        // Set only on a real move: writing the same point through the parent's inverse can wobble its last digit,
        // and a moved object has the frame drawn again.
        if (Vector3.DistanceSquared(Transform.Position, to) > 1e-10f) Transform.Position = to;
    }

    protected override void FixedUpdate() => Follow();
    protected override void Update() => Follow();
}
