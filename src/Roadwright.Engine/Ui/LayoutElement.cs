namespace Roadwright.Engine.Ui;

/// <summary>
/// Tells the layout group above how big this child wants to be. Negative values (the default) leave a size
/// unspecified. A layout group that controls its children's size gives each its preferred size and shares any
/// room left over by the flexible weights.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>The layout group above leaves this child where it is.</summary>
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;
    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
