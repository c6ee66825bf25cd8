/*
 * Builds the template object that the shop's vehicle slots are copied from. Build lays the parts
 * out under one root and stores each in a field of the ItemSlot it adds there, so that component
 * has to exist before the parts are made. LockBadge makes the four lock pills, and Hide puts away
 * what must start unseen. No vehicle is known here: the texts are empty and the picture has no
 * texture until a copy is given its item.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Shop;

/// <summary>
/// The vehicle slot: a raised card with the vehicle's picture and name, a lock badge along its foot for each way of
/// unlocking (all hidden), the check of the current vehicle and the rim of the previewed one.
/// </summary>
public static class ItemSlotTemplate
{
    public const string Path = "Ui/Shop/ItemSlot";

    public static void Build(GameObject root)
    {
        var rt = UiKit.Rect(root);
        // A starting size only: ShopViewController.PlaceSlot anchors each copy to a ninth of its
        // page and overwrites this.
        rt.SizeDelta = new Vector2(220f, 220f);
        var card = root.AddComponent<Image>();
        card.Shape = ImageShape.RoundedRect;
        card.CornerRadius = 24f;
        card.Color = Theme.PanelRaised;
        var slot = root.AddComponent<ItemSlot>();
        slot.m_card = card;

        var picture = UiKit.Node(root.Transform, "Thumbnail");
        picture.Stretch(left: 8f, bottom: 40f, right: 8f, top: 6f);
        var thumbnail = picture.GameObject.AddComponent<Image>();
        thumbnail.PreserveAspect = true;
        thumbnail.RaycastTarget = false;
        // There is no texture yet, so the image stays off; the shop hands one over through
        // ItemSlot.SetPicture.
        thumbnail.Enabled = false;
        slot.m_thumbnail = thumbnail;

        var name = UiKit.Label(root.Transform, "NameText", "", 28f, Theme.Text, bold: true);
        UiKit.Rect(name).StretchHorizontally(0f, 40f, 8f, 8f, 6f);
        name.Wrap = false;
        slot.m_nameText = name;

        slot.m_lockedAdState = LockBadge(root.Transform, "LockedAdState", IconKind.Film, Theme.Secondary, out var ad);
        slot.m_lockedLevelState = LockBadge(root.Transform, "LockedLevelState", IconKind.Lock, Theme.Good, out var level);
        slot.m_lockedCoinsState = LockBadge(root.Transform, "LockedCoinsState", IconKind.Coin, Theme.Coin, out var coins);
        slot.m_lockedScoresState = LockBadge(root.Transform, "LockedScoresState", IconKind.Trophy, Theme.Danger, out var scores);
        // Kept in the order of the four badges above, so a text can be matched to its badge by
        // position.
        slot.m_lockTexts = [ad, level, coins, scores];

        var preview = UiKit.Panel(root.Transform, "PreviewSelection", Color.Clear, 28f);
        preview.RaycastTarget = false;
        preview.BorderWidth = 6f;
        preview.BorderColor = Theme.Secondary;
        // A negative inset: the rim reaches 4 beyond the card on each side, and its radius of 28
        // is the card's 24 plus those 4, which keeps the two curves parallel.
        UiKit.Rect(preview).Fill(-4f);
        Hide(preview);
        slot.m_previewSelection = preview;

        var selected = UiKit.Circle(root.Transform, "SelectedState", Theme.Primary);
        selected.RaycastTarget = false;
        UiKit.Rect(selected).Place(new Vector2(1f, 1f), new Vector2(6f, 6f), new Vector2(50f, 50f));
        var check = UiKit.Node(selected.Transform, "Check");
        check.Fill(11f);
        Icons.Add(check, IconKind.Check, Theme.TextDark);
        Hide(selected);
        slot.m_selectedState = selected;
    }

    // A pill over the foot of the picture: the way of unlocking as an icon in its colour, and what it takes.
    static Image LockBadge(Transform parent, string name, IconKind icon, Color tint, out TextLabel text)
    {
        var badge = UiKit.Panel(parent, name, Theme.Scrim, 22f);
        badge.RaycastTarget = false;
        // The name takes 6 to 46 from the foot, so the badge starts at 46, just clear of it.
        UiKit.Rect(badge).Place(new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(170f, 44f));
        var holder = UiKit.Node(badge.Transform, "Icon");
        holder.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(32f, 32f));
        Icons.Add(holder, icon, tint);
        text = UiKit.Label(badge.Transform, "Text", "", 26f, Theme.Text, bold: true);
        UiKit.Rect(text).Stretch(left: 44f, right: 10f);
        text.Wrap = false;
        Hide(badge);
        return badge;
    }

    /// <summary>
    /// Switches off both the component and its object, so showing the image again takes undoing
    /// both.
    /// </summary>
    static void Hide(Image image)
    {
        image.Enabled = false;
        image.GameObject.SetActive(false);
    }
}
