/*
 * Links the screenshot view's widgets to its controller: ScreenshotViewTemplate assigns them while
 * building, and the controller skips whichever is null, so a partly filled set still works.
 */
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Screenshot;

/// <summary>The screenshot view's widgets.</summary>
public sealed class ScreenshotViewRefs : BaseUiViewRefs
{
    public RawImage? ScreenshotHolder { get; set; }
    public ScreenshotViewTransition? ViewTransition { get; set; }
    public Button? ShowImageButton { get; set; }
    public Button? SaveButton { get; set; }
    public Button? ShareButton { get; set; }
    public Button? DeleteButton { get; set; }
    public AspectRatioFitter? AspectRatioFitter { get; set; }
}
