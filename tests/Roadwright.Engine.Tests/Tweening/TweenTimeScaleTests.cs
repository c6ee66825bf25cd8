/*
 * Checks which clock tweens and delayed calls follow when the time scale changes. SetUpdate(true)
 * puts a tween on real time, while others advance by scaled time and hold at scale zero. Delayed
 * calls use real time by default. The last two tests tween the time scale itself, which works only
 * because the sequence doing it runs on real time.
 */
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Tweening;

namespace Roadwright.Engine.Tests.Tweening;

public class TweenTimeScaleTests
{
    readonly HeadlessHost m_host = new(frameTime: 0.25f);
    TweenService Tweens => m_host.World.Tweens;
    Clock Time => m_host.World.Time;

    [Fact]
    public void At_time_scale_zero_unscaled_tweens_run_and_scaled_ones_hold()
    {
        float real = 0, game = 0;
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Time.TimeScale = 0f;

        m_host.Step(2);
        Assert.Equal(0.5f, real);
        Assert.Equal(0f, game);

        // The held tween picks up from 0 without catching up on the two frames it missed.
        Time.TimeScale = 1f;
        m_host.Step(2);
        Assert.Equal(1f, real);
        Assert.Equal(0.5f, game);
    }

    [Fact]
    public void Delayed_calls_ignore_the_time_scale_unless_told_otherwise()
    {
        int real = 0, game = 0;
        Tweens.DelayedCall(0.5f, () => real++);
        Tweens.DelayedCall(0.5f, () => game++, ignoreTimeScale: false);
        Time.TimeScale = 0f;

        m_host.Step();
        Assert.Equal(0, real);
        m_host.Step();
        Assert.Equal(1, real);
        m_host.Step(10);
        Assert.Equal(1, real);
        Assert.Equal(0, game);
        // The call on real time fired once and is gone; the one counted here is the scaled call,
        // still waiting.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_killed_delayed_call_never_fires()
    {
        int calls = 0;
        var call = Tweens.DelayedCall(0.25f, () => calls++);
        call.Kill();
        m_host.Step(4);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Slow_motion_on_real_time_eases_the_time_scale_itself()
    {
        float game = 0;
        // Ten units in ten seconds is one unit a second, so game reads as the scaled time elapsed.
        Tweens.To(() => game, v => game = v, 10f, 10f).SetEase(Ease.Linear);
        int ended = 0;
        var slomo = Tweens.Sequence().SetUpdate(true).OnComplete(() => ended++)
            .Append(Tweens.To(() => Time.TimeScale, v => Time.TimeScale = v, 0.25f, 1f).SetEase(Ease.Linear));

        m_host.Step(4);
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Equal(1, ended);
        Assert.False(slomo.IsActive);
        // The scale read by each frame was 1, 0.8125, 0.625, 0.4375.
        Assert.Equal(0.71875f, game, 5);

        m_host.Step(4);
        Assert.Equal(0.96875f, game, 5);
    }

    [Fact]
    public void A_new_slow_motion_request_completes_the_running_one_first()
    {
        Sequence? running = null;
        var ends = new List<float>();

        void Request(float scale)
        {
            // Completing the old request puts the scale on its end value and runs its callback
            // before the new tween reads its start. With a plain kill the second request would
            // start from 0.6, half way down, and reach 0.8 after two frames instead of 0.6.
            running?.Kill(complete: true);
            var target = scale;
            running = Tweens.Sequence().SetUpdate(true).OnComplete(() => ends.Add(target))
                .Append(Tweens.To(() => Time.TimeScale, v => Time.TimeScale = v, scale, 1f).SetEase(Ease.Linear));
        }

        Request(0.2f);
        m_host.Step(2);
        Request(1f);
        Assert.Equal(0.2f, Time.TimeScale);
        m_host.Step(2);
        Assert.Equal(0.6f, Time.TimeScale, 5); // from 0.2, half way back to 1
        m_host.Step(2);
        Assert.Equal(new[] { 0.2f, 1f }, ends);
    }
}
