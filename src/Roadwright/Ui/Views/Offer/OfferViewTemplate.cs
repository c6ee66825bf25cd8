/*
 * Lays out the coin offer's card and fills OfferViewRefs, which OfferViewController then works
 * through: it listens to the two buttons, writes the balance and requests the advert. OverlayViews
 * registers Build as the template for View.Offer.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Ui.Ads;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Offer;

/// <summary>Builds the coin offer: a card with the balance, a rewarded-advert button and a way back.</summary>
public static class OfferViewTemplate
{
    public static readonly Vector2 CardSize = new(900, 760);

    public static void Build(ViewShell<OfferViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;

        // The badge sits astride the card's top edge.
        var card = OverlayShell.BadgedCard(root, CardSize, IconKind.Coin, Theme.Coin, 136f, "Need more coins?", 96f);
        // The 50 here and the +50 on the button are plain text; the amount paid is
        // OfferViewController.RewardCoins, so change all three together.
        OverlayShell.Body(card, "Message", "Watch a short video and get 50 coins, as often as you like.", 125f, 760, 110);

        // Empty until the controller's Show writes the balance.
        refs.CoinsText = UiKit.Label(card, "CoinsText", "", Theme.Body + 6f, Theme.Coin, bold: true);
        UiKit.Rect(refs.CoinsText).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(700, 64));

        var size = new Vector2(600, 116);
        refs.GetCoins_RewardedButton = OverlayShell.IconPill(card, "GetCoins_RewardedButton", "Watch  +50", IconKind.Film, true, size, 44f);
        UiKit.Rect(refs.GetCoins_RewardedButton).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -120), size);
        var note = UiKit.Label(card, "RewardedNote", "", Theme.Small, Theme.TextSoft);
        // Fits between the balance, which ends at -2, and the button, which starts at -62.
        UiKit.Rect(note).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -32), new Vector2(760, 44));
        var rewarded = refs.GetCoins_RewardedButton.GameObject.AddComponent<RewardedButton>();
        rewarded.Button = refs.GetCoins_RewardedButton;
        rewarded.Message = note;
        // Without this ref the controller ignores clicks on the reward button.
        refs.CoinsRewarded = rewarded;
        refs.BackButton = OverlayShell.IconPill(card, "BackButton", "Back", IconKind.ArrowLeft, false, new Vector2(360, Theme.ButtonHeight), 38f);
        UiKit.Rect(refs.BackButton).Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(360, Theme.ButtonHeight));
    }
}
