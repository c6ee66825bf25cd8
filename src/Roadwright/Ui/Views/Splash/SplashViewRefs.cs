using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Splash;

/// <summary>The splash screen's widgets: its bar, and the panel that explains why the game cannot start.</summary>
public sealed class SplashViewRefs : BaseUiViewRefs
{
    public GenericViewTransition? Transition { get; set; }

    /// <summary>Its horizontal scale is the progress, 0 to 1.</summary>
    public Image? LoadingBar { get; set; }

    public TextLabel? LoadingText { get; set; }
    public Engine.GameObject? ErrorPanel { get; set; }
    public TextLabel? ErrorText { get; set; }
    public Button? QuitButton { get; set; }
}
