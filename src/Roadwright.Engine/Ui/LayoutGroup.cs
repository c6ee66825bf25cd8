using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>
/// Places its active children (those without <see cref="LayoutElement.IgnoreLayout"/>) inside its rect every
/// frame, top-down, before drawing. Children it places are pinned to its top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    readonly List<RectTransform> m_children = new();

    public RectPadding Padding { get; set; }
    public LayoutAlignment ChildAlignment { get; set; } = LayoutAlignment.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Places the children (the layout pass calls this once a frame).</summary>
    internal abstract void Arrange();

    /// <summary>The smallest, wanted and flexible size of the whole group along an axis (for nested layouts).</summary>
    internal abstract void CalculateSize(int axis, out float min, out float preferred, out float flexible);

    /// <summary>The children this group places, in hierarchy order (a list reused between calls).</summary>
    protected IReadOnlyList<RectTransform> CollectChildren()
    {
        m_children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.GameObject.ActiveInHierarchy) continue;
            var le = child.GameObject.GetComponent<LayoutElement>();
            if (le is not null && le.IsActiveAndEnabled && le.IgnoreLayout) continue;
            m_children.Add(child);
        }
        return m_children;
    }

    /// <summary>0 for left / top, 0.5 for centre, 1 for right / bottom, along an axis.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    protected float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>The inset where content of <paramref name="requiredSpace"/> starts once aligned in the rect.</summary>
    protected float StartOffset(int axis, float requiredSpace)
    {
        float available = Component(RectTransform.Size, axis);
        float surplus = available - (requiredSpace + PaddingAlong(axis));
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Pins a child to the left (x) or top (y) edge at an inset, optionally setting its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float inset, float? size = null)
    {
        float s = size ?? Component(child.Size, axis);
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        var delta = child.SizeDelta;
        var pos = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            aMin.X = aMax.X = 0f;
            delta.X = s;
            pos.X = inset + s * pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = 1f;
            delta.Y = s;
            pos.Y = -inset - s * (1f - pivot.Y);
        }
        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        child.SizeDelta = delta;
        child.AnchoredPosition = pos;
    }

    protected static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>A child's sizes for layout: a layout element's values first, else a nested group's own sizes.</summary>
    internal static void GetLayoutSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        preferred = 0f;
        flexible = 0f;
        var group = child.GameObject.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled) group.CalculateSize(axis, out min, out preferred, out flexible);
        var le = child.GameObject.GetComponent<LayoutElement>();
        if (le is not null && le.IsActiveAndEnabled)
        {
            if (le.Min(axis) >= 0f) min = le.Min(axis);
            if (le.Preferred(axis) >= 0f) preferred = le.Preferred(axis);
            if (le.Flexible(axis) >= 0f) flexible = le.Flexible(axis);
        }
        preferred = MathF.Max(min, preferred);
    }
}
