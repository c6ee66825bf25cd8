/*
 * Checks that punch and shake tweens move a value away from its start and bring it back exactly,
 * whether they finish, loop or are completed early. Each test steps its own HeadlessHost, and
 * OnUpdate callbacks sample the transform while the tween runs. The final tests cover where shake
 * offsets get their randomness and which settings are refused.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Tweening;

namespace Roadwright.Engine.Tests.Tweening;

public class PunchShakeTests
{
    /// <summary>
    /// The three parts differ, so a mix-up between axes or a reset to a uniform scale shows up in
    /// the comparisons.
    /// </summary>
    static readonly Vector3 Start = new(1f, 2f, 3f);

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_punch_swings_about_its_start_and_rests_exactly_on_it(float elasticity)
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("label");
        go.Transform.LocalScale = Start;
        var punch = new Vector3(0.5f);
        float highest = 0, lowest = 0;
        var tween = go.Transform.TweenPunchScale(punch, 0.25f, 10, elasticity)
            .OnUpdate(() =>
            {
                // Offset from the start on X alone, which is enough because the punch is equal on
                // all axes. Both extremes begin at 0, so lowest stays 0 unless a sample falls
                // below the start.
                float d = go.Transform.LocalScale.X - Start.X;
                highest = MathF.Max(highest, d);
                lowest = MathF.Min(lowest, d);
            });

        host.StepUntil(() => !tween.IsActive, 60);
        Assert.Equal(Start, go.Transform.LocalScale);
        Assert.InRange(highest, 0.1f, 0.5f);
        // Elasticity decides the swing back: 1 must pass below the start, while 0 must not go
        // under it in a single sample.
        if (elasticity > 0f) Assert.True(lowest < -0.02f, $"never swung back past the start ({lowest})");
        else Assert.Equal(0f, lowest);
    }

    [Fact]
    public void A_punch_completed_early_rests_on_its_start()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("button");
        go.Transform.LocalScale = Start;
        // An endless loop never finishes by itself, so resting on the start can only come from the
        // Kill below.
        var tween = go.Transform.TweenPunchScale(new Vector3(0.1f), 1f, 4).SetLoops(-1);
        host.Step(37);
        // Guards the test itself: if the tween happened to be at its start here, the final check
        // would prove nothing.
        Assert.NotEqual(Start, go.Transform.LocalScale);
        tween.Kill(complete: true);
        Assert.Equal(Start, go.Transform.LocalScale);
    }

    [Fact]
    public void An_endless_yoyo_shake_never_drifts_from_its_start()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("bar");
        go.Transform.LocalScale = Start;
        var strength = new Vector3(0.25f);
        var atLoopEnds = new List<Vector3>();
        var widest = Vector3.Zero;
        var shake = go.Transform.TweenShakeScale(strength, 1f, 10, 90f, fadeOut: true)
            .SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => atLoopEnds.Add(go.Transform.LocalScale))
            .OnUpdate(() => widest = Vector3.Max(widest, Vector3.Abs(go.Transform.LocalScale - Start)));

        // With loops of 1 second, 10.5 seconds gives ten loop ends and stops halfway through the
        // eleventh, so the Kill below has a displaced scale to bring back.
        host.StepSeconds(10.5f);
        Assert.True(widest.X > 0.05f, $"barely shook ({widest})");
        Assert.True(widest.X <= strength.X + 1e-6f && widest.Y <= strength.Y + 1e-6f && widest.Z <= strength.Z + 1e-6f,
            $"offset {widest} beyond the strength");
        Assert.Equal(10, atLoopEnds.Count);
        Assert.All(atLoopEnds, v => Assert.Equal(Start, v));

        shake.Kill(complete: true);
        Assert.Equal(Start, go.Transform.LocalScale);
    }

    [Fact]
    public void Shake_offsets_come_from_the_world_random_generator()
    {
        static List<Vector3> Record(int seed)
        {
            // A new world for each recording, so the seed is the one thing that differs between
            // runs.
            var host = new HeadlessHost(randomSeed: seed);
            var go = host.World.CreateObject("cam");
            var values = new List<Vector3>();
            go.Transform.TweenShakePosition(1f, 0.5f).OnUpdate(() => values.Add(go.Transform.LocalPosition));
            host.Step(30);
            return values;
        }

        Assert.Equal(Record(7), Record(7));
        Assert.NotEqual(Record(7), Record(8));
    }

    [Fact]
    public void Bad_punch_and_shake_settings_are_refused()
    {
        var host = new HeadlessHost();
        var v = Vector3.Zero;
        var tweens = host.World.Tweens;
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Punch(() => v, x => v = x, Vector3.One, 1f, vibrato: -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Punch(() => v, x => v = x, Vector3.One, 1f, elasticity: float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Shake(() => v, x => v = x, 1f, new Vector3(float.NaN)));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Shake(() => v, x => v = x, 1f, Vector3.One, randomness: float.NaN));
        // Refused calls must throw before registering a tween. NaN is tried because it makes
        // ordinary range comparisons false and can slip past them.
        Assert.Equal(0, tweens.ActiveCount);
    }
}
