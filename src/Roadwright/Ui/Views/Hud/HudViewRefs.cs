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
    /// <summary>The first level's lesson, in a band below the board; shown only while there is one.</summary>
    public CanvasGroup TutorialCard { get; set; } = null!;
    public TextLabel TutorialCaption { get; set; } = null!;
}
