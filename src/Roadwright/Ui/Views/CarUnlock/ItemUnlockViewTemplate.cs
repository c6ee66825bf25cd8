/*
 * Lays out the vehicle-unlock card once, on the shell that ViewRoot has prepared. Only the
 * transition goes into the refs, because the controller just fades the screen and the text and
 * stars never change.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.CarUnlock;

/// <summary>Builds the vehicle-unlock screen: a trophy card announcing the new vehicle.</summary>
public static class ItemUnlockViewTemplate
{
    public static readonly Vector2 CardSize = new(900, 520);

    public static void Build(ViewShell<ItemUnlockViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;

        // The badge sits astride the card's top edge.
        var card = OverlayShell.BadgedCard(root, CardSize, IconKind.Trophy, Theme.Star, 150f, "New vehicle unlocked!", 110f);
        OverlayShell.Body(card, "Message", "It is waiting for you in the shop.", 0f, 760, 80);
        var stars = UiKit.Node(card, "Stars");
        stars.Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(300, 80));
        for (int i = 0; i < 3; i++)
        {
            var star = UiKit.Node(stars, "Star" + i);
            // The middle star is larger and raised: i = 0, 1, 2 gives x = -95, 0, 95 with sizes
            // 60, 80, 60.
            float size = i == 1 ? 80f : 60f;
            star.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 95f, i == 1 ? 8f : 0f), new Vector2(size, size));
            Icons.Add(star, IconKind.Star, Theme.Star);
        }
    }
}
