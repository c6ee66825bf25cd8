/*
 * Pins down when tweens start, advance and finish on a HeadlessHost whose frames last 0.25
 * seconds. A test creates tweens through the world's TweenService, runs frames with Step and
 * checks local variables that the getter and setter lambdas read and write. Simulated time passes
 * only in Step, so four steps make one second. xUnit builds a new instance of the class for a test
 * case, so cases share neither host nor service.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Tweening;

namespace Roadwright.Engine.Tests.Tweening;

// Frames of a quarter second keep every expected value exact.
public class TweenTimingTests
{
    readonly HeadlessHost m_host = new(frameTime: 0.25f);
    TweenService Tweens => m_host.World.Tweens;

    /// <summary>
    /// The hook runs in Update, ahead of the tween step, so the creating frame already counts: x is
    /// 0.25 after one step and 1 after four.
    /// </summary>
    [Fact]
    public void A_tween_created_during_Update_advances_in_the_same_frame()
    {
        float x = 0;
        var hook = m_host.World.CreateObject("hook").AddComponent<UpdateHook>();
        hook.OnFrame = () =>
        {
            Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
            // The hook must fire once. Left in place, it would start another tween in later frames
            // and ActiveCount would not drop to 0.
            hook.OnFrame = null;
        };

        m_host.Step();
        Assert.Equal(0.25f, x);
        m_host.Step(3);
        Assert.Equal(1f, x);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// The zero-length tween completes inside the tween step of frame one, and its callback adds
    /// the second tween while that step is running. The second one has to wait for the next step,
    /// where it covers a quarter of its way.
    /// </summary>
    [Fact]
    public void A_tween_created_in_a_tween_callback_first_moves_in_the_next_frame()
    {
        float x = 0, y = 0;
        Tween? second = null;
        Tweens.To(() => x, v => x = v, 1f, 0f)
            .OnComplete(() => second = Tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear));

        m_host.Step();
        Assert.NotNull(second);
        Assert.False(second.HasStarted);
        Assert.Equal(0f, y);

        m_host.Step();
        Assert.Equal(0.25f, y);
    }

    /// <summary>
    /// The getter must run after the start callback, and once. The tween then goes from 4 to 1, so
    /// the first frame gives 4 - 3 * 0.25 = 3.25; reading earlier would make it a tween from 1 to
    /// 1.
    /// </summary>
    [Fact]
    public void The_start_callback_sets_the_pose_the_tween_then_starts_from()
    {
        float scale = 1f;
        var order = new List<string>();
        Tweens.To(() => { order.Add("read"); return scale; }, v => scale = v, 1f, 1f)
            .SetEase(Ease.Linear)
            .OnStart(() => { order.Add("start"); scale = 4f; });

        m_host.Step();
        Assert.Equal(new[] { "start", "read" }, order);
        Assert.Equal(3.25f, scale);
        m_host.Step(3);
        Assert.Equal(1f, scale);
    }

    [Fact]
    public void The_delay_counts_from_the_first_update_and_the_start_values_are_read_when_it_ends()
    {
        float x = 0;
        int startedInFrame = -1;
        // FramesRun still excludes the current frame while a callback runs, hence the + 1.
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => startedInFrame = m_host.FramesRun + 1);

        m_host.Step();
        x = 6f; // changed while the delay runs: the tween must start from here
        m_host.Step();
        Assert.Equal(2, startedInFrame);
        Assert.Equal(6f, x);
        Assert.Equal(6f, ((Tweener<float>)tween).StartValue);
        // Two frames are half the duration: 6 + (10 - 6) * 0.5 = 8.
        m_host.Step(2);
        Assert.Equal(8f, x);
    }

    /// <summary>
    /// OutQuad is 1 - (1 - t)^2, so halfway gives 0.75 where Linear gives 0.5.
    /// </summary>
    [Fact]
    public void Tweeners_default_to_OutQuad_and_follow_a_changed_default()
    {
        float a = 0, b = 0;
        Tweens.To(() => a, v => a = v, 1f, 1f);
        m_host.Step(2);
        Assert.Equal(0.75f, a);

        Tweens.DefaultEase = Ease.Linear;
        Tweens.To(() => b, v => b = v, 1f, 1f);
        m_host.Step(2);
        Assert.Equal(0.5f, b);
        Assert.Equal(1f, a); // an existing tween keeps the ease it was made with
    }

    [Fact]
    public void From_jumps_to_the_given_value_and_tweens_back_to_the_current_one()
    {
        float x = 1f;
        var tween = Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear).From();
        m_host.Step();
        Assert.Equal(3.25f, x);
        Assert.Equal(4f, tween.StartValue);
        m_host.Step(3);
        Assert.Equal(1f, x);
        // The direction can no longer be turned round once the tween has run.
        Assert.Throws<InvalidOperationException>(() => tween.From());
    }

    /// <summary>
    /// The end value follows the loops: Restart ends on the target 1, two Yoyo passes end back on
    /// 0.5 and three on 1. An endless count of -1 must complete too, as zero-length passes would
    /// otherwise never use up any time.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Yoyo, 0.5f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(-1, LoopType.Restart, 1f)]
    [InlineData(-1, LoopType.Yoyo, 0.5f)]
    public void A_zero_length_tween_completes_on_its_first_update(int loops, LoopType type, float expected)
    {
        float x = 0.5f;
        int completed = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 0f).SetLoops(loops, type).OnComplete(() => completed++);

        m_host.Step();
        Assert.Equal(expected, x);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        m_host.Step();
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.25f)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_durations_delays_and_times_are_refused_and_leave_nothing_behind(float bad)
    {
        float x = 0;
        var v3 = Vector3.Zero;
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => x, v => x = v, 1f, bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Punch(() => v3, v => v3 = v, Vector3.One, bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Shake(() => v3, v => v3 = v, bad, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.DelayedCall(bad, () => { }));
        // The calls must throw before anything is registered with the service.
        Assert.Equal(0, Tweens.ActiveCount);

        var sequence = Tweens.Sequence();
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.AppendInterval(bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.PrependInterval(bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.InsertCallback(bad, () => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.SetDelay(bad));
        Assert.Equal(0f, sequence.Duration);
    }

    [Fact]
    public void Loop_counts_below_minus_one_are_refused()
    {
        float x = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        // Zero loops is accepted and stored as a single pass.
        Assert.Equal(1, tween.SetLoops(0).Loops);
    }
}
