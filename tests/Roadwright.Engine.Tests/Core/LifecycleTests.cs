/*
 * Checks the order and timing of the lifecycle calls a behaviour receives. Make builds a world
 * with one Recorder, whose journal collects the calls as text, and the tests step frames and
 * compare the journal. They cover waking, fixed steps, pausing, deactivation, deferred destruction
 * and behaviours added in the middle of a frame. The journal is often cleared between phases, so
 * that a check sees only the calls of its own phase.
 */
using Roadwright.Engine.Hosting;

namespace Roadwright.Engine.Tests.Core;

public class LifecycleTests
{
    static (HeadlessHost host, List<string> journal, Recorder rec, GameObject go) Make()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var go = host.World.CreateObject("thing");
        // The object is inactive while the recorder is set up, because activation runs Awake and
        // OnEnable at once. With Journal still null those two calls would be lost.
        go.SetActive(false);
        var rec = go.AddComponent<Recorder>();
        rec.Journal = journal;
        go.SetActive(true);
        return (host, journal, rec, go);
    }

    [Fact]
    public void Awake_and_enable_on_activation_then_start_before_the_first_update_then_fixed_steps()
    {
        var (host, journal, _, _) = Make();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);
        host.Step(); // 1/60 s: not yet a whole fixed step
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, journal);
        host.Step(); // the accumulated 1/30 s holds one fixed step, which runs before Update
        Assert.Equal(new[] { "r.FixedUpdate", "r.Update", "r.LateUpdate" }, journal.Skip(5));
    }

    [Fact]
    public void Fixed_update_runs_fifty_times_per_second_of_game_time_and_not_while_paused()
    {
        var (host, journal, _, _) = Make();
        // 60 frames of 1/60 s make one second, which holds 50 fixed steps of 0.02 s.
        host.Step(60); // one second at 60 frames per second
        Assert.Equal(50, journal.Count(s => s == "r.FixedUpdate"));
        Assert.Equal(60, journal.Count(s => s == "r.Update"));

        journal.Clear();
        // With the scale at zero no game time builds up for fixed steps, but Update still runs
        // each frame.
        host.World.Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0, journal.Count(s => s == "r.FixedUpdate"));
        Assert.Equal(30, journal.Count(s => s == "r.Update"));

        journal.Clear();
        // 60 frames at half speed are 0.5 s of game time, so 25 fixed steps.
        host.World.Time.TimeScale = 0.5f;
        host.Step(60);
        Assert.Equal(25, journal.Count(s => s == "r.FixedUpdate"));
    }

    [Fact]
    public void Deactivating_disables_and_stops_routines_reactivating_enables_without_second_awake_or_start()
    {
        var (host, journal, rec, go) = Make();
        host.Step();
        int ticks = 0;
        rec.StartRoutine(Ticker(() => ticks++));
        host.Step(3);
        Assert.Equal(4, ticks); // first step runs at once, then once per frame

        journal.Clear();
        go.SetActive(false);
        Assert.Equal(new[] { "r.OnDisable" }, journal);
        // These frames must add nothing: the count stays at the one tick from the start plus three
        // from the frames.
        host.Step(3);
        Assert.Equal(4, ticks);
        Assert.DoesNotContain("r.Update", journal);

        journal.Clear();
        go.SetActive(true);
        host.Step();
        Assert.Equal("r.OnEnable", journal[0]);
        Assert.DoesNotContain("r.Awake", journal);
        Assert.DoesNotContain("r.Start", journal);
        Assert.Contains("r.Update", journal);
        Assert.Equal(4, ticks); // the stopped routine stays stopped
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_a_disabled_behaviour_stays_off_when_reactivated()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent.Transform);
        // This object is already active, so the first Awake and OnEnable find no journal and go
        // unrecorded. The test does not need them.
        var a = child.AddComponent<Recorder>();
        a.Label = "a";
        a.Journal = journal;
        var b = child.AddComponent<Recorder>();
        b.Label = "b";
        b.Journal = journal;
        host.Step();
        // Switched off by its own flag, b must stay silent through both changes of the parent, so
        // only a appears in the journal.
        b.Enabled = false;
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own setting and is not touched by the parent;
        // ActiveInHierarchy takes the parent into account.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "a.OnDisable" }, journal);

        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "a.OnEnable" }, journal);
        Assert.False(b.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var (host, journal, rec, go) = Make();
        var child = host.World.CreateObject("child", go.Transform);
        host.Step();
        journal.Clear();

        host.World.Destroy(go);
        Assert.True(EngineObject.IsAlive(go));
        Assert.True(go.ActiveInHierarchy);

        // Frame and EndFrame are called separately here, to look at the world after the updates
        // but before the destruction is carried out.
        host.World.Frame(1 / 60f);
        Assert.Contains("r.Update", journal); // still updated in the frame it was destroyed
        Assert.True(EngineObject.IsAlive(rec));
        host.World.EndFrame();

        // OnDisable must come before OnDestroy. The child has no call of its own to Destroy and
        // goes with its parent.
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, journal.Where(s => s is "r.OnDisable" or "r.OnDestroy"));
        Assert.False(EngineObject.IsAlive(go));
        Assert.False(EngineObject.IsAlive(rec));
        Assert.False(EngineObject.IsAlive(child));
        Assert.DoesNotContain(go, host.World.Scenes.ActiveScene.RootObjects);

        journal.Clear();
        host.Step(2);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_behaviour_added_during_update_starts_next_frame_before_its_first_update()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = host.World.CreateObject("spawner").AddComponent<Spawner>();
        spawner.Journal = journal;
        host.Step();
        // The recorder was made inside Update: it wakes and is enabled on the spot, but gets
        // neither Start nor Update in that frame.
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable" }, journal);
        host.Step();
        // Index 2 is the first entry after Awake and OnEnable, so Start comes ahead of any other
        // call of the second frame.
        Assert.Equal("spawned.Start", journal[2]);
        Assert.Contains("spawned.Update", journal);
        Assert.True(journal.IndexOf("spawned.Start") < journal.IndexOf("spawned.Update"));
    }

    [Fact]
    public void Components_on_an_inactive_object_sleep_until_it_is_activated()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var go = host.World.CreateObject("sleeper");
        go.SetActive(false);
        var rec = go.AddComponent<Recorder>();
        rec.Journal = journal;
        host.Step(3);
        Assert.Empty(journal);
        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);
    }

    /// <summary>
    /// Never ends by itself, so the count only stops growing when the routine is stopped from
    /// outside.
    /// </summary>
    static System.Collections.IEnumerator Ticker(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    sealed class Spawner : Behaviour
    {
        public List<string>? Journal;
        bool m_done;

        protected override void Update()
        {
            // Spawns just once; otherwise each frame would add another recorder to the same
            // journal.
            if (m_done) return;
            m_done = true;
            var go = World.CreateObject("spawned");
            // Inactive until Label and Journal are set, so that Awake and OnEnable are written
            // under the right name.
            go.SetActive(false);
            var r = go.AddComponent<Recorder>();
            r.Label = "spawned";
            r.Journal = Journal;
            go.SetActive(true);
        }
    }
}
