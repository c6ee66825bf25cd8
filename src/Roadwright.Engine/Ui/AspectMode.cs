namespace Roadwright.Engine.Ui;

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
