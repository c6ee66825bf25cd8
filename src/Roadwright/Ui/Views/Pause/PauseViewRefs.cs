using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Pause;

/// <summary>The pause screen's widgets.</summary>
public sealed class PauseViewRefs : BaseUiViewRefs
{
    public Button? HomeButton { get; set; }
    public Button? PhotoButton { get; set; }
    public Button? ResumeButton { get; set; }
    public Button? GalleryButton { get; set; }
    public GenericViewTransition? ViewTransition { get; set; }
    public TextLabel? LevelText { get; set; }
    /// <summary>The keys of play, shown under the choices.</summary>
    public RectTransform? KeysList { get; set; }
}
