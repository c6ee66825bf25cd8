using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Track;

/// <summary>
/// The steering lever dragged sideways. It tells anyone who asks on the bus its angle and whether it is turned to
/// the left or to the right; a turn stays reported until the lever crosses to the other side, rests exactly upright
/// or is let go.
/// </summary>
public sealed class TurnLiver : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Pixels of screen width per screen unit: a drag of one unit tilts the lever one degree.</summary>
    public const int PixelsPerUnit = 250;
    /// <summary>How far the lever must lean, in degrees, before it counts as a turn.</summary>
    public const float TurnAngle = 5f;

    public bool IsDown;
    /// <summary>Largest lever angle in degrees, both ways.</summary>
    public float Clamp = 30f;
    public float Angle;
    public Vector3 MouseReference;
    public bool LeftTurn;
    public bool RightTurn;

    protected override void OnEnable()
    {
        Subscribe(OnAngle, h => Events.OnAngle += h, h => Events.OnAngle -= h);
        Subscribe(OnLeftSteeringClicked, h => Events.OnLeftSteeringClicked += h, h => Events.OnLeftSteeringClicked -= h);
        Subscribe(OnRightSteeringClicked, h => Events.OnRightSteeringClicked += h, h => Events.OnRightSteeringClicked -= h);
    }

    // A lever put away while held would otherwise keep its lean, and its turn, for when it is shown again.
    protected override void OnDisable() => Release();

    float OnAngle() => Angle;
    bool OnLeftSteeringClicked() => LeftTurn;
    bool OnRightSteeringClicked() => RightTurn;

    public void OnPointerDown(PointerEventData eventData)
    {
        IsDown = true;
        var p = World.Input.PointerPosition;
        MouseReference = new Vector3(p.X, p.Y, 0f);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    void Release()
    {
        IsDown = false;
        Angle = 0f;
        LeftTurn = false;
        RightTurn = false;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        if (!IsDown) return;
        // Below 250 pixels the whole quotient is 0, and 0 / 0 would tilt the lever by NaN: one pixel is the least.
        float unit = Math.Max(1, World.Screen.Width / PixelsPerUnit);
        // Dragged to the left the lever leans left, which is a positive angle.
        float angle = Math.Clamp(-((World.Input.PointerPosition.X - MouseReference.X) - unit) / unit, -Clamp, Clamp);
        var euler = Transform.LocalEulerAngles;
        Transform.LocalRotation = Mathx.Euler(euler.X, euler.Y, -angle);
        Angle = angle;
        if (angle >= TurnAngle && !LeftTurn)
        {
            LeftTurn = true;
            RightTurn = false;
        }
        if (angle == 0f)
        {
            LeftTurn = false;
            RightTurn = false;
        }
        if (angle <= -TurnAngle && !RightTurn)
        {
            LeftTurn = false;
            RightTurn = true;
        }
    }
}
