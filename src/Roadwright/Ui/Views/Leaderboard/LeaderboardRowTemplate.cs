/*
 * Assembles the widget tree of a single ranking row on the given root and hands each piece to a
 * PlayerInfoHandler added there. The labels start out empty: LeaderboardSystem instantiates the
 * row once per entry and fills them in through that handler.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Leaderboard;

/// <summary>Builds one ranking row: the place, the name and the score on a raised strip.</summary>
public static class LeaderboardRowTemplate
{
    public const string Path = "LeaderboardRow";
    /// <summary>
    /// LeaderboardViewTemplate multiplies this height by its row count to size the board, so a
    /// taller row makes the board taller too.
    /// </summary>
    public static readonly Vector2 Size = new(860, 58);

    public static void Build(GameObject root)
    {
        var back = root.AddComponent<Image>();
        back.Shape = ImageShape.RoundedRect;
        back.CornerRadius = Theme.SmallRadius;
        back.Color = Theme.PanelRaised;
        back.RaycastTarget = false;
        UiKit.Rect(root).SizeDelta = Size;
        var row = root.AddComponent<PlayerInfoHandler>();
        row.background = back;
        var t = root.Transform;

        var rank = UiKit.Label(t, "Rank", "", Theme.Body, Theme.Primary, bold: true);
        UiKit.Rect(rank).Place(new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(80, Size.Y));
        row.playerRankText = rank;

        var name = UiKit.Label(t, "Name", "", Theme.Body, Theme.TextSoft, align: TextAlign.Start);
        // Without wrapping, a long name stays on one line instead of breaking into a second within
        // the 58-unit strip.
        name.Wrap = false;
        UiKit.Rect(name).Place(new Vector2(0f, 0.5f), new Vector2(116, 0), new Vector2(520, Size.Y));
        row.playerNameText = name;

        var score = UiKit.Label(t, "Score", "", Theme.Body, Theme.Text, bold: true, align: TextAlign.End);
        score.Wrap = false;
        UiKit.Rect(score).Place(new Vector2(1f, 0.5f), new Vector2(-28, 0), new Vector2(220, Size.Y));
        row.playerScoreText = score;
    }
}
