using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Ads;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Continue;

/// <summary>
/// The continue offer's layout: a throbbing warning over a card with the draining timer ring and its countdown,
/// the run's score and best, the pulsing continue button, and the skip that appears at half time.
/// </summary>
public static class ContinueViewTemplate
{
    public const float OfferSeconds = 7f;
    public const string HintText = "Watch an ad: 4 more moves, last turn undone";
    public static readonly Vector2 CardSize = new(960f, 900f);
    // The ring's middle is punched out with the card's colour, so both must be opaque.
    static readonly Engine.Color Opaque = Theme.Panel.WithAlpha(1f);

    public static void Build(ViewShell<ContinueViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;
        refs.MaxTimerFill = OfferSeconds;
        var rt = UiKit.Rect(root);
        UiKit.Scrim(rt);

        var cardRect = UiKit.Rect(UiKit.Card(rt, "Card", new Vector2(0f, -20f), CardSize, Opaque, border: 4f));

        var panic = UiKit.Panel(cardRect, "PanicPanel", Theme.Danger, 44f);
        refs.PanicPanel = UiKit.Rect(panic).At(new Vector2(0.5f, 1f), new Vector2(0f, 44f), new Vector2(640f, 110f));
        panic.RaycastTarget = false;
        var panicText = UiKit.Label(refs.PanicPanel, "Text", "OUT OF MOVES!", Theme.Heading, Theme.Text, bold: true);
        UiKit.Rect(panicText).Fill();

        // The ring: a pie from the top that drains as time runs out, with the card colour punched out of its middle.
        var ring = UiKit.Circle(cardRect, "Ring", Theme.PanelRaised);
        var ringRect = UiKit.Rect(ring).At(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(280f));
        var fill = UiKit.Circle(ringRect, "TimerFill", Theme.Primary);
        UiKit.Rect(fill).Fill();
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 1f;
        refs.TimerFill = fill;
        var hole = UiKit.Circle(ringRect, "Hole", Opaque);
        UiKit.Rect(hole).Fill(30f);
        refs.CoutDownTimer = UiKit.Label(ringRect, "CoutDownTimer", "", 120f, Theme.Text, bold: true);
        UiKit.Rect(refs.CoutDownTimer).Fill();

        var stats = UiKit.Node(cardRect, "Stats").At(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(700f, 110f));
        refs.ScoresText = Stat(stats, "Score", "ScoresText", -180f);
        refs.BestScoreText = Stat(stats, "Best", "BestScoreText", 180f);
        // A puzzle run has no kills or flips to tell; the labels are kept (and filled) for levels that will.
        refs.EnemyKillText = Stat(stats, "Kills", "EnemyKillText", 0f);
        refs.EnemyKillText.Transform.Parent!.GameObject.SetActive(false);
        refs.FlipsText = Stat(stats, "Flips", "FlipsText", 0f);
        refs.FlipsText.Transform.Parent!.GameObject.SetActive(false);

        refs.ContinueButton = PlayViews.IconPill(cardRect, "ContinueButton", "Continue", IconKind.Film, primary: true, width: 560f);
        UiKit.Rect(refs.ContinueButton).At(new Vector2(0.5f, 0f), new Vector2(0f, 176f), new Vector2(560f, Theme.ButtonHeight + 16f));

        // The icon leads the line of text, the two centred together.
        var hint = UiKit.Node(cardRect, "Hint").At(new Vector2(0.5f, 0.5f), new Vector2(0f, -126f), new Vector2(600f, 50f));
        refs.UndoIcon = UiKit.Node(hint, "UndoIcon").At(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f));
        Icons.Add(refs.UndoIcon, IconKind.Undo, Theme.TextSoft);
        var hintText = UiKit.Label(hint, "Text", HintText, Theme.Small, Theme.TextSoft, align: TextAlign.Start);
        UiKit.Rect(hintText).Stretch(left: 60f);
        var rewarded = refs.ContinueButton.GameObject.AddComponent<RewardedButton>();
        rewarded.Button = refs.ContinueButton;
        rewarded.Message = hintText;
        rewarded.ReadyText = HintText;
        refs.ContinueRewarded = rewarded;

        refs.SkipButton = UiKit.Button(cardRect, "SkipButton", "No thanks", primary: false, fontSize: Theme.Body);
        UiKit.Rect(refs.SkipButton).At(new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(340f, 84f));
        refs.SkipButton.GameObject.SetActive(false);
    }

    static TextLabel Stat(RectTransform parent, string caption, string name, float x)
    {
        var box = UiKit.Node(parent, caption).At(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(320f, 110f));
        var label = UiKit.Label(box, "Caption", caption.ToUpperInvariant(), Theme.Small, Theme.TextSoft, bold: true);
        UiKit.Rect(label).StretchHorizontally(1f, 40f);
        var value = UiKit.Label(box, name, "0", Theme.Heading, Theme.Text, bold: true);
        UiKit.Rect(value).StretchHorizontally(0f, 64f);
        return value;
    }
}
