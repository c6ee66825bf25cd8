/*
 * Drives particle systems in a headless world and checks emission, fading, the particle cap,
 * simulation space, writing back, time scale and allocation. Make configures a system before
 * anything is played or emitted. Time then passes either through host.Step, which moves the whole
 * world, or through Simulate, which advances one system directly. The expected counts take a frame
 * as one sixtieth of a second.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The host is returned too, because a test needs it to step time or to add objects to the same
    /// world.
    /// </summary>
    static (HeadlessHost Host, ParticleSystem System) Make(Action<ParticleSystem> setUp)
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("Sparks");
        var system = go.AddComponent<ParticleSystem>();
        setUp(system);
        return (host, system);
    }

    [Fact]
    public void A_steady_rate_holds_a_steady_count_that_fades_from_its_start_to_its_end_colour_and_stops_when_stopped()
    {
        var (host, ps) = Make(p =>
        {
            p.EmissionRate = 60f;
            p.StartLifetime = 0.5f;
            p.StartColor = new Color(1f, 0f, 0f);
            p.EndColor = new Color(1f, 1f, 1f, 0f);
        });
        ps.Play();
        // 120 frames are two seconds, or four lifetimes, so the count has long settled.
        host.Step(120);
        // Sixty a second living half a second: about thirty alive at any time.
        Assert.InRange(ps.ParticleCount, 28, 31);
        Span<Particle> live = stackalloc Particle[64];
        int n = ps.GetParticles(live);
        Assert.Equal(ps.ParticleCount, n);
        foreach (var p in live[..n])
        {
            var c = ps.ColorOf(p);
            Assert.Equal(1f - p.AgeFraction, c.A, 3);
            Assert.Equal(0f, c.G);
        }

        ps.Stop();
        // Stop ends emission only. Particles already out live on, so the system keeps showing
        // until the last one dies, at most 30 frames later.
        Assert.True(ps.IsShowing);
        host.Step(31);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsShowing);
    }

    /// <summary>
    /// The smaller of cap and burst is expected: 20 into a cap of 5 leaves 5, 20 into 50 leaves 20,
    /// and a cap of zero is accepted.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 5)]
    [InlineData(50, 20, 20)]
    [InlineData(0, 0, 0)]
    public void Bursts_never_hold_more_than_MaxParticles(int max, int burst, int expected)
    {
        var (_, ps) = Make(p => p.MaxParticles = max);
        ps.Emit(burst);
        Assert.Equal(expected, ps.ParticleCount);
        Assert.Equal(max, ps.MaxParticles);
    }

    [Fact]
    public void Gravity_pulls_world_particles_down_and_they_stay_behind_when_the_object_moves_while_local_ones_go_with_it()
    {
        var (host, world) = Make(p =>
        {
            p.SimulationSpace = ParticleSimulationSpace.World;
            // Without start speed and shape radius a particle is born at rest on the emitter's
            // origin, so later movement can only come from gravity or from the object.
            p.StartSpeed = 0f;
            p.ShapeRadius = 0f;
            p.Gravity = new Vector3(0f, -10f, 0f);
            p.StartLifetime = 5f;
        });
        var localGo = host.World.CreateObject("Local");
        var local = localGo.AddComponent<ParticleSystem>();
        local.StartSpeed = 0f;
        local.ShapeRadius = 0f;
        // Both emit before the objects move; emitted afterwards, the world particle would start at
        // x = 100 and show nothing.
        world.Emit(1);
        local.Emit(1);
        world.Transform.Position = new Vector3(100f, 0f, 0f);
        localGo.Transform.Position = new Vector3(100f, 0f, 0f);
        host.Step(30);

        Span<Particle> one = stackalloc Particle[1];
        world.GetParticles(one);
        Assert.Equal(0f, one[0].Position.X, 3);
        // Half a second at -10 gives about -1.25 (half of 10 times 0.25), so -1 leaves room for
        // the error of stepping.
        Assert.True(one[0].Position.Y < -1f, $"fell to {one[0].Position.Y}");
        local.GetParticles(one);
        // The local particle is read in its object's own space, so it is still at zero although
        // the object stands at x = 100.
        Assert.Equal(Vector3.Zero, one[0].Position);
    }

    [Fact]
    public void Particles_written_back_replace_the_live_ones_and_a_seeded_world_emits_the_same_particles()
    {
        // Every run builds its own host, so equal arrays mean that a new world starts its random
        // sequence from the same seed.
        Particle[] Run()
        {
            var (_, ps) = Make(p => p.Shape = ParticleEmitShape.Cone);
            ps.Emit(8);
            var all = new Particle[8];
            ps.GetParticles(all);
            return all;
        }
        Assert.Equal(Run(), Run());

        var (_, ps) = Make(p => p.MaxParticles = 4);
        var written = new Particle[6];
        for (int i = 0; i < written.Length; i++) written[i] = new Particle { Position = new Vector3(i, 0f, 0f), StartLifetime = 1f, RemainingLifetime = 1f };
        // Six particles go into a cap of four, so two are dropped. In the next call the count
        // argument, not the array length, decides, and the two replace the four instead of joining
        // them.
        ps.SetParticles(written, 6);
        Assert.Equal(4, ps.ParticleCount);
        ps.SetParticles(written, 2);
        Span<Particle> back = stackalloc Particle[4];
        Assert.Equal(2, ps.GetParticles(back));
        Assert.Equal(new Vector3(1f, 0f, 0f), back[1].Position);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Scaled_time_freezes_at_time_scale_zero_and_unscaled_time_runs_on()
    {
        var (host, scaled) = Make(p => { p.EmissionRate = 60f; p.StartLifetime = 10f; });
        var real = host.World.CreateObject("Real").AddComponent<ParticleSystem>();
        real.EmissionRate = 60f;
        real.StartLifetime = 10f;
        real.UseUnscaledTime = true;
        scaled.Play();
        real.Play();
        host.World.Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0, scaled.ParticleCount);
        // Thirty frames at 60 a second make 30 particles; 29 allows for rounding in the summed
        // frame times.
        Assert.InRange(real.ParticleCount, 29, 30);
    }

    [Fact]
    public void A_running_system_allocates_nothing_per_frame()
    {
        var (host, ps) = Make(p => { p.EmissionRate = 200f; p.MaxParticles = 64; p.Gravity = new Vector3(0f, -1f, 0f); });
        ps.Play();
        // A second of warm-up fills the system to its cap (200 a second reach 64 in about 0.32
        // seconds) and gets first-use allocations out of the way before measuring.
        host.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Simulate is called directly so that the host's other work per frame is not counted.
        for (int i = 0; i < 60; i++) ps.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(64, ps.ParticleCount);
    }
}
