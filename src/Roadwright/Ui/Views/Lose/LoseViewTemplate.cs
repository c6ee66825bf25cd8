/*
 * Builds the widget tree of the level-failed screen once, in code, and stores in LoseViewRefs the
 * widgets that other code fills, shows or listens to. Build makes the header and the card, passes
 * the card to BuildScores, BuildUnlockPanel and BuildButtons, and adds the coin flight last,
 * because it needs the header's coin icon and the offer button as its ends. Many rects carry a
 * second placement through InPortrait, so a change to a landscape position usually needs its
 * portrait partner checked too. Text starts as a placeholder, and optional pieces start inactive.
 * The class itself keeps constants and no state between calls.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Ads;
using Roadwright.Ui.Effects;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Lose;

/// <summary>
/// The level-failed screen's layout: the header with best score and coins, a card with the run's score and best
/// (and the new-record banner), the unlock-progress panel toward the next vehicle, and the coin offer, retry and
/// home along the bottom. The coin particles fly from the offer to the header's coin.
/// </summary>
public static class LoseViewTemplate
{
    /// <summary>
    /// The landscape width is fully spent: a 50 margin, the 560 score box, a 40 gap, the 600 unlock
    /// panel and another 50 margin make 1300. Widening either box means widening the card.
    /// </summary>
    public static readonly Vector2 CardSize = new(1300f, 830f);
    /// <summary>
    /// Used for both the minimized marker and the panel's starting size, which must agree.
    /// </summary>
    public static readonly Vector2 PanelSmall = new(600f, 330f);
    /// <summary>
    /// Landscape only: at 1000 wide it would not fit the 960 portrait card, so the portrait marker
    /// has its own 860 by 700.
    /// </summary>
    public static readonly Vector2 PanelLarge = new(1000f, 560f);
    public static readonly Vector2 PortraitCardSize = new(960f, 1400f);
    /// <summary>
    /// Shared by the score box and the minimized unlock panel; 860 leaves 50 on each side of the
    /// 960 portrait card.
    /// </summary>
    static readonly Vector2 PortraitPanel = new(860f, 330f);
    // One particle per coin of the reward, so the header ends on the stored balance.
    public const int CoinParticles = 100;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Fills the refs as it goes, and later steps read what earlier ones stored, so the order of
    /// the calls matters.
    /// </summary>
    public static void Build(ViewShell<LoseViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;
        var rt = UiKit.Rect(root);
        UiKit.Scrim(rt);

        // Header
        var (bestPill, bestLabel, _) = HeaderPill(rt, "HeaderBest", IconKind.Trophy, Theme.Star, new Vector2(-Theme.Margin - 330f, -Theme.Margin));
        refs.HeaderTotalScoreText = bestLabel;
        _ = bestPill;
        // The best-score pill sits 330 further left than this one: 300 for the pill's width and 30
        // for the gap. The icon is kept because the coin flight ends on it.
        var (_, coinsLabel, coinIcon) = HeaderPill(rt, "HeaderCoins", IconKind.Coin, Theme.Coin, new Vector2(-Theme.Margin, -Theme.Margin));
        refs.HeaderTotalCoinsText = coinsLabel;
        // The way to the practice ranking, in the free corner across from the header.
        var ranking = PlayViews.IconPill(rt, "LeaderboardButton", "Ranking", IconKind.Trophy, primary: false, width: 300f);
        UiKit.Rect(ranking).At(new Vector2(0f, 1f), new Vector2(Theme.Margin, -Theme.Margin), new Vector2(300f, 90f));
        // The caption is looked up by the name IconPill gives it; if there is no such child the
        // pill simply keeps its default text style.
        if (ranking.Transform.Find("Caption")?.GameObject.GetComponent<TextLabel>() is { } rankingCaption)
        {
            rankingCaption.FontSize = Theme.Body + 2f;
            rankingCaption.Wrap = false;
        }
        refs.LeaderboardButton = ranking;

        var cardRect = UiKit.Rect(UiKit.Card(rt, "Card", new Vector2(0f, -45f), CardSize, Theme.Panel, border: 4f));
        // A tall window stacks the card: the scores, the vehicle under them, then the buttons in two rows.
        cardRect.InPortrait(Centre, new Vector2(0f, -40f), PortraitCardSize);

        var title = UiKit.Label(cardRect, "Title", "OUT OF MOVES", Theme.Small, Theme.Danger, bold: true);
        // The title takes 44 units starting 36 below the card's top, so it ends at 80, where the
        // level text begins. That one ends at 150, and the portrait score box starts at 170.
        UiKit.Rect(title).StretchHorizontally(1f, 44f, 40f, 40f, -36f);
        refs.LevelText = UiKit.Label(cardRect, "LevelText", "", Theme.Heading, Theme.Text, bold: true);
        UiKit.Rect(refs.LevelText).StretchHorizontally(1f, 70f, 40f, 40f, -80f);

        BuildScores(cardRect, refs);
        BuildUnlockPanel(cardRect, refs);
        // Must come before the emitter below, which takes refs.RewardedVideoButton as its source.
        BuildButtons(cardRect, refs);

        // The coin flight goes over everything, from the offer up to the header's coin.
        var coins = UiKit.Node(rt, "CoinsRewardParticles");
        coins.Fill();
        var emitter = coins.GameObject.AddComponent<UiParticleEmitter>();
        emitter.Mode = UiParticleMode.Fly;
        emitter.Count = CoinParticles;
        emitter.Interval = 0.012f;
        emitter.Lifetime = 0.9f;
        emitter.ParticleSize = 50f;
        emitter.Texture = Icons.Texture(IconKind.Coin);
        emitter.Colors = [Theme.Coin];
        emitter.Source = UiKit.Rect(refs.RewardedVideoButton);
        // Source and target are rects, not fixed points, because the offer button sits elsewhere
        // in portrait.
        emitter.Target = coinIcon;
        refs.CoinsRewardParticles = emitter;
        // Stays inactive until the reward is to be shown; the refs hold the emitter, so its
        // GameObject is what has to be activated.
        coins.GameObject.SetActive(false);
    }

    /// <summary>
    /// Offset is measured from the parent's top right corner, so both parts are normally negative.
    /// The radius of 45 is half the 90 height, which gives round ends. The icon covers 18 to 82
    /// from the left and the value starts at 96, aligned to the right so that growing numbers
    /// extend toward the icon.
    /// </summary>
    static (RectTransform pill, TextLabel label, RectTransform icon) HeaderPill(RectTransform parent, string name, IconKind kind, Color tint, Vector2 offset)
    {
        var pill = UiKit.Panel(parent, name, Theme.Panel, 45f);
        pill.RaycastTarget = false;
        var rt = UiKit.Rect(pill).At(new Vector2(1f, 1f), offset, new Vector2(300f, 90f));
        var icon = UiKit.Node(rt, "Icon").At(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(64f));
        Icons.Add(icon, kind, tint);
        var label = UiKit.Label(rt, "Value", "0", Theme.Heading, Theme.Text, bold: true, align: TextAlign.End);
        UiKit.Rect(label).Stretch(left: 96f, right: 30f);
        return (rt, label, icon);
    }

    static void BuildScores(RectTransform card, LoseViewRefs refs)
    {
        // Left half of the card in landscape; in portrait it hangs from the top, under the title
        // and level text.
        var box = UiKit.Node(card, "Scores").At(new Vector2(0f, 0.5f), new Vector2(50f, 45f), new Vector2(560f, 330f))
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0f, -170f), PortraitPanel);
        var back = UiKit.Panel(box, "Back", Theme.PanelRaised);
        back.RaycastTarget = false;
        UiKit.Rect(back).Fill();

        var caption = UiKit.Label(box, "BestCaption", "BEST", Theme.Small, Theme.TextSoft, bold: true);
        UiKit.Rect(caption).StretchHorizontally(1f, 40f, 0f, 0f, -30f);
        // The rows are stacked by hand from the top of the 330 high box: caption 30 to 70, best 70
        // to 180, current 190 to 240. The stats strip rises 82 from the bottom, so it starts at
        // 248, just 8 below. A larger row pushes into the next one.
        refs.BestScoreText = UiKit.Label(box, "BestScoreText", "0", 96f, Theme.Star, bold: true);
        UiKit.Rect(refs.BestScoreText).StretchHorizontally(1f, 110f, 0f, 0f, -70f);
        refs.CurrentScoreText = UiKit.Label(box, "CurrentScoreText", "Current: 0", Theme.Body, Theme.Text);
        UiKit.Rect(refs.CurrentScoreText).StretchHorizontally(1f, 50f, 0f, 0f, -190f);

        // The run's own figures: coins picked up and score; kills and flips are kept for levels that have them.
        var stats = UiKit.Node(box, "Stats");
        stats.StretchHorizontally(0f, 56f, 30f, 30f, 26f);
        refs.StatsCoinsText = Stat(stats, "Coins", IconKind.Coin, Theme.Coin, new Vector2(0.25f, 0.5f));
        refs.StatsCurrentScoresText = Stat(stats, "Score", IconKind.Star, Theme.Star, new Vector2(0.75f, 0.5f));
        // Kills and flips share the centre spot, so showing both at once would draw one over the
        // other.
        refs.StatsEnemyKillText = Stat(stats, "Kills", IconKind.Check, Theme.TextSoft, Centre);
        // Stat returns the value label, whose parent is the holder. Switching the holder takes the
        // icon along; activating the label alone would leave the entry hidden.
        refs.StatsEnemyKillText.Transform.Parent!.GameObject.SetActive(false);
        refs.StatsFlipsText = Stat(stats, "Flips", IconKind.Restart, Theme.TextSoft, Centre);
        refs.StatsFlipsText.Transform.Parent!.GameObject.SetActive(false);

        var banner = UiKit.Panel(box, "NewRecordText", Theme.Primary, 30f);
        banner.RaycastTarget = false;
        // The positive offsets push the banner past the box's top right corner, 40 to the right
        // and 36 up.
        var bannerRect = UiKit.Rect(banner).At(new Vector2(1f, 1f), new Vector2(40f, 36f), new Vector2(290f, 66f));
        // The rotation takes radians: -8 degrees is about -0.14, a slight clockwise tilt.
        bannerRect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -8f * MathF.PI / 180f);
        var bannerText = UiKit.Label(bannerRect, "Text", "NEW RECORD!", Theme.Body, Theme.TextDark, bold: true);
        UiKit.Rect(bannerText).Fill();
        // The ref is the whole banner, not its label, so one SetActive switches background and
        // text together.
        refs.NewRecordText = banner.GameObject;
        banner.GameObject.SetActive(false);

        refs.NewRecordParticles = Burst(box, "NewRecordParticles", 26, 300f, IconKind.Star, [Theme.Star, Theme.Primary, Theme.Text]).GameObject;
    }

    /// <summary>
    /// The name serves twice: "Coins" names the holder and makes "StatsCoinsText" for the label.
    /// The 44 wide icon starts at the left edge and the text at 56, leaving 12 between them.
    /// </summary>
    static TextLabel Stat(RectTransform parent, string name, IconKind kind, Color tint, Vector2 anchor)
    {
        var holder = UiKit.Node(parent, name).At(anchor, Vector2.Zero, new Vector2(230f, 56f));
        var icon = UiKit.Node(holder, "Icon").At(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f));
        Icons.Add(icon, kind, tint);
        var value = UiKit.Label(holder, "Stats" + name + "Text", "0", Theme.Body, Theme.Text, bold: true, align: TextAlign.Start);
        UiKit.Rect(value).Stretch(left: 56f);
        return value;
    }

    /// <summary>
    /// Sets up a burst over the whole parent and leaves it inactive. The emitter is returned so
    /// that a caller can still change its timing before it is first activated, as the highlight
    /// does.
    /// </summary>
    static UiParticleEmitter Burst(RectTransform parent, string name, int count, float reach, IconKind kind, Color[] colors)
    {
        var node = UiKit.Node(parent, name);
        node.Fill();
        var emitter = node.GameObject.AddComponent<UiParticleEmitter>();
        emitter.Mode = UiParticleMode.Burst;
        emitter.Count = count;
        emitter.Interval = 0.15f;
        emitter.Lifetime = 1.1f;
        emitter.ParticleSize = 40f;
        emitter.Reach = reach;
        emitter.Texture = Icons.Texture(kind);
        emitter.Colors = colors;
        node.GameObject.SetActive(false);
        return emitter;
    }

    /// <summary>
    /// Builds one panel with two faces, locked and unlocked, and hands it to a
    /// ProgressViewTransition together with marker rects for its small and large states. The
    /// markers are laid out per orientation; the panel takes its place from them.
    /// </summary>
    static void BuildUnlockPanel(RectTransform card, LoseViewRefs refs)
    {
        // The two layouts the panel moves between, as invisible markers beside it.
        var small = Centred(UiKit.Node(card, "MinimizedState").At(new Vector2(1f, 0.5f), new Vector2(-50f, 45f), PanelSmall));
        // Anchored at the card's centre, unlike the small marker, which hangs from the right edge
        // and goes through Centred.
        var large = UiKit.Node(card, "MaximizedState").At(Centre, new Vector2(0f, 55f), PanelLarge);
        // The out layouts are kept so that the transition can be told when the orientation changes
        // a marker.
        small.InPortrait(Centre, new Vector2(0f, 0f), PortraitPanel, out var smallLayout);
        large.InPortrait(Centre, new Vector2(0f, 150f), new Vector2(860f, 700f), out var largeLayout);

        var panelImage = UiKit.Panel(card, "UnlockProgress", Theme.PanelRaised);
        panelImage.BorderWidth = 3f;
        panelImage.BorderColor = Theme.PanelLine;
        // Same anchor, offset and size as the small marker, and centred the same way, so the panel
        // starts exactly on it. It has no portrait placement of its own.
        var panel = Centred(UiKit.Rect(panelImage).At(new Vector2(1f, 0.5f), new Vector2(-50f, 45f), PanelSmall));
        panelImage.Color = Color.White; // the button's colours tint it
        // The button is on the panel itself, so the whole panel is the click area; the preview
        // image has its raycast off to let taps through.
        var showButton = panelImage.GameObject.AddComponent<Button>();
        showButton.Colors = new ColorBlock(Theme.PanelRaised, Theme.PanelLine, Theme.Panel, Theme.PanelRaised);

        var smallPreview = UiKit.Node(panel, "MinimizedPreviewState").At(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(210f));
        // In the 560 high landscape panel the picture covers 28 to 368 from the top, and the
        // unlocked text starts 174 above the bottom, at 386. That leaves 18 between them.
        var largePreview = UiKit.Node(panel, "MaximizedPreviewState").At(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(340f));

        var preview = UiKit.Panel(panel, "ItemUnlockImage", Theme.Card, Theme.Radius);
        preview.RaycastTarget = false;
        // Must match MinimizedPreviewState above, the preview's place in the small panel.
        var previewRect = UiKit.Rect(preview).At(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(210f));
        DrawVehicle(previewRect);
        refs.ItemUnlockImage = preview;

        // Locked: what the next vehicle takes, and how far the best score has come.
        var lockedNode = UiKit.Node(panel, "LockedGroup");
        // The left inset clears the small preview, which ends at 24 + 210 = 234, by 22.
        lockedNode.Stretch(left: 256f, right: 24f, top: 24f, bottom: 24f);
        var locked = lockedNode.GameObject.AddComponent<CanvasGroup>();
        var next = UiKit.Label(lockedNode, "Caption", "NEXT VEHICLE", Theme.Small, Theme.TextSoft, bold: true, align: TextAlign.Start);
        UiKit.Rect(next).StretchHorizontally(1f, 36f);
        refs.ItemNameText = UiKit.Label(lockedNode, "ItemName", "", Theme.Heading, Theme.Text, bold: true, align: TextAlign.Start);
        UiKit.Rect(refs.ItemNameText).StretchHorizontally(1f, 60f, 0f, 0f, -36f);
        refs.ItemPriceText = UiKit.Label(lockedNode, "ItemPriceText", "", Theme.Small, Theme.TextSoft, align: TextAlign.Start);
        UiKit.Rect(refs.ItemPriceText).StretchHorizontally(1f, 40f, 0f, 0f, -100f);
        refs.ItemProgressBar = UiKit.Bar(lockedNode, "ItemProgressBar", Theme.Panel, Theme.Good);
        // The bar ref has a parent that belongs to it, and that parent is what gets placed. It
        // stands 96 from the bottom, 20 above the 76 high unlock button.
        UiKit.Rect(refs.ItemProgressBar.Transform.Parent!.GameObject).StretchHorizontally(0f, 34f, 0f, 0f, 96f);
        refs.UnlockButton = PlayViews.IconPill(lockedNode, "UnlockButton", "Unlock", IconKind.Film, primary: true, width: 250f);
        UiKit.Rect(refs.UnlockButton).At(new Vector2(0f, 0f), Vector2.Zero, new Vector2(280f, 76f));
        var unlockRewarded = refs.UnlockButton.GameObject.AddComponent<RewardedButton>();
        unlockRewarded.Button = refs.UnlockButton;
        if (refs.UnlockButton.Transform.Find("Caption")?.GameObject.GetComponent<TextLabel>() is { } unlockCaption)
        {
            unlockCaption.FontSize = Theme.Body;
            // Too small a button for a line of its own: it says "No advert" on itself.
            unlockRewarded.Caption = unlockCaption;
            // Takes the wording the pill was built with as the ready text. Without a caption
            // child, both Caption and ReadyCaption stay unset.
            unlockRewarded.ReadyCaption = unlockCaption.Text;
        }
        refs.UnlockRewarded = unlockRewarded;

        // Unlocked: the vehicle is the player's now, shown large.
        var unlockedNode = UiKit.Node(panel, "UnlockedGroup");
        // Lies over the lower part of the locked group, so the two are separate CanvasGroups that
        // the transition can show one at a time.
        unlockedNode.StretchHorizontally(0f, 150f, 40f, 40f, 24f);
        var unlocked = unlockedNode.GameObject.AddComponent<CanvasGroup>();
        var done = UiKit.Label(unlockedNode, "Caption", "NEW VEHICLE UNLOCKED!", Theme.Heading, Theme.Good, bold: true);
        UiKit.Rect(done).StretchHorizontally(1f, 70f);
        var selected = UiKit.Label(unlockedNode, "Selected", "It is your ride now", Theme.Body, Theme.TextSoft);
        UiKit.Rect(selected).StretchHorizontally(0f, 50f, 0f, 0f, 10f);

        refs.ItemUnlockParticles = Burst(panel, "ItemUnlockParticles", 36, 520f, IconKind.Star, [Theme.Good, Theme.Star, Theme.Secondary, Theme.Danger]).GameObject;
        // Kept as an emitter rather than a GameObject, with a slower interval and longer life than
        // Burst sets: 0.6 and 1.4 instead of 0.15 and 1.1.
        var highlight = Burst(panel, "HighlightParticles", 18, 420f, IconKind.Star, [Theme.Star, Theme.Text]);
        highlight.Interval = 0.6f;
        highlight.Lifetime = 1.4f;
        refs.HighlightParticles = highlight;

        var transition = panel.GameObject.AddComponent<ProgressViewTransition>();
        transition.m_showButton = showButton;
        transition.m_preview = previewRect;
        transition.m_minimizedState = small;
        transition.m_maximizedState = large;
        transition.m_minimizedPreviewState = smallPreview;
        transition.m_maximizedPreviewState = largePreview;
        transition.m_lockedGroup = locked;
        transition.m_unlockedGroup = unlocked;
        // Comes after every field above is set, since snapping works from the markers and groups.
        transition.SnapMinimized();
        // Turning the window changes the markers' rects, and the panel would stay at the old place
        // and size without this.
        smallLayout.Changed += _ => transition.Resnap();
        largeLayout.Changed += _ => transition.Resnap();
        refs.UnlockProgressTransition = transition;
        refs.LockedGroup = locked;
        refs.UnlockedGroup = unlocked;
    }

    /// <summary>A little car drawn from shapes, standing in until the item has a picture of its own.</summary>
    static void DrawVehicle(RectTransform preview)
    {
        // The parts are placed in fractions of the preview, so the car keeps its shape at 210 and
        // at 340. They are made from back to front: body, cabin, window, wheels. The cabin starts
        // at 0.52, below the body's top at 0.58, so no gap shows between them.
        var body = UiKit.Panel(preview, "Body", Theme.Secondary, 18f);
        body.RaycastTarget = false;
        Span(UiKit.Rect(body), 0.12f, 0.32f, 0.88f, 0.58f);
        var cabin = UiKit.Panel(preview, "Cabin", Theme.SecondaryPressed, 16f);
        cabin.RaycastTarget = false;
        Span(UiKit.Rect(cabin), 0.3f, 0.52f, 0.7f, 0.76f);
        var window = UiKit.Panel(preview, "Window", Theme.TextSoft, 10f);
        window.RaycastTarget = false;
        Span(UiKit.Rect(window), 0.36f, 0.57f, 0.64f, 0.71f);
        foreach (var x in new[] { 0.3f, 0.7f })
        {
            var wheel = UiKit.Circle(preview, "Wheel", Theme.TextOnCard);
            // Each wheel is 0.22 of the preview both ways, so it is round while the preview is
            // square. For x = 0.3 it runs from 0.19 to 0.41.
            Span(UiKit.Rect(wheel), x - 0.11f, 0.18f, x + 0.11f, 0.40f);
            var hub = UiKit.Circle(wheel.Transform, "Hub", Theme.Disabled);
            // This inset is in units, not a fraction: a wheel is about 46 across in a 210 preview
            // and its hub 18, but about 75 and 47 at 340.
            UiKit.Rect(hub).Fill(14f);
        }
    }

    /// <summary>Moves a rect's pivot to its middle without moving the rect, so the panel and its markers turn and grow about their centres.</summary>
    static RectTransform Centred(RectTransform rt)
    {
        // Read before the pivot changes, or the shift would be zero. A pivot of (1, 0.5) on a 600
        // by 330 rect gives (-300, 0), so an x of -50 becomes -350 and the rect stays put. This
        // holds for rects anchored to a point, where SizeDelta is the real size.
        var shift = (new Vector2(0.5f, 0.5f) - rt.Pivot) * rt.SizeDelta;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition += shift;
        return rt;
    }

    /// <summary>
    /// Pins a rect to a part of its parent, given as fractions from the bottom left. Zero size and
    /// position put the edges right on the anchors: 0.12 to 0.88 of a 210 wide parent is 25.2 to
    /// 184.8.
    /// </summary>
    static void Span(RectTransform rt, float x0, float y0, float x1, float y1)
    {
        rt.AnchorMin = new Vector2(x0, y0);
        rt.AnchorMax = new Vector2(x1, y1);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Landscape has one row centred at -400, 0 and 400. Portrait puts the two 330 wide buttons at
    /// -200 and 200, which span 730 together, and stacks retry and new level above them at that
    /// same width.
    /// </summary>
    static void BuildButtons(RectTransform card, LoseViewRefs refs)
    {
        refs.RewardedVideoButton = PlayViews.IconPill(card, "RewardedVideoButton", "", IconKind.Film, primary: false, width: 330f);
        var reward = UiKit.Rect(refs.RewardedVideoButton).At(new Vector2(0.5f, 0f), new Vector2(-400f, 50f), new Vector2(330f, Theme.ButtonHeight))
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(-200f, 50f), new Vector2(330f, Theme.ButtonHeight));
        // The reward label below takes the place of the pill's own caption, which would otherwise
        // share its space.
        if (reward.Find("Caption") is { } caption) caption.GameObject.SetActive(false);
        // The 100 is written out here and is not taken from CoinParticles, so keep the two in
        // step.
        refs.RewardedCoinstext = UiKit.Label(reward, "RewardedCoinstext", "+100", 40f, Theme.Text, bold: true);
        // The right inset of 96 clears the coin, which takes up 34 to 90 from that edge.
        UiKit.Rect(refs.RewardedCoinstext).Stretch(left: 92f, right: 96f);
        var coin = UiKit.Node(reward, "Coin").At(new Vector2(1f, 0.5f), new Vector2(-34f, 0f), new Vector2(56f));
        Icons.Add(coin, IconKind.Coin, Theme.Coin);
        // Why the coin offer cannot be taken, under it.
        var note = UiKit.Label(card, "RewardedNote", "", Theme.Small, Theme.TextSoft);
        // The note belongs to the card, not the button, so it needs the same horizontal offsets as
        // the button in both layouts. It reaches from 8 to 48 above the card's bottom, just under
        // the button at 50.
        UiKit.Rect(note).At(new Vector2(0.5f, 0f), new Vector2(-400f, 8f), new Vector2(440f, 40f))
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(-200f, 8f), new Vector2(440f, 40f));
        var coinsRewarded = refs.RewardedVideoButton.GameObject.AddComponent<RewardedButton>();
        coinsRewarded.Button = refs.RewardedVideoButton;
        // There is room for a line of text here, so the reason goes to the note, where the unlock
        // button uses its own caption.
        coinsRewarded.Message = note;
        refs.CoinsRewarded = coinsRewarded;

        refs.RestartButton = PlayViews.IconPill(card, "RestartButton", "Retry", IconKind.Restart, primary: true, width: 360f);
        UiKit.Rect(refs.RestartButton).At(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(360f, Theme.ButtonHeight))
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(0f, 50f + Theme.ButtonHeight + 34f), new Vector2(730f, Theme.ButtonHeight));

        // Endless play only: a fresh seed instead of this one again, over retry in the open strip above the buttons.
        refs.NewLevelButton = PlayViews.IconPill(card, "NewLevelButton", "New level", IconKind.ArrowRight, primary: false, width: 360f);
        // One row above retry in both layouts: a 24 gap in landscape, and the third row in
        // portrait, each row being the button height plus 34.
        UiKit.Rect(refs.NewLevelButton).At(new Vector2(0.5f, 0f), new Vector2(0f, 50f + Theme.ButtonHeight + 24f), new Vector2(360f, Theme.ButtonHeight))
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(0f, 50f + 2f * (Theme.ButtonHeight + 34f)), new Vector2(730f, Theme.ButtonHeight));
        // Hidden by default, so a campaign level needs no extra step; endless play has to activate
        // it.
        refs.NewLevelButton.GameObject.SetActive(false);

        refs.CloseButton = PlayViews.IconPill(card, "CloseButton", "Home", IconKind.Home, primary: false, width: 330f);
        // Mirrors the coin offer on the other side of the middle, so both offsets should change
        // together.
        UiKit.Rect(refs.CloseButton).At(new Vector2(0.5f, 0f), new Vector2(400f, 50f), new Vector2(330f, Theme.ButtonHeight))
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(200f, 50f), new Vector2(330f, Theme.ButtonHeight));
    }
}
