/*
 * Process runs once per frame: it raycasts the pointer, refreshes the shared position data of all
 * buttons, updates hover, then steps each button through Press, Move and Release. Press resolves
 * the targets and stores them in that button's PointerEventData, so later moves and the release go
 * to the objects chosen at the press, wherever the pointer is by then. Release ends by clearing
 * that state. FindHandler and Execute apply the same liveness test when choosing and calling
 * components.
 */
using System.Numerics;
using Roadwright.Engine.Input;

namespace Roadwright.Engine.Ui;

/// <summary>
/// Turns the latched pointer of one frame into UI events: hover enter/exit along the hierarchy under the pointer,
/// then per button press, drag and release (with click). A handler is the first object, walking up from the hit
/// graphic's object, with a live component implementing the event's interface; every such component on that
/// object receives it.
/// </summary>
internal sealed class PointerInput
{
    const int ButtonCount = 3;

    readonly World m_world;
    readonly UiSystem m_ui;
    readonly PointerEventData[] m_data = new PointerEventData[ButtonCount];
    readonly List<GameObject> m_hoverChain = new();
    readonly List<GameObject> m_newChain = new();
    GameObject? m_hoverTarget;
    bool m_primaryHeldLastFrame;

    public PointerInput(World world, UiSystem ui)
    {
        m_world = world;
        m_ui = ui;
        for (int i = 0; i < ButtonCount; i++) m_data[i] = new PointerEventData((PointerButton)i);
    }

    public bool IsOverUi { get; private set; }
    public bool PressStartedOverUi { get; private set; }
    public GameObject? HoverTarget => m_hoverTarget;

    public void Process()
    {
        var input = m_world.Input;
        var pos = input.PointerPosition;
        var hit = input.PointerPresent ? m_ui.RaycastFirst(pos) : null;
        var hitObject = hit?.GameObject;
        IsOverUi = hit is not null;
        // The flag outlives the release by design of this test: it is still readable in the frame
        // the primary button goes up and clears in the next.
        if (!m_primaryHeldLastFrame) PressStartedOverUi = false;

        for (int i = 0; i < ButtonCount; i++)
        {
            var d = m_data[i];
            d.Delta = pos - d.Position;
            d.Position = pos;
            d.PointerEnter = hitObject;
            d.CurrentRaycast = hit;
        }

        // Hover comes before the buttons, so an object gets its enter event before a press in the
        // same frame. Hover events carry the first button's data.
        UpdateHover(hitObject, m_data[0]);

        for (int i = 0; i < ButtonCount; i++)
        {
            var button = (PointerButton)i;
            var d = m_data[i];
            bool down = input.GetButtonDown(button), up = input.GetButtonUp(button), held = input.GetButton(button);
            // Without this case the new press would be ignored because the old one is still marked
            // pressed, and the release below would then end both.
            if (down && up && held && d.IsPressed)
            {
                // Released and pressed again between two frames.
                Release(d, hitObject);
                Press(d, hitObject, button);
                continue;
            }
            // These checks run in sequence, so a button that goes down and up within one frame
            // still gets a press, a release and possibly a click.
            if (down && !d.IsPressed) Press(d, hitObject, button);
            if (d.IsPressed) Move(d);
            if (up && d.IsPressed) Release(d, hitObject);
            if (!held && !up && d.IsPressed) Release(d, hitObject); // the button went up without us seeing it
        }
        m_primaryHeldLastFrame = input.GetButton(PointerButton.Primary);
    }

    void Press(PointerEventData d, GameObject? hitObject, PointerButton button)
    {
        d.ResetPress();
        d.IsPressed = true;
        d.EligibleForClick = true;
        d.PressPosition = d.Position;
        // The movement that led up to the press is dropped, so the Move call in this same frame
        // cannot start a drag.
        d.Delta = Vector2.Zero;
        d.RawPointerPress = hitObject;
        if (button == PointerButton.Primary) PressStartedOverUi = hitObject is not null;
        // A press over empty space stays marked as pressed but has no targets, so sliding onto an
        // element later starts no drag or click there.
        if (hitObject is null) return;

        // All targets are stored before the down handler runs, so it sees a filled PointerPress,
        // and anything it moves or disables does not change who was chosen.
        var downTarget = FindHandler<IPointerDownHandler>(hitObject);
        d.ClickTarget = FindHandler<IPointerClickHandler>(hitObject);
        d.UpTarget = FindHandler<IPointerUpHandler>(hitObject);
        d.PointerDrag = FindHandler<IDragHandler>(hitObject) ?? FindHandler<IBeginDragHandler>(hitObject);
        d.PointerPress = downTarget ?? d.ClickTarget;
        if (downTarget is not null) Execute<IPointerDownHandler>(downTarget, d, static (h, e) => h.OnPointerDown(e));
    }

