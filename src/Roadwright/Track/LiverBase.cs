using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Track;

/// <summary>
/// What both levers share: held from a press on them to the release, tilted by how far the pointer has gone since
/// the press in screen units, and set upright with nothing reported once let go (or put away while held).
/// </summary>
public abstract class LiverBase : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Pixels of screen per screen unit: a drag of one unit tilts a lever one degree.</summary>
    public const int PixelsPerUnit = 250;

    public bool IsDown;
    /// <summary>Largest lever angle in degrees, both ways.</summary>
    public float Clamp = 30f;
    public float Angle;
    public Vector3 MouseReference;

    public void OnPointerDown(PointerEventData eventData)
    {
        IsDown = true;
        var p = World.Input.PointerPosition;
        MouseReference = new Vector3(p.X, p.Y, 0f);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    // A lever put away while held would otherwise keep its tilt, and what it reports, for when it is shown again.
    protected override void OnDisable() => Release();

    void Release()
    {
        IsDown = false;
        Angle = 0f;
        ClearEnds();
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Forgets what the lever reports at its ends.</summary>
    protected abstract void ClearEnds();

    /// <summary>
    /// The lever's angle for a drag of <paramref name="moved"/> pixels along a screen side of <paramref name="side"/>
    /// pixels: one degree a unit, less the unit, within the clamp. Below 250 pixels the whole quotient is 0, and 0 / 0
    /// would tilt the lever by NaN: one pixel is the least unit.
    /// </summary>
    protected float AngleFor(float moved, int side)
    {
        float unit = Math.Max(1, side / PixelsPerUnit);
        return Math.Clamp((moved - unit) / unit, -Clamp, Clamp);
    }
}
