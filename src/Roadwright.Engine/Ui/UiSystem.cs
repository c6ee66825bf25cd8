using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>
/// Canvases, layout and pointer hit testing. Each frame, after input is latched, pointer events go to the UI
/// (<see cref="ProcessInput"/>); after LateUpdate, widget animations step on real time and layout runs
/// (<see cref="Layout"/>); the host then asks for the draw list.
/// </summary>
public sealed class UiSystem
{
    readonly World m_world;
    readonly List<Canvas> m_canvases = new();
    readonly List<Selectable> m_selectables = new();
    readonly List<SnapScroller> m_scrollers = new();
    readonly List<SnapScroller> m_scrollerBatch = new();
    readonly List<Graphic> m_fading = new();
    readonly PointerInput m_pointer;
    readonly UiHitTester m_hitTester;
    readonly UiDrawListBuilder m_drawList;
    readonly UiLayoutPass m_layout;
    long m_sequence;
    int m_laidOutWidth, m_laidOutHeight;
    float m_dragThreshold = 10f;

    internal UiSystem(World world)
    {
        m_world = world;
        m_pointer = new PointerInput(world, this);
        m_hitTester = new UiHitTester(this);
        m_drawList = new UiDrawListBuilder(this);
        m_layout = new UiLayoutPass(this);
    }

    /// <summary>
    /// Whether the pointer was over UI that catches it when this frame's input was handled. The 3D tap handling
    /// checks it so that a tap on a button does not also tap the board.
    /// </summary>
    public bool IsPointerOverUi => m_pointer.IsOverUi;

    /// <summary>Whether the primary press held now (or released this frame) began over UI.</summary>
    public bool PressStartedOverUi => m_pointer.PressStartedOverUi;

    /// <summary>The front-most object under the pointer, or null.</summary>
    public GameObject? HoveredObject => m_pointer.HoverTarget;

    /// <summary>Screen pixels the pointer may stray from its press before the press becomes a drag (and no click).</summary>
    public float DragThreshold
    {
        get => m_dragThreshold;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "drag threshold must be 0 or more");
            m_dragThreshold = value;
        }
    }

    /// <summary>The live canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => m_canvases;

    /// <summary>Fills <paramref name="results"/> (cleared first) with every graphic under the point, front to back.</summary>
    public bool Raycast(Vector2 screen, List<UiRaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        m_hitTester.Raycast(screen, results, null);
        return results.Count > 0;
    }

    /// <summary>Whether UI that catches the pointer lies under a screen point.</summary>
    public bool IsOverUi(Vector2 screen) => m_hitTester.Raycast(screen, null, null) is not null;

    internal UiRaycastResult? RaycastFirst(Vector2 screen) => m_hitTester.Raycast(screen, null, null);

    internal void Raycast(Vector2 screen, List<UiRaycastResult> results, Canvas scope) => m_hitTester.Raycast(screen, results, scope);

    internal void ProcessInput()
    {
        // A resize since the last layout would otherwise test the pointer against the old geometry.
        if (m_world.Screen.Width != m_laidOutWidth || m_world.Screen.Height != m_laidOutHeight) RunLayout();
        m_pointer.Process();
    }

    internal void Layout()
    {
        float dt = m_world.Time.UnscaledDeltaTime;
        for (int i = 0; i < m_selectables.Count; i++) m_selectables[i].RefreshState();

        m_scrollerBatch.Clear();
        m_scrollerBatch.AddRange(m_scrollers);
        for (int i = 0; i < m_scrollerBatch.Count; i++)
            if (m_scrollerBatch[i].IsActiveAndEnabled) m_scrollerBatch[i].Animate(dt);
        m_scrollerBatch.Clear();

        for (int i = m_fading.Count - 1; i >= 0; i--)
        {
            var g = m_fading[i];
            if (g.IsDestroyed || !g.StepFades(dt))
            {
                m_fading[i] = m_fading[^1];
                m_fading.RemoveAt(m_fading.Count - 1);
            }
        }

        RunLayout();
    }

    void RunLayout()
    {
        m_laidOutWidth = m_world.Screen.Width;
        m_laidOutHeight = m_world.Screen.Height;
        m_layout.Run();
    }

    /// <summary>Appends everything the live canvases show, back to front, in screen pixels.</summary>
    public void BuildDrawList(List<UiDrawCommand> commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        m_drawList.Build(commands);
    }

    // ----- registration (components call these as they enable and disable) -----

    internal long NextSequence() => ++m_sequence;

    internal void Register(Canvas canvas)
    {
        if (!m_canvases.Contains(canvas)) m_canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => m_canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!m_selectables.Contains(selectable)) m_selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable) => m_selectables.Remove(selectable);

    internal void Register(SnapScroller scroller)
    {
        if (!m_scrollers.Contains(scroller)) m_scrollers.Add(scroller);
    }

    internal void Unregister(SnapScroller scroller) => m_scrollers.Remove(scroller);

    internal void TrackFade(Graphic graphic) => m_fading.Add(graphic);

    /// <summary>The canvases drawn as layers, back to front: ascending sorting order, ties by creation.</summary>
    internal void CollectLayers(List<Canvas> layers)
    {
        layers.Clear();
        for (int i = 0; i < m_canvases.Count; i++)
        {
            var c = m_canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsSortingRoot || !AncestorCanvasesEnabled(c)) continue;
            int at = layers.Count;
            while (at > 0 && Behind(c, layers[at - 1])) at--;
            layers.Insert(at, c);
        }
    }

    internal void CollectRootCanvases(List<Canvas> roots)
    {
        roots.Clear();
        for (int i = 0; i < m_canvases.Count; i++)
            if (m_canvases[i].IsActiveAndEnabled && m_canvases[i].IsRootCanvas) roots.Add(m_canvases[i]);
    }

    static bool Behind(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.Sequence < b.Sequence);

    static bool AncestorCanvasesEnabled(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas parent && !parent.IsActiveAndEnabled) return false;
        }
        return true;
    }
}
