/*
 * Checks how layout groups and fitters turn child sizes into screen rectangles, using
 * hand-computed pixel positions. A test builds a scene holding one centred box, adds a group or
 * fitter, hangs children under it, then advances the scene with Step before reading results.
 * Configuration has to come before that Step, because the assertions read what the layout left
 * behind. Screen y grows upward, so the first child of a column sits at the box's top edge, y 740,
 * and later ones have smaller y values. Rectangles are compared through the helper in
 * RectTransformTests.
 */
using System.Numerics;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Ui;

public class LayoutTests
{
    // A 1000x400 container centred on a 1920x1080 screen: x 460..1460, y 340..740 (one pixel per unit).
    static (UiTestScene s, RectTransform box) Container()
    {
        var s = new UiTestScene(1920, 1080);
        var box = s.Empty("Box");
        box.SizeDelta = new Vector2(1000, 400);
        return (s, box);
    }

    /// <summary>
    /// The size given here is what a group sees when it does not control child sizes. Where it does
    /// control them, as in the grid tests, the passed size is overwritten by the layout.
    /// </summary>
    static RectTransform Child(UiTestScene s, RectTransform parent, string name, float w = 100, float h = 50)
    {
        var rt = UiTestScene.Rt(s.Panel(name, parent, size: new Vector2(w, h)));
        return rt;
    }

    [Fact]
    public void A_row_places_children_from_the_left_with_padding_and_spacing()
    {
        var (s, box) = Container();
        var row = box.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectPadding(Left: 20, Right: 0, Top: 10, Bottom: 0);
        row.Spacing = 15;
        var a = Child(s, box, "A", 100, 50);
        var b = Child(s, box, "B", 200, 80);
        s.Step();

        // Left edge: 460 + 20 padding = 480. A rect's Y is its bottom edge, so the top padding and
        // the child's own height both come off 740, giving 680.
        RectTransformTests.AssertRect(new Rect(480, 740 - 10 - 50, 100, 50), a.ScreenRect);
        // The second child starts after the first one's 100 width plus 15 spacing. Both share the
        // same top edge, so the taller child reaches lower: 740 - 10 - 80 = 650.
        RectTransformTests.AssertRect(new Rect(480 + 115, 740 - 10 - 80, 200, 80), b.ScreenRect);
    }

    [Fact]
    public void Middle_centre_alignment_centres_the_block_of_children()
    {
        var (s, box) = Container();
        var row = box.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = LayoutAlignment.MiddleCenter;
        row.Spacing = 100;
        var a = Child(s, box, "A");
        var b = Child(s, box, "B");
        s.Step();

        // The block is 100 + 100 spacing + 100 = 300 wide, so it starts 150 left of the centre at
        // 810. The second child follows at 810 + 200 = 1010, which is 50 right of the centre.
        RectTransformTests.AssertRect(new Rect(960 - 150, 540 - 25, 100, 50), a.ScreenRect);
        RectTransformTests.AssertRect(new Rect(960 + 50, 540 - 25, 100, 50), b.ScreenRect);
    }

    [Theory]
    [InlineData(LayoutAlignment.UpperLeft, 460, 960)]
    [InlineData(LayoutAlignment.UpperCenter, 660, 1160)]
    public void Without_size_control_force_expand_spreads_the_children_over_the_row(LayoutAlignment alignment, float ax, float bx)
    {
        var (s, box) = Container();
        var row = box.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Width control stays off, so expansion may widen the slots but not the children. The
        // slots start at 460 and 960; centring moves a child (500 - 100) / 2 = 200 into its slot,
        // giving 660 and 1160.
        row.ChildForceExpandWidth = true;
        row.ChildAlignment = alignment;
        var a = Child(s, box, "A");
        var b = Child(s, box, "B");
        s.Step();

        // Each child gets a 500-wide slot and keeps its own 100 width inside it.
        Assert.Equal((ax, bx), (a.ScreenRect.X, b.ScreenRect.X));
        Assert.Equal(100, a.Size.X);
    }

