/*
 * Measures and places equally sized cells in rows and columns. CalculateSize works out the width
 * from the child count and the constraint alone, but with a flexible constraint the height depends
 * on the rect's current width, so the width must be settled before the height is asked for.
 * Arrange picks a column and row count, trims it to the children present, aligns that block in the
 * rect and then places each child by its index.
 */
using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>
/// Cells of one size in rows and columns (slot lists). The number of columns fits the width unless a column or
/// row count is fixed; the block of cells is aligned in the rect by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 m_cellSize = new(100f, 100f);
    /// <summary>
    /// Read only under a fixed constraint. The setter keeps it at 1 or more, so it can be divided
    /// by.
    /// </summary>
    int m_constraintCount = 2;

    public Vector2 CellSize
    {
        get => m_cellSize;
        set
        {
            // The negated comparisons also reject NaN, which fails every comparison; zero is
            // allowed.
            if (!(value.X >= 0f) || !(value.Y >= 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "cell size must be finite and not negative");
            m_cellSize = value;
        }
    }

    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    /// <summary>Horizontal fills rows first; vertical fills columns first.</summary>
    public RectAxis StartAxis { get; set; } = RectAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount
    {
        get => m_constraintCount;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "a grid needs at least one column or row");
            m_constraintCount = value;
        }
    }

    internal override void CalculateSize(int axis, out float min, out float preferred, out float flexible)
    {
        int n = CollectChildren().Count;
        flexible = 0f;
        if (axis == 0)
        {
            // A flexible grid can shrink to one column but prefers a roughly square block: 10
            // children have a square root of about 3.16, so it prefers 4 columns.
            int minCols, prefCols;
            if (Constraint == GridConstraint.FixedColumnCount) minCols = prefCols = m_constraintCount;
            else if (Constraint == GridConstraint.FixedRowCount) minCols = prefCols = CeilDiv(n, m_constraintCount);
            else { minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            min = Padding.Horizontal + Span(minCols, m_cellSize.X, Spacing.X);
            preferred = Padding.Horizontal + Span(prefCols, m_cellSize.X, Spacing.X);
        }
        else
        {
            int rows;
            if (Constraint == GridConstraint.FixedColumnCount) rows = CeilDiv(n, m_constraintCount);
            else if (Constraint == GridConstraint.FixedRowCount) rows = m_constraintCount;
            else rows = CeilDiv(n, FittingColumns());
            min = preferred = Padding.Vertical + Span(rows, m_cellSize.Y, Spacing.Y);
        }
    }

    int FittingColumns()
    {
        float width = RectTransform.Size.X;
        float step = m_cellSize.X + Spacing.X;
        if (step <= 0f) return int.MaxValue;
        // The last column needs no gap after it, so one spacing is added before dividing: width
        // 320 without padding, cells of 100 and spacing 10 give 330 / 110 = 3 columns. The 0.001
        // keeps a rounding error from losing a column that fits exactly. A rect too narrow for one
        // cell still gets one.
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / step));
    }

    int FittingRows()
    {
        float height = RectTransform.Size.Y;
        float step = m_cellSize.Y + Spacing.Y;
        if (step <= 0f) return int.MaxValue;
        return Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / step));
    }

    internal override void Arrange()
    {
        var children = CollectChildren();
        int n = children.Count;
        // Math.Clamp below throws when its upper bound is under 1, so an empty grid must leave
        // here.
        if (n == 0) return;

        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = m_constraintCount;
                rows = CeilDiv(n, cols);
                break;
            case GridConstraint.FixedRowCount:
                rows = m_constraintCount;
                cols = CeilDiv(n, rows);
                break;
            default:
                cols = FittingColumns();
                rows = FittingRows();
                break;
        }

        int perMainAxis, actualCols, actualRows;
        if (StartAxis == RectAxis.Horizontal)
        {
            perMainAxis = cols;
            // Only the columns and rows in use count for alignment: 2 children where 5 columns fit
            // make a block 2 wide.
            actualCols = Math.Clamp(cols, 1, n);
            actualRows = Math.Clamp(rows, 1, CeilDiv(n, perMainAxis));
        }
        else
        {
            perMainAxis = rows;
            actualRows = Math.Clamp(rows, 1, n);
            // Filling columns first can use fewer columns than a fixed count: 4 children with 3
            // columns give 2 rows, which fill just 2 columns.
            actualCols = Math.Clamp(cols, 1, CeilDiv(n, perMainAxis));
        }

        float startX = StartOffset(0, Span(actualCols, m_cellSize.X, Spacing.X));
        float startY = StartOffset(1, Span(actualRows, m_cellSize.Y, Spacing.Y));
        bool flipX = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool flipY = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == RectAxis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Mirrored within the used block, so with 3 columns index 0 lands in column 2 and a
            // part-filled row keeps to the right.
            if (flipX) x = actualCols - 1 - x;
            if (flipY) y = actualRows - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (m_cellSize.X + Spacing.X) * x, m_cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (m_cellSize.Y + Spacing.Y) * y, m_cellSize.Y);
        }
    }

    /// <summary>
    /// There is one gap fewer than cells: 3 cells of 100 with spacing 10 span 320. No cells span 0,
    /// not a negative gap.
    /// </summary>
    static float Span(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;

    static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
