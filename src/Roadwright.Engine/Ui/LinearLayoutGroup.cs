/*
 * Lays children out along one axis given by MainAxis, treating the other as the cross axis.
 * Arrange first totals the main-axis sizes, then sets every child's cross-axis position, then
 * walks the main axis with a running position. ChildSizes feeds the measuring and both placement
 * passes, so they agree on what a child asks for. The totals include padding and spacing, and
 * CalculateSize also answers a parent group that nests this one.
 */
namespace Roadwright.Engine.Ui;

/// <summary>
/// A row or column of children with spacing. With child size control on an axis, each child gets its preferred
/// size (shrinking toward its minimum when room is short) plus a share of the spare room by flexible weight;
/// force-expand gives every child a flexible weight of at least 1. Without control, children keep their size and
/// are only positioned.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }
    /// <summary>Lays the children out last to first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so it never
    /// shrinks. Force-expand can still give it weight, which widens its slot but not the child
    /// itself.
    /// </summary>
    void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            min = Component(child.Size, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            GetLayoutSizes(child, axis, out min, out preferred, out flexible);
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
    }

    internal override void CalculateSize(int axis, out float min, out float preferred, out float flexible)
    {
        var children = CollectChildren();
        float pad = PaddingAlong(axis);
        // Padding is the starting value, so a group without children still measures as its
        // padding.
        min = preferred = pad;
        flexible = 0f;
        bool along = axis == MainAxis;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out var cMin, out var cPref, out var cFlex);
            if (along)
            {
                min += cMin + Spacing;
                preferred += cPref + Spacing;
                flexible += cFlex;
            }
            else
            {
                min = MathF.Max(min, cMin + pad);
                preferred = MathF.Max(preferred, cPref + pad);
                flexible = MathF.Max(flexible, cFlex);
            }
        }
        // The loop adds spacing after each child, so the last one is taken back. With padding 10,
        // spacing 5 and children of 30 and 50, the total is 10 + 35 + 55 - 5 = 95.
        if (along && children.Count > 0)
        {
            min -= Spacing;
            preferred -= Spacing;
        }
        preferred = MathF.Max(min, preferred);
    }

    internal override void Arrange()
    {
        // Totals first (they walk the children into the shared list), then the placement walk.
        CalculateSize(MainAxis, out var totalMin, out var totalPref, out var totalFlex);
        var children = CollectChildren();
        ArrangeCross(children, 1 - MainAxis);
        ArrangeMain(children, MainAxis, totalMin, totalPref, totalFlex);
    }

    void ArrangeCross(IReadOnlyList<RectTransform> children, int axis)
    {
        float size = Component(RectTransform.Size, axis);
        float inner = size - PaddingAlong(axis);
        float align = AlignmentOnAxis(axis);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, axis, out var min, out var pref, out var flex);
            // A flexible child fills the inner space, others stop at their preferred size, and
            // neither goes below its minimum. With inner 80, minimum 20 and preferred 50, the
            // result is 50 without flex and 80 with it. Math.Clamp throws if its lower bound
            // exceeds the upper, so preferred must stay at least the minimum.
            float required = Math.Clamp(inner, min, flex > 0f ? MathF.Max(min, size) : pref);
            float start = StartOffset(axis, required);
            if (Controls(axis)) SetChildAlongAxis(child, axis, start, required);
            else SetChildAlongAxis(child, axis, start + (required - Component(child.Size, axis)) * align);
        }
    }

    void ArrangeMain(IReadOnlyList<RectTransform> children, int axis, float totalMin, float totalPref, float totalFlex)
    {
        float size = Component(RectTransform.Size, axis);
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0f;
        float surplus = size - totalPref;
        if (surplus > 0f)
        {
            // StartOffset adds the padding itself, so it is taken out of the total here.
            if (totalFlex <= 0f) pos = StartOffset(axis, totalPref - PaddingAlong(axis));
            else flexMultiplier = surplus / totalFlex;
        }
        // Short of room, all children shrink by the same fraction: size 150 between totals 100 and
        // 200 gives 0.5, so a child of 40 to 80 gets 60. Equal totals would divide by zero.
        float minPrefLerp = totalMin != totalPref ? Mathx.Clamp01((size - totalMin) / (totalPref - totalMin)) : 0f;
        float align = AlignmentOnAxis(axis);
        int n = children.Count;
        for (int k = 0; k < n; k++)
        {
            var child = children[ReverseArrangement ? n - 1 - k : k];
            ChildSizes(child, axis, out var min, out var pref, out var flex);
            float childSize = Mathx.Lerp(min, pref, minPrefLerp) + flex * flexMultiplier;
            if (Controls(axis)) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Component(child.Size, axis)) * align);
            pos += childSize + Spacing;
        }
    }
}
