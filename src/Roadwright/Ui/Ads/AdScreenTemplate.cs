/*
 * Builds the advert layer's widget tree and returns references to the parts that change at run
 * time. Build makes both banners, then the full-screen advert with its corner controls and card,
 * using Banner and Pictures as helpers. Both kinds of root are switched off once filled; close,
 * skip and the pictures are switched off separately too, so turning a root on does not reveal
 * them. Nothing is remembered between calls, so a second Build adds a second tree to the layer.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Ads;

/// <summary>
/// The advert layer's layout: the full-screen advert (its card with the picture, title, copy and call to action,
/// the advert's label, its countdown, skip and close in the corners) and the two banner strips. Everything starts
/// hidden; the advert screen shows what is asked for.
/// </summary>
public static class AdScreenTemplate
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// The offsets inside the card are fixed numbers that assume these sizes, so recheck them after
    /// a change. Across the wide card the picture takes 60 to 640 and the title 680 to 1340,
    /// leaving 60 at the right.
    /// </summary>
    public static readonly Vector2 CardSize = new(1400f, 700f);
    public static readonly Vector2 PortraitCardSize = new(960f, 1360f);
    const float Picture = 580f;

    public static AdScreenParts Build(RectTransform layer)
    {
        // Banners first, so the full-screen advert covers them too.
        var top = Banner(layer, "TopBanner", 1f);
        var bottom = Banner(layer, "BottomBanner", 0f);

        var full = UiKit.Node(layer, "FullScreenAdvert");
        full.Fill();
        var fade = full.GameObject.AddComponent<CanvasGroup>();
        // Catches every tap, so nothing under the advert is reached.
        var backdrop = UiKit.Panel(full, "Backdrop", Theme.Panel, 0f);
        UiKit.Rect(backdrop).Fill();

        var kindPill = UiKit.Panel(full, "KindPill", Color.Black.WithAlpha(0.35f), 32f);
        kindPill.RaycastTarget = false;
        UiKit.Rect(kindPill).Place(new Vector2(0f, 1f), new Vector2(40f, -44f), new Vector2(270f, 64f));
        var kind = UiKit.Label(kindPill.Transform, "Kind", "Advert", Theme.Small, Theme.TextSoft, bold: true);
        UiKit.Rect(kind).Fill();

        // Unlike close and skip, the pill has no switch-off of its own here, so it appears with
        // the root, empty until Countdown is given text.
        var pill = UiKit.Panel(full, "CountdownPill", Color.Black.WithAlpha(0.35f), 44f);
        pill.RaycastTarget = false;
        UiKit.Rect(pill).Place(new Vector2(1f, 1f), new Vector2(-160f, -44f), new Vector2(340f, 88f));
        var countdown = UiKit.Label(pill.Transform, "Countdown", "", Theme.Body, Theme.Text, bold: true);
        UiKit.Rect(countdown).Fill();

        var close = UiKit.IconButton(full, "CloseButton", r => Icons.Add(r, IconKind.Close, Theme.Text));
        UiKit.Rect(close).Place(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(Theme.IconButton, Theme.IconButton));
        close.GameObject.SetActive(false);

        // The corner fills leftwards from the right edge: close at 40, the pill from 160 to 500,
        // skip from 520. A wider pill means moving skip as well.
        var skip = UiKit.Button(full, "SkipButton", "Skip", primary: false, fontSize: Theme.Body);
        UiKit.Rect(skip).Place(new Vector2(1f, 1f), new Vector2(-520f, -44f), new Vector2(200f, 88f));
        skip.GameObject.SetActive(false);

        var card = UiKit.Rect(UiKit.Card(full, "Card", new Vector2(0f, -30f), CardSize, Theme.Card, border: 4f));
        card.InPortrait(Centre, new Vector2(0f, -40f), PortraitCardSize);

        var holder = UiKit.Place(UiKit.Node(card, "Picture"), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(Picture, Picture))
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(Picture, Picture));
        var pictures = Pictures(holder, Picture);

        // The words sit in a column right of the picture in a wide window, under it in a tall one.
        const float column = 680f;
        // In the tall card the picture ends 640 below the top (60 + 580), the title runs from 680
        // to 780 and the copy from 790 to 960.
        var title = UiKit.Label(card, "Title", "", Theme.Title, Theme.TextDark, bold: true, align: TextAlign.Start);
        UiKit.Place(UiKit.Rect(title), new Vector2(0f, 1f), new Vector2(column, -70f), new Vector2(660f, 110f))
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0f, -680f), new Vector2(860f, 100f));
        var copy = UiKit.Label(card, "Copy", "", Theme.Body, Theme.TextOnCard, align: TextAlign.Start);
        UiKit.Place(UiKit.Rect(copy), new Vector2(0f, 1f), new Vector2(column, -200f), new Vector2(640f, 180f))
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0f, -790f), new Vector2(860f, 170f));

        // Anchored to the card's bottom, so offsets count upwards. In the wide card the button
        // spans 150 to 260 and the copy ends 320 above the bottom, which leaves 60 between them.
        var cta = UiKit.Button(card, "CallToAction", "", primary: true, fontSize: Theme.Body + 4f);
        UiKit.Place(UiKit.Rect(cta), new Vector2(0f, 0f), new Vector2(column, 150f), new Vector2(440f, 110f))
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(560f, 120f));
        // The label is looked up by name inside the finished button. That child must be called
        // Caption and carry a TextLabel, or this throws while the layer is being built.
        var ctaCaption = cta.Transform.Find("Caption")!.GameObject.GetComponent<TextLabel>()!;
        var reply = UiKit.Label(card, "Reply", "", Theme.Small, Theme.TextOnCard, bold: true, align: TextAlign.Start);
        UiKit.Place(UiKit.Rect(reply), new Vector2(0f, 0f), new Vector2(column, 70f), new Vector2(640f, 60f))
            .InPortrait(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(860f, 60f));

        full.GameObject.SetActive(false);
        return new AdScreenParts
        {
            FullScreen = full.GameObject, Fade = fade, Backdrop = backdrop, Pictures = pictures, Kind = kind, Title = title, Copy = copy,
            CallToAction = cta, CallToActionCaption = ctaCaption, Reply = reply, CountdownPill = pill.GameObject, Countdown = countdown,
            CloseButton = close, SkipButton = skip, Top = top, Bottom = bottom,
        };
    }

    /// <summary>Every card's picture in the holder, all hidden; the one shown is switched on.</summary>
    static GameObject[] Pictures(RectTransform holder, float size)
    {
        // Slot i holds the art of all[i]. The card and both banners each call this, so one
        // advert's art is built three times, once at 580 and twice at 86. An empty list gives an
        // empty array.
        var all = AdCreatives.All;
        var pictures = new GameObject[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            var node = UiKit.Node(holder, "Picture" + i);
            node.Fill();
            AdArt.Build(node, all[i], size);
            node.GameObject.SetActive(false);
            pictures[i] = node.GameObject;
        }
        return pictures;
    }

    /// <summary>
    /// The edge is the vertical anchor: 1 pins the strip to the top of the layer, 0 to the bottom,
    /// and 1 - edge gives the opposite side.
    /// </summary>
    static AdBannerParts Banner(RectTransform layer, string name, float edge)
    {
        var root = UiKit.Node(layer, name);
        root.StretchHorizontally(edge, AdScreen.BannerHeight);
        // A banner takes the taps that land on it, as a real one does, so none reaches the board beneath.
        var backdrop = UiKit.Panel(root, "Backdrop", Theme.Panel, 0f);
        UiKit.Rect(backdrop).Fill();
        var rule = UiKit.Panel(root, "Rule", Theme.Primary, 0f);
        rule.RaycastTarget = false;
        // The rule lines the side that faces the screens.
        UiKit.Rect(rule).StretchHorizontally(1f - edge, 4f);

        const float thumb = 86f;
        var holder = UiKit.Place(UiKit.Node(root, "Thumbnail"), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(thumb, thumb));
        var thumbnails = Pictures(holder, thumb);

        var title = UiKit.Label(root, "Title", "", Theme.Small + 4f, Theme.Text, bold: true, align: TextAlign.Start);
        // The insets clear both ends: the thumbnail stops at 24 + 86 = 110 and the text starts at
        // 136, while the tag reaches 24 + 110 = 134 in from the right and the text stops at 150.
        UiKit.Rect(title).Stretch(left: 136f, right: 150f, top: 12f, bottom: 56f);
        // The copy sits directly below in a strip of fixed height, so a second title line would
        // have no room.
        title.Wrap = false;
        var copy = UiKit.Label(root, "Copy", "", Theme.Small - 2f, Theme.TextSoft, align: TextAlign.Start);
        UiKit.Rect(copy).Stretch(left: 136f, right: 150f, top: 54f, bottom: 12f);
        copy.Wrap = false;

        var tag = UiKit.Panel(root, "Tag", Color.Black.WithAlpha(0.35f), 18f);
        tag.RaycastTarget = false;
        UiKit.Rect(tag).Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(110f, 44f));
        var tagText = UiKit.Label(tag.Transform, "Text", "Ad", Theme.Small - 4f, Theme.TextSoft, bold: true);
        UiKit.Rect(tagText).Fill();

        root.GameObject.SetActive(false);
        return new AdBannerParts { Root = root.GameObject, Backdrop = backdrop, Thumbnails = thumbnails, Title = title, Copy = copy };
    }
}
