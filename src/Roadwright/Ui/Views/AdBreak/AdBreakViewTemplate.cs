using System.Numerics;
using Roadwright.Engine;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.AdBreak;

/// <summary>Builds the advert break: a card saying an advert is coming, with a count-down over the delay.</summary>
public static class AdBreakViewTemplate
{
    public static readonly Vector2 CardSize = new(900, 560);

    public static void Build(ViewShell<AdBreakViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.Transition = transition;

        // The badge sits astride the card's top edge.
        var card = OverlayShell.BadgedCard(root, CardSize, IconKind.Film, Theme.Secondary, 136f, "Advert break", 96f);
        OverlayShell.Body(card, "Message", "A short advert will play, then the game carries on.", 20f, 760, 100);

        refs.CountdownText = UiKit.Label(card, "Countdown", "", Theme.Title, Theme.Primary, bold: true);
        UiKit.Rect(refs.CountdownText).Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(200, 90));
        refs.CountdownBar = UiKit.Bar(card, "CountdownBar", Theme.PanelRaised, Theme.Primary);
        UiKit.Rect(refs.CountdownBar.Transform.Parent!.GameObject).Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(620, 28));
    }
}
