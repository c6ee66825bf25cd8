using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Win;

/// <summary>
/// The level-complete screen's layout: a card over the dimmed board with three star slots (the middle one raised),
/// the praise, the level's name, what the play earned, and home, retry and next side by side.
/// </summary>
public static class WinViewTemplate
{
    public static readonly Vector2 CardSize = new(1000f, 820f);

    /// <summary>From one button's middle to the next along the bottom row.</summary>
    public const float ButtonStep = 310f;

    public static void Build(ViewShell<WinViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;
        var rt = UiKit.Rect(root);
        UiKit.Scrim(rt);

        var cardRect = UiKit.Rect(UiKit.Card(rt, "Card", Vector2.Zero, CardSize, Theme.Panel, border: 4f));

        var title = UiKit.Label(cardRect, "Title", "LEVEL COMPLETE", Theme.Small, Theme.TextSoft, bold: true);
        UiKit.Rect(title).StretchHorizontally(1f, 50f, 40f, 40f, -40f);

        var row = UiKit.Node(cardRect, "Stars").At(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(720f, 260f));
        var stars = new Image[3];
        for (int i = 0; i < stars.Length; i++)
        {
            bool middle = i == 1;
            float size = middle ? 230f : 190f;
            var slot = UiKit.Node(row, "Slot" + i).At(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 240f, middle ? 30f : -10f), new Vector2(size));
            Icons.Add(slot, IconKind.Star, Theme.StarEmpty).GameObject.Name = "Empty";
            stars[i] = Icons.Add(slot, IconKind.Star, Theme.Star);
            stars[i].GameObject.Name = "Star" + i;
            stars[i].Enabled = false;
        }
        refs.Stars = stars;

        refs.MessageText = UiKit.Label(cardRect, "MessageText", "", Theme.Title, Theme.Primary, bold: true);
        UiKit.Rect(refs.MessageText).At(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(900f, 110f));

        refs.LevelText = UiKit.Label(cardRect, "LevelText", "", Theme.Heading, Theme.Text);
        UiKit.Rect(refs.LevelText).At(new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(900f, 70f));

        // What the play earned: its coins (already in the balance) and its score.
        var reward = UiKit.Node(cardRect, "Reward").At(new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(600f, 64f));
        var coinIcon = UiKit.Node(reward, "CoinIcon").At(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f));
        Icons.Add(coinIcon, IconKind.Coin, Theme.Coin);
        refs.CoinsText = UiKit.Label(reward, "CoinsText", "", Theme.Heading, Theme.Text, bold: true, align: TextAlign.Start);
        UiKit.Rect(refs.CoinsText).At(new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(190f, 64f));
        // Placed from the middle, whose pivot is the centre: the icon's middle, then the label's, past it.
        var scoreIcon = UiKit.Node(reward, "ScoreIcon").At(new Vector2(0.5f, 0.5f), new Vector2(68f, 0f), new Vector2(56f));
        Icons.Add(scoreIcon, IconKind.Trophy, Theme.Primary);
        refs.ScoreText = UiKit.Label(reward, "ScoreText", "", Theme.Heading, Theme.Text, bold: true, align: TextAlign.Start);
        UiKit.Rect(refs.ScoreText).At(new Vector2(0.5f, 0.5f), new Vector2(205f, 0f), new Vector2(190f, 64f));

        const float width = 280f, step = ButtonStep;
        refs.HomeButton = PlayViews.IconPill(cardRect, "HomeButton", "Home", IconKind.Home, primary: false, width: width);
        UiKit.Rect(refs.HomeButton).At(new Vector2(0.5f, 0f), new Vector2(-step, 60f), new Vector2(width, Theme.ButtonHeight));

        refs.RetryButton = PlayViews.IconPill(cardRect, "RetryButton", "Retry", IconKind.Restart, primary: false, width: width);
        UiKit.Rect(refs.RetryButton).At(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(width, Theme.ButtonHeight));

        refs.NextButton = PlayViews.IconPill(cardRect, "NextButton", "Next", IconKind.ArrowRight, primary: true, width: width);
        UiKit.Rect(refs.NextButton).At(new Vector2(0.5f, 0f), new Vector2(step, 60f), new Vector2(width, Theme.ButtonHeight));
    }
}
