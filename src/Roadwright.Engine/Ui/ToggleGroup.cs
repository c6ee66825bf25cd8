namespace Roadwright.Engine.Ui;

/// <summary>
/// Keeps at most one of its toggles on (exactly one, unless <see cref="AllowSwitchOff"/>). Toggles join it by
/// setting <see cref="Toggle.Group"/> and are counted while they are live.
/// </summary>
public class ToggleGroup : Behaviour
{
    readonly List<Toggle> m_toggles = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>The live toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => m_toggles;

    protected override void Start() => EnsureValidState();

    protected override void OnEnable() => EnsureValidState();

    public void RegisterToggle(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!m_toggles.Contains(toggle)) m_toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => m_toggles.Remove(toggle);

    /// <summary>Switches every other toggle off because <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (int i = 0; i < m_toggles.Count; i++)
        {
            var other = m_toggles[i];
            if (other == toggle || !other.IsOn) continue;
            if (sendCallback) other.IsOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < m_toggles.Count; i++)
            if (m_toggles[i].IsOn) return true;
        return false;
    }

    internal bool AnyOtherToggleOn(Toggle except)
    {
        for (int i = 0; i < m_toggles.Count; i++)
            if (m_toggles[i] != except && m_toggles[i].IsOn) return true;
        return false;
    }

    /// <summary>The toggles that are on (at most one while the group is live).</summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        for (int i = 0; i < m_toggles.Count; i++)
            if (m_toggles[i].IsOn) yield return m_toggles[i];
    }

    public void GetActiveToggles(List<Toggle> results)
    {
        for (int i = 0; i < m_toggles.Count; i++)
            if (m_toggles[i].IsOn) results.Add(m_toggles[i]);
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < m_toggles.Count; i++)
            if (m_toggles[i].IsOn) return m_toggles[i];
        return null;
    }

    /// <summary>Switches every toggle off, even when the group does not normally allow it.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            for (int i = 0; i < m_toggles.Count; i++)
            {
                if (sendCallback) m_toggles[i].IsOn = false;
                else m_toggles[i].SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    /// <summary>One on when the group needs one (the first to join), and never more than one.</summary>
    public void EnsureValidState()
    {
        if (!IsActiveAndEnabled || m_toggles.Count == 0) return;
        var first = GetFirstActiveToggle();
        if (first is null)
        {
            if (!AllowSwitchOff) m_toggles[0].IsOn = true;
            return;
        }
        NotifyToggleOn(first);
    }
}
