using System.Reflection;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Tests.Track;
using Roadwright.Track;
using Roadwright.Tests.Ui.Play;
using Roadwright.Ui;

namespace Roadwright.Tests.Core;

/// <summary>Every component's registrations on the bus come and go with the component, whole, and never twice.</summary>
public class SubscriptionLifetimeTests
{
    static Dictionary<string, int> Registrations()
    {
        var counts = new Dictionary<string, int>();
        foreach (var f in typeof(Events).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            if (typeof(Delegate).IsAssignableFrom(f.FieldType))
                counts[f.Name] = (f.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
        return counts;
    }

    [Fact]
    public void Switching_the_whole_game_off_and_on_again_leaves_the_bus_as_it_was()
    {
        var play = GameHarness.Playing(PuzzleFixtures.TwoToGo(), attempts: 5);
        var before = Registrations();
        var roots = play.World.LiveRoots().Where(r => r.ActiveSelf).ToList();
        var board = new Engine.Input.IActionHandler[] { play.Track, play.World.Find("Undo")!.GetComponent<UndoController>()! };
        Assert.All(board, h => Assert.True(play.World.Actions.Contains(h)));

        foreach (var r in roots) r.SetActive(false);
        var off = Registrations();
        // What the components answer is gone with them (open channels and closed ones alike), and so are the keys.
        foreach (var channel in new[] { "s_onGetGameState", "s_onHideLastView", "s_onRotatePatch", "OnGetRemainingAttempts", "s_onGetValue",
                     "s_onPlayAudio", "s_onClickLevel", "s_onCompleteTrack", "s_onUndoAvailable", "s_onChangeCameraFOV" })
            Assert.True(off.ContainsKey(channel) && off[channel] == 0, $"{channel} still holds {off.GetValueOrDefault(channel, -1)}");
        Assert.Equal(0, play.World.Actions.Count);

        foreach (var r in roots) r.SetActive(true);
        Assert.Equal(before, Registrations());
        // The board takes the keys again as it comes back; a screen does when it is next shown.
        Assert.All(board, h => Assert.True(play.World.Actions.Contains(h)));
    }
}
