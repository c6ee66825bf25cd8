using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Hud;

/// <summary>The widgets of the play screen.</summary>
public sealed class HudViewRefs : BaseUiViewRefs
{
    public CanvasGroup CanvasGroup { get; set; } = null!;
    public GenericViewTransition ViewTransition { get; set; } = null!;
    public Button PauseButton { get; set; } = null!;
    public Button UndoButton { get; set; } = null!;
    public Button SkipButton { get; set; } = null!;
    public Button TipButton { get; set; } = null!;
    public Slider TimeoutSlider { get; set; } = null!;
}
