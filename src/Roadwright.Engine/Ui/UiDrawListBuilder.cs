/*
 * Flattens the live canvas layers into one back-to-front command list. Build takes the sorted
 * layers from UiSystem and starts each with the alpha and clip inherited from above its root.
 * Visit then recurses, emitting an object's own graphics before its children so that the children
 * land on top. A clip command stays in force until the next one, so each masked stretch ends by
 * putting back the clip it replaced.
 */
namespace Roadwright.Engine.Ui;

/// <summary>Walks the canvas layers back to front and turns their graphics into draw commands.</summary>
internal sealed class UiDrawListBuilder
{
    readonly UiSystem m_ui;
    readonly List<Canvas> m_layers = new();
    List<UiDrawCommand> m_commands = new();

    public UiDrawListBuilder(UiSystem ui) => m_ui = ui;

    public void Build(List<UiDrawCommand> commands)
    {
        m_commands = commands;
        m_ui.CollectLayers(m_layers);
        for (int i = 0; i < m_layers.Count; i++)
        {
            var layer = m_layers[i];
            var ctx = UiLayerContext.For(layer, null);
            if (ctx.Alpha <= Graphic.InvisibleAlpha) continue;
            if (ctx.Clip is { } clip)
            {
                if (clip.IsEmpty) continue;
                int at = commands.Count;
                commands.Add(ClipCommand(clip));
                Visit(layer.RectTransform, layer, ctx.Alpha, clip);
                // A count of at + 1 means the layer drew nothing after its clip, so the clip is
                // taken out again.
                if (commands.Count == at + 1) commands.RemoveAt(at);
                else commands.Add(ClipCommand(Rect.Empty));
            }
            else
            {
                Visit(layer.RectTransform, layer, ctx.Alpha, null);
            }
        }
        m_layers.Clear();
        m_commands = null!;
    }

    void Visit(RectTransform rt, Canvas layer, float parentAlpha, Rect? clip)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var node = UiNode.Of(go);
        if (!node.BelongsTo(layer)) return;

        float alpha = parentAlpha;
        // Group alpha 0.5 under a parent at 0.5 gives 0.25, or 0.5 when the group ignores its
        // parents. Under an invisible parent even such a group is not reached, because the walk
        // has already returned.
        if (node.Group is { } g) alpha = g.IgnoreParentGroups ? g.Alpha : parentAlpha * g.Alpha;
        if (alpha <= Graphic.InvisibleAlpha) return;

        var comps = go.Components;
        bool measured = false;
        UiGeometry geometry = default;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            if (!measured)
            {
                geometry = new UiGeometry(rt);
                measured = true;
            }
            graphic.AddDrawCommands(m_commands, geometry, alpha);
        }

        if (rt.ChildCount == 0) return;
        var childClip = clip;
        int clipAt = -1;
        if (node.Masks)
        {
            var r = rt.ScreenRect;
            var c = clip is { } outer ? UiRects.Intersect(outer, r) : r;
            // An empty rect in a clip command means no clipping, so going on here would draw the
            // children unmasked.
            if (c.IsEmpty) return;
            childClip = c;
            clipAt = m_commands.Count;
            m_commands.Add(ClipCommand(c));
        }
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) Visit(child, layer, alpha, childClip);
        if (clipAt < 0) return;
        // A mask whose children drew nothing needs no clip at all.
        if (m_commands.Count == clipAt + 1) m_commands.RemoveAt(clipAt);
        else m_commands.Add(ClipCommand(clip ?? Rect.Empty));
    }

    static UiDrawCommand ClipCommand(Rect r) => new() { Kind = UiDrawKind.Clip, Rect = r, Color = Color.White };
}
