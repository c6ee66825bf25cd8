/*
 * Checks that a curve interpolates between its keys by their tangents, holds the end values
 * outside them, sorts its keys and refuses bad ones.
 */
using Roadwright.Engine.Animation;

namespace Roadwright.Engine.Tests.Animation;

public class AnimationCurveTests
{
    // The photo camera's sensitivity: 0.5 at 0 leaving with slope 5, 2.5 at 1 arriving flat.
    static readonly AnimationCurve Sensitivity = new(new Keyframe(0f, 0.5f, 0f, 5f), new Keyframe(1f, 2.5f, 0f, 0f));

    [Theory]
    [InlineData(-3f, 0.5f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 2.125f)] // 0.5 h00 + 5 h10 + 2.5 h01 at a half: 0.25 + 0.625 + 1.25
    [InlineData(1f, 2.5f)]
    [InlineData(40f, 2.5f)]
    public void Values_follow_the_keys_and_their_slopes_and_hold_past_the_ends(float time, float value) =>
        Assert.Equal(value, Sensitivity.Evaluate(time), 4);

    [Fact]
    public void The_slope_leaving_a_key_is_its_out_tangent()
    {
        // Slopes are measured as differences over a small step: the first comes out near 4.996,
        // which still rounds to 5.0 at one decimal.
        float h = 1e-3f;
        Assert.Equal(5f, (Sensitivity.Evaluate(h) - Sensitivity.Evaluate(0f)) / h, 1);
        Assert.Equal(0f, (Sensitivity.Evaluate(1f) - Sensitivity.Evaluate(1f - h)) / h, 1);
    }

    [Fact]
    public void Keys_are_taken_in_time_order_and_bad_keys_are_refused()
    {
        // The keys go in as 2, 0, 1 and must come out sorted. A curve without keys evaluates to 0,
        // while two keys at one time or a NaN time throw.
        var curve = new AnimationCurve(new Keyframe(2f, 4f), new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(1f, 2f)));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0f)));
    }
}