    [Fact]
    public void Controlled_sizes_share_the_spare_room_by_flexible_weight()
    {
        var (s, box) = Container();
        var row = box.GameObject.AddComponent<HorizontalLayoutGroup>();
        // With width control on, the LayoutElement values decide the widths, not the 100 that
        // Child passes in.
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        // Stretches the children over the row's full 400 height, which is why the expected sizes
        // below share that height.
        row.ChildForceExpandHeight = true;
        var fixedOne = Child(s, box, "Fixed");
        var le = fixedOne.GameObject.AddComponent<LayoutElement>();
        // No flexible width is set on this one, so it stays at exactly 200 however much room is
        // spare.
        le.PreferredWidth = 200;
        var wide = Child(s, box, "Wide");
        var wideLe = wide.GameObject.AddComponent<LayoutElement>();
        wideLe.PreferredWidth = 100;
        wideLe.FlexibleWidth = 3;
        var narrow = Child(s, box, "Narrow");
        // With no preferred width set, this child adds nothing to the 300 total and gets its whole
        // width from the spare room: 700 * 1 / 4 = 175.
        narrow.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        s.Step();

        // 1000 - (200 + 100) = 700 spare: 525 to the wide one, 175 to the narrow one.
        Assert.Equal(new Vector2(200, 400), fixedOne.Size);
        Assert.Equal(new Vector2(625, 400), wide.Size);
        Assert.Equal(new Vector2(175, 400), narrow.Size);
        Assert.Equal(460 + 200 + 625, narrow.ScreenRect.X, 2);
    }

    [Fact]
    public void Short_room_shrinks_controlled_children_from_preferred_toward_minimum()
    {
        var (s, box) = Container();
        // Two items prefer 200 each, 400 in total, so a 250 high box cannot satisfy them and
        // forces the shrinking path. It still exceeds the total minimum of 200.
        box.SizeDelta = new Vector2(1000, 250);
        var column = box.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlHeight = true;
        var items = new List<RectTransform>();
        for (int i = 0; i < 2; i++)
        {
            var item = Child(s, box, $"Item{i}");
            var le = item.GameObject.AddComponent<LayoutElement>();
            le.MinHeight = 100;
            le.PreferredHeight = 200;
            items.Add(item);
        }
        s.Step();

        // 250 lies a quarter of the way from the total minimum (200) to the total preferred (400).
        Assert.Equal(125, items[0].Size.Y, 2);
        Assert.Equal(125, items[1].Size.Y, 2);
        // The shortened box is still centred on y 540, so its top is 540 + 125 = 665. This 125 is
        // half the box height, not the item height that happens to equal it.
        Assert.Equal(540 + 125, items[0].ScreenRect.YMax, 2);
    }

    [Fact]
    public void Ignored_and_inactive_children_are_left_out_of_the_layout()
    {
        var (s, box) = Container();
        box.GameObject.AddComponent<VerticalLayoutGroup>();
        var a = Child(s, box, "A");
        var free = Child(s, box, "Free");
        free.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // An ignored child is still placed by its own anchors, so this offset from the box's
        // centre must survive the layout pass.
        free.AnchoredPosition = new Vector2(300, 0);
        var hidden = Child(s, box, "Hidden");
        hidden.GameObject.SetActive(false);
        var b = Child(s, box, "B");
        s.Step();

        Assert.Equal(740, a.ScreenRect.YMax, 2);
        // B touches A's bottom edge, 740 - 50 = 690. If Free or Hidden still took up a slot, B
        // would sit at least one child height lower.
        Assert.Equal(740 - 50, b.ScreenRect.YMax, 2);
        // Free keeps its own 100x50 size, centred 300 right of the box's centre.
        RectTransformTests.AssertRect(new Rect(960 + 300 - 50, 540 - 25, 100, 50), free.ScreenRect);
    }

