/*
 * Checks the set-up that a level start or a rewarded continue runs for the outline on the two gate
 * arches. The depth mask goes on, off and on again a quarter second apart, and a quarter second
 * later the highlighters are refreshed and the outline is enabled. The tests start level 1 through
 * AtGameScene, step frames, and read the flags of the world's highlight service.
 */
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using Roadwright.Track;

namespace Roadwright.Tests.Track;

public class HighlightControllerTests
{
    // The game scene loaded with the outline switched off, so its coming on shows when the set-up ends.
    static GameHarness AtGameScene()
    {
        var game = new GameHarness(GameHarness.Consented()).Boot().Step().LoadGameScene();
        game.World.Rendering.Highlight.Enabled = false;
        return game;
    }

    static HighlightController Controller(GameHarness game) => game.World.Find("Highlight")!.GetComponent<HighlightController>()!;

    [Fact]
    public void A_start_marks_both_gates_then_blinks_through_the_scene_and_settles_a_quarter_second_a_step_in_order()
    {
        var game = AtGameScene().StartLevel(1);
        var service = game.World.Rendering.Highlight;
        var controller = Controller(game);
        Assert.Equal(1, controller.Runs);

        // Gathered, depth mask on and the highlighters taken in at once; refreshed and enabled only at the end.
        Assert.True(service.DepthMask);
        Assert.False(service.Enabled);
        var track = game.Track.Transform;
        var entry = track.Find("Entry/Arch")!.GameObject.GetComponent<Highlighter>()!;
        var exit = track.Find("Exit/Arch")!.GameObject.GetComponent<Highlighter>()!;
        Assert.Equal(3, entry.Renderers.Count);
        // Each gate's colour is its palette colour moved 60% of the way to white: a channel of 0.5
        // becomes 0.8.
        Assert.Equal(Color.Lerp(BoardPalette.Entry, Color.White, 0.6f), entry.Color);
        Assert.Equal(Color.Lerp(BoardPalette.Exit, Color.White, 0.6f), exit.Color);
        // Switched on just long enough to read what is drawn, then off, so that the timeline below
        // sees only the controller enable it.
        service.Enabled = true;
        Assert.Equal(new[] { entry, exit }, service.Drawn);
        service.Enabled = false;
        // A part added to an arch during the set-up is only picked up by the refresh at its end.
        game.World.CreateObject("Flag", entry.Transform).AddComponent<MeshRenderer>();

        var timeline = new List<(float At, bool Mask, bool Enabled, int Parts)>();
        float start = game.World.Time.Now;
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            var now = (game.World.Time.Now - start, service.DepthMask, service.Enabled, entry.Renderers.Count);
            // Adds an entry only when a flag or the part count changes, so each entry's time is
            // that of the first frame showing the new state.
            if (timeline.Count == 0 || timeline[^1].Mask != now.DepthMask || timeline[^1].Enabled != now.Enabled || timeline[^1].Parts != now.Count)
                timeline.Add(now);
        }
        Assert.Equal(4, timeline.Count);
        Assert.Equal((true, false, 3), (timeline[0].Mask, timeline[0].Enabled, timeline[0].Parts));
        Assert.Equal((false, false, 3), (timeline[1].Mask, timeline[1].Enabled, timeline[1].Parts));
        Assert.Equal((true, false, 3), (timeline[2].Mask, timeline[2].Enabled, timeline[2].Parts));
        Assert.Equal((true, true, 4), (timeline[3].Mask, timeline[3].Enabled, timeline[3].Parts));
        // The tolerance of 0.02 leaves room for a step seen one frame late at 60 frames a second.
        Assert.Equal(0.25f, timeline[1].At, 0.02f);
        Assert.Equal(0.5f, timeline[2].At, 0.02f);
        Assert.Equal(0.75f, timeline[3].At, 0.02f);
    }

    [Fact]
    public void The_set_up_holds_while_the_game_time_scale_is_zero_and_a_rewarded_continue_runs_it_again()
    {
        var game = AtGameScene().StartLevel(1);
        var service = game.World.Rendering.Highlight;
        game.World.Time.TimeScale = 0f;
        game.Step(120);
        Assert.True(service.DepthMask);
        Assert.False(service.Enabled);

        game.World.Time.TimeScale = 1f;
        // The 0.3 seconds pass the first step at 0.25, and the further 0.5 make 0.8, past the last
        // at 0.75. The frozen frames have added nothing.
        game.StepSeconds(0.3f);
        Assert.False(service.DepthMask);
        game.StepSeconds(0.5f);
        Assert.True(service.Enabled);

        // Cleared by hand, so that only the second run can turn it on again.
        service.Enabled = false;
        Events.DoFireGameContinueRewarded();
        Assert.Equal(2, Controller(game).Runs);
        game.StepSeconds(0.8f);
        Assert.True(service.Enabled);
        Assert.Equal(2, service.Drawn.Count);
    }
}
