using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Track;

/// <summary>
/// The lever pulled up or pushed down by dragging it. Held fully up it asks for the current piece to be lifted
/// (and so turned), held fully down for it to be dropped; the request goes out in every frame the lever rests at
/// an end, held or not.
/// </summary>
public sealed class ForwardLiver : LiverBase
{
    public bool GrabTrack;
    public bool ReleaseTrack;

    protected override void ClearEnds()
    {
        GrabTrack = false;
        ReleaseTrack = false;
    }

    protected override void Update()
    {
        if (IsDown)
        {
            float angle = AngleFor(World.Input.PointerPosition.Y - MouseReference.Y, World.Screen.Height);
            var euler = Transform.LocalEulerAngles;
            Transform.LocalRotation = Mathx.Euler(-angle, euler.Y, euler.Z);
            Angle = angle;
            GrabTrack = Angle == Clamp;
            ReleaseTrack = Angle == -Clamp;
        }
        if (GrabTrack || ReleaseTrack) Events.HighlightCurrentPatch(GrabTrack);
    }
}
