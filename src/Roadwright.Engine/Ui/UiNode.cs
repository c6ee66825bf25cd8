namespace Roadwright.Engine.Ui;

/// <summary>The UI components of one object that change how its subtree is drawn and hit, found in one pass.</summary>
internal readonly struct UiNode
{
    public readonly Canvas? Canvas;
    public readonly CanvasGroup? Group;
    public readonly bool Masks;

    UiNode(Canvas? canvas, CanvasGroup? group, bool masks)
    {
        Canvas = canvas;
        Group = group;
        Masks = masks;
    }

    public static UiNode Of(GameObject go)
    {
        Canvas? canvas = null;
        CanvasGroup? group = null;
        bool masks = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when canvas is null && !c.IsDestroyed:
                    canvas = c;
                    break;
                case CanvasGroup g when group is null && g.IsActiveAndEnabled:
                    group = g;
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    masks = true;
                    break;
            }
        }
        return new UiNode(canvas, group, masks);
    }

    /// <summary>
    /// False when this subtree is not drawn or hit as part of <paramref name="layer"/>: its canvas is switched off,
    /// or it is a canvas that sorts on its own (drawn as its own layer).
    /// </summary>
    public bool BelongsTo(Canvas layer) =>
        Canvas is null || (Canvas.IsActiveAndEnabled && (Canvas == layer || !Canvas.OverrideSorting));
}
