/*
 * Checks that the tween service survives callbacks that interfere with it: ones that kill,
 * complete or restart their own tween, that kill or create others in the middle of an update, or
 * that throw. Most tests step the host well past the tween's end, so a callback that ran twice or
 * a tween that failed to die would show up in the counts. Errors raised by callbacks are expected
 * in the host's log and not as exceptions from Step or Kill.
 */
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Tweening;

namespace Roadwright.Engine.Tests.Tweening;

public class TweenRobustnessTests
{
    readonly HeadlessHost m_host = new(frameTime: 0.25f);
    TweenService Tweens => m_host.World.Tweens;

    IReadOnlyList<LogLine> Errors() => m_host.LogSink.Lines.Where(l => l.Level == LogLevel.Error).ToList();

    [Fact]
    public void A_callback_may_kill_its_own_tween()
    {
        float x = 0;
        int updates = 0, completes = 0;
        // The callback captures the variable, not its value, so it can name a tween that is
        // assigned only after the chain is built. It first runs during a step, when the variable
        // is set.
        Tween? tween = null;
        tween = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => { updates++; if (x >= 0.5f) tween!.Kill(); })
            .OnComplete(() => completes++);

        m_host.Step(6);
        Assert.Equal(2, updates);
        Assert.Equal(0.5f, x);
        Assert.Equal(0, completes);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("update", false, true)]
    [InlineData("update", true, true)]
    [InlineData("update", true, false)]
    [InlineData("step", true, false)]
    [InlineData("complete", false, true)]
    [InlineData("complete", true, false)]
    public void A_tween_asked_to_complete_from_its_own_callbacks_completes_once(string where, bool kill, bool autoKill)
    {
        float x = 0;
        int completes = 0, kills = 0;
        Tween? tween = null;
        // Calls the tween's completion from inside its own callbacks. From the complete callback
        // this re-enters a completion already under way, which must not raise the callback again.
        Action finish = () => { if (kill) tween!.Kill(complete: true); else tween!.Complete(); };
        tween = Tweens.To(() => x, v => x = v, 1f, 1f).SetAutoKill(autoKill)
            .OnComplete(() => completes++)
            .OnKill(() => kills++);
        if (where == "update") tween.OnUpdate(finish);
        if (where == "step") tween.OnStepComplete(finish);
        // This replaces the counting callback set above, so it has to count for itself; the
        // expected total of one relies on that.
        if (where == "complete") tween.OnComplete(() => { completes++; finish(); });

        m_host.Step(6);
        Assert.Equal(1f, x);
        Assert.Equal(1, completes);
        // An explicit kill and auto-kill may both apply to the same completion, but the kill
        // callback is still due only once.
        Assert.Equal(kill || autoKill ? 1 : 0, kills);
        Assert.Equal(!(kill || autoKill), tween.IsActive);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_restart_from_the_start_callback_still_starts_from_the_current_value()
    {
        float x = 3f;
        Tween? tween = null;
        int starts = 0;
        tween = Tweens.To(() => x, v => x = v, 5f, 1f).SetEase(Ease.Linear)
            .OnStart(() => { starts++; tween!.Restart(); });

        m_host.Step();
        Assert.Equal(3f, x); // the restart took over this frame
        // Three frames cover three quarters of the way from 3 to 5, which is 4.5. Had the restart
        // left the start value unread at 0, the result would be 3.75.
        m_host.Step(3);
        Assert.Equal(1, starts);
        Assert.Equal(4.5f, x);
    }

    [Fact]
    public void Callbacks_may_kill_other_tweens_and_create_new_ones_mid_update()
    {
        float a = 0, b = 0, c = 0, d = 0;
        Tween? later = null, fresh = null;
        var earlier = Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear);
        // The tweens run in the order they were made, so this callback acts on one that has had
        // its turn this frame and one that has not. It runs again in the second frame, when both
        // kills must do nothing and ??= keeps the new tween from being made twice.
        Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            earlier.Kill();
            later!.Kill(complete: true);
            fresh ??= Tweens.To(() => d, v => d = v, 1f, 1f).SetEase(Ease.Linear);
        });
        later = Tweens.To(() => c, v => c = v, 5f, 1f);

        m_host.Step();
        Assert.Equal(0.25f, a); // it had already run this frame
        Assert.Equal(5f, c);    // completed before its own turn came
        Assert.Equal(0f, d);    // waits for the next tween step
        // The two left are this callback's tween and the fresh one.
        Assert.Equal(2, Tweens.ActiveCount);

        m_host.Step();
        Assert.Equal(0.25f, a);
        Assert.Equal(0.25f, d);
    }

    [Fact]
    public void KillAll_from_inside_a_callback_stops_everything_it_found()
    {
        float a = 0, b = 0;
        Tween? made = null;
        Tweens.To(() => a, v => a = v, 1f, 1f).OnComplete(() => made = Tweens.To(() => b, v => b = v, 1f, 1f));
        // A sequence holding only a callback reaches it in the first step, so KillAll runs while
        // the service is updating. It also ends the sequence itself, which leaves only the tween
        // made by the first one's completion.
        Tweens.Sequence().AppendCallback(() => Tweens.KillAll(complete: true));

        m_host.Step();
        Assert.Equal(1f, a);
        Assert.NotNull(made);
        Assert.True(made.IsActive); // created by a callback the kill ran: left alone
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("step")]
    [InlineData("complete")]
    [InlineData("getter")]
    [InlineData("setter")]
    [InlineData("sequence callback")]
    [InlineData("nested start")]
    public void A_throwing_callback_is_logged_once_and_kills_only_its_tween(string where)
    {
        float x = 0, y = 0;
        int kills = 0;
        Action boom = () => throw new InvalidOperationException($"boom in {where}");
        Func<float> get = where == "getter" ? () => throw new InvalidOperationException($"boom in {where}") : () => x;
        Action<float> set = where == "setter" ? _ => throw new InvalidOperationException($"boom in {where}") : v => x = v;

        // At one frame long, the tween reaches its start, update, step and complete callbacks in a
        // single step, so one test body serves all the cases.
        var tween = Tweens.To(get, set, 1f, 0.25f);
        if (where == "start") tween.OnStart(boom);
        if (where == "update") tween.OnUpdate(boom);
        if (where == "step") tween.OnStepComplete(boom);
        if (where == "complete") tween.OnComplete(boom);
        if (where == "nested start") tween.OnStart(boom);
        // An error inside a sequence, even one from a child's own callback, ends the whole
        // sequence. The kill callback is therefore hung on the outermost tween.
        Tween faulty = tween;
        if (where is "sequence callback" or "nested start")
            faulty = Tweens.Sequence().Append(tween).AppendCallback(where == "sequence callback" ? boom : () => { });
        faulty.OnKill(() => kills++);
        var bystander = Tweens.To(() => y, v => y = v, 1f, 0.5f);

        // Three frames let the bystander finish its two and give a faulty tween that was not
        // killed time to throw and log again.
        m_host.Step(3);

        var errors = Errors();
        Assert.Single(errors);
        Assert.Contains($"boom in {where}", errors[0].Text);
        Assert.Contains(nameof(InvalidOperationException), errors[0].Text);
        Assert.False(faulty.IsActive);
        Assert.Equal(1, kills);
        Assert.Equal(1f, y);
        Assert.False(bystander.IsActive);
    }

    [Fact]
    public void A_throwing_kill_callback_is_logged_and_the_tween_still_dies()
    {
        float x = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f).OnKill(() => throw new InvalidOperationException("boom on kill"));
        // The exception must not come out of Kill, or the test would fail here before reaching its
        // checks.
        tween.Kill();
        Assert.False(tween.IsActive);
        Assert.Single(Errors());
        m_host.Step();
        Assert.Equal(0f, x);
    }
}
