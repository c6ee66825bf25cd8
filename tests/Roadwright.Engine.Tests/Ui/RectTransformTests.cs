/*
 * Checks how anchors, pivot, size delta and anchored position combine into a rectangle, and how
 * changes to one of them or to the parent carry over to the rest. Nest supplies a parent of known
 * size with one child, and tests change the child and compare screen coordinates. Apart from the
 * first theory, the tests read geometry straight after writing it, with no Step between, so
 * results must be current on read. The rectangle helper at the end is also used by other test
 * classes.
 */
using System.Numerics;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Ui;

public class RectTransformTests
{
    // A 1000x500 parent centred on a 1920x1080 screen (one pixel per unit): it spans x 460..1460, y 290..790.
    static (UiTestScene s, RectTransform parent, RectTransform child) Nest()
    {
        var s = new UiTestScene(1920, 1080);
        var parent = s.Empty("Parent");
        parent.SizeDelta = new Vector2(1000, 500);
        var child = s.Empty("Child", parent);
        return (s, parent, child);
    }

    /// <summary>
    /// A side's size is its anchor span plus the size delta: stretched over 1000 with -40 gives
    /// 960, centred at x 480. In the fifth row the pivot is halfway across and 30 right of the
    /// centre, at x 990, so the 900 wide rect starts at 540. In the last row, quarter lines at 710
    /// and 1210 give the 500 width with no delta.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> screen rect x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 860, 490, 200, 100)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 200, 100, 10, 20, 470, 310, 200, 100)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 200, 100, -10, -20, 1250, 670, 200, 100)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40, -20, 0, 0, 480, 300, 960, 480)] // stretched with margins
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, -100, 80, 30, 0, 540, 540, 900, 80)] // stretched across, pivot at its bottom
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 1f, 0, 0, 0, 0, 710, 290, 500, 500)] // stretched between quarter lines
    public void Anchors_pivot_size_and_position_place_the_rect_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY,
        float x, float y, float w, float h)
    {
        var (s, _, child) = Nest();
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);
        s.Step();

        AssertRect(new Rect(x, y, w, h), child.ScreenRect);
    }

    [Fact]
    public void Children_follow_their_anchors_when_the_parent_resizes()
    {
        var (_, parent, child) = Nest();
        // Place puts both the anchors and the pivot at the given point, so this child's top right
        // corner stays 10 units inside the parent's top right corner.
        child.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(50, 50));
        var stretched = UiTestScene.Rt(child.GameObject.World.CreateUiObject("Stretched", parent).AddComponent<Image>());
        stretched.Stretch(left: 10, bottom: 10, right: 10, top: 10);

        // The parent shrinks about its centre and now spans x 660..1260, y 390..690. The anchored
        // child keeps its 50x50 size and moves with the corner, while the stretched one keeps its
        // margins and changes size.
        parent.SizeDelta = new Vector2(600, 300);

        AssertRect(new Rect(960 + 300 - 60, 540 + 150 - 60, 50, 50), child.ScreenRect);
        AssertRect(new Rect(960 - 300 + 10, 540 - 150 + 10, 580, 280), stretched.ScreenRect);
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_keep_the_anchors()
    {
        var (_, _, child) = Nest();
        child.Stretch();

        child.OffsetMin = new Vector2(100, 50);
        child.OffsetMax = new Vector2(-100, 0);
        // The offsets move the corners inward from the parent's: 1000 - 100 - 100 = 800 wide and
        // 500 - 50 = 450 high.
        Assert.Equal(new Vector2(800, 450), child.Size);
        AssertRect(new Rect(560, 340, 800, 450), child.ScreenRect);

        // The anchors still span the full 1000, so a width of 300 has to be reached through a size
        // delta of -700. The height must not change.
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        Assert.Equal(new Vector2(300, 450), child.Size);
        Assert.Equal(Vector2.Zero, child.AnchorMin);
        Assert.Equal(Vector2.One, child.AnchorMax);
    }

    [Fact]
    public void Local_position_is_the_pivot_in_the_parent_and_writing_it_moves_the_anchored_position()
    {
        var (_, _, child) = Nest();
        child.Place(new Vector2(0, 0), new Vector2(10, 20), new Vector2(50, 50));

        // Local position is measured from the parent's centre, whereas the anchored position
        // starts at the anchor, here the bottom left corner at (-500, -250).
        Assert.Equal(new Vector3(-500 + 10, -250 + 20, 0), child.LocalPosition);
        child.LocalPosition = new Vector3(0, 0, 0);

        // Moving the pivot to the parent's centre puts it (500, 250) from the bottom left anchor.
        Assert.Equal(new Vector2(500, 250), child.AnchoredPosition);
        AssertRect(new Rect(960, 540, 50, 50), child.ScreenRect);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_placement_or_the_screen_placement_as_asked()
    {
        var (s, parent, child) = Nest();
        child.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(50, 50));
        var other = s.Empty("Other");
        other.SizeDelta = new Vector2(200, 200);

        // The anchored position is kept at zero, so the child jumps to the bottom left corner of
        // the new 200x200 parent, at (860, 440).
        child.SetParent(other, worldPositionStays: false);
        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
        AssertRect(new Rect(860, 440, 50, 50), child.ScreenRect);

        child.SetParent(parent, worldPositionStays: true);
        AssertRect(new Rect(860, 440, 50, 50), child.ScreenRect);
        // Keeping the screen placement means solving for the anchored position again: (860, 440)
        // less the parent's corner (460, 290) is (400, 150).
        Assert.Equal(new Vector2(400, 150), child.AnchoredPosition);
    }

    [Fact]
    public void Rotation_and_scale_about_the_pivot_move_the_corners()
    {
        var (_, _, child) = Nest();
        child.SizeDelta = new Vector2(200, 100);
        child.Pivot = new Vector2(0, 0);
        child.LocalEulerAngles = new Vector3(0, 0, 90);
        child.LocalScale = new Vector3(2, 2, 1);
        // Corners are filled in the rect's own order: bottom left, top left, top right, bottom
        // right. Rotation does not reorder them.
        Span<Vector2> corners = stackalloc Vector2[4];

        child.GetScreenCorners(corners);

        // The pivot (bottom-left) stays at the parent's centre; the width now points up, the height left.
        AssertNear(new Vector2(960, 540), corners[0]);
        // Scale applies to both sides: the height of 100 becomes 200 pointing left, and the width
        // of 200 becomes 400 pointing up.
        AssertNear(new Vector2(960 - 200, 540), corners[1]);
        AssertNear(new Vector2(960 - 200, 540 + 400), corners[2]);
        AssertNear(new Vector2(960, 540 + 400), corners[3]);
    }

    [Fact]
    public void Bad_geometry_is_refused_with_a_clear_error()
    {
        var (_, _, child) = Nest();

        var e = Assert.Throws<ArgumentException>(() => child.SizeDelta = new Vector2(float.NaN, 1));
        Assert.Contains("SizeDelta", e.Message);
        // The setter throws before storing anything, so the size the child was created with is
        // still there.
        Assert.Equal(new Vector2(100, 100), child.SizeDelta);
    }

    /// <summary>
    /// Compares to two decimals, side by side, so that a failure shows which value is off.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// Allows a small distance because rotation leaves rounding errors in the corners.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
