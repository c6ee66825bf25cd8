namespace Roadwright.Engine.Ui;

/// <summary>
/// Sizes root canvases to the screen, then walks every canvas tree top-down: aspect fitters size their own rect,
/// layout groups place their children, snap scrollers lay out their pages. Parents go before children, so each
/// sees its parent's final rect.
/// </summary>
internal sealed class UiLayoutPass
{
    readonly UiSystem m_ui;
    readonly List<Canvas> m_roots = new();

    public UiLayoutPass(UiSystem ui) => m_ui = ui;

    public void Run()
    {
        m_ui.CollectRootCanvases(m_roots);
        try
        {
            for (int i = 0; i < m_roots.Count; i++)
            {
                var canvas = m_roots[i];
                if (!canvas.IsActiveAndEnabled) continue;
                canvas.DriveRootRect();
                Visit(canvas.RectTransform);
            }
        }
        finally
        {
            m_roots.Clear();
        }
    }

    static void Visit(RectTransform rt)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        AspectRatioFitter? fitter = null;
        LayoutGroup? group = null;
        SnapScroller? scroller = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case AspectRatioFitter f when fitter is null && f.IsActiveAndEnabled: fitter = f; break;
                case LayoutGroup g when group is null && g.IsActiveAndEnabled: group = g; break;
                case SnapScroller s when scroller is null && s.IsActiveAndEnabled: scroller = s; break;
            }
        }
        fitter?.Apply();
        group?.Arrange();
        scroller?.LayoutPages();
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) Visit(child);
    }
}