    void Move(PointerEventData d)
    {
        float threshold = m_ui.DragThreshold;
        // Squared lengths avoid a root, and the limit itself counts as beyond: with threshold 10,
        // a move of (6, 8) gives 100 >= 100.
        bool beyond = Vector2.DistanceSquared(d.Position, d.PressPosition) >= threshold * threshold;
        // Nothing restores this until the next press, so straying and coming back does not click.
        if (beyond) d.EligibleForClick = false;
        bool moving = d.Delta != Vector2.Zero;
        // A drag needs movement in this frame; the first one sends begin and drag together.
        if (!d.IsDragging && d.PointerDrag is not null && moving && (beyond || !d.UseDragThreshold))
        {
            d.IsDragging = true;
            Execute<IBeginDragHandler>(d.PointerDrag, d, static (h, e) => h.OnBeginDrag(e));
        }
        if (d.IsDragging && moving && d.PointerDrag is not null)
            Execute<IDragHandler>(d.PointerDrag, d, static (h, e) => h.OnDrag(e));
    }

    /// <summary>
    /// Handlers run in the order up, click, end drag, and the reset comes last so that they can
    /// still read the press state.
    /// </summary>
    void Release(PointerEventData d, GameObject? hitObject)
    {
        if (d.UpTarget is not null) Execute<IPointerUpHandler>(d.UpTarget, d, static (h, e) => h.OnPointerUp(e));
        // The click handler is looked up again from the release point. Pressing a button's label
        // and releasing on its icon still clicks, as both lead up to the same object.
        if (d.EligibleForClick && d.ClickTarget is not null && hitObject is not null
            && FindHandler<IPointerClickHandler>(hitObject) == d.ClickTarget)
            Execute<IPointerClickHandler>(d.ClickTarget, d, static (h, e) => h.OnPointerClick(e));
        if (d.IsDragging && d.PointerDrag is not null)
            Execute<IEndDragHandler>(d.PointerDrag, d, static (h, e) => h.OnEndDrag(e));
        d.ResetPress();
    }

    /// <summary>
    /// A null target gives an empty chain, so every object hovered before gets an exit.
    /// </summary>
    void UpdateHover(GameObject? target, PointerEventData d)
    {
        // The chain is rebuilt every frame, not only when the target changes: an object can be moved to another
        // parent while the pointer rests on it (the screenshot buttons travel with the picture).
        m_newChain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) m_newChain.Add(t.GameObject);
        m_hoverTarget = target;
        if (SameChain()) return;

        // Exits deepest first, for the objects the pointer has left; then enters, deepest first, for the new ones.
        for (int i = 0; i < m_hoverChain.Count; i++)
        {
            var go = m_hoverChain[i];
            if (!m_newChain.Contains(go)) Execute<IPointerExitHandler>(go, d, static (h, e) => h.OnPointerExit(e));
        }
        // Ancestors in both chains get neither event: moving between two buttons of one panel
        // leaves the panel alone. The old chain must stay intact until this loop ends.
        for (int i = 0; i < m_newChain.Count; i++)
        {
            var go = m_newChain[i];
            if (!m_hoverChain.Contains(go)) Execute<IPointerEnterHandler>(go, d, static (h, e) => h.OnPointerEnter(e));
        }
        m_hoverChain.Clear();
        m_hoverChain.AddRange(m_newChain);
    }

    bool SameChain()
    {
        if (m_newChain.Count != m_hoverChain.Count) return false;
        for (int i = 0; i < m_newChain.Count; i++)
            if (m_newChain[i] != m_hoverChain[i]) return false;
        return true;
    }

    /// <summary>
    /// An object whose matching components are all disabled is passed over, and the event goes to
    /// the nearest live ancestor instead.
    /// </summary>
    static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            if (HasLive<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    static bool HasLive<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    static bool IsLive(Component c) =>
        c is Behaviour b ? b.IsActiveAndEnabled : !c.IsDestroyed && c.GameObject.ActiveInHierarchy;

    static void Execute<T>(GameObject go, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        // The target may date from a press several frames ago and have been destroyed since.
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T handler && IsLive(comps[i])) call(handler, d);
    }
}
