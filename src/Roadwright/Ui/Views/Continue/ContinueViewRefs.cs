using Roadwright.Engine.Ui;
using Roadwright.Ui.Ads;

namespace Roadwright.Ui.Views.Continue;

/// <summary>The widgets of the continue offer, and how long the offer lasts.</summary>
public sealed class ContinueViewRefs : BaseUiViewRefs
{
    float m_maxTimerFill = 7f;

    public RectTransform PanicPanel { get; set; } = null!;
    public Button SkipButton { get; set; } = null!;
    public Button ContinueButton { get; set; } = null!;
    public Image TimerFill { get; set; } = null!;
    public TextLabel ScoresText { get; set; } = null!;
    public TextLabel EnemyKillText { get; set; } = null!;
    public TextLabel FlipsText { get; set; } = null!;
    public TextLabel BestScoreText { get; set; } = null!;
    public TextLabel CoutDownTimer { get; set; } = null!;
    public GenericViewTransition ViewTransition { get; set; } = null!;
    public RectTransform UndoIcon { get; set; } = null!;

    /// <summary>Keeps the continue button to adverts that can come, and says so on the hint line when none can.</summary>
    public RewardedButton ContinueRewarded { get; set; } = null!;

    /// <summary>Seconds the offer lasts; set where the template is built.</summary>
    public float MaxTimerFill
    {
        get => m_maxTimerFill;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the continue offer must last a positive time");
            m_maxTimerFill = value;
        }
    }
}
