using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Home;

/// <summary>The home screen's widgets.</summary>
public sealed class HomeViewRefs : BaseUiViewRefs
{
    public Button? TapToStartButton { get; set; }
    public Button? SettingsButton { get; set; }
    public Button? ShopButton { get; set; }
    /// <summary>Opens the practice ranking over the home screen.</summary>
    public Button? LeaderboardButton { get; set; }
    /// <summary>The caption that says why the cart is greyed out while the shop cannot open.</summary>
    public Engine.GameObject? ShopNote { get; set; }
    public TextLabel? BestScoreText { get; set; }
    public TextLabel? TotalCoinsText { get; set; }
    public TextLabel? TotalStarsText { get; set; }
    public GenericViewTransition? ViewTransition { get; set; }
    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>Starts the day's puzzle.</summary>
    public Button? DailyButton { get; set; }
    /// <summary>The date of the day's puzzle, on its button.</summary>
    public TextLabel? DailyDateText { get; set; }
    /// <summary>The day's puzzle's best stars today, lit from the left.</summary>
    public Image[] DailyStars { get; set; } = [];

    /// <summary>The "tap to play" prompt, which breathes while the screen is up.</summary>
    public TextLabel? TapToStartText { get; set; }
}
