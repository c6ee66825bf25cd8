using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views;

/// <summary>What the in-play screens' templates share.</summary>
public static class PlayViews
{
    /// <summary>Pins a rect to one point of its parent with the same pivot, an offset and a size; returns it for chaining.</summary>
    public static RectTransform At(this RectTransform rt, Vector2 anchor, Vector2 offset, Vector2 size) => UiKit.Place(rt, anchor, offset, size);

    /// <summary>A pill button with an icon before its caption.</summary>
    public static Button IconPill(Transform parent, string name, string caption, IconKind icon, bool primary, float width)
    {
        var button = UiKit.Button(parent, name, caption, primary);
        var rt = UiKit.Rect(button);
        rt.SizeDelta = new Vector2(width, Theme.ButtonHeight);
        if (rt.Find("Caption") is RectTransform text) text.Stretch(left: 92f, right: 36f);
        var holder = UiKit.Node(rt, "Icon").At(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(60f, 60f));
        Icons.Add(holder, icon, primary ? Theme.TextDark : Theme.Text);
        return button;
    }
}
