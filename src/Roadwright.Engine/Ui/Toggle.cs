using Roadwright.Engine.Input;

namespace Roadwright.Engine.Ui;

/// <summary>
/// An on/off widget; a click flips it. Its <see cref="Graphic"/> (a check mark, a page dot) fades in while it is on.
/// In a live <see cref="ToggleGroup"/> switching one on switches the others off, and the last one on cannot be
/// switched off unless the group allows it.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    const float GraphicFade = 0.1f;

    bool m_isOn;
    ToggleGroup? m_group;
    Graphic? m_graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic
    {
        get => m_graphic;
        set
        {
            m_graphic = value;
            PlayEffect(instant: true);
        }
    }

    public ToggleGroup? Group
    {
        get => m_group;
        set
        {
            if (m_group == value) return;
            m_group?.UnregisterToggle(this);
            m_group = value;
            if (value is null || !IsActiveAndEnabled) return;
            value.RegisterToggle(this);
            if (m_isOn && value.IsActiveAndEnabled) value.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    bool GroupApplies => m_group is not null && m_group.IsActiveAndEnabled && IsActiveAndEnabled;

    void Set(bool value, bool notify)
    {
        if (m_isOn == value) return;
        // A group that must keep one toggle on refuses to switch off the last one: nothing changes, nothing is raised.
        if (!value && GroupApplies && !m_group!.AllowSwitchOff && !m_group.AnyOtherToggleOn(this)) return;
        m_isOn = value;
        if (value && GroupApplies) m_group!.NotifyToggleOn(this, notify);
        PlayEffect(instant: false);
        if (notify) OnValueChanged.Invoke(value);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !m_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_group is not null)
        {
            m_group.RegisterToggle(this);
            if (m_isOn && m_group.IsActiveAndEnabled) m_group.NotifyToggleOn(this);
        }
        PlayEffect(instant: true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_group?.UnregisterToggle(this);
    }

    void PlayEffect(bool instant)
    {
        if (!EngineObject.IsAlive(m_graphic)) return;
        m_graphic.CrossFadeAlpha(m_isOn ? 1f : 0f, instant || !IsActiveAndEnabled ? 0f : GraphicFade);
    }
}
