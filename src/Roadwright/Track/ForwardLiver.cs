using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Track;

/// <summary>
/// The lever pulled up or pushed down by dragging it. Held fully up it asks for the current piece to be lifted
/// (and so turned), held fully down for it to be dropped; the request goes out in every frame the lever rests at
/// an end, held or not.
/// </summary>
public sealed class ForwardLiver : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Pixels of screen height per screen unit: a drag of one unit tilts the lever one degree.</summary>
    public const int PixelsPerUnit = 250;

    public bool IsDown;
    /// <summary>Largest lever angle in degrees, both ways.</summary>
    public float Clamp = 30f;
    public float Angle;
    public Vector3 MouseReference;
    public bool GrabTrack;
    public bool ReleaseTrack;

    public void OnPointerDown(PointerEventData eventData)
    {
        IsDown = true;
        var p = World.Input.PointerPosition;
        MouseReference = new Vector3(p.X, p.Y, 0f);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    // A lever put away while held would otherwise keep its tilt, and its request, for when it is shown again.
    protected override void OnDisable() => Release();

    void Release()
    {
        IsDown = false;
        Angle = 0f;
        GrabTrack = false;
        ReleaseTrack = false;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        if (IsDown)
        {
            // Below 250 pixels the whole quotient is 0, and 0 / 0 would tilt the lever by NaN: one pixel is the least.
            float unit = Math.Max(1, World.Screen.Height / PixelsPerUnit);
            float angle = Math.Clamp(((World.Input.PointerPosition.Y - MouseReference.Y) - unit) / unit, -Clamp, Clamp);
            var euler = Transform.LocalEulerAngles;
            Transform.LocalRotation = Mathx.Euler(-angle, euler.Y, euler.Z);
            Angle = angle;
            GrabTrack = Angle == Clamp;
            ReleaseTrack = Angle == -Clamp;
        }
        if (GrabTrack || ReleaseTrack) Events.HighlightCurrentPatch(GrabTrack);
    }
}
