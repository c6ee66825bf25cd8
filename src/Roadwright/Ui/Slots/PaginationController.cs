using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Slots;

/// <summary>
/// Page dots for a snap scroller: a toggle group over the toggles under it, each standing for one page. Turning
/// a page lights its dot; tapping a dot turns to its page. The scroller's own dots are unhooked so that only this
/// pager drives them.
/// </summary>
public sealed class PaginationController : ToggleGroup
{
    readonly List<Toggle> m_PaginationChildren = new();
    readonly List<Toggle> m_found = new();
    readonly Dictionary<Toggle, Action<bool>> m_listeners = new();

    public SnapScroller? scrollSnap { get; set; }

    public IReadOnlyList<Toggle> PaginationChildren => m_PaginationChildren;

    public event Action<int>? OnPageChanged;

    public int CurrentPage => scrollSnap?.CurrentPage ?? 0;

    protected override void Start()
    {
        base.Start();
        if (scrollSnap is null)
        {
            World.Log.Error("A ScrollSnap script must be attached");
            return;
        }
        if (scrollSnap.Pagination is not null) scrollSnap.Pagination = null;
    }

    public void Initialize()
    {
        if (scrollSnap is not null)
        {
            scrollSnap.PageChanged.AddListener(ToggleUpdate);
            scrollSnap.ChangeFinished.AddListener(ToggleUpdate);
        }
        ResetPaginationChildren();
    }

    public void ResetPaginationChildren()
    {
        DetachToggles();
        m_found.Clear();
        GameObject.GetComponentsInChildren(m_found);
        foreach (var toggle in m_found)
        {
            if (toggle.IsDestroyed || !toggle.GameObject.ActiveInHierarchy) continue;
            Action<bool> listener = on => OnToggle(on);
            toggle.OnValueChanged.AddListener(listener);
            m_listeners[toggle] = listener;
            toggle.Group = this;
            toggle.SetIsOnWithoutNotify(false);
            m_PaginationChildren.Add(toggle);
        }
        ToggleUpdate(CurrentPage);
        int pages = scrollSnap?.PageCount ?? 0;
        if (m_PaginationChildren.Count != pages) World.Log.Warning("Uneven pagination icon to page count");
    }

    public void ClearPagination()
    {
        foreach (var toggle in m_PaginationChildren)
        {
            if (toggle.IsDestroyed) continue;
            if (m_listeners.Remove(toggle, out var listener)) toggle.OnValueChanged.RemoveListener(listener);
            toggle.Group = null;
            // Off the page row at once, not only at the end of the frame.
            toggle.GameObject.SetActive(false);
            World.Destroy(toggle.GameObject);
        }
        if (scrollSnap is not null)
        {
            scrollSnap.CurrentPage = 0;
            scrollSnap.PageChanged.RemoveAllListeners();
            scrollSnap.ChangeFinished.RemoveAllListeners();
        }
        m_PaginationChildren.Clear();
    }

    public void GoToScreen(int pageNo) => scrollSnap?.GoToScreen(pageNo, fromPagination: true);

    void ToggleUpdate(int page)
    {
        if (page < 0 || page >= m_PaginationChildren.Count) return;
        OnPageChanged?.Invoke(page);
        m_PaginationChildren[page].IsOn = true;
    }

    void OnToggle(bool on)
    {
        if (!on) return;
        int index = m_PaginationChildren.FindIndex(t => t.IsOn);
        if (index < 0 || scrollSnap is null || scrollSnap.IsPaginationChange) return;
        GoToScreen(index);
    }

    // A reset may run again over the same toggles; each keeps one listener.
    void DetachToggles()
    {
        foreach (var (toggle, listener) in m_listeners)
            if (!toggle.IsDestroyed) toggle.OnValueChanged.RemoveListener(listener);
        m_listeners.Clear();
        m_PaginationChildren.Clear();
    }
}
