using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>Keeps its rect at <see cref="AspectRatio"/> (width over height), applied each frame before drawing.</summary>
public sealed class AspectRatioFitter : Behaviour
{
    float m_ratio = 1f;

    public AspectMode AspectMode { get; set; } = AspectMode.None;

    /// <summary>Width divided by height, kept within 0.001..1000.</summary>
    public float AspectRatio
    {
        get => m_ratio;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "aspect ratio is not a number");
            m_ratio = Math.Clamp(value, 0.001f, 1000f);
        }
    }

    internal void Apply()
    {
        var rt = (RectTransform)Transform;
        switch (AspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, rt.Size.X / m_ratio);
                break;
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, rt.Size.Y * m_ratio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                if (rt.Parent is not RectTransform parent) return;
                var ps = parent.Size;
                var size = new Vector2(ps.Y * m_ratio, ps.Y);
                bool tooWide = size.X > ps.X;
                if (AspectMode == AspectMode.FitInParent ? tooWide : !tooWide) size = new Vector2(ps.X, ps.X / m_ratio);
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.AnchoredPosition = Vector2.Zero;
                rt.SizeDelta = size - ps;
                break;
        }
    }

    protected override void Awake()
    {
        if (Transform is not Ui.RectTransform)
            throw new InvalidOperationException($"aspect ratio fitter on '{GameObject.Name}' needs a UI object (World.CreateUiObject)");
    }
}

/// <summary>How an <see cref="AspectRatioFitter"/> keeps its ratio.</summary>
public enum AspectMode
{
    None,
    /// <summary>The height follows the width.</summary>
    WidthControlsHeight,
    /// <summary>The width follows the height.</summary>
    HeightControlsWidth,
    /// <summary>The largest rect of the ratio that fits inside the parent, centred on the pivot.</summary>
    FitInParent,
    /// <summary>The smallest rect of the ratio that covers the parent, centred on the pivot.</summary>
    EnvelopeParent,
}
