using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Leaderboard;

/// <summary>The practice ranking's widgets.</summary>
public sealed class LeaderboardViewRefs : BaseUiViewRefs
{
    /// <summary>The panel that makes the ranking each time it is switched on.</summary>
    public LeaderboardSystem Leaderboard { get; set; } = null!;
    public Button CloseButton { get; set; } = null!;
    public TextLabel TitleText { get; set; } = null!;
    /// <summary>The line that says the rivals are made up.</summary>
    public TextLabel NoteText { get; set; } = null!;
    public GenericViewTransition ViewTransition { get; set; } = null!;
}
