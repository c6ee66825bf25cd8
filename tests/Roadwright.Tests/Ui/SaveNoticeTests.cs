/*
 * Runs the game over a store whose failure reason the test sets by hand, and follows the notice:
 * hidden with no reason, shown with the reason as text, then hidden for the rest of the run.
 */
using Roadwright.Ui;

namespace Roadwright.Tests.Ui;

public sealed class SaveNoticeTests
{
    static SaveNotice Notice(GameHarness game) =>
        game.Manager.GameObject.GetComponentInChildren<SaveNotice>(includeInactive: true)
        ?? throw new InvalidOperationException("no save notice under the screens' canvas");

    /// <summary>
    /// Frames this test steps before the reason is set; 0 sets it before the first of them.
    /// </summary>
    [Theory]
    [InlineData(0)]   // the file was out of reach from the start
    [InlineData(30)]  // a write failed while playing
    public void The_player_is_told_once_when_progress_stops_being_saved(int framesBeforeFailure)
    {
        var store = new UnsavedStore();
        var game = GameHarness.WithScreens(store);
        var notice = Notice(game);
        game.Step(framesBeforeFailure);
        Assert.False(notice.IsShowing);

        store.NotSavingReason = "the save file cannot be written";
        game.Step();

        Assert.True(notice.IsShowing);
        Assert.Equal("Progress is not being saved: the save file cannot be written", notice.Label!.Text);
        // Half a second beyond the shown time, so the check does not hang on the exact frame in
        // which the notice goes.
        game.Host.StepSeconds(SaveNotice.ShownSeconds + 0.5f);
        Assert.False(notice.IsShowing);
        // Once is enough: a second failure of the same run says nothing new.
        store.NotSavingReason = "the save file is in use by another program";
        game.Host.StepSeconds(1f);
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void A_store_that_saves_shows_no_notice()
    {
        var game = GameHarness.WithScreens(new UnsavedStore());
        game.Host.StepSeconds(2f);
        Assert.False(Notice(game).IsShowing);
    }
}
