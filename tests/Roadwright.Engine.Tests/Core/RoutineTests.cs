/*
 * Checks how routines started on a behaviour wait, nest and end. Starting a routine runs it at
 * once up to its first yield, and stepping the headless world resumes it. The tests read progress
 * from a log or a counter, and stop routines directly or by destroying their owner.
 */
using System.Collections;
using Roadwright.Engine.Hosting;

namespace Roadwright.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Has no code of its own; it only serves as the owner that routines are started on.
    /// </summary>
    sealed class Host : Behaviour { }

    static (HeadlessHost, Host) Make()
    {
        var host = new HeadlessHost();
        var b = host.World.CreateObject("routines").AddComponent<Host>();
        return (host, b);
    }

    /// <summary>
    /// Logs on both sides of a single wait, so a missing "after" means the wait is still going on.
    /// </summary>
    static IEnumerator Waits(List<string> log, object wait, string label)
    {
        log.Add(label + ".before");
        yield return wait;
        log.Add(label + ".after");
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_and_real_time_waits_do_not()
    {
        var (host, b) = Make();
        var log = new List<string>();
        host.World.Time.TimeScale = 0f;
        b.StartRoutine(Waits(log, new WaitForSeconds(0.5f), "scaled"));
        b.StartRoutine(Waits(log, new WaitForSecondsRealtime(0.5f), "real"));
        Assert.Equal(new[] { "scaled.before", "real.before" }, log); // first steps run at once

        // 0.4 s is short of the 0.5 s wait and 0.6 s in all is past it, but only for the real-time
        // wait, since game time stands still.
        host.StepSeconds(0.4f);
        Assert.DoesNotContain("real.after", log);
        host.StepSeconds(0.2f);
        Assert.Contains("real.after", log);
        Assert.DoesNotContain("scaled.after", log);

        host.World.Time.TimeScale = 1f;
        // The scaled wait counts from here, as the frozen 0.6 s gave it nothing: 0.45 s is too
        // short and 0.55 s is enough.
        host.StepSeconds(0.45f);
        Assert.DoesNotContain("scaled.after", log);
        host.StepSeconds(0.1f);
        Assert.Contains("scaled.after", log);
    }

    [Fact]
    public void Nested_routines_and_wait_until_resume_in_order()
    {
        var (host, b) = Make();
        var log = new List<string>();
        bool gate = false;

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner.done");
        }

        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and this one goes on only when
            // the inner one has ended.
            yield return Inner();
            yield return new WaitUntil(() => gate);
            log.Add("gate");
        }

        var r = b.StartRoutine(Outer());
        Assert.Equal(new[] { "inner" }, log);
        // Three frames are enough to finish the inner routine; the outer one is then held by the
        // closed gate.
        host.Step(3);
        Assert.Equal(new[] { "inner", "inner.done" }, log);
        gate = true;
        // The frame that finds the gate open also runs the rest of the routine, so it no longer
        // counts as running.
        host.Step();
        Assert.Equal("gate", log[^1]);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Stopping_a_routine_or_destroying_its_owner_ends_it()
    {
        var (host, b) = Make();
        int ticks = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var first = b.StartRoutine(Forever());
        host.Step(2);
        b.StopRoutine(first);
        // The count is taken after the stop, so the check does not depend on how many ticks came
        // before it.
        int atStop = ticks;
        host.Step(2);
        Assert.Equal(atStop, ticks);

        b.StartRoutine(Forever());
        host.World.Destroy(b.GameObject);
        // Destruction waits for the end of a frame, so the routine may still tick at first. The
        // count is taken after these frames and must then stay the same.
        host.Step(3);
        int afterDestroy = ticks;
        host.Step(3);
        Assert.Equal(afterDestroy, ticks);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (_, b) = Make();
        b.GameObject.SetActive(false);
        // The refusal comes from StartRoutine itself, so the null wait is never reached.
        var e = Assert.Throws<InvalidOperationException>(() => b.StartRoutine(Waits(new(), null!, "x")));
        Assert.Contains("inactive", e.Message);
    }
}
