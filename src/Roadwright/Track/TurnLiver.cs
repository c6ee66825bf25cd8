using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Track;

/// <summary>
/// The steering lever dragged sideways. It tells anyone who asks on the bus its angle and whether it is turned to
/// the left or to the right; a turn stays reported until the lever crosses to the other side, rests exactly upright
/// or is let go.
/// </summary>
public sealed class TurnLiver : LiverBase
{
    /// <summary>How far the lever must lean, in degrees, before it counts as a turn.</summary>
    public const float TurnAngle = 5f;

    public bool LeftTurn;
    public bool RightTurn;

    protected override void OnEnable()
    {
        Subscribe(OnAngle, h => Events.OnAngle += h, h => Events.OnAngle -= h);
        Subscribe(OnLeftSteeringClicked, h => Events.OnLeftSteeringClicked += h, h => Events.OnLeftSteeringClicked -= h);
        Subscribe(OnRightSteeringClicked, h => Events.OnRightSteeringClicked += h, h => Events.OnRightSteeringClicked -= h);
    }

    float OnAngle() => Angle;
    bool OnLeftSteeringClicked() => LeftTurn;
    bool OnRightSteeringClicked() => RightTurn;

    protected override void ClearEnds()
    {
        LeftTurn = false;
        RightTurn = false;
    }

    protected override void Update()
    {
        if (!IsDown) return;
        // Dragged to the left the lever leans left, which is a positive angle.
        float angle = -AngleFor(World.Input.PointerPosition.X - MouseReference.X, World.Screen.Width);
        var euler = Transform.LocalEulerAngles;
        Transform.LocalRotation = Mathx.Euler(euler.X, euler.Y, -angle);
        Angle = angle;
        if (angle >= TurnAngle && !LeftTurn)
        {
            LeftTurn = true;
            RightTurn = false;
        }
        if (angle == 0f) ClearEnds();
        if (angle <= -TurnAngle && !RightTurn)
        {
            LeftTurn = false;
            RightTurn = true;
        }
    }
}
