using System.Numerics;
using Roadwright.Engine.Input;

namespace Roadwright.Engine.Ui;

/// <summary>
/// A horizontal pager on a viewport. The active children of <see cref="Content"/> are the pages, each laid out at
/// the viewport's size side by side. Dragging scrolls them; on release the nearest page snaps into place, or the
/// next one in the swipe's direction after a flick. <see cref="GoToScreen"/> scrolls there smoothly. Motion runs
/// on real time, so the pager works while the game is paused.
/// </summary>
public class SnapScroller : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // The pointer's velocity is smoothed over about this long, so that one jittery frame does not decide a flick.
    const float VelocitySmoothing = 0.05f;
    const float OverscrollResistance = 0.5f;

    readonly List<RectTransform> m_pages = new();
    readonly List<Toggle> m_paginationToggles = new();
    float m_snapDuration = 0.3f;
    float m_flickVelocity = 800f;
    int m_currentPage;
    float m_position; // in pages: 0 shows the first page, 1.5 half of the second and half of the third
    float m_animFrom, m_animTo, m_animTime;
    int m_dragStartPage;
    float m_velocity; // canvas units per second, positive when the pointer moves right
    bool m_draggedThisFrame;

    /// <summary>The rect holding the pages; a child of this object (the viewport).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Page indicators this pager switches on itself; a pagination control that drives them clears it.</summary>
    public ToggleGroup? Pagination { get; set; }

    /// <summary>Raised with the new page whenever the current page changes (during a drag as well).</summary>
    public UiEvent<int> PageChanged { get; } = new();

    /// <summary>Raised with the page when a snap has come to rest.</summary>
    public UiEvent<int> ChangeFinished { get; } = new();

    /// <summary>
    /// True while the page change in progress was asked for by pagination (<see cref="GoToScreen"/> with
    /// fromPagination), from that call until its <see cref="ChangeFinished"/> has been raised: a pager reads it to
    /// keep from echoing the change back.
    /// </summary>
    public bool IsPaginationChange { get; private set; }

    public bool IsDragging { get; private set; }
    public bool IsAnimating { get; private set; }

    /// <summary>Seconds a snap takes.</summary>
    public float SnapDuration
    {
        get => m_snapDuration;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "snap duration must be 0 or more");
            m_snapDuration = value;
        }
    }

    /// <summary>Release speed (canvas units per second) from which a swipe turns the page even when short.</summary>
    public float FlickVelocity
    {
        get => m_flickVelocity;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "flick velocity must be 0 or more");
            m_flickVelocity = value;
        }
    }

    /// <summary>The scroll position in pages (fractional while moving).</summary>
    public float ScrollPosition => m_position;

    public int PageCount
    {
        get
        {
            var content = Content;
            if (content is null || content.IsDestroyed) return 0;
            int n = 0;
            for (int i = 0; i < content.ChildCount; i++)
                if (content.GetChild(i) is RectTransform && content.GetChild(i).GameObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>The page shown (or being snapped to). Setting it jumps there at once.</summary>
    public int CurrentPage
    {
        get => m_currentPage;
        set
        {
            int page = ClampPage(value);
            StopMotion();
            m_position = page;
            SetCurrent(page);
        }
    }

    /// <summary>Scrolls smoothly to a page (clamped to the pages there are).</summary>
    public void GoToScreen(int page, bool fromPagination = false)
    {
        if (PageCount == 0) return;
        page = ClampPage(page);
        // Already there or on the way (a pager echoing a change back): leave the drag or the snap undisturbed.
        if (page == m_currentPage && (IsDragging || IsAnimating || m_position == page)) return;
        IsDragging = false;
        StartSnap(page, fromPagination);
    }

    public void NextScreen() => GoToScreen(m_currentPage + 1);
    public void PreviousScreen() => GoToScreen(m_currentPage - 1);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || PageCount == 0) return;
        StopMotion();
        IsDragging = true;
        m_dragStartPage = m_currentPage;
        m_velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || eventData.Button != PointerButton.Primary) return;
        var rt = (RectTransform)Transform;
        float width = rt.Size.X;
        float pixelsPerUnit = UiAffine.From(rt.LocalToWorldMatrix).ScaleX;
        if (width <= 0f || pixelsPerUnit <= 0f) return;
        float units = eventData.Delta.X / pixelsPerUnit;
        float dp = -units / width;
        float last = MathF.Max(0, PageCount - 1);
        if (m_position + dp < 0f || m_position + dp > last) dp *= OverscrollResistance;
        m_position += dp;

        float dt = World.Time.UnscaledDeltaTime;
        if (dt > 0f) m_velocity = Mathx.Lerp(m_velocity, units / dt, SmoothingFactor(dt));
        m_draggedThisFrame = true;
        SetCurrent(ClampPage((int)MathF.Round(m_position)));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!IsDragging || eventData.Button != PointerButton.Primary) return;
        IsDragging = false;
        int nearest = ClampPage((int)MathF.Round(m_position));
        int target = nearest;
        float moved = m_position - m_dragStartPage;
        if (MathF.Abs(m_velocity) >= m_flickVelocity && m_flickVelocity > 0f)
        {
            // The pointer moving left brings the next page in.
            int dir = m_velocity < 0f ? 1 : -1;
            if (MathF.Sign(moved) == dir)
            {
                int flick = ClampPage(m_dragStartPage + dir);
                target = dir > 0 ? Math.Max(nearest, flick) : Math.Min(nearest, flick);
            }
        }
        StartSnap(target, fromPagination: false);
    }

    protected override void OnEnable() => World.Ui.Register(this);

    protected override void OnDisable()
    {
        World.Ui.Unregister(this);
        // Leaving mid-motion would strand the pages between two; settle on the current one.
        if (IsDragging || IsAnimating)
        {
            StopMotion();
            m_position = m_currentPage;
        }
    }

    /// <summary>Advances a snap and the pointer-velocity estimate on real time (the UI system calls it once a frame).</summary>
    internal void Animate(float dt)
    {
        if (IsDragging)
        {
            if (!m_draggedThisFrame && dt > 0f) m_velocity = Mathx.Lerp(m_velocity, 0f, SmoothingFactor(dt));
            m_draggedThisFrame = false;
            return;
        }
        m_draggedThisFrame = false;
        if (!IsAnimating) return;
        m_animTime += dt;
        float t = m_snapDuration > 0f ? Mathx.Clamp01(m_animTime / m_snapDuration) : 1f;
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        m_position = Mathx.Lerp(m_animFrom, m_animTo, eased);
        if (t >= 1f) Finish();
    }

    /// <summary>Sizes and places the content and its pages for the viewport (the layout pass calls it).</summary>
    internal void LayoutPages()
    {
        var content = Content;
        if (content is null || content.IsDestroyed || content.Parent != Transform) return;
        var viewport = (RectTransform)Transform;
        var size = viewport.Size;

        m_pages.Clear();
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i) is RectTransform page && page.GameObject.ActiveSelf) m_pages.Add(page);

        int n = m_pages.Count;
        if (!IsDragging && !IsAnimating)
        {
            int clamped = ClampPage(m_currentPage);
            m_position = clamped;
            if (clamped != m_currentPage) SetCurrent(clamped);
        }

        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(n * size.X, 0f);
        content.AnchoredPosition = new Vector2(-m_position * size.X, 0f);
        for (int i = 0; i < n; i++)
        {
            var page = m_pages[i];
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = new Vector2(0f, 1f);
            page.SizeDelta = new Vector2(size.X, 0f);
            page.AnchoredPosition = new Vector2(i * size.X + size.X * page.Pivot.X, 0f);
        }
    }

    void StartSnap(int page, bool fromPagination)
    {
        IsPaginationChange = fromPagination;
        m_animFrom = m_position;
        m_animTo = page;
        m_animTime = 0f;
        IsAnimating = true;
        SetCurrent(page);
        if (IsAnimating && m_snapDuration <= 0f)
        {
            m_position = page;
            Finish();
        }
    }

    void Finish()
    {
        IsAnimating = false;
        m_position = m_animTo;
        try
        {
            ChangeFinished.Invoke(m_currentPage);
        }
        finally
        {
            if (!IsAnimating) IsPaginationChange = false;
        }
    }

    void StopMotion()
    {
        IsAnimating = false;
        IsDragging = false;
        IsPaginationChange = false;
    }

    void SetCurrent(int page)
    {
        if (page == m_currentPage) return;
        m_currentPage = page;
        ShowOnPagination(page);
        PageChanged.Invoke(page);
    }

    void ShowOnPagination(int page)
    {
        var group = Pagination;
        if (group is null || group.IsDestroyed) return;
        m_paginationToggles.Clear();
        group.GameObject.GetComponentsInChildren(m_paginationToggles);
        if (page >= 0 && page < m_paginationToggles.Count) m_paginationToggles[page].IsOn = true;
    }

    int ClampPage(int page)
    {
        int n = PageCount;
        return n == 0 ? 0 : Math.Clamp(page, 0, n - 1);
    }

    static float SmoothingFactor(float dt) => 1f - MathF.Exp(-dt / VelocitySmoothing);
}
