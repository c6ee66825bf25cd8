using System.Numerics;
using Roadwright.Engine;

namespace Roadwright.Presentation;

/// <summary>
/// A camera placement as the rig blends it: the point looked at, the angles, the distance back from it, how far the
/// picture is raised, and the scale on the lens size.
/// </summary>
public readonly record struct CameraPlacement(Vector3 Aim, float Yaw, float Pitch, float Distance, float Lift = 0f, float Zoom = 1f)
{
    /// <summary>Between two placements; the yaw turns the short way round.</summary>
    public static CameraPlacement Lerp(CameraPlacement a, CameraPlacement b, float t) => new(
        Vector3.Lerp(a.Aim, b.Aim, t),
        a.Yaw + Mathx.DeltaAngle(a.Yaw, b.Yaw) * t,
        Mathx.LerpUnclamped(a.Pitch, b.Pitch, t),
        Mathx.LerpUnclamped(a.Distance, b.Distance, t),
        Mathx.LerpUnclamped(a.Lift, b.Lift, t),
        Mathx.LerpUnclamped(a.Zoom, b.Zoom, t));
}
