using System.Numerics;
using Roadwright.Core;
using Roadwright.Track;

namespace Roadwright.Tests.Track;

public class MinionsTests
{
    [Fact]
    public void The_head_waits_behind_the_vehicle_and_four_more_follow_its_path_once_the_road_is_complete()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 5);
        var level = play.Levels.CurrentLevel!;
        var controller = level.Transform.Find(MinionsSetup.RigName)!.GameObject.GetComponentInChildren<MinionsController>()!;
        var vehicle = level.Player!.Transform;
        play.Step(30);
        var head = Assert.Single(controller.BodyParts);
        Assert.False(controller.Moving);
        Assert.Equal(MinionsSetup.Behind, Vector2.Distance(Flat(vehicle.Position), Flat(head.Transform.Position)), 1);
        // The parts stand in the level itself, not on anything that moves.
        Assert.Same(level.Transform, head.Transform.Parent);

        play.Host.Tap(play.ScreenPointOf(1));
        Assert.True(play.Host.StepUntil(Events.IsTrackCompleted, 120));
        Assert.Equal(1 + MinionsController.BodyCount, controller.BodyParts.Count);
        Assert.True(controller.Moving);

        // Only as much path as the last part reads is kept: 4 parts x 10 steps back, and the newest.
        play.StepSeconds(2f);
        Assert.Equal(4 * controller.Gap + 1, controller.PositionsHistory.Count);
        // Each part chases a point further back along the path, so the train keeps its order behind the vehicle.
        var distances = controller.BodyParts.Select(p => Vector2.Distance(Flat(vehicle.Position), Flat(p.Transform.Position))).ToList();
        for (int i = 1; i < distances.Count; i++)
            Assert.True(distances[i] > distances[i - 1], $"part {i} is ahead of part {i - 1}: {string.Join(", ", distances)}");
        var newest = controller.PositionsHistory[0];
        Assert.True(Vector3.Distance(newest, controller.Transform.Position) < 0.1f, "the newest point is not where the train's object is");
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Parts_chase_their_point_at_the_body_speed_and_the_short_history_sends_the_rest_to_its_oldest_point()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 5);
        var controller = play.Levels.CurrentLevel!.Transform.Find(MinionsSetup.RigName)!.GameObject.GetComponentInChildren<MinionsController>()!;
        play.Host.Tap(play.ScreenPointOf(1));
        Assert.True(play.Host.StepUntil(Events.IsTrackCompleted, 120));
        // A few steps in, the history is shorter than the last parts' reach: they all chase its oldest point.
        play.Step(3);
        int n = controller.PositionsHistory.Count;
        Assert.InRange(n, 1, controller.Gap);
        var oldest = controller.PositionsHistory[^1];
        var before = controller.BodyParts[4].Transform.Position;
        play.Step();
        var after = controller.BodyParts[4].Transform.Position;
        var target = controller.PositionsHistory[Math.Min(4 * controller.Gap, controller.PositionsHistory.Count - 1)];
        Assert.True(Vector3.Distance(after, before + (target - before) * controller.BodySpeed * play.World.Time.DeltaTime) < 0.02f);
        Assert.True(Vector3.Distance(target, oldest) < 0.2f);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
