/*
 * Plays level 1 to its win with the solver's taps and checks the two effects that go with it. The
 * ribbon behind the vehicle is sampled while the car drives, and the confetti is counted at the
 * moment of the win. Both must have vanished a short while later.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine.Rendering;
using Roadwright.Presentation;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Presentation;

public class WinEffectsTests
{
    [Fact]
    public void The_vehicle_trails_a_ribbon_along_the_finished_road_and_the_win_bursts_confetti_over_the_exit_that_falls_away()
    {
        var play = GameHarness.InLevel(1);
        var layout = LevelFile.Read(Path.Combine(RoadwrightGame.DefaultContentRoot, play.LevelData.Key + ".json"), out _)!;
        var seat = Events.GetSpawnPoint()!;
        var confetti = play.World.Find("WinConfetti")!.GetComponent<WinConfetti>()!.System!;
        Assert.Empty(play.World.Rendering.Trails);

        int won = 0;
        Events.OnGameWon += () => won++;
        // The solver works on the layout read from the same level's file, so its taps match the
        // pieces on the track.
        foreach (var tap in Solver.Solve(layout).Taps) play.TapPiece(tap);
        Assert.True(Events.IsTrackCompleted());
        var trail = seat.Transform.Find(RoadTrail.TrailName)!.GameObject.GetComponent<TrailRenderer>()!;

        int most = 0;
        // The peak is recorded inside the condition because it runs as frames pass, and points
        // have expired by the end. The limit is 60 * 30 frames, 30 seconds of play.
        Assert.True(play.Host.StepUntil(() =>
        {
            most = Math.Max(most, trail.PositionCount);
            return won > 0;
        }, 60 * 30));
        // Points a few tenths apart behind the moving car, each living about a second.
        Assert.InRange(most, 5, 60);
        // The count is read as soon as the win is seen, so the whole burst must still be alive.
        Assert.Equal(WinConfetti.Burst, confetti.ParticleCount);
        var exit = play.Track.Transform.Find("Exit")!.Position;
        Assert.True(Vector3.Distance(confetti.Transform.Position, exit + new Vector3(0f, 1.8f, 0f)) < 1e-3f);

        play.StepSeconds(2.5f);
        Assert.Equal(0, confetti.ParticleCount);
        Assert.Equal(0, trail.PositionCount);
        Assert.False(confetti.IsShowing || trail.IsShowing);
    }
}
