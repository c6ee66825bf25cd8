/*
 * Checks that FloatingOrigin moves the world back towards zero once its reference object gets too
 * far away, without changing where things stand relative to each other. The nested Scene builds a
 * headless world with one origin and one reference object; a test places objects, steps the host a
 * frame and reads the shift count and positions. The shift happens inside Host.Step, so placing
 * must come before the step whose result is checked. The last test runs the same component inside
 * a whole game through GameHarness.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Rendering;
using Roadwright.Presentation;

namespace Roadwright.Tests.Presentation;

public class FloatingOriginTests
{
    sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public readonly FloatingOrigin Origin;
        public readonly GameObject Reference;

        /// <summary>
        /// Threshold is set before setUp runs, so a test's setUp may override it along with the
        /// other options. No frame runs here: the reference is already at its place when the test
        /// takes the first step.
        /// </summary>
        public Scene(Vector3 at, Action<FloatingOrigin>? setUp = null)
        {
            Origin = Host.World.CreateObject("Origin").AddComponent<FloatingOrigin>();
            Origin.Threshold = 100f;
            setUp?.Invoke(Origin);
            Reference = Host.World.CreateObject("Car");
            Reference.Transform.Position = at;
            Origin.ReferenceObject = Reference;
        }

        public World World => Host.World;
    }

    /// <summary>
    /// The rows sit on both sides of the limit of 100: (60, 0, 80) has length sqrt(3600 + 6400) =
    /// 100 exactly and must stay, while z = 80.01 gives about 100.01 and must shift. A comparison
    /// that included the limit itself would break the first and third rows.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, false, false)]
    [InlineData(100.01f, 0f, 0f, false, true)]
    [InlineData(60f, 0f, 80f, false, false)]
    [InlineData(60f, 0f, 80.01f, false, true)]
    // Measured flat, height does not count: high above but near horizontally never shifts.
    [InlineData(10f, 5000f, 0f, true, false)]
    [InlineData(10f, 5000f, 0f, false, true)]
    [InlineData(100.01f, 40f, 0f, true, true)]
    public void A_shift_happens_only_strictly_beyond_the_threshold(float x, float y, float z, bool flat, bool shifts)
    {
        var scene = new Scene(new Vector3(x, y, z), o => o.Use2DDistance = flat);
        scene.Host.Step();
        Assert.Equal(shifts ? 1 : 0, scene.Origin.Shifts);
        // Magnitude is the full three-dimensional length from before the shift, even with flat
        // distance on: the row (10, 5000, 0) expects about 5000.01 although its flat distance is
        // only 10.
        Assert.Equal(new Vector3(x, y, z).Length(), scene.Origin.Magnitude, 2);
        // After a shift the reference sits at zero, but in flat mode it keeps its height, so
        // (100.01, 40, 0) ends at (0, 40, 0).
        var expected = !shifts ? new Vector3(x, y, z) : flat ? new Vector3(0f, y, 0f) : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, scene.Reference.Transform.Position) < 1e-3f, $"car at {scene.Reference.Transform.Position}");
    }

    [Fact]
    public void A_shift_keeps_every_relative_position_of_objects_world_particles_trails_and_lines_and_never_changes_heights_when_flat()
    {
        var scene = new Scene(new Vector3(0f, 0f, 0f), o => o.Use2DDistance = true);
        var world = scene.World;
        var board = world.CreateObject("Board");
        board.Transform.Position = new Vector3(3f, 2f, 1f);
        // The child stands at (4, 2, 1) in the world and is carried by its parent. A shift applied
        // to children as well as to roots would move it twice, by 300 instead of 150.
        var child = world.CreateObject("Piece", board.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var kept = world.CreateObject("Kept");
        world.DontDestroyOnLoad(kept);
        kept.Transform.Position = new Vector3(5f, 7f, 5f);

        var sparks = world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.MaxParticles = 300;
        sparks.SetParticles(new[] { new Particle { Position = new Vector3(150f, 4f, 0f), StartLifetime = 9f, RemainingLifetime = 9f } }, 1);
        var local = world.CreateObject("Local").AddComponent<ParticleSystem>();
        local.SetParticles(new[] { new Particle { Position = new Vector3(1f, 1f, 1f), StartLifetime = 9f, RemainingLifetime = 9f } }, 1);
        var none = world.CreateObject("None").AddComponent<ParticleSystem>();
        none.SimulationSpace = ParticleSimulationSpace.World;
        none.MaxParticles = 0;
        var trail = world.CreateObject("Trail").AddComponent<TrailRenderer>();
        trail.Emitting = false;
        trail.SetPositions(new[] { new Vector3(140f, 0.5f, 0f), new Vector3(150f, 0.5f, 0f) });
        var line = world.CreateObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(150f, 1f, 3f), new Vector3(160f, 1f, 3f) });
        var ownLine = world.CreateObject("OwnLine").AddComponent<LineRenderer>();
        ownLine.UseWorldSpace = false;
        ownLine.SetPositions(new[] { new Vector3(1f, 0f, 0f) });
        // The car is still at zero, so this frame must not shift; the count of 1 below then
        // belongs to the move that follows.
        scene.Host.Step();

        scene.Reference.Transform.Position = new Vector3(150f, 9f, 0f);
        scene.Host.Step();
        Assert.Equal(1, scene.Origin.Shifts);
        var shift = new Vector3(-150f, 0f, 0f);
        Assert.Equal(new Vector3(0f, 9f, 0f), scene.Reference.Transform.Position);
        Assert.Equal(new Vector3(3f, 2f, 1f) + shift, board.Transform.Position);
        Assert.Equal(new Vector3(4f, 2f, 1f) + shift, child.Transform.Position);
        Assert.Equal(new Vector3(5f, 7f, 5f) + shift, kept.Transform.Position);
        Assert.Equal(new Vector3(0f, 4f, 0f), sparks.Particles[0].Position);
        Assert.Equal(new Vector3(1f, 1f, 1f), local.Particles[0].Position);
        Assert.Equal(new Vector3(-10f, 0.5f, 0f), trail.Positions[0]);
        Assert.Equal(new Vector3(10f, 1f, 3f), line.Positions[1]);
        Assert.Equal(new Vector3(1f, 0f, 0f), ownLine.Positions[0]);
        // The buffer is sized by the biggest world system; the empty one was passed over.
        Assert.Equal(300, scene.Origin.ParticleBufferSize);

        // A second shift reuses the buffer.
        scene.Reference.Transform.Position = new Vector3(0f, 9f, 120f);
        scene.Host.Step();
        Assert.Equal(2, scene.Origin.Shifts);
        // Shifts add up: the first took the spark from x = 150 to 0, and this one takes it from z
        // = 0 to -120.
        Assert.Equal(new Vector3(0f, 4f, -120f), sparks.Particles[0].Position);
        Assert.Equal(300, scene.Origin.ParticleBufferSize);
    }

    [Fact]
    public void With_UpdateAllScenes_off_only_the_active_scene_moves_and_with_the_flags_off_particles_trails_and_lines_stay()
    {
        var scene = new Scene(Vector3.Zero, o =>
        {
            o.UpdateAllScenes = false;
            o.UpdateParticles = false;
            o.UpdateTrailRenderers = false;
            o.UpdateLineRenderers = false;
        });
        var world = scene.World;
        var kept = world.CreateObject("Kept");
        world.DontDestroyOnLoad(kept);
        kept.Transform.Position = new Vector3(1f, 0f, 0f);
        var sparks = world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.SetParticles(new[] { new Particle { Position = new Vector3(2f, 0f, 0f), StartLifetime = 9f, RemainingLifetime = 9f } }, 1);
        var line = world.CreateObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(3f, 0f, 0f) });

        // 500 is far beyond the threshold, so a shift does take place and the car returns to zero.
        // That is what gives the unmoved objects below their meaning: the flags hold them, not a
        // missing shift.
        scene.Reference.Transform.Position = new Vector3(0f, 0f, 500f);
        scene.Host.Step();
        Assert.Equal(Vector3.Zero, scene.Reference.Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), kept.Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 0f), sparks.Particles[0].Position);
        Assert.Equal(new Vector3(3f, 0f, 0f), line.Positions[0]);
        Assert.Equal(0, scene.Origin.ParticleBufferSize);
    }

    [Fact]
    public void In_the_game_the_origin_follows_the_vehicle_and_brings_a_level_moved_far_away_back_in_one_piece()
    {
        var game = GameHarness.InLevel(1);
        var origin = game.World.Find("FloatingOrigin")!.GetComponent<FloatingOrigin>()!;
        var seat = Roadwright.Core.Events.GetSpawnPoint()!;
        Assert.Same(seat, origin.ReferenceObject);
        Assert.Equal(5000f, origin.Threshold);
        game.Step(30);
        Assert.Equal(0, origin.Shifts);

        var level = game.Levels.CurrentLevel!.Transform.Root;
        var exit = game.Track.Transform.Find("Exit")!;
        var seatToExit = exit.Position - seat.Transform.Position;
        // Moving the level's root carries the seat along, about sqrt(7000² + 2000²) = 7280 units
        // out and so past the threshold of 5000.
        level.Position += new Vector3(7000f, 0f, -2000f);
        game.Step();
        Assert.Equal(1, origin.Shifts);
        Assert.True(seat.Transform.Position.Length() < 1e-2f, $"seat at {seat.Transform.Position}");
        // At coordinates of several thousand a float moves in steps of about 0.0005, so the offset
        // is compared with a tolerance and not for equality.
        Assert.True(Vector3.Distance(seatToExit, exit.Position - seat.Transform.Position) < 1e-2f);
        Assert.Empty(game.Errors);
    }
}
