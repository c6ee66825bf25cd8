using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Kit;

/// <summary>
/// The card that the small in-game screens sit on: a rounded panel in the middle with a title, centred so that it
/// stays whole in any window shape.
/// </summary>
public static class OverlayShell
{
    /// <summary>A centred card of the given size with a thin outline, grown in a tall window.</summary>
    public static RectTransform Card(Transform parent, Vector2 size, string name = "Card")
    {
        var edge = UiKit.Panel(parent, name, Theme.PanelLine, Theme.Radius + 4f);
        UiKit.Rect(edge).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        edge.GameObject.AddComponent<WindowFit>();
        var face = UiKit.Panel(edge.Transform, "Face", Theme.Panel, Theme.Radius);
        UiKit.Rect(face).Fill(4f);
        return UiKit.Rect(face);
    }

    /// <summary>
    /// The usual small screen: a scrim over the game, a card, a badge astride the card's top edge and a title
    /// <paramref name="titleFromTop"/> below that edge. Returns the card for the rest of the screen.
    /// </summary>
    public static RectTransform BadgedCard(GameObject root, Vector2 size, IconKind icon, Color ring, float badgeSize, string title,
        float titleFromTop, float titleSize = Theme.Heading + 8f)
    {
        UiKit.Scrim(root.Transform);
        var card = Card(root.Transform, size);
        Badge(card, icon, ring, size.Y / 2f, badgeSize);
        Title(card, title, titleFromTop, titleSize);
        return card;
    }

    /// <summary>A bold line of text across the top of a card, <paramref name="fromTop"/> below its edge.</summary>
    public static TextLabel Title(RectTransform card, string text, float fromTop = 56f, float size = Theme.Title)
    {
        var label = UiKit.Label(card, "Title", text, size, Theme.Text, bold: true);
        UiKit.Rect(label).StretchHorizontally(1f, size * 1.4f, Theme.Margin, Theme.Margin, -fromTop);
        return label;
    }

    /// <summary>A wrapped line of softer text in the card, centred at <paramref name="y"/> from the card's middle.</summary>
    public static TextLabel Body(RectTransform card, string name, string text, float y, float width, float height, float size = Theme.Body)
    {
        var label = UiKit.Label(card, name, text, size, Theme.TextSoft);
        UiKit.Rect(label).Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(width, height));
        return label;
    }

    /// <summary>A round badge with an icon, centred at <paramref name="y"/> from the card's middle.</summary>
    public static Image Badge(RectTransform card, IconKind icon, Color ring, float y, float size = 150f)
    {
        var disc = UiKit.Circle(card, "Badge", ring);
        UiKit.Rect(disc).Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(size, size));
        var holder = UiKit.Node(disc.Transform, "Icon");
        holder.Fill(size * 0.22f);
        Icons.Add(holder, icon, Theme.TextDark);
        return disc;
    }

    /// <summary>A pill button with an icon before its caption.</summary>
    public static Button IconPill(Transform parent, string name, string caption, IconKind icon, bool primary, Vector2 size, float fontSize = 40f)
    {
        var button = UiKit.Button(parent, name, caption, primary, fontSize);
        var rt = UiKit.Rect(button);
        rt.SizeDelta = size;
        var ink = primary ? Theme.TextDark : Theme.Text;
        var holder = UiKit.Node(rt, "Glyph");
        float glyph = size.Y * 0.5f;
        holder.Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.45f, 0), new Vector2(glyph, glyph));
        Icons.Add(holder, icon, ink);
        // The caption centres in what is left beside the icon.
        if (rt.Find("Caption") is RectTransform label)
            label.Stretch(left: size.Y * 0.45f + glyph, right: size.Y * 0.45f);
        return button;
    }
}
