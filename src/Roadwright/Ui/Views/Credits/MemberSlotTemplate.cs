/*
 * Assembles the card's objects on the given root and hands the changeable ones to the MemberSlot
 * it adds there. Texts start empty and the picture starts disabled, because MemberSlot.Initialize
 * fills them per member. Positions are fixed and assume the card is Size large.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Credits;

/// <summary>Builds a member card: a round picture over the member's initials, the name and the role.</summary>
public static class MemberSlotTemplate
{
    public const string Path = "MemberSlot";
    public static readonly Vector2 Size = new(420, 300);

    public static void Build(GameObject root)
    {
        var card = root.AddComponent<Image>();
        card.Shape = ImageShape.RoundedRect;
        card.CornerRadius = Theme.Radius;
        card.Color = Theme.Card;
        UiKit.Rect(root).SizeDelta = Size;
        var slot = root.AddComponent<MemberSlot>();
        var highlight = root.AddComponent<Selectable>();
        highlight.Colors = new ColorBlock(Color.White, Color.FromHex("#FFF4D6"), Color.FromHex("#E8DCC0"), Color.White);
        // Initialize sets this Selectable's transition, so a card without an address stays
        // untinted.
        slot.m_highlight = highlight;
        var t = root.Transform;

        var avatar = UiKit.Circle(t, "Avatar", Theme.Secondary);
        UiKit.Rect(avatar).Place(new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(124, 124));
        var initials = UiKit.Label(avatar.Transform, "Initials", "", Theme.Heading, Theme.Text, bold: true);
        UiKit.Rect(initials).Fill();
        slot.m_initialsText = initials;
        // Created after the initials so that it lies over them; enabled too early, its plain white
        // circle would cover them.
        var picture = UiKit.Circle(avatar.Transform, "ProfilePicture", Color.White);
        UiKit.Rect(picture).Fill();
        picture.Enabled = false;
        slot.m_profilePicture = picture;

        var name = UiKit.Label(t, "Name", "", Theme.Body + 2f, Theme.TextOnCard, bold: true);
        // The name sits 42 units above the role, whose box is 40 tall, so move or resize the two
        // together.
        UiKit.Rect(name).Place(new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(390, 50));
        slot.m_nameText = name;
        var role = UiKit.Label(t, "Role", "", Theme.Small, Theme.TextOnCard.WithAlpha(0.75f));
        UiKit.Rect(role).Place(new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(390, 40));
        slot.m_roleText = role;
    }
}
