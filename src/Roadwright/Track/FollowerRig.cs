using System.Numerics;
using Roadwright.Engine;

namespace Roadwright.Track;

/// <summary>
/// Rides on the track's follower: when the follower appears at the start of the finished road, it takes the
/// vehicle's spawn point along, and it keeps the follower facing the way it moves.
/// </summary>
public sealed class FollowerRig : Behaviour
{
    Vector3 m_last;
    bool m_hasLast;

    public Transform? SpawnPoint { get; set; }

    /// <summary>How quickly the heading follows a bend, per second.</summary>
    public float TurnRate { get; set; } = 12f;

    protected override void OnEnable()
    {
        if (SpawnPoint is { } spawn && spawn.Parent != Transform)
        {
            Transform.Rotation = spawn.Rotation;
            spawn.SetParent(Transform, worldPositionStays: false);
            spawn.LocalPosition = Vector3.Zero;
            spawn.LocalRotation = Quaternion.Identity;
        }
        m_hasLast = false;
    }

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        if (m_hasLast)
        {
            var d = p - m_last;
            d.Y = 0;
            if (d.LengthSquared() > 1e-8f)
            {
                var want = Transform.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
                float k = 1f - MathF.Exp(-TurnRate * World.Time.DeltaTime);
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, k);
            }
        }
        m_last = p;
        m_hasLast = true;
    }
}
