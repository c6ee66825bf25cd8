/*
 * Checks the shortcut methods that start tweens directly on transforms and audio sources. The
 * first two tests follow motion over many frames, including legs chained through completion
 * callbacks. The others check what a shortcut sets up besides the motion: its target, by which the
 * service can kill tweens together, and its link to the owning object.
 */
using System.Numerics;
using Roadwright.Engine.Audio;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Tweening;

namespace Roadwright.Engine.Tests.Tweening;

public class TweenShortcutTests
{
    readonly HeadlessHost m_host = new();

    [Fact]
    public void A_piece_lifts_turns_right_and_drops_through_chained_completions()
    {
        var piece = m_host.World.CreateObject("piece");
        var t = piece.Transform;
        t.LocalPosition = new Vector3(2f, 0f, 4f);
        var heights = new List<float>();
        bool done = false;

        // Each leg is created only when the one before completes, so the yaw is read after the
        // lift and the turn adds 90 degrees to the angle at that moment.
        t.TweenLocalMoveY(5f, 0.25f).OnComplete(() =>
            t.TweenLocalRotate(new Vector3(0f, t.LocalEulerAngles.Y + 90f, 0f), 0.25f)
                .OnUpdate(() => heights.Add(t.LocalPosition.Y))
                .OnComplete(() => t.TweenLocalMoveY(0f, 0.25f).OnComplete(() => done = true)));

        Assert.True(m_host.StepUntil(() => done, 60));
        Assert.Equal(new Vector3(2f, 0f, 4f), t.LocalPosition);
        Assert.Equal(90f, t.LocalEulerAngles.Y, 3);
        Assert.All(heights, h => Assert.Equal(5f, h)); // the turn happens at the lifted height
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(350f)]
    public void A_quarter_turn_takes_the_short_way_to_the_right(float startYaw)
    {
        var t = m_host.World.CreateObject("piece").Transform;
        t.LocalEulerAngles = new Vector3(0f, startYaw, 0f);
        float largestStep = 0f, previous = startYaw, travelled = 0f;
        t.TweenLocalRotate(new Vector3(0f, startYaw + 90f, 0f), 0.25f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // Angles may be read back wrapped, so steps are measured as the signed shortest
            // difference. From 350 the target is 440, the same heading as 80, and plain
            // subtraction would see a large jump.
            float step = Mathx.DeltaAngle(previous, t.LocalEulerAngles.Y);
            largestStep = MathF.Max(largestStep, MathF.Abs(step));
            travelled += step;
            previous = t.LocalEulerAngles.Y;
        });

        m_host.Step(15);
        Assert.Equal(90f, travelled, 2);
        // A turn of 90 degrees over 15 frames averages 6 a frame, so the limit of 10 leaves some
        // room but catches a flip or a turn the long way round.
        Assert.True(largestStep < 10f, $"jumped {largestStep} degrees in one frame");
        Assert.Equal(0f, Mathx.DeltaAngle(startYaw + 90f, t.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void The_volume_fades_and_the_source_is_its_target()
    {
        var source = m_host.World.CreateObject("music").AddComponent<AudioSource>();
        source.Volume = 0.8f;
        var fade = source.TweenVolume(0f, 0.5f);
        m_host.StepSeconds(0.25f);
        // The shortcut's default easing applies here, so the test asks only that the fade is
        // somewhere between its ends.
        Assert.InRange(source.Volume, 0.1f, 0.7f);

        Assert.Same(source, fade.Target);
        Assert.Equal(1, m_host.World.Tweens.Kill(source, complete: true));
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void Shortcuts_target_their_transform_so_its_tweens_can_be_killed_together()
    {
        var a = m_host.World.CreateObject("a").Transform;
        var b = m_host.World.CreateObject("b").Transform;
        a.TweenScale(2f, 1f);
        a.TweenMove(new Vector3(1, 2, 3), 1f);
        a.TweenShakePosition(0.5f, 1f);
        var other = b.TweenRotate(new Vector3(0, 90, 0), 1f);

        // None of the three has been stepped yet, so completing them must start them first. The
        // shake is completed as well and may leave no offset, since the position has to equal the
        // end of the move.
        Assert.Equal(3, m_host.World.Tweens.Kill(a, complete: true));
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), a.Position);
        Assert.True(other.IsActive);
        Assert.Same(b.GameObject, other.Link);
    }
}
