using System.Numerics;

namespace Roadwright.Engine.Physics;

/// <summary>
/// A box of <see cref="Size"/> about <see cref="Collider.Center"/>, turned with its object's world rotation and
/// stretched by its world scale. Mirroring scales count by their size.
/// </summary>
public sealed class BoxCollider : Collider
{
    Vector3 m_size = Vector3.One;

    public Vector3 Size
    {
        get => m_size;
        set
        {
            if (!IsFinite(value) || value.X < 0f || value.Y < 0f || value.Z < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "a box's size must be finite and not negative");
            m_size = value;
            ShapeChanged();
        }
    }

    internal OrientedBox WorldBox { get; private set; }

    private protected override Bounds ComputeWorldShape(Transform transform, in Matrix4x4 localToWorld)
    {
        var half = Vector3.Abs(m_size * transform.LossyScale) * 0.5f;
        WorldBox = new OrientedBox(Vector3.Transform(Center, localToWorld), transform.Rotation, half);
        return new Bounds(WorldBox.Center, WorldBox.AlignedExtents * 2f);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        ShapeQueries.RayBox(origin, direction, WorldBox, out distance, out normal);
}
