using System.Numerics;
using Roadwright.Engine.Input;

namespace Roadwright.Engine.Ui;

/// <summary>
/// What one pointer button is doing, handed to every pointer handler. One instance per button lives for the whole
/// run (handlers must not keep it); positions are screen pixels from the bottom-left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(PointerButton button) => Button = button;

    public PointerButton Button { get; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object that took the press (the down handler, or the click handler when nothing handles down).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object whose graphic was hit by the press.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object that receives this press's drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The front-most object under the pointer now.</summary>
    public GameObject? PointerEnter { get; internal set; }
    public UiRaycastResult? CurrentRaycast { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>Still a click candidate: the pointer has not strayed beyond the drag threshold since the press.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>
    /// A down handler may clear this to start dragging on the first movement (a slider follows the pointer at once
    /// instead of waiting for the drag threshold).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    internal GameObject? UpTarget;
    internal GameObject? ClickTarget;

    internal void ResetPress()
    {
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        UpTarget = null;
        ClickTarget = null;
        IsPressed = false;
        IsDragging = false;
        EligibleForClick = false;
        UseDragThreshold = true;
    }
}
