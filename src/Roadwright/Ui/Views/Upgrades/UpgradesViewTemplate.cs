using System.Numerics;
using Roadwright.Engine;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Upgrades;

/// <summary>Builds the upgrades screen: a heading and a card saying upgrades are on the way.</summary>
public static class UpgradesViewTemplate
{
    public static readonly Vector2 CardSize = new(1000, 560);

    public static void Build(ViewShell<UpgradesViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;

        // The badge sits astride the card's top edge.
        var card = OverlayShell.BadgedCard(root, CardSize, IconKind.Gear, Theme.Secondary, 150f, "Upgrades", 110f);
        OverlayShell.Body(card, "Message", "Coming soon: faster, tougher, better-handling vehicles are on their way to the workshop.", -20f, 820, 110);

        refs.SlotsContainer = UiKit.Node(card, "SlotsContainer");
        refs.SlotsContainer.Fill(Theme.Margin);

        refs.ReturnButton = OverlayShell.IconPill(card, "ReturnButton", "Back", IconKind.ArrowLeft, false, new Vector2(360, Theme.ButtonHeight), 38f);
        UiKit.Rect(refs.ReturnButton).Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(360, Theme.ButtonHeight));
    }
}
