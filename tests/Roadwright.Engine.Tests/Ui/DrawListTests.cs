/*
 * Checks the list of draw commands that the UI produces: their order, what is left out, how alpha
 * and clipping are worked out, and the values a command carries. A test builds a small tree in a
 * UiTestScene, steps a frame so that layout is current, and compares the result of Draw. Commands
 * come back to front, and their rects are in screen pixels. Panels get distinct greys or alphas,
 * which serve as labels for telling commands apart.
 */
using System.Numerics;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Ui;

public class DrawListTests
{
    static Color Grey(float v) => new(v, v, v);

    /// <summary>
    /// Reduces the list to the red channel of its rects, enough to identify panels made with Grey.
    /// Rounding to two digits lets the values be compared with plain literals.
    /// </summary>
    static List<float> Shades(List<UiDrawCommand> commands) =>
        commands.Where(c => c.Kind == UiDrawKind.Rect).Select(c => MathF.Round(c.Color.R, 2)).ToList();

    /// <summary>
    /// Canvas order outranks creation: Top is created before Late but drawn after it, because its
    /// order is 3. Within a canvas a parent comes first, then a child with its whole subtree, then
    /// the next sibling, hence P, P1, P1a, P2.
    /// </summary>
    [Fact]
    public void Canvases_draw_by_sorting_order_then_creation_and_each_in_hierarchy_order()
    {
        var s = new UiTestScene(); // order 0, created first
        var top = s.NewCanvas("Top", 3);
        var late = s.NewCanvas("Late", 0); // same order as the first canvas, created after it
        var parent = s.Panel("P", s.Root, color: Grey(0.1f));
        s.Panel("P1", parent.Transform, color: Grey(0.2f));
        s.Panel("P1a", s.World.Find("P1")!.Transform, color: Grey(0.3f));
        s.Panel("P2", parent.Transform, color: Grey(0.4f));
        s.Panel("T", top.Transform, color: Grey(0.9f));
        s.Panel("L", late.Transform, color: Grey(0.5f));
        s.Step();

        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.9f }, Shades(s.Draw()));
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_a_group_that_ignores_its_parents_starts_afresh()
    {
        var s = new UiTestScene();
        var view = s.Panel("View", color: new Color(1, 0, 0, 0.8f));
        view.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = s.Panel("Inner", view.Transform, color: new Color(0, 1, 0));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var own = s.Panel("Own", view.Transform, color: new Color(0, 0, 1));
        var ownGroup = own.GameObject.AddComponent<CanvasGroup>();
        ownGroup.Alpha = 0.9f;
        ownGroup.IgnoreParentGroups = true;
        s.Step();

        // View is 0.8 * 0.5 = 0.4 and Inner 1 * 0.5 * 0.5 = 0.25. Own lies under View too, but its
        // group ignores the 0.5 above it and keeps 0.9.
        var alphas = s.Draw().Select(c => MathF.Round(c.Color.A, 3)).ToList();

        Assert.Equal(new[] { 0.4f, 0.25f, 0.9f }, alphas);
    }

    /// <summary>
    /// Covers the ways to end up invisible: a group alpha of 0, which takes the children along, a
    /// clear colour, an empty fill and a label without text. Outline also has a clear colour but
    /// must stay, because its border is visible.
    /// </summary>
    [Fact]
    public void Fully_transparent_things_are_left_out()
    {
        var s = new UiTestScene();
        var hidden = s.Panel("HiddenView");
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        s.Panel("UnderHidden", hidden.Transform);
        s.Panel("Clear", color: Color.Clear);
        var outline = s.Panel("Outline", color: Color.Clear);
        outline.BorderWidth = 6;
        outline.BorderColor = Color.Red;
        var empty = s.Panel("EmptyBar");
        empty.FillMethod = FillMethod.Horizontal;
        empty.FillAmount = 0f;
        s.World.CreateUiObject("NoText", s.Root).AddComponent<TextLabel>();
        s.Step();

        var commands = s.Draw();

        var only = Assert.Single(commands);
        Assert.Equal(4f, only.BorderWidth, 3); // 6 canvas units at 2/3 px per unit
        Assert.Equal(Color.Red, only.BorderColor);
    }

    [Fact]
    public void A_mask_wraps_its_children_in_clip_commands_and_nested_masks_restore_the_outer_clip()
    {
        // At this size one canvas unit is one pixel, so the clip rects can be worked out directly.
        // Outer spans x 660 to 1260 and y 340 to 740.
        var s = new UiTestScene(1920, 1080);
        var outer = s.Panel("Outer", size: new Vector2(600, 400), color: Grey(0.1f));
        outer.GameObject.AddComponent<RectMask>();
        var inner = s.Panel("Inner", outer.Transform, new Vector2(250, 0), new Vector2(300, 300), Grey(0.2f));
        inner.GameObject.AddComponent<RectMask>();
        s.Panel("Deep", inner.Transform, color: Grey(0.3f));
        s.Panel("After", outer.Transform, color: Grey(0.4f));
        var quiet = s.Panel("QuietMask", position: new Vector2(0, 450), color: Grey(0.5f));
        quiet.GameObject.AddComponent<RectMask>();
        s.Panel("Invisible", quiet.Transform, color: Color.Clear);
        s.Step();

        var seq = s.Draw().Select(c => c.Kind == UiDrawKind.Clip ? $"clip {c.Rect.X},{c.Rect.Y},{c.Rect.Width},{c.Rect.Height}" : $"rect {c.Color.R:0.0}").ToList();

        // A mask's own graphic comes before its clip, so it is not cut by itself. Inner would
        // reach from x 1060 to 1360 but is cut at 1260, leaving a width of 200. When it ends,
        // Outer's clip is issued again for After, and an empty rect ends clipping altogether.
        Assert.Equal(new[]
        {
            "rect 0.1",
            "clip 660,340,600,400",
            "rect 0.2",
            "clip 1060,390,200,300", // the inner mask cut to the outer one
            "rect 0.3",
            "clip 660,340,600,400",
            "rect 0.4",
            "clip 0,0,0,0",
            "rect 0.5", // a mask with nothing visible inside needs no clip
        }, seq);
    }

    /// <summary>
    /// The popup draws in a later layer than its parent canvas, so it cannot rely on a clip issued
    /// there. Its layer opens and closes the viewport's clip itself, and the root layer, with no
    /// other child left in the mask, issues none.
    /// </summary>
    [Fact]
    public void A_masked_nested_canvas_is_clipped_in_its_own_layer()
    {
        var s = new UiTestScene(1920, 1080);
        var viewport = s.Panel("Viewport", size: new Vector2(600, 400), color: Grey(0.1f));
        viewport.GameObject.AddComponent<RectMask>();
        var popup = s.NewCanvas("Popup", 10, viewport.Transform);
        popup.OverrideSorting = true;
        s.Panel("PopupPanel", popup.Transform, color: Grey(0.7f));
        s.Step();

        var seq = s.Draw().Select(c => c.Kind == UiDrawKind.Clip ? $"clip {c.Rect.Width}" : $"rect {c.Color.R:0.0}").ToList();

        Assert.Equal(new[] { "rect 0.1", "clip 600", "rect 0.7", "clip 0" }, seq);
    }

    [Fact]
    public void Rotation_pivot_and_text_come_in_screen_pixels()
    {
        var s = new UiTestScene(); // 2/3 px per unit
        var label = s.World.CreateUiObject("Score", s.Root).AddComponent<TextLabel>();
        var rt = UiTestScene.Rt(label);
        rt.SizeDelta = new Vector2(300, 90);
        // With the pivot in the corner, the label rotates and scales around the screen centre,
        // (640, 360), and its rect starts there.
        rt.Pivot = new Vector2(0, 0);
        rt.LocalEulerAngles = new Vector3(0, 0, 30);
        rt.LocalScale = new Vector3(0.5f, 0.5f, 1);
        label.Text = "1200";
        label.FontSize = 48;
        label.HorizontalAlign = TextAlign.End;
        label.VerticalAlign = TextAlign.Start;
        label.Bold = true;
        s.Step();

        var text = Assert.Single(s.Draw());

        Assert.Equal(UiDrawKind.Text, text.Kind);
        Assert.Equal("1200", text.Text);
        Assert.Equal(16f, text.FontSize, 3); // 48 units * 2/3 * 0.5
        Assert.Equal(30f, text.Rotation, 3);
        Assert.Equal(new Vector2(640, 360), text.Pivot);
        // The rect is the unrotated one, as the angle travels separately in Rotation. Its size is
        // 300 * 2/3 * 0.5 = 100 by 90 * 2/3 * 0.5 = 30.
        RectTransformTests.AssertRect(new Rect(640, 360, 100, 30), text.Rect);
        Assert.Equal((TextAlign.End, TextAlign.Start, true, true), (text.HorizontalAlign, text.VerticalAlign, text.Bold, text.Wrap));
    }

    [Fact]
    public void Images_describe_their_shape_fill_and_texture()
    {
        var s = new UiTestScene(1920, 1080);
        var timer = s.Panel("Timer", size: new Vector2(200, 200), color: Color.Green);
        timer.Shape = ImageShape.Ellipse;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.25f;
        var card = s.Panel("Card", position: new Vector2(400, 0), size: new Vector2(200, 200));
        card.Shape = ImageShape.RoundedRect;
        card.CornerRadius = 24;
        card.Texture = new Texture2D(400, 200, "thumb");
        card.PreserveAspect = true;
        s.Step();

        var commands = s.Draw();

        Assert.Equal((UiDrawKind.Ellipse, FillMethod.Radial360, 0.25f), (commands[0].Kind, commands[0].Fill, commands[0].FillAmount));
        // A rounded rect has no kind of its own; it is a Rect with a corner radius.
        Assert.Equal(UiDrawKind.Rect, commands[1].Kind);
        Assert.Equal(24f, commands[1].CornerRadius);
        Assert.Same(card.Texture, commands[1].Texture);
        // The 400 by 200 texture keeps its shape inside the 200 by 200 card: full width, half the
        // height, centred on (1360, 540).
        RectTransformTests.AssertRect(new Rect(960 + 400 - 100, 540 - 50, 200, 100), commands[1].Rect); // fitted to 2:1
    }

    [Fact]
    public void A_switched_off_canvas_hides_everything_on_it_and_on_canvases_inside_it()
    {
        var s = new UiTestScene();
        s.Panel("OnRoot");
        var nested = s.NewCanvas("Nested", 4, s.Root);
        nested.OverrideSorting = true;
        s.Panel("OnNested", nested.Transform);
        s.Step();
        Assert.Equal(2, s.Draw().Count);

        // No Step follows, so drawing and hit testing must both honour the flag straight away.
        s.Canvas.Enabled = false;

        Assert.Empty(s.Draw());
        Assert.Null(s.FrontAt(new Vector2(640, 360)));
    }
}
