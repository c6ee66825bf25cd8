using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Leaderboard;

/// <summary>The labels of one ranking row, set where the row's template is built.</summary>
public sealed class PlayerInfoHandler : Behaviour
{
    public TextLabel? playerNameText { get; set; }
    public TextLabel? playerScoreText { get; set; }

    /// <summary>The place on the board, counted from 1.</summary>
    public TextLabel? playerRankText { get; set; }

    /// <summary>The row's own panel, which stands out on the player's row.</summary>
    public Image? background { get; set; }
}
