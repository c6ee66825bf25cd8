using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Hud;

/// <summary>
/// The play screen's layout: pause in the top-left corner, undo in the bottom-left, skip in the bottom-right, so
/// the board in the middle stays clear and free to tap.
/// </summary>
public static class HudViewTemplate
{
    public static void Build(GameObject root)
    {
        var (refs, group, transition) = PlayViews.Root<HudViewController, HudViewRefs>(root);
        root.AddComponent<HudViewTransition>();
        var rt = UiKit.Rect(root);
        refs.CanvasGroup = group;
        refs.ViewTransition = transition;

        refs.PauseButton = UiKit.IconButton(rt, "PauseButton", r => Icons.Add(r, IconKind.Pause, Theme.Text));
        UiKit.Rect(refs.PauseButton).At(new Vector2(0f, 1f), new Vector2(Theme.Margin, -Theme.Margin), new Vector2(Theme.IconButton * 1.15f));

        refs.TipButton = UiKit.IconButton(rt, "TipButton", r => Icons.Add(r, IconKind.Star, Theme.Star));
        UiKit.Rect(refs.TipButton).At(new Vector2(1f, 1f), new Vector2(-Theme.Margin, -Theme.Margin), new Vector2(Theme.IconButton * 1.15f));
        // Hints are not offered yet; a button that does nothing would only mislead.
        refs.TipButton.GameObject.SetActive(false);

        refs.UndoButton = PlayViews.IconPill(rt, "UndoButton", "Undo", IconKind.Undo, primary: false, width: 250f);
        UiKit.Rect(refs.UndoButton).At(new Vector2(0f, 0f), new Vector2(Theme.Margin, Theme.Margin), new Vector2(250f, Theme.ButtonHeight));

        refs.SkipButton = PlayViews.IconPill(rt, "SkipButton", "Skip", IconKind.Skip, primary: true, width: 250f);
        UiKit.Rect(refs.SkipButton).At(new Vector2(1f, 0f), new Vector2(-Theme.Margin, Theme.Margin), new Vector2(250f, Theme.ButtonHeight));

        var sliderBar = UiKit.Bar(rt, "TimeoutSlider", Theme.PanelRaised, Theme.Primary);
        var sliderRect = (RectTransform)sliderBar.Transform.Parent!;
        sliderRect.At(new Vector2(0.5f, 1f), new Vector2(0f, -Theme.Margin - 30f), new Vector2(600f, 28f));
        refs.TimeoutSlider = sliderRect.GameObject.AddComponent<Slider>();
        refs.TimeoutSlider.Interactable = false;
        // No level is timed; the slider waits in the layout for one that is.
        sliderRect.GameObject.SetActive(false);

        refs.SkipButton.GameObject.SetActive(false);
        refs.UndoButton.GameObject.SetActive(false);
    }
}
