using Roadwright.Engine;
using Roadwright.Ui.Kit;
using Roadwright.Ui.Slots;

namespace Roadwright.Ui.Views.Shop;

/// <summary>A page of the shop: an empty rect the snap scroller sizes to its viewport, holding up to nine slots.</summary>
public static class PageSlotTemplate
{
    public const string Path = "Ui/Shop/PageSlot";
    public const string DotPath = "Ui/Shop/PageDot";

    public static void Build(GameObject root)
    {
        UiKit.Rect(root);
        root.AddComponent<PageSlot>();
    }

    /// <summary>A page dot: dim while its page is away, bright while it is shown; a tap turns to its page.</summary>
    public static void BuildDot(GameObject root)
    {
        var rt = UiKit.Rect(root);
        rt.SizeDelta = new System.Numerics.Vector2(28f, 28f);
        var back = root.AddComponent<Engine.Ui.Image>();
        back.Shape = Engine.Ui.ImageShape.Ellipse;
        back.Color = Theme.StarEmpty;
        var on = UiKit.Circle(root.Transform, "On", Theme.Primary);
        on.RaycastTarget = false;
        UiKit.Rect(on).Fill(3f);
        var toggle = root.AddComponent<Engine.Ui.Toggle>();
        toggle.Graphic = on;
        toggle.TargetGraphic = back;
    }
}
