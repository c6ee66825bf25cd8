/*
 * Lays out the ranking screen and stores in the refs the widgets that are needed after building.
 * The rows themselves are not made here: the board node carries a LeaderboardSystem, which
 * instantiates them into that same node whenever it is enabled or rebuilt. The space kept for them
 * is worked out from that system's rival count and the row template's size.
 */
using System.Numerics;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Leaderboard;

/// <summary>
/// Builds the practice ranking: a card titled so that nobody takes it for a table of real players, a line saying
/// the rivals are made up, the eleven rows, and the close button.
/// </summary>
public static class LeaderboardViewTemplate
{
    public const string Title = "Practice ranking";
    public const string Note = "Made-up rivals around your best score, not real players";
    /// <summary>
    /// The two extra rows are the rival above and the player: 9 + 2 = 11.
    /// </summary>
    public const int Rows = LeaderboardSystem.RivalsBelow + 2;
    public const float RowSpacing = 6f;
    public static readonly Vector2 CardSize = new(1000, 960);

    public static void Build(ViewShell<LeaderboardViewRefs> shell)
    {
        var (root, refs, transition, _) = shell;
        refs.ViewTransition = transition;
        var t = root.Transform;

        UiKit.Scrim(t);
        var card = UiKit.Card(t, "Card", Vector2.Zero, CardSize, Theme.Panel);
        var c = UiKit.Rect(card);

        refs.TitleText = UiKit.Label(c, "Title", Title, 60f, Theme.Text, bold: true);
        UiKit.Rect(refs.TitleText).StretchHorizontally(1f, 84f, 150f, 150f, -34f);
        refs.NoteText = UiKit.Label(c, "Note", Note, Theme.Small, Theme.TextSoft);
        UiKit.Rect(refs.NoteText).StretchHorizontally(1f, 44f, 60f, 60f, -122f);

        var close = UiKit.IconButton(c, "CloseButton", r => Icons.Add(r, IconKind.Close, Theme.Text));
        UiKit.Rect(close).Place(new Vector2(1f, 1f), new Vector2(-32, -32), new Vector2(Theme.IconButton, Theme.IconButton));
        refs.CloseButton = close;

        var board = UiKit.Node(c, "Board");
        // Gaps lie only between rows, hence one fewer than the rows: 11 * 58 + 10 * 6 = 698. The
        // card's height is fixed at 960 and does not grow with this.
        var height = Rows * LeaderboardRowTemplate.Size.Y + (Rows - 1) * RowSpacing;
        board.Place(new Vector2(0.5f, 1f), new Vector2(0, -180), new Vector2(LeaderboardRowTemplate.Size.X, height));
        UiKit.Layout<VerticalLayoutGroup>(board, RowSpacing, LayoutAlignment.UpperCenter);
        var system = board.GameObject.AddComponent<LeaderboardSystem>();
        // Rows become children of the node with the layout group, so they stack in the order
        // Rebuild makes them, highest score first. With the parent or the prefab unset, Rebuild
        // logs an error and makes no rows.
        system.leaderboardParent = board;
        system.leaderboardEntryPrefab = root.World.Assets.Load<PlayerInfoHandler>(LeaderboardRowTemplate.Path);
        refs.Leaderboard = system;

        var hint = UiKit.Label(c, "Hint", "Esc to close", Theme.Small, Theme.TextSoft);
        UiKit.Rect(hint).Place(new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(600, 44));
    }
}
