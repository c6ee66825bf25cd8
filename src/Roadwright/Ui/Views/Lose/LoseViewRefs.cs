using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Ads;
using Roadwright.Ui.Effects;

namespace Roadwright.Ui.Views.Lose;

/// <summary>The widgets of the level-failed screen.</summary>
public sealed class LoseViewRefs : BaseUiViewRefs
{
    public Button RestartButton { get; set; } = null!;
    public Button CloseButton { get; set; } = null!;
    /// <summary>Shown after an endless level only: plays a new seed at the same size.</summary>
    public Button NewLevelButton { get; set; } = null!;
    /// <summary>Opens the practice ranking over this screen.</summary>
    public Button LeaderboardButton { get; set; } = null!;
    public Button UnlockButton { get; set; } = null!;

    /// <summary>The coin offer's and the unlock's hold on their adverts: off, and saying so, while none can come.</summary>
    public RewardedButton CoinsRewarded { get; set; } = null!;
    public RewardedButton UnlockRewarded { get; set; } = null!;
    public CanvasGroup LockedGroup { get; set; } = null!;
    public CanvasGroup UnlockedGroup { get; set; } = null!;
    public TextLabel StatsCoinsText { get; set; } = null!;
    public TextLabel StatsEnemyKillText { get; set; } = null!;
    public TextLabel StatsFlipsText { get; set; } = null!;
    public TextLabel StatsCurrentScoresText { get; set; } = null!;
    public Image ItemUnlockImage { get; set; } = null!;
    public TextLabel ItemPriceText { get; set; } = null!;
    public Image ItemProgressBar { get; set; } = null!;
    public GameObject ItemUnlockParticles { get; set; } = null!;
    public TextLabel CurrentScoreText { get; set; } = null!;
    public TextLabel BestScoreText { get; set; } = null!;
    public GameObject NewRecordText { get; set; } = null!;
    public GameObject NewRecordParticles { get; set; } = null!;
    public TextLabel HeaderTotalScoreText { get; set; } = null!;
    public TextLabel HeaderTotalCoinsText { get; set; } = null!;
    public Button RewardedVideoButton { get; set; } = null!;
    public TextLabel RewardedCoinstext { get; set; } = null!;
    public UiParticleEmitter CoinsRewardParticles { get; set; } = null!;
    public UiParticleEmitter HighlightParticles { get; set; } = null!;
    public TextLabel LevelText { get; set; } = null!;
    public GenericViewTransition ViewTransition { get; set; } = null!;
    public ProgressViewTransition UnlockProgressTransition { get; set; } = null!;
    /// <summary>The unlocked vehicle's name on the panel's large layout.</summary>
    public TextLabel ItemNameText { get; set; } = null!;
}
