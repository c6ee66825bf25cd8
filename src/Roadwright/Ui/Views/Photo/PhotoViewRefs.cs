/*
 * Holds the photo frame's widgets, which PhotoViewTemplate fills in and PhotoViewController reads
 * through null checks.
 */
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Photo;

/// <summary>The photo frame's widgets.</summary>
public sealed class PhotoViewRefs : BaseUiViewRefs
{
    public GenericViewTransition? ViewTransition { get; set; }
    public Button? BackButton { get; set; }
    public Button? ShutterButton { get; set; }
}
