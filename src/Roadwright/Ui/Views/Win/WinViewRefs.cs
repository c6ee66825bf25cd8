/*
 * WinViewTemplate.Build fills these and WinViewController uses them without null checks, so a
 * widget left unset there fails when the screen is used.
 */
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Win;

/// <summary>The widgets of the level-complete screen.</summary>
public sealed class WinViewRefs : BaseUiViewRefs
{
    /// <summary>
    /// In popping order: a count of 2 shows indexes 0 and 1.
    /// </summary>
    public Image[] Stars { get; set; } = [];
    public Button NextButton { get; set; } = null!;
    public Button RetryButton { get; set; } = null!;
    public Button HomeButton { get; set; } = null!;
    public TextLabel CoinsText { get; set; } = null!;
    public TextLabel ScoreText { get; set; } = null!;
    public TextLabel MessageText { get; set; } = null!;
    public TextLabel LevelText { get; set; } = null!;
    public GenericViewTransition ViewTransition { get; set; } = null!;
}
