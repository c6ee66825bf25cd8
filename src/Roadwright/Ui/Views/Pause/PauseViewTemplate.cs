using System.Numerics;
using Roadwright.Engine;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Pause;

/// <summary>Builds the pause screen: a dimmed board under a card of three choices.</summary>
public static class PauseViewTemplate
{
    public static readonly Vector2 CardSize = new(860, 780);
    static readonly Vector2 ChoiceSize = new(600, 116);

    public static void Build(GameObject root)
    {
        var transition = OverlayShell.Root(root);
        var refs = root.AddComponent<PauseViewRefs>();
        root.AddComponent<PauseViewController>();
        refs.ViewTransition = transition;

        // The badge sits astride the card's top edge.
        var card = OverlayShell.BadgedCard(root, CardSize, IconKind.Pause, Theme.Primary, 136f, "Paused", 100f, Theme.Title);
        refs.LevelText = UiKit.Label(card, "LevelText", "", Theme.Body, Theme.TextSoft);
        UiKit.Rect(refs.LevelText).StretchHorizontally(1f, 50f, Theme.Margin, Theme.Margin, -200f);

        refs.ResumeButton = OverlayShell.IconPill(card, "ResumeButton", "Resume", IconKind.Play, true, ChoiceSize, 44f);
        UiKit.Rect(refs.ResumeButton).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), ChoiceSize);
        refs.PhotoButton = OverlayShell.IconPill(card, "PhotoButton", "Photo", IconKind.Camera, false, ChoiceSize, 44f);
        UiKit.Rect(refs.PhotoButton).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -100), ChoiceSize);
        refs.HomeButton = OverlayShell.IconPill(card, "HomeButton", "Home", IconKind.Home, false, ChoiceSize, 44f);
        UiKit.Rect(refs.HomeButton).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -240), ChoiceSize);

        // The gallery has nothing to open yet: its button exists for the screen's wiring but stays out of sight
        // rather than sit there doing nothing when tapped.
        refs.GalleryButton = UiKit.IconButton(card, "GalleryButton", r => Icons.Add(r, IconKind.Film, Theme.Text));
        UiKit.Rect(refs.GalleryButton).Place(new Vector2(1f, 1f), new Vector2(-Theme.Margin, -Theme.Margin), new Vector2(Theme.IconButton, Theme.IconButton));
        refs.GalleryButton.GameObject.SetActive(false);

        var hint = UiKit.Label(card, "Hint", "Esc to resume", Theme.Small, Theme.TextSoft);
        UiKit.Rect(hint).Place(new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(600, 40));
    }
}
