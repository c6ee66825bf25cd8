using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors in its parent's rectangle. The anchors are
/// fractions of the parent rect; <see cref="SizeDelta"/> is the size beyond the anchors' span and
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point. The local position is
/// derived from these (and follows the parent rect as it resizes), so the world matrix of anything under a root
/// canvas maps its local rect straight to screen pixels.
/// </summary>
public sealed class RectTransform : Transform
{
    static readonly Vector2 s_half = new(0.5f, 0.5f);

    Vector2 m_anchorMin = s_half;
    Vector2 m_anchorMax = s_half;
    Vector2 m_pivot = s_half;
    Vector2 m_sizeDelta = new(100f, 100f);
    Vector2 m_anchoredPosition;
    float m_z;

    public Vector2 AnchorMin
    {
        get => m_anchorMin;
        set { if (value == m_anchorMin) return; Check(value, nameof(AnchorMin)); m_anchorMin = value; MarkDirty(); }
    }

    public Vector2 AnchorMax
    {
        get => m_anchorMax;
        set { if (value == m_anchorMax) return; Check(value, nameof(AnchorMax)); m_anchorMax = value; MarkDirty(); }
    }

    /// <summary>The point of the rect (as fractions of its size) that it is positioned, rotated and scaled about.</summary>
    public Vector2 Pivot
    {
        get => m_pivot;
        set { if (value == m_pivot) return; Check(value, nameof(Pivot)); m_pivot = value; MarkDirty(); }
    }

    /// <summary>Size added to the span between the anchors; the plain size when both anchors are at one point.</summary>
    public Vector2 SizeDelta
    {
        get => m_sizeDelta;
        set { if (value == m_sizeDelta) return; Check(value, nameof(SizeDelta)); m_sizeDelta = value; MarkDirty(); }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => m_anchoredPosition;
        set { if (value == m_anchoredPosition) return; Check(value, nameof(AnchoredPosition)); m_anchoredPosition = value; MarkDirty(); }
    }

    /// <summary>The pivot's position in the parent's space (relative to the parent's pivot), like any transform's.</summary>
    public override Vector3 LocalPosition
    {
        get
        {
            var r = AnchorReference();
            return new Vector3(r.X + m_anchoredPosition.X, r.Y + m_anchoredPosition.Y, m_z);
        }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"local position {value} of '{GameObject.Name}' is not finite", nameof(value));
            var a = new Vector2(value.X, value.Y) - AnchorReference();
            if (a == m_anchoredPosition && value.Z == m_z) return;
            m_anchoredPosition = a;
            m_z = value.Z;
            MarkDirty();
        }
    }

    /// <summary>Lower-left corner relative to the anchors (the rect's bottom-left edge offsets).</summary>
    public Vector2 OffsetMin
    {
        get => m_anchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = m_sizeDelta - offset;
            AnchoredPosition = m_anchoredPosition + offset * (Vector2.One - m_pivot);
        }
    }

    /// <summary>Upper-right corner relative to the anchors (the rect's top-right edge offsets).</summary>
    public Vector2 OffsetMax
    {
        get => m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = m_sizeDelta + offset;
            AnchoredPosition = m_anchoredPosition + offset * m_pivot;
        }
    }

    /// <summary>The rect in its own local space: the bottom-left corner relative to the pivot, and the size.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rect's size in local units (may be negative when offsets exceed a stretched span).</summary>
    public Vector2 Size => ParentSize * (m_anchorMax - m_anchorMin) + m_sizeDelta;

    Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Where the anchors put the pivot before <see cref="AnchoredPosition"/>, in the parent's space.</summary>
    Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pr = p.Rect;
        var min = pr.Min + pr.Size * m_anchorMin;
        var max = pr.Min + pr.Size * m_anchorMax;
        return min + (max - min) * m_pivot;
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        var parent = ParentSize;
        var span = i == 0 ? parent.X * (m_anchorMax.X - m_anchorMin.X) : parent.Y * (m_anchorMax.Y - m_anchorMin.Y);
        var d = m_sizeDelta;
        if (i == 0) d.X = size - span; else d.Y = size - span;
        SizeDelta = d;
    }

    /// <summary>Fills the parent rect, inset by the given margins (in the parent's units).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Stretches across the parent's width at a fixed height, along its top, middle or bottom (anchorY).</summary>
    public void StretchHorizontally(float anchorY, float height, float left = 0f, float right = 0f, float y = 0f)
    {
        AnchorMin = new Vector2(0f, anchorY);
        AnchorMax = new Vector2(1f, anchorY);
        Pivot = new Vector2(0.5f, anchorY);
        SizeDelta = new Vector2(-(left + right), height);
        AnchoredPosition = new Vector2((left - right) * 0.5f, y);
    }

    /// <summary>Stretches across the parent's height at a fixed width, along its left, centre or right (anchorX).</summary>
    public void StretchVertically(float anchorX, float width, float bottom = 0f, float top = 0f, float x = 0f)
    {
        AnchorMin = new Vector2(anchorX, 0f);
        AnchorMax = new Vector2(anchorX, 1f);
        Pivot = new Vector2(anchorX, 0.5f);
        SizeDelta = new Vector2(width, -(bottom + top));
        AnchoredPosition = new Vector2(x, (bottom - top) * 0.5f);
    }

    /// <summary>
    /// Pins the rect to one point of the parent (both anchors and the pivot at <paramref name="anchor"/>, e.g.
    /// (1, 1) for the top-right corner), offset by <paramref name="position"/>, with a fixed size.
    /// </summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    // ----- screen helpers (the world space of a root canvas is screen pixels) -----

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("room for four corners is needed", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("room for four corners is needed", nameof(corners));
        var r = Rect;
        var a = UiAffine.From(LocalToWorldMatrix);
        corners[0] = a.Apply(new Vector2(r.X, r.Y));
        corners[1] = a.Apply(new Vector2(r.X, r.YMax));
        corners[2] = a.Apply(new Vector2(r.XMax, r.YMax));
        corners[3] = a.Apply(new Vector2(r.XMax, r.Y));
    }

    /// <summary>The axis-aligned screen rectangle that holds the (possibly rotated) rect.</summary>
    public Rect ScreenRect => UiAffine.From(LocalToWorldMatrix).Bounds(Rect);

    /// <summary>A point of the local space (relative to the pivot) in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local) => UiAffine.From(LocalToWorldMatrix).Apply(local);

    /// <summary>Maps a screen point into local space; false when the rect is collapsed (zero scale) and nothing maps.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local) =>
        UiAffine.From(LocalToWorldMatrix).TryInvert(screen, out local);

    /// <summary>True when the screen point falls inside the rect (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var local) && Rect.Contains(local);

    static void Check(Vector2 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            throw new ArgumentException($"{what} {v} is not finite", what);
    }
}
