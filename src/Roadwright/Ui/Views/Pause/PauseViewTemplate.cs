using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Pause;

/// <summary>Builds the pause screen: a dimmed board under a card of three choices and the keys of play.</summary>
public static class PauseViewTemplate
{
    public static readonly Vector2 CardSize = new(860, 900);
    static readonly Vector2 ChoiceSize = new(600, 110);

    /// <summary>What the keyboard does in play, in the order a new player needs it.</summary>
    public static readonly (string[] keys, string action)[] Keys =
    [
        (["Click", "Space"], "Lift and turn a piece"),
        (["\u2190", "\u2192"], "Move the highlight"),
        (["Backspace"], "Undo the last turn"),
        (["Esc"], "Pause and resume"),
    ];

    const float KeysTop = -198f;
    const float KeyRow = 50f;

    public static void Build(ViewShell<PauseViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;

        // The badge sits astride the card's top edge.
        var card = OverlayShell.BadgedCard(root, CardSize, IconKind.Pause, Theme.Primary, 136f, "Paused", 100f, Theme.Title);
        refs.LevelText = UiKit.Label(card, "LevelText", "", Theme.Body, Theme.TextSoft);
        UiKit.Rect(refs.LevelText).StretchHorizontally(1f, 50f, Theme.Margin, Theme.Margin, -200f);

        refs.ResumeButton = OverlayShell.IconPill(card, "ResumeButton", "Resume", IconKind.Play, true, ChoiceSize, 44f);
        UiKit.Rect(refs.ResumeButton).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 132), ChoiceSize);
        refs.PhotoButton = OverlayShell.IconPill(card, "PhotoButton", "Photo", IconKind.Camera, false, ChoiceSize, 44f);
        UiKit.Rect(refs.PhotoButton).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 4), ChoiceSize);
        refs.HomeButton = OverlayShell.IconPill(card, "HomeButton", "Home", IconKind.Home, false, ChoiceSize, 44f);
        UiKit.Rect(refs.HomeButton).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -124), ChoiceSize);

        // The saved pictures: their folder, in the card's corner, named under it.
        refs.GalleryButton = UiKit.IconButton(card, "GalleryButton", r => Icons.Add(r, IconKind.Film, Theme.Text));
        UiKit.Rect(refs.GalleryButton).Place(new Vector2(1f, 1f), new Vector2(-Theme.Margin - 10f, -Theme.Margin - 10f), new Vector2(Theme.IconButton, Theme.IconButton));
        var galleryText = UiKit.Label(refs.GalleryButton.Transform, "Caption", "Pictures", Theme.Small - 4f, Theme.TextSoft);
        UiKit.Rect(galleryText).Place(new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(160f, 34f));

        refs.KeysList = BuildKeys(card);
    }

    // A player who reaches for the keyboard finds here what it does: key caps to the left of the card's middle,
    // what they do to the right, under a thin rule.
    static RectTransform BuildKeys(RectTransform card)
    {
        float height = 20f + Keys.Length * KeyRow;
        var list = UiKit.Node(card, "Keys");
        list.Place(new Vector2(0.5f, 0.5f), new Vector2(0, KeysTop - height / 2f), new Vector2(700, height));
        var rule = UiKit.Panel(list, "Rule", Theme.PanelLine, 1f);
        UiKit.Rect(rule).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(640, 2));
        for (int i = 0; i < Keys.Length; i++)
        {
            var (keys, action) = Keys[i];
            var row = UiKit.Node(list, "Row " + (i + 1));
            row.Place(new Vector2(0.5f, 1f), new Vector2(0, -20f - i * KeyRow), new Vector2(700, KeyRow - 6f));
            // The caps end just left of the middle.
            var widths = keys.Select(k => k.Length <= 1 ? 48f : 24f + k.Length * 15f).ToArray();
            float x = -20f - widths.Sum() - 10f * (keys.Length - 1);
            for (int k = 0; k < keys.Length; k++)
            {
                var cap = UiKit.Panel(row, "Key", Theme.PanelRaised, 10f);
                UiKit.Rect(cap).Place(new Vector2(0.5f, 0.5f), new Vector2(x + widths[k] / 2f, 0), new Vector2(widths[k], 40f));
                var capText = UiKit.Label(cap.Transform, "Caption", keys[k], Theme.Small - 4f, Theme.Text, bold: true);
                UiKit.Rect(capText).Fill();
                x += widths[k] + 10f;
            }
            var does = UiKit.Label(row, "Does", action, Theme.Small, Theme.TextSoft, align: TextAlign.Start);
            UiKit.Rect(does).Place(new Vector2(0.5f, 0.5f), new Vector2(190f, 0), new Vector2(340f, 40f));
        }
        return list;
    }
}
