/*
 * Checks Replay, which runs an existing tween again from the current value, optionally to a new
 * end. KeptTween turns auto-kill off so the tween outlives its completion, and logs the value at
 * each completion so the runs can be told apart. The cases cover replaying a tween that is
 * finished, under way, inside its own completion callback, or already killed.
 */
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Tweening;

namespace Roadwright.Engine.Tests.Tweening;

public class TweenReplayTests
{
    readonly HeadlessHost m_host = new(frameTime: 0.25f);
    readonly List<string> m_events = new();
    float m_x;
    TweenService Tweens => m_host.World.Tweens;

    Tweener<float> KeptTween(float end, float duration = 1f) =>
        Tweens.To(() => m_x, v => m_x = v, end, duration).SetEase(Ease.Linear).SetAutoKill(false)
            .OnStart(() => m_events.Add("start"))
            .OnComplete(() => m_events.Add($"complete {m_x}"));

    [Fact]
    public void A_replayed_tween_plays_from_where_the_value_is_to_its_new_end_as_a_new_one_would()
    {
        var tween = KeptTween(end: 1f);
        m_host.Step(4);
        Assert.Equal(1f, m_x);
        Assert.True(tween.IsActive, "a kept tween stays alive after completing");

        // The new run reads its start from m_x, now 1, so each of the four frames adds (3 - 1) / 4
        // = 0.5. Unlike Restart, it raises the start callback again.
        tween.Replay(3f);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            m_host.Step();
            seen.Add(m_x);
        }
        Assert.Equal([1.5f, 2f, 2.5f, 3f], seen);
        Assert.Equal(["start", "complete 1", "start", "complete 3"], m_events);
    }

    [Fact]
    public void Replaying_a_run_under_way_takes_it_over_and_only_the_last_run_completes()
    {
        var tween = KeptTween(end: 1f);
        m_host.Step(2);
        Assert.Equal(0.5f, m_x);
        // The interrupted run logs no completion. The new one goes from 0.5 to 0 over the full
        // duration, which takes four frames again.
        tween.Replay(0f);
        m_host.Step(4);
        Assert.Equal(0f, m_x);
        Assert.Equal(["start", "start", "complete 0"], m_events);
    }

    [Fact]
    public void Replaying_from_its_own_completion_starts_the_next_run_in_the_next_frame()
    {
        var tween = Tweens.To(() => m_x, v => m_x = v, 1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false);
        int runs = 0;
        tween.OnComplete(() =>
        {
            // Each run lasts two frames and aims one higher. The replay must not advance within
            // the completing frame, or the values read after every second frame would be ahead.
            if (++runs < 3) tween.Replay(m_x + 1f);
        });
        m_host.Step(2);
        Assert.Equal(1f, m_x);
        m_host.Step(2);
        Assert.Equal(2f, m_x);
        m_host.Step(10);
        Assert.Equal(3f, m_x);
        Assert.Equal(3, runs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killed_tween_comes_back_and_is_stepped_once_a_frame(bool killedInTheFrameItWasMade)
    {
        // A tween killed in the frame it was made may still be in the service's list when it is
        // replayed. Adding it a second time would step it twice a frame, giving 0.5 instead of
        // 0.25 after the first.
        var tween = KeptTween(end: 1f);
        if (!killedInTheFrameItWasMade) m_host.Step();
        tween.Kill();
        if (!killedInTheFrameItWasMade) m_host.Step(); // dropped from the service's list by now
        // One of the two cases has already moved the value to 0.25, so it is set back for both to
        // start alike.
        m_x = 0f;
        tween.Replay(1f);
        Assert.Equal(1, Tweens.ActiveCount);
        m_host.Step();
        Assert.Equal(0.25f, m_x);
        m_host.Step(3);
        Assert.Equal(1f, m_x);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_replayed_punch_springs_from_the_value_at_rest()
    {
        var t = m_host.World.CreateObject("punched").Transform;
        var punch = t.TweenPunchScale(new System.Numerics.Vector3(0.5f), 1f).SetAutoKill(false);
        // Eight frames are twice the punch's duration, so it has settled and the scale must be
        // exactly its rest value before the replay.
        m_host.Step(8);
        Assert.Equal(System.Numerics.Vector3.One, t.LocalScale);
        punch.Replay();
        m_host.Step(1);
        Assert.NotEqual(System.Numerics.Vector3.One, t.LocalScale);
        m_host.Step(8);
        Assert.Equal(System.Numerics.Vector3.One, t.LocalScale);
    }
}
