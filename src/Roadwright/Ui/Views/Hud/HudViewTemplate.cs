using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Hud;

/// <summary>
/// The play screen's layout: pause in the top-left corner, undo in the bottom-left, skip in the bottom-right and
/// the first level's caption in a band at the bottom, so the board in the middle stays clear and free to tap.
/// </summary>
public static class HudViewTemplate
{
    const float TutorialMargin = 28f;
    static readonly Vector2 TutorialSize = new(1000f, 124f);
    static readonly Vector2 TutorialPortraitSize = new(960f, 150f);

    public static void Build(ViewShell<HudViewRefs> shell)
    {
        var (root, refs, transition, group) = shell;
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

        // Below the board, between where undo and skip will be (above them in a tall window): the lesson ends before
        // either is offered.
        var card = UiKit.Panel(rt, "TutorialCard", Theme.Panel);
        card.RaycastTarget = false;
        UiKit.Rect(card).At(new Vector2(0.5f, 0f), new Vector2(0f, TutorialMargin), TutorialSize)
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(0f, Theme.Margin + Theme.ButtonHeight + TutorialMargin), TutorialPortraitSize);
        refs.TutorialCard = card.GameObject.AddComponent<CanvasGroup>();
        refs.TutorialCard.BlocksRaycasts = false;
        refs.TutorialCaption = UiKit.Label(card.Transform, "Caption", "", Theme.Body, Theme.Text);
        UiKit.Rect(refs.TutorialCaption).Fill(18f);

        refs.SkipButton.GameObject.SetActive(false);
        refs.UndoButton.GameObject.SetActive(false);
        card.GameObject.SetActive(false);
    }
}
