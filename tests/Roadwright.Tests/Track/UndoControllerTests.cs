/*
 * Follows the undo controller in the loaded game scene through the events it answers and raises.
 * Actions are registered, undone and completed in turn, and a log of the raised events shows their
 * order as well as their number. The log is cleared between steps, so each check sees just its own
 * step.
 */
using Roadwright.Core;
using Roadwright.Track;

namespace Roadwright.Tests.Track;

public class UndoControllerTests
{
    [Fact]
    public void The_first_record_announces_availability_before_it_is_pushed_and_undo_pops_newest_first()
    {
        var game = new GameHarness().Boot();
        game.Step();
        game.World.Scenes.LoadScene("Game");
        game.Step();
        var undo = game.World.Find("Undo")!.GetComponent<UndoController>()!;
        var log = new List<string>();
        Events.OnUndoAvailable += () => log.Add($"available with {undo.Count}");
        Events.OnUndoUnavailable += () => log.Add("unavailable");
        Events.OnUndoPatchOfIndex += i => log.Add($"undo {i}");

        Events.RegisterAction(3, SelectionType.Right);
        Events.RegisterAction(5, SelectionType.Right);
        // The count is read inside the handler, so 0 shows that the event came before the push;
        // the second record adds no announcement.
        Assert.Equal(new[] { "available with 0" }, log);
        Assert.Contains("Entry created against: 3 for Direction: Right", game.Warnings);

        log.Clear();
        Events.TryUndoPatch();
        Assert.Equal(new[] { "unavailable", "undo 5" }, log);
        Assert.Contains("Entry removed against: 5 for Direction: Right", game.Warnings);
        log.Clear();
        Events.CompleteUndo();
        // Completing the undo announces again because the record for 3 is still there.
        Assert.Equal(new[] { "available with 1" }, log);

        // A completed track makes undo unavailable whatever is left.
        Events.OnIsTrackCompleted += () => true;
        log.Clear();
        Events.CompleteUndo();
        Assert.Equal(new[] { "unavailable" }, log);

        // Starting a game empties the history, dropping the record for 3 that was never undone.
        Events.DoFireGameStart();
        Assert.Equal(0, undo.Count);
        log.Clear();
        Events.TryUndoPatch();
        Assert.Empty(log);
    }
}
