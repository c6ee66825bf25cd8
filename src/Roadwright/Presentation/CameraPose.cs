using System.Numerics;

namespace Roadwright.Presentation;

/// <summary>
/// Where the camera sits for one screen: it looks at the board's centre (or its target) moved by
/// <see cref="Offset"/>, from <see cref="Yaw"/> round and <see cref="Pitch"/> down, <see cref="Distance"/> away.
/// A pose may sway slowly about its yaw, so a menu's backdrop never looks frozen. The lens size is not part of it:
/// the level's or the vehicle's framing decides that, and <see cref="Zoom"/> scales it for a screen that shows the
/// board smaller (above 1) to leave room for its controls. <see cref="Lift"/> raises what the camera looks at on the
/// screen, by that part of the view's height, for a screen whose controls cover more of the bottom than the top.
/// </summary>
public readonly record struct CameraPose(float Pitch, float Yaw, float Distance, Vector3 Offset = default, float Sway = 0f, float SwayPeriod = 0f,
    float Lift = 0f, float Zoom = 1f)
{
    /// <summary>The yaw at <paramref name="clock"/> seconds of the rig's own real-time clock.</summary>
    public float YawAt(float clock) =>
        Sway == 0f || SwayPeriod <= 0f ? Yaw : Yaw + Sway * MathF.Sin(2f * MathF.PI * clock / SwayPeriod);
}
