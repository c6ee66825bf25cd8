/*
 * Builds the shop screen's widgets and hands them over: those the controller needs go into
 * ShopViewRefs, those of the preview panel into the ItemPreviewHandler made with it. Build loads
 * the templates for slots, pages and dots, then makes the top bar, the grid and the preview in
 * turn. The top bar comes before the preview because the flying coins need its coin icon as their
 * target. Widgets placed with At and InPortrait carry two placements, one for a wide window and
 * one for a tall one. No vehicles are made here; ShopViewController fills the grid on each show.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Ads;
using Roadwright.Ui.Effects;
using Roadwright.Ui.Kit;
using Roadwright.Ui.Slots;

namespace Roadwright.Ui.Views.Shop;

/// <summary>
/// The shop's layout: back, title and totals along the top; the vehicles nine to a page on the left with the page
/// dots under them; the preview panel on the right, whose window the turning vehicle is drawn in. The board with
/// the previewed vehicle on it shows between the two. A tall window stacks the panel over the vehicles.
/// </summary>
public static class ShopViewTemplate
{
    /// <summary>
    /// One icon button with a margin above and below it.
    /// </summary>
    public const float TopHeight = Theme.IconButton + 2f * Theme.Margin;
    public static readonly Vector2 GridSize = new(720f, 820f);
    public static readonly Vector2 PanelSize = new(640f, 820f);
    /// <summary>
    /// The strip at the foot of the grid for arrows and dots; the viewport ends where it begins.
    /// </summary>
    public const float PageRow = 100f;

    public static void Build(ViewShell<ShopViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        var rt = UiKit.Rect(root);
        refs.ViewTransition = transition;
        // ShopViewController.RebuildSlots makes no slots unless both this and the page template
        // are there; without the dot template only the dots are left out.
        refs.ItemSlotPrefab = root.World.Assets.Load<ItemSlot>(ItemSlotTemplate.Path);
        refs.PageSlotPrefab = root.World.Assets.Load<PageSlot>(PageSlotTemplate.Path);
        refs.PaginationToggle = root.World.Assets.Load<Toggle>(PageSlotTemplate.DotPath);

        var top = UiKit.Node(rt, "Top");
        top.StretchHorizontally(1f, TopHeight);
        var coinIcon = BuildTop(top, refs);
        BuildGrid(rt, refs);
        BuildPreview(rt, refs, coinIcon);
    }

    /// <summary>
    /// Returns the coin total's icon, which BuildPreview uses as the place the coins fly to.
    /// </summary>
    static RectTransform BuildTop(RectTransform root, ShopViewRefs refs)
    {
        var back = UiKit.IconButton(root, "ReturnButton", h => Icons.Add(h, IconKind.ArrowLeft, Theme.Text));
        UiKit.Rect(back).Place(new Vector2(0f, 1f), new Vector2(Theme.Margin, -Theme.Margin), new Vector2(Theme.IconButton, Theme.IconButton));
        refs.ReturnButton = back;

        var titleBack = UiKit.Panel(root, "Title", Theme.Panel, Theme.IconButton / 2f);
        titleBack.RaycastTarget = false;
        UiKit.Rect(titleBack).At(new Vector2(0.5f, 1f), new Vector2(0f, -Theme.Margin), new Vector2(420f, Theme.IconButton))
            .InPortrait(new Vector2(0f, 1f), new Vector2(Theme.Margin + Theme.IconButton + 16f, -Theme.Margin), new Vector2(300f, Theme.IconButton));
        var title = UiKit.Label(titleBack.Transform, "Text", "Vehicles", Theme.Heading, Theme.Text, bold: true);
        UiKit.Rect(title).Fill();

        var (coins, coinIcon) = Total(root, "Coins", IconKind.Coin, Theme.Coin, 0f);
        refs.CoinsText = coins;
        refs.TotalScoreText = Total(root, "BestScore", IconKind.Trophy, Theme.Primary, -260f).label;
        return coinIcon;
    }

    /// <summary>
    /// One total as a pill hung from the top right corner, with x shifting it left of that corner.
    /// Both the label, for the number, and the icon's rect are returned.
    /// </summary>
    static (TextLabel label, RectTransform icon) Total(RectTransform root, string name, IconKind icon, Color iconColor, float x)
    {
        var pill = UiKit.Panel(root, name, Theme.Panel, Theme.IconButton / 2f);
        pill.RaycastTarget = false;
        // The best score sits 260 further left than the coins, 20 more than a pill's width. In a
        // tall window the shift shrinks to 221 and the pill to 210, which leaves 11 between them.
        UiKit.Rect(pill).At(new Vector2(1f, 1f), new Vector2(-Theme.Margin + x, -Theme.Margin), new Vector2(240f, Theme.IconButton))
            .InPortrait(new Vector2(1f, 1f), new Vector2(-Theme.Margin + x * 0.85f, -Theme.Margin), new Vector2(210f, Theme.IconButton));
        var holder = UiKit.Node(pill.Transform, "Icon");
        holder.Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(56f, 56f));
        Icons.Add(holder, icon, iconColor);
        var label = UiKit.Label(pill.Transform, "Text", "0", Theme.Body + 4f, Theme.Text, bold: true, align: TextAlign.End);
        UiKit.Rect(label).Stretch(left: 80f, right: 28f);
        label.Wrap = false;
        return (label, holder);
    }

    static void BuildGrid(RectTransform root, ShopViewRefs refs)
    {
        var panel = UiKit.Panel(root, "Vehicles", Theme.Panel, Theme.Radius);
        UiKit.Rect(panel).At(new Vector2(0f, 0f), new Vector2(Theme.Margin, Theme.Margin), GridSize)
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(0f, Theme.Margin), new Vector2(1000f, 800f));

        var viewport = UiKit.Node(panel.Transform, "Viewport");
        // In a wide window this leaves 720 - 28 = 692 by 820 - 114 = 706 for a page, so a slot in
        // the three by three grid, less its gaps, is about 211 by 215.
        viewport.Stretch(left: 14f, bottom: PageRow, right: 14f, top: 14f);
        // Cuts off the neighbouring pages, which lie beside the shown one in the same container.
        viewport.GameObject.AddComponent<RectMask>();
        var content = UiKit.Node(viewport, "ItemsContainer");
        content.Fill();
        // The scroller sits on the viewport, not on the moving content, so the controller can test
        // the pointer against its rect for the wheel.
        var snap = viewport.GameObject.AddComponent<SnapScroller>();
        snap.Content = content;
        refs.ScrollSnap = snap;
        refs.ItemsContainer = content;

        var row = UiKit.Node(panel.Transform, "PageRow");
        row.StretchHorizontally(0f, PageRow, 0f, 0f, 0f);
        var previous = UiKit.IconButton(row, "PreviousPageButton", h => Icons.Add(h, IconKind.ArrowLeft, Theme.Text));
        UiKit.Rect(previous).Place(new Vector2(0f, 0.5f), new Vector2(16f, 4f), new Vector2(84f, 84f));
        refs.PreviousPageButton = previous;
        var next = UiKit.IconButton(row, "NextPageButton", h => Icons.Add(h, IconKind.ArrowRight, Theme.Text));
        UiKit.Rect(next).Place(new Vector2(1f, 0.5f), new Vector2(-16f, 4f), new Vector2(84f, 84f));
        refs.NextPageButton = next;
        var dots = UiKit.Node(row, "Pagination");
        // The controller sets dots 28 wide at steps of 44, so nine of them take 8 × 44 + 28 = 380
        // of these 400.
        dots.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(400f, 40f));
        var pager = dots.GameObject.AddComponent<PaginationController>();
        pager.scrollSnap = snap;
        refs.Pagination = pager;
    }

    static void BuildPreview(RectTransform root, ShopViewRefs refs, RectTransform coinIcon)
    {
        // The panel is drawn as a frame round an open window, since the turning model is drawn under the screens.
        var panel = UiKit.Node(root, "Preview");
        // Hung from the bottom right in a wide window; in a tall one it starts 10 below the top
        // bar, wider but just as high.
        panel.At(new Vector2(1f, 0f), new Vector2(-Theme.Margin, Theme.Margin), PanelSize)
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0f, -TopHeight - 10f), new Vector2(1000f, PanelSize.Y));
        var handler = panel.GameObject.AddComponent<ItemPreviewHandler>();
        refs.PreviewHandler = handler;

        const float windowHeight = 330f;
        var window = UiKit.Panel(panel, "Window", Color.Clear, Theme.Radius);
        window.RaycastTarget = false;
        window.BorderWidth = 10f;
        window.BorderColor = Theme.Panel;
        UiKit.Rect(window).StretchHorizontally(1f, windowHeight);
        // The rect in which the turning vehicle is to be seen. Its panel is clear with only a
        // border, so that nothing covers the model.
        handler.PreviewWindow = UiKit.Rect(window);
        var flat = UiKit.Node(window.Transform, "PreviewImage");
        // The inset of 20 clears the window's border of 10 and leaves as much again free.
        flat.Fill(20f);
        var image = flat.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Enabled = false;
        handler.m_previewImage = image;

        var body = UiKit.Panel(panel, "Body", Theme.Panel, Theme.Radius);
        // Starts 14 below the window and takes the rest: 820 - 344 = 476 high.
        UiKit.Rect(body).Stretch(top: windowHeight + 14f);
        var b = body.Transform;

        var name = UiKit.Label(b, "NameText", "", Theme.Heading, Theme.Text, bold: true);
        UiKit.Rect(name).StretchHorizontally(1f, 64f, 24f, 24f, -16f);
        name.Wrap = false;
        handler.NameText = name;

        var tip = UiKit.Panel(b, "TipImage", Theme.PanelRaised, 20f);
        tip.RaycastTarget = false;
        // The name ends 16 + 64 = 80 below the top and this starts at 88. The status text below
        // has the same rect, so the two are meant to take turns.
        UiKit.Rect(tip).StretchHorizontally(1f, 70f, 30f, 30f, -88f);
        var tipText = UiKit.Label(tip.Transform, "TipText", "", Theme.Body, Theme.TextSoft, bold: true);
        UiKit.Rect(tipText).Stretch(left: 16f, right: 16f);
        tipText.Wrap = false;
        handler.m_tipImage = tip;
        handler.m_tipText = tipText;
        var status = UiKit.Label(b, "StatusText", "", Theme.Body, Theme.Good, bold: true);
        UiKit.Rect(status).StretchHorizontally(1f, 70f, 30f, 30f, -88f);
        handler.StatusText = status;

        var actionSize = new Vector2(460f, Theme.ButtonHeight);
        // Buy, Watch and Unlock share this place and size, so no more than one of them should be
        // active at a time.
        var actionAt = new Vector2(0f, 168f);
        var buy = OverlayShell.IconPill(b, "BuyButton", "Buy", IconKind.Coin, true, actionSize, 44f);
        UiKit.Rect(buy).Place(new Vector2(0.5f, 0f), actionAt, actionSize);
        handler.m_buyButton = buy;
        // Sits on the same object as the button, so that it gets the same click; it speaks up only
        // while the button is not interactable.
        var refused = buy.GameObject.AddComponent<RefusedTap>();
        refused.Button = buy;
        handler.BuyRefused = refused;
        // The price is written over the pill's own caption, \"Buy\" being only the starting text.
        // Inactive children are searched too, so the label is found even in a hidden template.
        handler.m_priceText = buy.GetComponentInChildren<TextLabel>(includeInactive: true);

        var watch = OverlayShell.IconPill(b, "WatchButton", "Watch", IconKind.Film, true, actionSize, 44f);
        UiKit.Rect(watch).Place(new Vector2(0.5f, 0f), actionAt, actionSize);
        handler.m_watchButton = watch;
        handler.WatchRewarded = Rewarded(watch, "WatchNote", "Watch");

        var unlock = OverlayShell.IconPill(b, "UnlockButton", "Unlock", IconKind.Lock, true, actionSize, 44f);
        UiKit.Rect(unlock).Place(new Vector2(0.5f, 0f), actionAt, actionSize);
        handler.m_unlockButton = unlock;

        var rewardedSize = new Vector2(460f, 84f);
        var rewarded = OverlayShell.IconPill(b, "RewardedButton", "Watch  +50", IconKind.Film, false, rewardedSize, 38f);
        UiKit.Rect(rewarded).Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), rewardedSize);
        handler.m_rewardedButton = rewarded;
        // The caption is passed again because RewardedButton keeps its own copy as the ready text;
        // change it in both places. The 50 is only text here.
        handler.CoinsRewarded = Rewarded(rewarded, "RewardedNote", "Watch  +50");

        var coins = UiKit.Node(root, "CoinsParticles");
        // Covers the whole screen rather than the panel, since the coins cross from the rewarded
        // button to the top bar.
        coins.Fill();
        var emitter = coins.GameObject.AddComponent<UiParticleEmitter>();
        emitter.Mode = UiParticleMode.Fly;
        emitter.Count = 16;
        emitter.Interval = 0.02f;
        emitter.Lifetime = 0.9f;
        emitter.ParticleSize = 48f;
        emitter.Texture = Icons.Texture(IconKind.Coin);
        emitter.Colors = [Theme.Coin];
        emitter.Source = UiKit.Rect(rewarded);
        emitter.Target = coinIcon;
        // Inactive until the preview handler has coins to show.
        coins.GameObject.SetActive(false);
        handler.coinsParticles = emitter;
    }

    // The advert buttons say so themselves, in the line over them, when no advert is to be had.
    static RewardedButton Rewarded(Button button, string noteName, string caption)
    {
        // A child of its button, so that it goes with it when the button does not fit the vehicle previewed.
        var note = UiKit.Label(button.Transform, noteName, "", Theme.Small, Theme.TextSoft);
        // Sits just above its button. Over the +50 button, which spans 22 to 106 in the body, the
        // line takes 112 to 142 and so stays under the main buttons, which start at 168.
        UiKit.Rect(note).Place(new Vector2(0.5f, 1f), new Vector2(0f, 36f), new Vector2(560f, 30f));
        var rewarded = button.GameObject.AddComponent<RewardedButton>();
        rewarded.Button = button;
        // The note is a label under the same button by now, so this counts on the pill's own
        // caption, made earlier, being found first.
        rewarded.Caption = button.GetComponentInChildren<TextLabel>(includeInactive: true);
        rewarded.ReadyCaption = caption;
        rewarded.Message = note;
        note.Wrap = false;
        return rewarded;
    }
}
