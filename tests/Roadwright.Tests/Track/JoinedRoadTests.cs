using Roadwright.Core;
using Roadwright.Engine.Rendering;
using Roadwright.Presentation;
using Roadwright.Track;

namespace Roadwright.Tests.Track;

public class JoinedRoadTests
{
    /// <summary>The board as the player reads it, entry first: '#' for a piece drawn lit, '.' for a plain one.</summary>
    static string Lit(GameHarness play) => string.Concat(play.Track.Pieces.Select(p => p.IsJoined ? '#' : '.'));

    /// <summary>What the road's renderers show, in the same notation, once the fades are over.</summary>
    static string Drawn(GameHarness play)
    {
        play.Host.StepSeconds(RoadLight.FadeTime + 0.05f);
        return string.Concat(play.Track.Pieces.Select(p =>
        {
            var surface = p.GetComponentInChildren<RoadLight>()!.GetComponent<MeshRenderer>()!.Color;
            if (surface == RoadLight.LitSurface) return '#';
            return surface == RoadLight.PlainSurface ? '.' : '?';
        }));
    }

    [Fact]
    public void The_road_joined_from_the_entry_is_lit_and_follows_every_turn_until_the_whole_road_is_lit()
    {
        // Entry, a piece across (joined), one along (not), one across (cut off behind it), exit.
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 9);
        play.Step(30);
        Assert.Equal("##...", Lit(play));
        Assert.Equal("##...", Drawn(play));

        play.TapPiece(0); // turned along: it leaves the road, the entry alone stays lit
        Assert.Equal("#....", Lit(play));
        Assert.Equal("#....", Drawn(play));

        play.TapPiece(0); // across again: back on the road
        Assert.Equal("##...", Lit(play));
        Assert.Equal("##...", Drawn(play));

        play.TapPiece(1); // the gap closes: everything up to the exit joins at once
        Assert.True(Events.IsTrackCompleted());
        Assert.Equal("#####", Lit(play));
        Assert.Equal("#####", Drawn(play));
    }

    [Fact]
    public void A_frame_with_the_same_road_changes_no_colour_and_allocates_nothing()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 9).SettleServices();
        play.Step(60);
        var lights = play.Track.Pieces.Select(p => p.GetComponentInChildren<RoadLight>()!.GetComponent<MeshRenderer>()!).ToList();
        var colours = lights.Select(r => r.Color).ToList();
        int tweens = play.World.Tweens.ActiveCount;

        long before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(colours, lights.Select(r => r.Color));
        Assert.Equal(tweens, play.World.Tweens.ActiveCount);
    }
}
