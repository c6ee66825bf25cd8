using System.Numerics;

namespace Roadwright.Engine.Physics;

/// <summary>
/// Where a ray met a collider. Only meaningful when the cast returned true: reading the collider, object or
/// transform of an empty hit throws.
/// </summary>
public readonly struct RaycastHit
{
    readonly Collider? m_collider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        m_collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider => m_collider ?? throw new InvalidOperationException("the ray cast hit nothing");
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>World point where the ray entered the shape (its origin when it started inside).</summary>
    public Vector3 Point { get; }

    /// <summary>Outward surface normal at <see cref="Point"/>; against the ray when it started inside.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>; 0 when the ray started inside.</summary>
    public float Distance { get; }

    public override string ToString() =>
        m_collider is null ? "RaycastHit(none)" : $"RaycastHit('{m_collider.Name}' at {Point}, distance {Distance})";
}
