/*
 * Checks looping tweens: the value and loop count at given frames, the step callback for each
 * finished loop, and endless loops. Frames of 0.25 s make a one-second loop four frames long, so a
 * frame count maps straight to a loop and a position in it.
 */
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Tweening;

namespace Roadwright.Engine.Tests.Tweening;

public class TweenLoopTests
{
    readonly HeadlessHost m_host = new(frameTime: 0.25f);
    TweenService Tweens => m_host.World.Tweens;

    // Three loops of one second from 0 to 1; a loop boundary belongs to the loop it begins.
    [Theory]
    [InlineData(LoopType.Restart, Ease.Linear, 2, 0.5f, 0)]
    [InlineData(LoopType.Restart, Ease.Linear, 4, 0f, 1)]
    [InlineData(LoopType.Restart, Ease.Linear, 5, 0.25f, 1)]
    [InlineData(LoopType.Restart, Ease.Linear, 11, 0.75f, 2)]
    [InlineData(LoopType.Restart, Ease.Linear, 12, 1f, 3)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 4, 1f, 1)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 5, 0.75f, 1)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 8, 0f, 2)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 9, 0.25f, 2)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 12, 1f, 3)]
    [InlineData(LoopType.Restart, Ease.OutQuad, 5, 0.4375f, 1)]
    [InlineData(LoopType.Yoyo, Ease.OutQuad, 5, 0.9375f, 1)] // the way back retraces the curve
    public void Values_and_loop_counts_follow_the_loop_type(LoopType type, Ease ease, int frames, float expected, int loopsDone)
    {
        float x = 0;
        int steps = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(ease).SetLoops(3, type).OnStepComplete(() => steps++);

        m_host.Step(frames);
        // For OutQuad, frame 5 is a quarter into loop 1: 1 - 0.75² = 0.4375. On the yoyo way back
        // the curve is read at 0.75 instead, 1 - 0.25² = 0.9375; easing the return afresh would
        // give 0.5625.
        Assert.Equal(expected, x);
        Assert.Equal(loopsDone, tween.CompletedLoops);
        Assert.Equal(loopsDone, steps);
        // Twelve frames use up all three loops, so the tween ends at 1 even for Restart and
        // auto-kill removes it.
        Assert.Equal(frames < 12, tween.IsActive);
    }

    [Fact]
    public void A_stalled_frame_runs_every_step_callback_it_skipped_over()
    {
        float x = 0;
        int steps = 0;
        // One frame of 0.375 s covers three loops of 0.125 s, so a single step owes three
        // callbacks.
        m_host.FrameTime = 0.375f;
        Tweens.To(() => x, v => x = v, 1f, 0.125f).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true).OnStepComplete(() => steps++);
        m_host.Step();
        Assert.Equal(3, steps);
    }

    [Fact]
    public void An_endless_yoyo_pulse_keeps_swinging_between_its_ends()
    {
        var go = m_host.World.CreateObject("panel");
        go.Transform.TweenScale(1.1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        m_host.Step(400); // 100 loops
        // An even number of loops ends back at the start scale. The comparison uses five decimals
        // because 1.1 has no exact binary form.
        Assert.Equal(1f, go.Transform.LocalScale.X, 5);
        m_host.Step(4);
        Assert.Equal(1.1f, go.Transform.LocalScale.X, 5);
        m_host.Step(2);
        Assert.Equal(1.05f, go.Transform.LocalScale.X, 5);
    }
}
