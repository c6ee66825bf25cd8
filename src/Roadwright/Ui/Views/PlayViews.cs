using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Assets;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;
using Roadwright.Ui.Views.Continue;
using Roadwright.Ui.Views.Hud;
using Roadwright.Ui.Views.Lose;
using Roadwright.Ui.Views.Win;

namespace Roadwright.Ui.Views;

/// <summary>Registers the templates of this group of screens, each under its view's name.</summary>
public static class PlayViews
{
    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate(View.HUD.ToString(), HudViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.Win.ToString(), WinViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.Continue.ToString(), ContinueViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.Lose.ToString(), LoseViewTemplate.Build, ui: true, active: false);
    }

    /// <summary>
    /// Makes a template's root a full-screen screen: its controller, its reference holder, and the canvas group
    /// its zoom-and-fade transition fades.
    /// </summary>
    public static (TRefs refs, CanvasGroup group, GenericViewTransition transition) Root<TController, TRefs>(GameObject root)
        where TController : BaseUiViewController, new()
        where TRefs : BaseUiViewRefs, new()
    {
        var (refs, transition, group) = ViewRoot.Build<TController, TRefs>(root);
        return (refs, group, transition);
    }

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
