namespace Roadwright.Engine.Ui;

/// <summary>How a root canvas turns the window size into its scale factor.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios logarithmically by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller ratio: the whole reference resolution always fits on screen (more room on one axis).</summary>
    Expand,
    /// <summary>The larger ratio: the screen always fits inside the reference resolution (some of it is cut).</summary>
    Shrink,
}
