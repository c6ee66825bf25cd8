/*
 * Checks that a tween can be killed, completed, paused, resumed and restarted by hand, and that
 * the service can kill tweens by target or all together. The tests build tweens, step the headless
 * host by whole frames and compare the value reached. LinearTween animates m_x and logs start,
 * complete and kill to m_events, so the order of callbacks can be checked too. xUnit makes a new
 * instance for each test case, so host, value and log begin fresh.
 */
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Tweening;

namespace Roadwright.Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// A quarter of a second is exact in binary, so a one-second linear tween takes four frames and
    /// its values can be compared without a tolerance.
    /// </summary>
    readonly HeadlessHost m_host = new(frameTime: 0.25f);
    readonly List<string> m_events = new();
    float m_x;
    TweenService Tweens => m_host.World.Tweens;

    Tweener<float> LinearTween(float end = 1f, float duration = 1f) =>
        Tweens.To(() => m_x, v => m_x = v, end, duration).SetEase(Ease.Linear)
            .OnStart(() => m_events.Add("start"))
            .OnComplete(() => m_events.Add("complete"))
            .OnKill(() => m_events.Add("kill"));

    [Fact]
    public void Kill_stops_where_it_is_without_completing()
    {
        var tween = LinearTween();
        m_host.Step(2);
        tween.Kill();
        m_host.Step(4);

        Assert.Equal(0.5f, m_x);
        Assert.Equal(new[] { "start", "kill" }, m_events);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_then_kills()
    {
        var tween = LinearTween(end: 0.7f);
        m_host.Step(1);
        tween.Kill(complete: true);

        Assert.Equal(0.7f, m_x);
        Assert.Equal(new[] { "start", "complete", "kill" }, m_events);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void Completing_a_tween_that_never_started_runs_its_start_first(float delay)
    {
        // This OnStart replaces the one set in LinearTween, as the single start event shows. It
        // moves m_x to 2 before the tween reads its start value, so StartValue must be 2 and not
        // 0.
        var tween = LinearTween(end: 3f).SetDelay(delay).OnStart(() => { m_events.Add("start"); m_x = 2f; });
        tween.Complete();

        Assert.Equal(3f, m_x);
        Assert.Equal(2f, tween.StartValue);
        Assert.Equal(new[] { "start", "complete", "kill" }, m_events);
    }

    [Theory]
    [InlineData(LoopType.Restart, 6, 1f)]  // in loop 1, forward
    [InlineData(LoopType.Restart, 9, 1f)]  // in loop 2
    [InlineData(LoopType.Yoyo, 6, 0f)]     // in loop 1, on the way back
    [InlineData(LoopType.Yoyo, 9, 0f)]     // in loop 2, on the way out: swings back to rest
    public void Completing_an_endless_loop_ends_its_current_swing(LoopType type, int frames, float expected)
    {
        // With no last loop to jump to, completing has to settle on the end of a swing. Six frames
        // are 1.5 loops and nine are 2.25.
        var tween = LinearTween().SetLoops(-1, type);
        m_host.Step(frames);
        tween.Complete();

        Assert.Equal(expected, m_x);
        Assert.Equal(new[] { "start", "complete", "kill" }, m_events);
    }

    [Fact]
    public void Pause_holds_the_tween_and_Play_carries_on_from_there()
    {
        var tween = LinearTween();
        m_host.Step();
        tween.Pause();
        Assert.False(tween.IsPlaying);
        m_host.Step(3);
        Assert.Equal(0.25f, m_x);

        tween.Play();
        Assert.True(tween.IsPlaying);
        m_host.Step();
        Assert.Equal(0.5f, m_x);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_values_and_plays_again_with_its_delay()
    {
        // Delay and duration add up to 1.25 s, hence five frames. With auto-kill off, the finished
        // tween stays active and counted.
        var tween = LinearTween().SetAutoKill(false).SetDelay(0.25f);
        m_host.Step(5);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);

        tween.Restart();
        Assert.Equal(0f, m_x);
        Assert.False(tween.IsComplete);
        m_host.Step();
        Assert.Equal(0f, m_x); // the delay again
        m_host.Step(2);
        Assert.Equal(0.5f, m_x);
        // Restart does not raise the start callback again: the second run is half way here, yet
        // the list still holds one start.
        Assert.Equal(new[] { "start", "complete" }, m_events);
    }

    [Fact]
    public void Kill_by_target_and_KillAll_reach_only_what_they_name()
    {
        var target = new object();
        float y = 0;
        var mine = LinearTween().SetTarget(target);
        var other = Tweens.To(() => y, v => y = v, 1f, 1f);

        // The result is the number of tweens killed; other was given no target, so it does not
        // match.
        Assert.Equal(1, Tweens.Kill(target));
        Assert.False(mine.IsActive);
        Assert.True(other.IsActive);

        Assert.Equal(1, Tweens.KillAll(complete: true));
        Assert.Equal(1f, y);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
