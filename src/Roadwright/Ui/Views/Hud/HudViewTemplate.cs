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

    const float TipWidth = 230f;
    public const string AdvertCostText = "For an advert";
    // In a wide window the card stands in the free band left of the board, under pause; in a tall one it spans the
    // top, under the pause and hint buttons, where the board leaves room.
    public static readonly Vector2 HintCardAnchor = new(0f, 1f);
    public static readonly Vector2 HintCardOffset = new(Theme.Margin, -Theme.Margin - Theme.IconButton * 1.15f - 40f);
    public static readonly Vector2 HintCardSize = new(520f, 290f);
    public static readonly Vector2 HintCardPortraitAnchor = new(0.5f, 1f);
    public static readonly Vector2 HintCardPortraitOffset = new(0f, -Theme.Margin - Theme.ButtonHeight - 70f);
    public static readonly Vector2 HintCardPortraitSize = new(1000f, 210f);
    /// <summary>How much taller the card is with the retry under its text.</summary>
    public const float RetryRoom = 120f;

    public static void Build(ViewShell<HudViewRefs> shell)
    {
        var (root, refs, transition, group) = shell;
        root.AddComponent<HudViewTransition>();
        var rt = UiKit.Rect(root);
        refs.CanvasGroup = group;
        refs.ViewTransition = transition;

        refs.PauseButton = UiKit.IconButton(rt, "PauseButton", r => Icons.Add(r, IconKind.Pause, Theme.Text));
        UiKit.Rect(refs.PauseButton).At(new Vector2(0f, 1f), new Vector2(Theme.Margin, -Theme.Margin), new Vector2(Theme.IconButton * 1.15f));

        // The hint in the top-right corner, across from pause; what the next one costs is written under it.
        refs.TipButton = PlayViews.IconPill(rt, "TipButton", "Hint", IconKind.Star, primary: true, width: TipWidth);
        UiKit.Rect(refs.TipButton).At(new Vector2(1f, 1f), new Vector2(-Theme.Margin, -Theme.Margin), new Vector2(TipWidth, Theme.ButtonHeight));
        refs.TipCostText = CostLine(refs.TipButton);

        refs.TipAdvertButton = PlayViews.IconPill(rt, "TipAdvertButton", "Hint", IconKind.Film, primary: true, width: TipWidth);
        UiKit.Rect(refs.TipAdvertButton).At(new Vector2(1f, 1f), new Vector2(-Theme.Margin, -Theme.Margin), new Vector2(TipWidth, Theme.ButtonHeight));
        var advertLine = CostLine(refs.TipAdvertButton);
        advertLine.Text = AdvertCostText;
        refs.TipAdvert = refs.TipAdvertButton.GameObject.AddComponent<Ads.RewardedButton>();
        refs.TipAdvert.Button = refs.TipAdvertButton;
        // The line under the button is too short for a sentence: it says "No advert" or "Waiting" in place of the price.
        refs.TipAdvert.Caption = advertLine;
        refs.TipAdvert.ReadyCaption = AdvertCostText;
        refs.TipAdvertButton.GameObject.SetActive(false);

        BuildHintCard(rt, refs);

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

    /// <summary>A short line under a button, over the board but never in the way of a tap.</summary>
    static TextLabel CostLine(Button button)
    {
        var back = UiKit.Panel(button.Transform, "CostBack", Theme.Panel, Theme.SmallRadius);
        back.RaycastTarget = false;
        UiKit.Rect(back).At(new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(TipWidth + 40f, 44f));
        var line = UiKit.Label(back.Transform, "Cost", "", Theme.Small, Theme.Text, bold: true);
        UiKit.Rect(line).Fill();
        return line;
    }

    // What the hint says and, when the road is out of reach, the retry, clear of the board.
    static void BuildHintCard(RectTransform rt, HudViewRefs refs)
    {
        var card = UiKit.Panel(rt, "HintCard", Theme.Panel);
        UiKit.Rect(card).At(HintCardAnchor, HintCardOffset, HintCardSize)
            .InPortrait(HintCardPortraitAnchor, HintCardPortraitOffset, HintCardPortraitSize, out var cardLayout);
        refs.HintCardLayout = cardLayout;
        refs.HintCard = card.GameObject.AddComponent<CanvasGroup>();
        refs.HintTitle = UiKit.Label(card.Transform, "Title", "", Theme.Heading, Theme.Primary, bold: true);
        refs.HintTitle.HorizontalAlign = TextAlign.Start;
        UiKit.Rect(refs.HintTitle).StretchHorizontally(1f, 60f, left: 36f, right: 100f, y: -16f);
        refs.HintText = UiKit.Label(card.Transform, "Text", "", Theme.Body, Theme.Text, align: TextAlign.Start);
        refs.HintText.VerticalAlign = TextAlign.Start;
        UiKit.Rect(refs.HintText).Stretch(left: 36f, bottom: 16f, right: 36f, top: 80f);

        refs.HintCloseButton = UiKit.IconButton(card.Transform, "CloseButton", r => Icons.Add(r, IconKind.Close, Theme.Text));
        UiKit.Rect(refs.HintCloseButton).At(new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(72f, 72f));

        refs.HintRetryButton = PlayViews.IconPill(card.Transform, "RetryButton", "Retry", IconKind.Restart, primary: true, width: 240f);
        UiKit.Rect(refs.HintRetryButton).At(new Vector2(1f, 0f), new Vector2(-24f, 18f), new Vector2(240f, Theme.ButtonHeight));
        card.GameObject.SetActive(false);
    }
}
