using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Kit;

/// <summary>Where a rect sits: its anchors, pivot, offset and size, and a text size when it is a label (0: unchanged).</summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Offset, Vector2 Size, float FontSize = 0f)
{
    /// <summary>Pinned to one point of the parent, with the pivot there too.</summary>
    public static Placement At(Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 0f) =>
        new(anchor, anchor, anchor, offset, size, fontSize);

    public static Placement Of(RectTransform rt) =>
        new(rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, rt.GameObject.GetComponent<TextLabel>()?.FontSize ?? 0f);

    public void ApplyTo(RectTransform rt)
    {
        rt.AnchorMin = AnchorMin;
        rt.AnchorMax = AnchorMax;
        rt.Pivot = Pivot;
        rt.SizeDelta = Size;
        rt.AnchoredPosition = Offset;
        if (FontSize > 0f && rt.GameObject.GetComponent<TextLabel>() is { } label) label.FontSize = FontSize;
    }
}

/// <summary>
/// Moves a piece of a screen between its wide-window place and its tall-window place whenever the canvas turns
/// from one reference to the other. Only the anchor, offset, size and text size change, never the scale or the
/// colour, so transitions that tween those are left alone.
/// </summary>
public sealed class OrientationLayout : Behaviour
{
    Canvas? m_canvas;
    bool? m_portrait;

    Placement m_landscape, m_tall;

    public Placement Landscape
    {
        get => m_landscape;
        set { m_landscape = value; Refresh(); }
    }

    public Placement Portrait
    {
        get => m_tall;
        set { m_tall = value; Refresh(); }
    }

    bool m_placed;

    /// <summary>Raised after each change of place, with true for the tall one (the first placing counts).</summary>
    public event Action<bool>? Changed;

    void Refresh()
    {
        m_placed = true;
        m_portrait = null;
        if (IsActiveAndEnabled) Apply();
    }

    protected override void OnEnable()
    {
        m_canvas = null;
        m_portrait = null;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (m_canvas is null)
            for (var t = Transform.Parent; t is not null && m_canvas is null; t = t.Parent) m_canvas = t.GameObject.GetComponent<Canvas>();
        bool portrait = m_canvas?.IsPortrait ?? false;
        if (!m_placed || m_portrait == portrait || Transform is not RectTransform rt) return;
        m_portrait = portrait;
        (portrait ? Portrait : Landscape).ApplyTo(rt);
        Changed?.Invoke(portrait);
    }
}
