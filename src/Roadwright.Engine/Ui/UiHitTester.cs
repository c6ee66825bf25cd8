using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>Finds the graphics under a screen point, front to back across canvas layers.</summary>
internal sealed class UiHitTester
{
    readonly UiSystem m_ui;
    readonly List<Canvas> m_layers = new();
    List<UiRaycastResult>? m_results;
    UiRaycastResult? m_first;
    Vector2 m_point;
    Canvas? m_scope;
    int m_depth;

    public UiHitTester(UiSystem ui) => m_ui = ui;

    /// <summary>
    /// Appends the hits to <paramref name="results"/>, or with no list stops at the first hit. With a scope only
    /// that canvas and the canvases nested in it are tested. Returns the front-most hit.
    /// </summary>
    public UiRaycastResult? Raycast(Vector2 point, List<UiRaycastResult>? results, Canvas? scope)
    {
        m_point = point;
        m_scope = scope;
        m_results = results;
        m_first = null;
        m_depth = 0;
        m_ui.CollectLayers(m_layers);
        try
        {
            for (int i = m_layers.Count - 1; i >= 0; i--)
            {
                var layer = m_layers[i];
                // A scope nested in a layer (without sorting of its own) is tested inside that layer.
                if (scope is not null && !layer.Transform.IsChildOf(scope.Transform) && !scope.Transform.IsChildOf(layer.Transform)) continue;
                var ctx = UiLayerContext.For(layer, point);
                if (!ctx.PointInsideMasks) continue;
                if (Visit(layer.RectTransform, layer, ctx.BlocksRaycasts)) break;
            }
            return m_first;
        }
        finally
        {
            m_layers.Clear();
            m_results = null;
            m_scope = null;
        }
    }

    /// <summary>True when the walk can stop (first hit wanted and found).</summary>
    bool Visit(RectTransform rt, Canvas layer, bool parentBlocks)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return false;
        var node = UiNode.Of(go);
        if (!node.BelongsTo(layer)) return false;

        bool blocks = parentBlocks;
        if (node.Group is { } g) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : parentBlocks && g.BlocksRaycasts;

        bool haveLocal = rt.ScreenPointToLocal(m_point, out var local);
        var rect = rt.Rect;
        // The children are in front of their parent, the later ones in front of the earlier.
        if (!node.Masks || (haveLocal && rect.Contains(local)))
        {
            for (int i = rt.ChildCount - 1; i >= 0; i--)
                if (rt.GetChild(i) is RectTransform child && Visit(child, layer, blocks)) return true;
        }

        if (!blocks || !haveLocal) return false;
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic graphic || !graphic.IsActiveAndEnabled || !graphic.RaycastTarget) continue;
            if (!graphic.HitsLocal(local, rect)) continue;
            if (m_scope is not null && !graphic.Transform.IsChildOf(m_scope.Transform)) continue;
            var hit = new UiRaycastResult(graphic, layer, m_depth++);
            m_first ??= hit;
            if (m_results is null) return true;
            m_results.Add(hit);
        }
        return false;
    }
}
