/*
 * Builds the static frame of the credits screen and stores in the refs what the controller needs
 * later. The studio name and member cards are left empty here, since they come from the team
 * config at each show. The panel, card area and link row each carry a second placement for tall
 * windows, and the card grid changes its column count along with them.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Credits;

/// <summary>Builds the credits screen: the studio's name, the member cards in rows of three, and the channel buttons.</summary>
public static class CreditsViewTemplate
{
    public static void Build(ViewShell<CreditsViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;
        // The controller passes this card template to its slot list together with SlotsContainer,
        // so the cards appear under the grid built below.
        refs.MemberSlotPrefab = root.World.Assets.Load<MemberSlot>(MemberSlotTemplate.Path);
        var t = root.Transform;

        UiKit.Scrim(t);
        var panel = UiKit.Card(t, "Panel", Vector2.Zero, new Vector2(1520, 940), Theme.Panel);
        // A tall window: two members to a row and the links under them, on a narrower, taller card.
        UiKit.Rect(panel).InPortrait(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980, 1480));
        var p = panel.Transform;

        var back = UiKit.IconButton(p, "ReturnButton", r => Icons.Add(r, IconKind.ArrowLeft, Theme.Text));
        UiKit.Rect(back).Place(new Vector2(0f, 1f), new Vector2(32, -32), new Vector2(Theme.IconButton, Theme.IconButton));
        // The controller attaches the click listeners, so the buttons here are only built and
        // stored.
        refs.ReturnButton = back;

        var madeBy = UiKit.Label(p, "MadeBy", "Made with care by", Theme.Small, Theme.TextSoft);
        UiKit.Rect(madeBy).Place(new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(800, 40));
        var studio = UiKit.Label(p, "StudioText", "", Theme.Title, Theme.Primary, bold: true);
        UiKit.Rect(studio).Place(new Vector2(0.5f, 1f), new Vector2(0, -74), new Vector2(1000, 90));
        refs.StudioText = studio;

        var slots = UiKit.Node(p, "SlotsContainer");
        // Between the heading and the channel row; a short team sits in the middle of it.
        slots.At(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(3 * MemberSlotTemplate.Size.X + 2 * 40, 2 * MemberSlotTemplate.Size.Y + 30))
            .InPortrait(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(2 * MemberSlotTemplate.Size.X + 40, 3 * MemberSlotTemplate.Size.Y + 2 * 30), out var slotsLayout);
        var grid = slots.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = MemberSlotTemplate.Size;
        grid.Spacing = new Vector2(40, 30);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // The wide layout's count, used until slotsLayout reports a change.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = LayoutAlignment.MiddleCenter;
        refs.SlotsContainer = slots;
        // The tall area is only two cards and one gap wide, so a third column would overflow it;
        // the count has to follow the placement.
        slotsLayout.Changed += tall => grid.ConstraintCount = tall ? 2 : 3;

        var links = UiKit.Node(p, "Links");
        // In the wide layout five links of 250 and four gaps of 24 take 1346 of the 1400 units.
        links.At(new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(1400, Theme.ButtonHeight))
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(900, Theme.ButtonHeight));
        UiKit.Layout<HorizontalLayoutGroup>(links, 24f);
        refs.YouTubeButton = Link(links, "YouTubeButton", "YouTube");
        refs.DiscordButton = Link(links, "DiscordButton", "Discord");
        refs.TwitterButton = Link(links, "TwitterButton", "X (Twitter)");
        refs.LinkedInButton = Link(links, "LinkedInButton", "LinkedIn");
        refs.FacebookButton = Link(links, "FacebookButton", "Facebook");
    }

    static Button Link(RectTransform row, string name, string caption)
    {
        var button = UiKit.Button(row, name, caption, primary: false, fontSize: Theme.Body);
        // Eight units lower than the row, which is Theme.ButtonHeight tall. The width is the same
        // for all captions, so the links look even.
        UiKit.Rect(button).SizeDelta = new Vector2(250, Theme.ButtonHeight - 8f);
        return button;
    }
}
