using Roadwright.Engine.Input;

namespace Roadwright.Engine.Ui;

/// <summary>
/// A widget the pointer can use. It looks Normal, Highlighted (hovered), Pressed or Disabled by tinting its
/// target graphic (by default the graphic on its own object), fading between looks on real time so that menus
/// animate while the game is paused. It is disabled when <see cref="Interactable"/> is off or a canvas group above
/// it is not interactable; a disabled widget still catches the pointer but ignores it.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool m_interactable = true;
    Graphic? m_targetGraphic;
    ColorBlock m_colors = ColorBlock.Default;
    SelectableTransition m_transition = SelectableTransition.ColorTint;

    public bool Interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value) return;
            m_interactable = value;
            if (IsActiveAndEnabled) Evaluate(instant: false);
        }
    }

    /// <summary>The graphic that shows the state; null uses the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => m_targetGraphic;
        set
        {
            var old = EffectiveGraphic;
            m_targetGraphic = value;
            if (old is not null && old != EffectiveGraphic) old.CrossFadeColor(Color.White, 0f);
            if (IsActiveAndEnabled) ApplyTransition(instant: true);
        }
    }

    public ColorBlock Colors
    {
        get => m_colors;
        set
        {
            m_colors = value;
            if (IsActiveAndEnabled) ApplyTransition(instant: true);
        }
    }

    public SelectableTransition Transition
    {
        get => m_transition;
        set
        {
            m_transition = value;
            if (IsActiveAndEnabled) ApplyTransition(instant: true);
        }
    }

    public SelectionState CurrentState { get; private set; }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    Graphic? EffectiveGraphic
    {
        get
        {
            if (EngineObject.IsAlive(m_targetGraphic)) return m_targetGraphic;
            return IsDestroyed ? null : GetComponent<Graphic>();
        }
    }

    /// <summary>Interactable itself and allowed by every canvas group above (up to one that ignores its parents).</summary>
    public bool IsInteractable()
    {
        if (!m_interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    protected override void OnEnable()
    {
        World.Ui.Register(this);
        Evaluate(instant: true);
    }

    protected override void OnDisable()
    {
        World.Ui.Unregister(this);
        IsPointerDown = false;
        IsPointerInside = false;
        CurrentState = SelectionState.Normal;
        if (m_transition == SelectableTransition.ColorTint) EffectiveGraphic?.CrossFadeColor(Color.White, 0f);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary) return;
        IsPointerDown = true;
        Evaluate(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary) return;
        IsPointerDown = false;
        Evaluate(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        Evaluate(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        Evaluate(instant: false);
    }

    /// <summary>Run every frame: canvas groups above can change interaction without telling the widget.</summary>
    internal void RefreshState() => Evaluate(instant: false);

    SelectionState ComputeState()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
        if (IsPointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    void Evaluate(bool instant)
    {
        var state = ComputeState();
        if (state == CurrentState && !instant) return;
        CurrentState = state;
        ApplyTransition(instant);
    }

    void ApplyTransition(bool instant)
    {
        var g = EffectiveGraphic;
        if (g is null) return;
        var target = m_transition == SelectableTransition.ColorTint ? m_colors.For(CurrentState) : Color.White;
        g.CrossFadeColor(target, instant ? 0f : m_colors.FadeDuration);
    }
}