    /// <summary>
    /// Worked cases: the left padding leaves 980 units, and 9 * 100 + 8 * 10 = 980 fits exactly, so
    /// the flexible grid has nine columns. Seven cells in two rows need four columns, so index 6 is
    /// the third cell of the second row. From the lower right corner, index 0 takes the last column
    /// of the last row: x 480 + 220 = 700, y 570.
    /// </summary>
    [Theory]
    // Rows run down from the top (y 740): row 0 at y 690, row 1 at 630, row 2 at 570.
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperLeft, 6, 480, 570)] // 7th cell: third row, first column
    [InlineData(GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, 6, 480 + 2 * 110, 630)] // 2 rows of 4: second row, third column
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, 6, 480 + 6 * 110, 690)] // 9 columns fit: all in one row
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.LowerRight, 0, 480 + 2 * 110, 570)]
    public void A_grid_fills_cells_in_order_from_its_start_corner(GridConstraint constraint, int count, GridCorner corner, int index, float x, float y)
    {
        var (s, box) = Container();
        var grid = box.GameObject.AddComponent<GridLayoutGroup>();
        grid.Padding = new RectPadding(20, 0, 0, 0);
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        grid.StartCorner = corner;
        // The flexible case passes 0, which here means leaving ConstraintCount at its default
        // instead of assigning it.
        if (count > 0) grid.ConstraintCount = count;
        var cells = new List<RectTransform>();
        // The cells start at 10x10 so that the expected 100x50 can only come from the grid's
        // CellSize.
        for (int i = 0; i < 7; i++) cells.Add(Child(s, box, $"Cell{i}", 10, 10));
        s.Step();

        RectTransformTests.AssertRect(new Rect(x, y, 100, 50), cells[index].ScreenRect);
    }

    [Fact]
    public void A_grid_keeps_its_cells_in_place_as_its_list_is_rebuilt()
    {
        var (s, box) = Container();
        var grid = box.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = LayoutAlignment.UpperCenter;
        var first = Child(s, box, "First");
        s.Step();
        // The block is as wide as the columns in use, not the two that are allowed. Reserving both
        // columns would already put this cell at 860 instead of 910.
        Assert.Equal(960 - 50, first.ScreenRect.X, 2); // one cell: centred

        Child(s, box, "Second");
        s.Step();

        // Adding a sibling must move the existing cell as well: the block is now 200 wide, so it
        // starts at 860.
        Assert.Equal(960 - 100, first.ScreenRect.X, 2); // two cells: the block is centred
    }

    [Fact]
    public void A_nested_row_reports_its_preferred_size_to_the_column_around_it()
    {
        var (s, box) = Container();
        var column = box.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlHeight = true;
        column.ChildControlWidth = true;
        column.Spacing = 10;
        var row = s.Empty("Row", box);
        var rowGroup = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        rowGroup.Padding = new RectPadding(0, 0, 5, 5);
        var cell = Child(s, row, "Cell", 100, 20);
        cell.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        // Height control makes the row ask for the cell's preferred 60 instead of its current
        // height of 20.
        rowGroup.ChildControlHeight = true;
        var below = Child(s, box, "Below");
        below.GameObject.AddComponent<LayoutElement>().PreferredHeight = 30;
        s.Step();

        // The row's preferred height is the cell's 60 plus 5 top and 5 bottom padding. The column
        // reads this from the nested group, as the row carries no LayoutElement of its own.
        Assert.Equal(70, row.Size.Y, 2);
        // The column stacks downward: 740 less the row's 70 and the 10 spacing puts this child's
        // top at 660.
        Assert.Equal(740 - 70 - 10, below.ScreenRect.YMax, 2);
    }

    /// <summary>
    /// The holder starts at 400x100. The first two modes keep one of those sides and derive the
    /// other; the parent modes ignore both and work from the 1000x400 box. Fitting at ratio 4 is
    /// limited by width, 1000 / 4 = 250, while enveloping at ratio 4 is driven by height, 400 * 4 =
    /// 1600.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 400, 200)]
    [InlineData(AspectMode.HeightControlsWidth, 2f, 200, 100)]
    [InlineData(AspectMode.FitInParent, 0.4615f, 184.6f, 400)] // a tall screenshot in the 1000x400 frame
    [InlineData(AspectMode.FitInParent, 4f, 1000, 250)]
    [InlineData(AspectMode.EnvelopeParent, 4f, 1600, 400)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 1000, 1000)]
    public void The_aspect_fitter_keeps_the_ratio_in_each_mode(AspectMode mode, float ratio, float w, float h)
    {
        var (s, box) = Container();
        var holder = Child(s, box, "Holder", 400, 100);
        var fitter = holder.GameObject.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = mode;
        fitter.AspectRatio = ratio;
        s.Step();

        Assert.Equal(w, holder.Size.X, 1);
        Assert.Equal(h, holder.Size.Y, 1);
        // The parent modes also have to stay centred on the box, even where the result overflows
        // it, as 1600x400 does.
        if (mode is AspectMode.FitInParent or AspectMode.EnvelopeParent)
            Assert.Equal(new Vector2(960, 540), holder.ScreenRect.Center);
    }
}
