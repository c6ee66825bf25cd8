using System.Numerics;

namespace Roadwright.Engine.Physics;

/// <summary>
/// A ball of <see cref="Radius"/> about <see cref="Collider.Center"/>. It stays round under any scale: its world
/// radius grows with the largest of its object's world scale components.
/// </summary>
public sealed class SphereCollider : Collider
{
    float m_radius = 0.5f;

    public float Radius
    {
        get => m_radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "a sphere's radius must be finite and not negative");
            m_radius = value;
            ShapeChanged();
        }
    }

    internal Vector3 WorldCenter { get; private set; }
    internal float WorldRadius { get; private set; }

    private protected override Bounds ComputeWorldShape(Transform transform, in Matrix4x4 localToWorld)
    {
        var s = Vector3.Abs(transform.LossyScale);
        WorldCenter = Vector3.Transform(Center, localToWorld);
        WorldRadius = m_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return new Bounds(WorldCenter, new Vector3(WorldRadius * 2f));
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        ShapeQueries.RaySphere(origin, direction, WorldCenter, WorldRadius, out distance, out normal);
}
