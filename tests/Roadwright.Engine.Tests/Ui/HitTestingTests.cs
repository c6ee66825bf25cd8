/*
 * Checks which UI objects lie under a given pixel and in what order, front first. A test stacks
 * named panels in a UiTestScene, steps a frame, and asks HitsAt for the whole stack or FrontAt for
 * the foremost name, null meaning that nothing was hit. Two tests query a single canvas through
 * its GraphicRaycaster instead, and the last two go through the pointer state in Ui. The order is
 * the reverse of drawing, so what is drawn last is hit first.
 */
using System.Numerics;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Ui;

public class HitTestingTests
{
    /// <summary>
    /// The middle of the 1280 by 720 window, where panels without a position overlap. Tests at 1920
    /// by 1080 work out their own centre.
    /// </summary>
    static readonly Vector2 ScreenCentre = new(640f, 360f);

    [Theory]
    [InlineData(0, 1, "B")]
    [InlineData(5, -1, "A")]
    [InlineData(2, 2, "B")] // equal orders: the canvas created later is in front
    public void The_canvas_with_the_higher_sorting_order_is_hit_first(int orderA, int orderB, string front)
    {
        var s = new UiTestScene();
        var a = s.NewCanvas("CanvasA", orderA);
        var b = s.NewCanvas("CanvasB", orderB);
        s.Panel("A", a.Transform);
        s.Panel("B", b.Transform);
        s.Step();

        var hits = s.HitsAt(ScreenCentre);

        Assert.Equal(front, hits[0]);
        // OrderBy puts the expected front name first and the other one after it, so the whole
        // stack is checked and not only its head.
        Assert.Equal(new[] { "A", "B" }.OrderBy(n => n == front ? 0 : 1), hits);
    }

    [Fact]
    public void Children_are_in_front_of_their_parent_and_later_siblings_in_front_of_earlier_ones()
    {
        var s = new UiTestScene();
        var parent = s.Panel("Parent", size: new Vector2(600, 300));
        s.Panel("First", parent.Transform);
        // The offset of 30 units is 20 pixels, so both siblings still cover the centre and only
        // their order decides.
        s.Panel("Second", parent.Transform, position: new Vector2(30, 0));
        s.Step();

        Assert.Equal(new[] { "Second", "First", "Parent" }, s.HitsAt(ScreenCentre));
    }

    /// <summary>
    /// Names the one thing that is changed on the front panel or on the group above it; None is the
    /// control case.
    /// </summary>
    public enum FrontChange { None, GroupDoesNotBlock, GroupNotInteractable, GroupAlphaZero, ChildGroupIgnoresParent, NotRaycastTarget, GraphicDisabled, ObjectInactive }

    [Theory]
    [InlineData(FrontChange.None, "Front")]
    [InlineData(FrontChange.GroupDoesNotBlock, "Back")]
    [InlineData(FrontChange.GroupNotInteractable, "Front")] // disabled widgets still catch the pointer
    [InlineData(FrontChange.GroupAlphaZero, "Front")] // invisible is not the same as click-through
    [InlineData(FrontChange.ChildGroupIgnoresParent, "Front")]
    [InlineData(FrontChange.NotRaycastTarget, "Back")]
    [InlineData(FrontChange.GraphicDisabled, "Back")]
    [InlineData(FrontChange.ObjectInactive, "Back")]
    public void Canvas_groups_and_graphic_flags_decide_what_the_pointer_passes_through(FrontChange change, string expected)
    {
        var s = new UiTestScene();
        s.Panel("Back", size: new Vector2(1000, 600));
        var view = s.Empty("View");
        view.Stretch();
        var group = view.GameObject.AddComponent<CanvasGroup>();
        var front = s.Panel("Front", view);
        switch (change)
        {
            case FrontChange.GroupDoesNotBlock: group.BlocksRaycasts = false; break;
            case FrontChange.GroupNotInteractable: group.Interactable = false; break;
            case FrontChange.GroupAlphaZero: group.Alpha = 0f; break;
            case FrontChange.ChildGroupIgnoresParent:
                // The parent group lets the pointer through, so Front is hit only because its own
                // group cuts it off from that setting.
                group.BlocksRaycasts = false;
                var own = front.GameObject.AddComponent<CanvasGroup>();
                own.IgnoreParentGroups = true;
                break;
            case FrontChange.NotRaycastTarget: front.RaycastTarget = false; break;
            case FrontChange.GraphicDisabled: front.Enabled = false; break;
            case FrontChange.ObjectInactive: front.GameObject.SetActive(false); break;
        }
        s.Step();

        Assert.Equal(expected, s.FrontAt(ScreenCentre));
    }

    [Fact]
    public void A_rect_mask_hides_the_parts_of_its_children_outside_it_from_the_pointer()
    {
        var s = new UiTestScene();
        s.Panel("Back", size: new Vector2(1800, 1000));
        var viewport = s.Panel("Viewport", size: new Vector2(300, 300));
        viewport.GameObject.AddComponent<RectMask>();
        s.Panel("Wide", viewport.Transform, size: new Vector2(900, 150));
        s.Step();

        // The canvas is 2/3 of a pixel per unit at 1280x720: the viewport spans 200 px, the wide child 600 px.
        Assert.Equal("Wide", s.FrontAt(ScreenCentre));
        // 250 pixels from the centre is inside the wide child, which reaches 300, but outside the
        // viewport, which reaches 100. The hidden part must let the pointer through to Back.
        Assert.Equal("Back", s.FrontAt(ScreenCentre + new Vector2(250, 0)));
    }

