using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Levels;

/// <summary>The level selection's widgets, set by its template.</summary>
public sealed class LevelsViewRefs : BaseUiViewRefs
{
    public LevelSlot? LevelSlotPrefab { get; set; }
    public RectTransform? LevelsContainer { get; set; }
    /// <summary>The clipping window the slot row slides in.</summary>
    public RectTransform? LevelsViewport { get; set; }
    public TextLabel? LevelNameText { get; set; }
    /// <summary>The chapter of the level shown ("Chapter 2: Autumn Woods"); hidden for a level in no chapter.</summary>
    public TextLabel? ChapterNameText { get; set; }
    public Image? LockIcon { get; set; }
    public Button? PlayButton { get; set; }
    /// <summary>Stands in place of play for a level that cannot be started, with the reason.</summary>
    public Image? ProblemBadge { get; set; }
    public TextLabel? ProblemText { get; set; }
    public Button? NextButton { get; set; }
    public Button? PreviousButton { get; set; }
    public Button? ReturnButton { get; set; }
    public TextLabel? TotalCoinsText { get; set; }
    public TextLabel? TotalScoresText { get; set; }
    public GenericViewTransition? ViewTransition { get; set; }
    /// <summary>The bands along the top and the bottom, grown together in tall windows.</summary>
    public RectTransform? Top { get; set; }
    public RectTransform? Bottom { get; set; }
    public RectTransform? Totals { get; set; }
    /// <summary>The way into endless play, with its choice of board size.</summary>
    public EndlessChooser? Endless { get; set; }
}
