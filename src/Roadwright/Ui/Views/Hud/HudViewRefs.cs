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
    /// <summary>The hint: free or for coins; its line underneath says what the next one costs.</summary>
    public Button TipButton { get; set; } = null!;
    public TextLabel TipCostText { get; set; } = null!;
    /// <summary>In the tip button's place once the day's free hints are used and the coins are short: a hint for an advert.</summary>
    public Button TipAdvertButton { get; set; } = null!;
    public Ads.RewardedButton TipAdvert { get; set; } = null!;
    /// <summary>What the hint says: the marked turn, or that the road is out of reach with a retry.</summary>
    public CanvasGroup HintCard { get; set; } = null!;
    /// <summary>The card's places in a wide and a tall window; it is taller when it carries the retry.</summary>
    public Kit.OrientationLayout HintCardLayout { get; set; } = null!;
    public TextLabel HintTitle { get; set; } = null!;
    public TextLabel HintText { get; set; } = null!;
    public Button HintRetryButton { get; set; } = null!;
    public Button HintCloseButton { get; set; } = null!;
    public Slider TimeoutSlider { get; set; } = null!;
    /// <summary>The first level's lesson, in a band below the board; shown only while there is one.</summary>
    public CanvasGroup TutorialCard { get; set; } = null!;
    public TextLabel TutorialCaption { get; set; } = null!;
}