    [Fact]
    public void Rotated_and_scaled_rects_are_hit_where_they_are_drawn()
    {
        var s = new UiTestScene(1920, 1080); // one pixel per canvas unit
        var bar = s.Panel("Bar", size: new Vector2(400, 40));
        var rt = UiTestScene.Rt(bar);
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        var small = s.Panel("Small", position: new Vector2(-600, 0), size: new Vector2(50, 50));
        UiTestScene.Rt(small).LocalScale = new Vector3(4, 4, 1);
        s.Step();
        var centre = new Vector2(960, 540);

        // Turned by 90 degrees, the bar reaches 200 pixels up and down but only 20 to the sides.
        // The first point would miss an unrotated bar, and the second would hit it.
        Assert.Equal("Bar", s.FrontAt(centre + new Vector2(0, 150)));
        Assert.Null(s.FrontAt(centre + new Vector2(150, 0)));
        // Scaled by 4, the panel is 200 pixels wide, so 90 from its centre is inside and 110 is
        // outside. Unscaled, it would reach only 25.
        Assert.Equal("Small", s.FrontAt(centre + new Vector2(-600 + 90, 90)));
        Assert.Null(s.FrontAt(centre + new Vector2(-600 + 110, 0)));
    }

    [Fact]
    public void An_ellipse_is_not_hit_in_the_corners_of_its_rect()
    {
        var s = new UiTestScene(1920, 1080);
        var round = s.Panel("Round", size: new Vector2(200, 200));
        round.Shape = ImageShape.Ellipse;
        s.Step();

        // The radius is 100, so 95 along the axis is inside. The next point is within the rect,
        // but about 127 from the centre.
        Assert.Equal("Round", s.FrontAt(new Vector2(960 + 95, 540)));
        Assert.Null(s.FrontAt(new Vector2(960 + 90, 540 + 90)));
    }

    /// <summary>
    /// Panel is a later sibling of Nested and would be in front by hierarchy alone. With sorting of
    /// its own, Nested is ordered against the root canvas by number instead: 100 puts it in front
    /// and -1 behind.
    /// </summary>
    [Theory]
    [InlineData(100, "NestedPanel")]
    [InlineData(-1, "Panel")]
    public void A_nested_canvas_with_its_own_sorting_goes_in_front_of_or_behind_its_parent_canvas(int order, string front)
    {
        var s = new UiTestScene();
        var nested = s.NewCanvas("Nested", order, s.Root);
        nested.OverrideSorting = true;
        s.Panel("NestedPanel", nested.Transform);
        UiTestScene.Rt(nested).Stretch();
        s.Panel("Panel");
        s.Step();

        Assert.Equal(front, s.FrontAt(ScreenCentre));
    }

    /// <summary>
    /// Above covers the same point on a higher canvas, but it must neither appear in the root
    /// canvas's results nor stop Below from being reported.
    /// </summary>
    [Fact]
    public void A_canvas_hit_tester_only_answers_for_its_own_canvas()
    {
        var s = new UiTestScene();
        var top = s.NewCanvas("Top", 10);
        s.Panel("Below");
        s.Panel("Above", top.Transform);
        s.Step();
        var results = new List<UiRaycastResult>();

        bool hit = s.Canvas.GetComponent<GraphicRaycaster>()!.Raycast(ScreenCentre, results);

        Assert.True(hit);
        Assert.Equal(new[] { "Below" }, results.ConvertAll(r => r.GameObject.Name));
    }

    /// <summary>
    /// Without its own sorting the nested canvas is ordered along with its parent, yet its
    /// raycaster must still leave out Behind. The query over the whole scene returns both, front
    /// first.
    /// </summary>
    [Fact]
    public void The_hit_tester_of_a_canvas_nested_without_its_own_sorting_answers_for_that_canvas_only()
    {
        var s = new UiTestScene();
        s.Panel("Behind", size: new Vector2(1000, 600));
        var nested = s.NewCanvas("Nested", parent: s.Root);
        UiTestScene.Rt(nested).Stretch();
        s.Panel("Inside", nested.Transform);
        s.Step();
        var results = new List<UiRaycastResult>();

        nested.GetComponent<GraphicRaycaster>()!.Raycast(ScreenCentre, results);

        Assert.Equal(new[] { "Inside" }, results.ConvertAll(r => r.GameObject.Name));
        Assert.Equal(new[] { "Inside", "Behind" }, s.HitsAt(ScreenCentre));
    }

    [Fact]
    public void The_pointer_is_over_ui_only_while_it_is_over_something_that_catches_it()
    {
        var s = new UiTestScene();
        s.Button("Play");
        s.Host.MovePointer(ScreenCentre);
        s.Step();
        Assert.True(s.Ui.IsPointerOverUi);

        s.Host.MovePointer(new Vector2(20, 20));
        s.Step();
        Assert.False(s.Ui.IsPointerOverUi);
    }

    /// <summary>
    /// The flag lets a release be judged by where its press began, since the pointer itself has
    /// left the UI by then. It must hold through the frame that handles the release and be cleared
    /// in the next one.
    /// </summary>
    [Fact]
    public void A_press_that_began_on_a_button_is_still_reported_when_released_over_the_board()
    {
        var s = new UiTestScene();
        s.Button("Play");
        s.Host.PointerDown(ScreenCentre);
        s.Step();
        s.Host.MovePointer(new Vector2(20, 20));
        s.Step();
        s.Host.PointerUp(new Vector2(20, 20));
        s.Step();

        Assert.False(s.Ui.IsPointerOverUi);
        Assert.True(s.Ui.PressStartedOverUi);
        s.Step();
        Assert.False(s.Ui.PressStartedOverUi);
    }
}
