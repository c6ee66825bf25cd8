/*
 * Turns presses and drags along a track into a number, and shows that number by moving the anchors
 * of a fill and a handle. Pointer input goes through DragTo, which measures a 0..1 position and
 * assigns NormalizedValue; that maps it to the range and ends in Set, as do Value and the range
 * setters. Set clamps, rounds, stores, redraws and only then notifies. Hover, press and disabled
 * looks come from Selectable.
 */
using System.Numerics;
using Roadwright.Engine.Input;

namespace Roadwright.Engine.Ui;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along the slider. The fill
/// rect stretches from the start to the value (or, if it holds a filled image, its fill amount follows) and the
/// handle rect sits at the value.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    float m_min;
    float m_max = 1f;
    float m_value;
    bool m_wholeNumbers;
    SliderDirection m_direction = SliderDirection.LeftToRight;
    RectTransform? m_fillRect;
    RectTransform? m_handleRect;
    /// <summary>
    /// Pointer minus handle centre in the track's local units, taken at press and subtracted on
    /// each drag; zero when the press missed the handle.
    /// </summary>
    Vector2 m_grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Min
    {
        get => m_min;
        // The check runs before the assignment, so a refused bound leaves the slider unchanged.
        // Set then fits the current value to the new range and may raise OnValueChanged: with
        // value 3 and Max 10, Min = 5 moves the value to 5.
        set { CheckFinite(value); m_min = value; Set(m_value, notify: true); }
    }

    public float Max
    {
        get => m_max;
        set { CheckFinite(value); m_max = value; Set(m_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => m_wholeNumbers;
        set { m_wholeNumbers = value; Set(m_value, notify: true); }
    }

    public SliderDirection Direction
    {
        get => m_direction;
        set { m_direction = value; UpdateVisuals(); }
    }

    public RectTransform? FillRect
    {
        get => m_fillRect;
        set { m_fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => m_handleRect;
        set { m_handleRect = value; UpdateVisuals(); }
    }

    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float NormalizedValue
    {
        // Works for a range that runs backwards too: Min 10, Max 0 and value 7.5 give -2.5 / -10 =
        // 0.25. Equal bounds would divide by zero, so they read as 0.
        get => m_min == m_max ? 0f : Mathx.Clamp01((m_value - m_min) / (m_max - m_min));
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "normalized value is not a number");
            Value = Mathx.Lerp(m_min, m_max, Mathx.Clamp01(value));
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        CheckFinite(value);
        // Min may exceed Max, while Math.Clamp throws when its bounds are swapped, so they are
        // ordered first.
        float lo = MathF.Min(m_min, m_max), hi = MathF.Max(m_min, m_max);
        value = Math.Clamp(value, lo, hi);
        // Rounding can leave the range, hence the second clamp to whole bounds: in 0.5..3.5, 3.5
        // rounds to 4 and comes back to 3.
        if (m_wholeNumbers) value = Math.Clamp(MathF.Round(value), MathF.Ceiling(lo), MathF.Floor(hi));
        bool changed = value != m_value;
        m_value = value;
        UpdateVisuals();
        // Raised last, so listeners see the stored value and the updated visuals.
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    bool Vertical => m_direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => m_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        int axis = Vertical ? 1 : 0;
        float n = NormalizedValue;
        if (m_fillRect is not null && EngineObject.IsAlive(m_fillRect))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var fillImage = m_fillRect.GameObject.GetComponent<Image>();
            // A filled image keeps its rect stretched over the whole parent and shows the value by
            // its fill amount alone.
            if (fillImage is not null && fillImage.FillMethod != FillMethod.None) fillImage.FillAmount = n;
            else if (Reversed) Set(ref min, axis, 1f - n);
            else Set(ref max, axis, n);
            m_fillRect.AnchorMin = min;
            m_fillRect.AnchorMax = max;
        }
        if (m_handleRect is not null && EngineObject.IsAlive(m_handleRect))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at this point on the axis: at 0.25 it is 0.25, or 0.75 when
            // reversed.
            float at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            m_handleRect.AnchorMin = min;
            m_handleRect.AnchorMax = max;
        }
    }

    /// <summary>The rect the value is measured along: the handle's (or fill's) parent, else the slider itself.</summary>
    RectTransform Track =>
        (m_handleRect?.Parent as RectTransform) ?? (m_fillRect?.Parent as RectTransform) ?? (RectTransform)Transform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Primary || !IsInteractable()) return;
        eventData.UseDragThreshold = false;
        m_grabOffset = Vector2.Zero;
        // Grabbing the handle keeps it under the pointer instead of jumping its centre there.
        if (m_handleRect is not null && EngineObject.IsAlive(m_handleRect) && m_handleRect.ContainsScreenPoint(eventData.Position)
            && Track.ScreenPointToLocal(eventData.Position, out var pointer)
            && Track.ScreenPointToLocal(m_handleRect.LocalToScreen(m_handleRect.Rect.Center), out var centre))
        {
            m_grabOffset = pointer - centre;
            return;
        }
        // A press off the handle jumps the value to the pointer at once.
        DragTo(eventData.Position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsInteractable()) return;
        DragTo(eventData.Position);
    }

    void DragTo(Vector2 screen)
    {
        var track = Track;
        if (!track.ScreenPointToLocal(screen, out var local)) return;
        var r = track.Rect;
        local -= m_grabOffset;
        // The rect's origin is subtracted because local zero need not be its edge: X -100, width
        // 200 and pointer 50 give 0.75, or 0.25 reversed.
        float t = Vertical
            ? (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0f ? (local.X - r.X) / r.Width : 0f);
        if (Reversed) t = 1f - t;
        NormalizedValue = Mathx.Clamp01(t);
    }

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    static void CheckFinite(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "slider values must be finite");
    }
}
