/*
 * Checks how a tween behaves once the game object it is linked to is destroyed or switched off.
 * Destruction takes effect at the end of a frame, so the tests destroy an object, step past that
 * point and look for writes to a dead object. A link comes either from SetLink or from the
 * transform shortcuts.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Tweening;

namespace Roadwright.Engine.Tests.Tweening;

public class TweenLinkTests
{
    readonly HeadlessHost m_host = new(frameTime: 0.25f);
    TweenService Tweens => m_host.World.Tweens;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_linked_object_kills_the_tween_before_it_touches_the_object(bool paused)
    {
        var go = m_host.World.CreateObject("piece");
        bool touchedDead = false, completed = false, killed = false;
        float x = 0;
        var tween = Tweens.To(() => x, v =>
            {
                touchedDead |= go.IsDestroyed;
                x = v;
            }, 1f, 1f)
            .SetLink(go)
            .OnComplete(() => completed = true)
            .OnKill(() => killed = true);

        // The six frames stepped in all would let the unpaused tween finish, so completed staying
        // false shows that the link ended it. The paused case needs the link checked even when the
        // tween is not advancing.
        m_host.Step();
        if (paused) tween.Pause();
        m_host.World.Destroy(go);
        m_host.Step(); // the object goes at the end of this frame
        m_host.Step(4);

        Assert.False(touchedDead);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.True(killed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_a_tween_whose_object_is_gone_leaves_the_object_alone()
    {
        var go = m_host.World.CreateObject("label");
        var tween = go.Transform.TweenScale(2f, 1f);
        m_host.Step();
        var scale = go.Transform.LocalScale;
        m_host.World.Destroy(go);
        // Ending the frame destroys the object without stepping the tweens, so the tween has not
        // yet had a turn to notice. The completing kill must check the link itself before it
        // writes the end scale.
        m_host.World.EndFrame();

        tween.Kill(complete: true);
        Assert.Equal(scale, go.Transform.LocalScale);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_inactive_linked_object_does_not_stop_the_tween()
    {
        var go = m_host.World.CreateObject("panel");
        go.Transform.TweenLocalMove(new Vector3(0, 0, 4), 1f);
        go.SetActive(false);
        m_host.Step(4);
        Assert.Equal(new Vector3(0, 0, 4), go.Transform.LocalPosition);
    }

    [Fact]
    public void A_sequence_steps_over_a_child_whose_object_was_destroyed()
    {
        var doomed = m_host.World.CreateObject("doomed");
        var kept = m_host.World.CreateObject("kept");
        bool touchedDead = false;
        int completed = 0;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => doomed.Transform.LocalPosition.X, v =>
            {
                touchedDead |= doomed.IsDestroyed;
                doomed.Transform.LocalPosition = new Vector3(v, 0, 0);
            }, 1f, 1f).SetLink(doomed))
            .Join(kept.Transform.TweenScale(3f, 1f))
            .OnComplete(() => completed++);

        m_host.Step();
        m_host.World.Destroy(doomed);
        // The sequence lasts one second because Join runs the scale beside the first child. It
        // must go on to its end and complete once, although that child lost its object after the
        // first frame.
        m_host.Step(4);

        Assert.False(touchedDead);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(3f), kept.Transform.LocalScale);
        Assert.False(sequence.IsActive);
    }
}
