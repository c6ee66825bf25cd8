using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Kit;

/// <summary>
/// Builds the widgets of the game's screens in code, in the game's look: rounded panels, labels, buttons with
/// normal, hover, pressed and disabled states, toggles, bars and icons drawn from shapes. Every builder returns
/// the component it made; its object is a UI object under <c>parent</c>, placed with <see cref="Place"/>.
/// </summary>
public static class UiKit
{
    public static RectTransform Rect(Component c) => (RectTransform)c.Transform;
    public static RectTransform Rect(GameObject go) => (RectTransform)go.Transform;

    /// <summary>An empty UI object.</summary>
    public static RectTransform Node(Transform parent, string name)
    {
        var go = parent.GameObject.World.CreateUiObject(name, parent);
        return Rect(go);
    }

    /// <summary>Anchors a rect at one point of its parent (0..1 each way), with the same pivot, an offset and a size.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Gives a rect already placed with <see cref="Place"/> a second place, used while the window is taller than
    /// wide; <paramref name="fontSize"/> (when above 0) also resizes its label there.
    /// </summary>
    public static RectTransform InPortrait(this RectTransform rt, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 0f) =>
        InPortrait(rt, anchor, offset, size, out _, fontSize);

    /// <inheritdoc cref="InPortrait(RectTransform, Vector2, Vector2, Vector2, float)"/>
    public static RectTransform InPortrait(this RectTransform rt, Vector2 anchor, Vector2 offset, Vector2 size, out OrientationLayout layoutOut, float fontSize = 0f)
    {
        var layout = rt.GameObject.GetComponent<OrientationLayout>();
        var wide = layout?.Landscape ?? Placement.Of(rt);
        var tall = Placement.At(anchor, offset, size, fontSize);
        layout ??= rt.GameObject.AddComponent<OrientationLayout>();
        layout.Landscape = wide;
        layout.Portrait = tall;
        layoutOut = layout;
        return rt;
    }

    /// <summary>Stretches a rect over its parent, inset by a margin on every side.</summary>
    public static RectTransform Fill(this RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return rt;
    }

    public static Image Panel(Transform parent, string name, Color color, float radius = Theme.Radius)
    {
        var rt = Node(parent, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Shape = radius > 0f ? ImageShape.RoundedRect : ImageShape.Rect;
        image.CornerRadius = radius;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// A screen's centred, outlined, opaque card, drawn for a wide window; it fits a tall one (see WindowFit).
    /// </summary>
    public static Image Card(Transform parent, string name, Vector2 offset, Vector2 size, Color color, float border = 3f)
    {
        // Opaque, so the level's own labels do not show through a modal card.
        var card = Panel(parent, name, color.WithAlpha(1f));
        card.GameObject.AddComponent<WindowFit>();
        card.BorderWidth = border;
        card.BorderColor = Theme.PanelLine;
        Rect(card).Place(new Vector2(0.5f, 0.5f), offset, size);
        return card;
    }

    public static Image Circle(Transform parent, string name, Color color)
    {
        var rt = Node(parent, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Shape = ImageShape.Ellipse;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static TextLabel Label(Transform parent, string name, string text, float size, Color? color = null, bool bold = false,
        TextAlign align = TextAlign.Center)
    {
        var rt = Node(parent, name);
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Theme.Text;
        label.Bold = bold;
        label.HorizontalAlign = align;
        label.VerticalAlign = TextAlign.Center;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A pill button with a caption; <paramref name="primary"/> picks the warm accent, else the cool one.</summary>
    public static Button Button(Transform parent, string name, string caption, bool primary = true, float fontSize = 40f)
    {
        var image = Panel(parent, name, Color.White, Theme.ButtonHeight / 2f);
        var button = image.GameObject.AddComponent<Button>();
        button.Colors = primary
            ? new ColorBlock(Theme.Primary, Theme.PrimaryHover, Theme.PrimaryPressed, Theme.Disabled)
            : new ColorBlock(Theme.Secondary, Theme.SecondaryHover, Theme.SecondaryPressed, Theme.Disabled);
        var label = Label(image.Transform, "Caption", caption, fontSize, primary ? Theme.TextDark : Theme.Text, bold: true);
        Rect(label).Fill();
        return button;
    }

    /// <summary>A round button with an icon drawn by <paramref name="icon"/> into its middle.</summary>
    public static Button IconButton(Transform parent, string name, Action<RectTransform> icon, bool primary = false)
    {
        var image = Panel(parent, name, Color.White, Theme.IconButton / 2f);
        image.Shape = ImageShape.Ellipse;
        var button = image.GameObject.AddComponent<Button>();
        button.Colors = primary
            ? new ColorBlock(Theme.Primary, Theme.PrimaryHover, Theme.PrimaryPressed, Theme.Disabled)
            : new ColorBlock(Theme.PanelRaised, Theme.PanelLine, Theme.Panel, Theme.Disabled);
        var holder = Node(image.Transform, "Icon");
        holder.Fill(Theme.IconButton * 0.26f);
        icon(holder);
        return button;
    }

    /// <summary>A horizontal bar whose fill grows from the left: <see cref="Image.FillAmount"/> of the returned image.</summary>
    public static Image Bar(Transform parent, string name, Color back, Color fill, float radius = 14f)
    {
        var track = Panel(parent, name, back, radius);
        track.RaycastTarget = false;
        var f = Panel(track.Transform, "Fill", fill, radius);
        Rect(f).Fill(4f);
        f.FillMethod = FillMethod.Horizontal;
        f.FillAmount = 0f;
        f.RaycastTarget = false;
        return f;
    }

    /// <summary>A full-screen dimming layer that also catches taps meant for what lies behind.</summary>
    public static Image Scrim(Transform parent, Color? color = null)
    {
        var image = Panel(parent, "Scrim", color ?? Theme.Scrim, 0f);
        Rect(image).Fill();
        return image;
    }

    /// <summary>Lays children out in a row or a column.</summary>
    public static T Layout<T>(RectTransform rt, float spacing, LayoutAlignment alignment = LayoutAlignment.MiddleCenter) where T : LinearLayoutGroup, new()
    {
        var group = rt.GameObject.AddComponent<T>();
        group.Spacing = spacing;
        group.ChildAlignment = alignment;
        return group;
    }
}
