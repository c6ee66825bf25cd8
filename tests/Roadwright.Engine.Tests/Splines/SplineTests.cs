/*
 * Checks how a spline turns a parameter into a point: by share of arc length, clamped to 0 through
 * 1, with a length table that has to follow each change of knots. FromPoints builds splines
 * without handles, whose segments are straight, so expected points can be worked out by hand; Arc
 * supplies a bend where one is needed. Further tests cover empty and one-knot splines, coinciding
 * knots, closing, copying and bad indexes.
 */
using System.Numerics;
using Roadwright.Engine.Splines;

namespace Roadwright.Engine.Tests.Splines;

public class SplineTests
{
    /// <summary>
    /// An absolute distance in spline units, which Near uses unless a test asks for a tighter one.
    /// </summary>
    const float Tolerance = 1e-3f;

    static Spline FromPoints(params Vector3[] points)
    {
        var spline = new Spline();
        foreach (var p in points) spline.Add(p);
        return spline;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.75f, 7.5f)]
    [InlineData(1f, 10f)]
    public void Parameter_runs_by_arc_length_not_by_knot(float t, float expectedX)
    {
        // A short first segment and a long second one: evaluating by knot would put t = 0.5 on the middle knot.
        var spline = FromPoints(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(10, 0, 0));

        // The segments are 1 and 9 long, so x is 10 times t: 0.05 falls half-way along the first,
        // 0.1 on the middle knot and 0.5 at x = 5 in the second.
        Near(new Vector3(expectedX, 0, 0), spline.EvaluatePosition(t));
        Assert.Equal(10f, spline.GetLength(), 3);
    }

    [Theory]
    [InlineData(0.0001f)]
    [InlineData(0.001f)]
    [InlineData(0.01f)]
    [InlineData(0.3f)]
    [InlineData(0.999f)]
    [InlineData(0.9999f)]
    public void Two_knots_without_handles_still_run_evenly_up_to_their_ends(float t)
    {
        // A piece's rebuilt road: two position-only knots, whose raw curve crawls near both ends.
        var spline = FromPoints(new Vector3(-1, 0, 0), new Vector3(1, 0, 0));

        // At t = 0.0001 the point is only 0.0002 from the end, so the usual tolerance of 0.001
        // would pass even a point stuck on the knot. The raw curve covers 3u² - 2u³ of the way,
        // almost nothing near the ends, so distance has to be mapped back to the curve's own
        // parameter.
        Near(new Vector3(-1 + 2 * t, 0, 0), spline.EvaluatePosition(t), 1e-4f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void Arc_length_holds_across_a_bend_followed_by_a_long_straight(float t)
    {
        // Quarter circle of radius 1 from (1,0,0) to (0,0,1), then 8 units straight on along -x.
        var bend = SplineShapes.Arc(new Vector3(1, 0, 0), new Vector3(0, 0, 1), Vector3.Zero);
        var spline = new Spline(bend);
        spline.Add(new BezierKnot(new Vector3(-8, 0, 1)));
        float arc = MathF.PI / 2f, total = arc + 8f;

        // The total is about 9.571, so t = 0.25 gives s = 2.393. That is 0.822 past the arc's
        // 1.571, hence x = -0.822. On a circle of radius 1 the arc length equals the angle, which
        // is why s goes straight into the cosine and sine.
        float s = t * total;
        var expected = s <= arc
            ? new Vector3(MathF.Cos(s), 0, MathF.Sin(s))
            : new Vector3(-(s - arc), 0, 1);
        Assert.Equal(total, spline.GetLength(), 2);
        Near(expected, spline.EvaluatePosition(t));
    }

    [Fact]
    public void Empty_spline_evaluates_to_infinity_so_callers_can_tell()
    {
        var spline = new Spline();

        spline.Evaluate(0.5f, out var position, out var tangent);

        Assert.True(float.IsPositiveInfinity(position.X) && float.IsPositiveInfinity(position.Y) && float.IsPositiveInfinity(position.Z));
        // A zero tangent has no direction and would normalise to NaN, so callers have to test the
        // position before they use it.
        Assert.Equal(Vector3.Zero, tangent);
        Assert.Equal(0f, spline.GetLength());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void One_knot_evaluates_to_that_knot_for_any_parameter(float t)
    {
        var spline = FromPoints(new Vector3(3, 4, 5));
        // Closing adds a segment from the last knot back to the first. With one knot that segment
        // has no length, and the result must still be the knot itself.
        spline.Closed = true;

        Assert.Equal(new Vector3(3, 4, 5), spline.EvaluatePosition(t));
        Assert.Equal(Vector3.Zero, spline.EvaluateTangent(t));
    }

    /// <summary>
    /// Infinities go to the nearer end. NaN fails every ordinary comparison, so a plain range check
    /// does not catch it; it has to count as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 4f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 4f)]
    [InlineData(float.NaN, 0f)]
    public void Parameter_outside_the_range_is_clamped(float t, float expectedX)
    {
        var spline = FromPoints(Vector3.Zero, new Vector3(4, 0, 0));

        Near(new Vector3(expectedX, 0, 0), spline.EvaluatePosition(t));
    }

    /// <summary>
    /// Each name needs its own case in the switch below, because a name that matches none would
    /// leave the spline unchanged.
    /// </summary>
    public static TheoryData<string> Mutations => new() { "indexer", "add", "insert", "remove", "set-knots", "clear-and-add", "closed" };

    [Theory]
    [MemberData(nameof(Mutations))]
    public void Every_change_of_knots_is_seen_by_the_next_evaluation(string mutation)
    {
        var spline = FromPoints(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 2));
        _ = spline.EvaluatePosition(0.5f); // builds the length table for the old knots

        // The change comes after a table exists, so a mutation that failed to discard it would be
        // answered with the old lengths.
        switch (mutation)
        {
            case "indexer": spline[2] = new BezierKnot(new Vector3(2, 0, 10)); break;
            case "add": spline.Add(new Vector3(-6, 0, 2)); break;
            case "insert": spline.Insert(1, new BezierKnot(new Vector3(0, 0, 6))); break;
            case "remove": spline.RemoveAt(1); break;
            case "set-knots": spline.SetKnots([new BezierKnot(new Vector3(5, 0, 5)), new BezierKnot(new Vector3(5, 0, -5))]); break;
            case "clear-and-add": spline.Clear(); spline.Add(new Vector3(1, 1, 1)); spline.Add(new Vector3(1, 9, 1)); break;
            case "closed": spline.Closed = true; break;
        }

        // This spline never saw the old knots, which makes it the reference. It takes Closed as
        // well, or the "closed" case would be compared with an open spline.
        var fresh = new Spline(spline.Knots, spline.Closed);
        Assert.Equal(fresh.GetLength(), spline.GetLength(), 4);
        foreach (float t in new[] { 0f, 0.3f, 0.5f, 0.8f, 1f })
            Near(fresh.EvaluatePosition(t), spline.EvaluatePosition(t), 1e-5f);
    }

    [Fact]
    public void Knots_on_the_same_spot_do_not_break_evaluation()
    {
        // Where two pieces meet, the track gets two samples on (almost) the same spot.
        var spline = FromPoints(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 0), new Vector3(4, 0, 0));

        // The doubled knot adds a segment of no length in the middle. The total stays 4, so t =
        // 0.5 lands right on it at x = 2 and t = 0.75 gives x = 3.
        Near(new Vector3(2, 0, 0), spline.EvaluatePosition(0.5f));
        Near(new Vector3(3, 0, 0), spline.EvaluatePosition(0.75f));
        Near(new Vector3(4, 0, 0), spline.EvaluatePosition(1f));
        // The segment of no length has no direction of its own, so the heading has to come from a
        // neighbour.
        var heading = Vector3.Normalize(spline.EvaluateTangent(0.5f));
        Near(Vector3.UnitX, heading);

        // When the knots all coincide the total is zero and a share of it means nothing, yet the
        // point must come back and not NaN.
        var point = FromPoints(Vector3.One, Vector3.One, Vector3.One);
        Assert.Equal(Vector3.One, point.EvaluatePosition(0.6f));
        Assert.Equal(0f, point.GetLength());
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f)] // exactly on the corner knot: already heading into the next segment
    [InlineData(0.75f, 0f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void Tangent_follows_the_road_even_at_knots_without_handles(float t, float x, float z)
    {
        // Both segments are 2 long, so t = 0.5 is the corner at (2, 0, 0).
        var spline = FromPoints(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 2));

        var tangent = spline.EvaluateTangent(t);

        // Without handles the curve's plain derivative is zero at a knot, so a direction has to be
        // found another way. This is checked first, because normalising a zero vector gives NaN.
        Assert.True(tangent.LengthSquared() > 0f);
        Assert.True(float.IsFinite(tangent.X) && float.IsFinite(tangent.Z));
        Near(new Vector3(x, 0, z), Vector3.Normalize(tangent));
    }

    [Fact]
    public void Closed_spline_runs_back_to_its_first_knot()
    {
        var square = FromPoints(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 2), new Vector3(0, 0, 2));
        square.Closed = true;

        // The closing side makes the length 8 instead of 6. At t = 0.875 the point is 7 units
        // round, three sides and half of the fourth, which is (0, 0, 1).
        Assert.Equal(8f, square.GetLength(), 3);
        Near(new Vector3(2, 0, 2), square.EvaluatePosition(0.5f));
        Near(new Vector3(0, 0, 1), square.EvaluatePosition(0.875f));
        Near(Vector3.Zero, square.EvaluatePosition(1f));
    }

    [Fact]
    public void Copy_does_not_share_knots()
    {
        var original = FromPoints(Vector3.Zero, new Vector3(1, 0, 0));
        var copy = new Spline(original);

        // Each side is changed after the copy: the new knot must not reach the original, nor the
        // added one the copy.
        copy[1] = new BezierKnot(new Vector3(5, 0, 0));
        original.Add(new Vector3(1, 0, 1));

        Assert.Equal(2, copy.Count);
        Assert.Equal(new Vector3(1, 0, 0), original[1].Position);
        // The length follows the copy's own edited knot, from 0 to 5, and not the 1 it had when
        // copied.
        Assert.Equal(5f, copy.GetLength(), 3);
    }

    [Fact]
    public void Constructors_take_lists_and_arrays_alike()
    {
        BezierKnot[] array = [new(Vector3.Zero), new(new Vector3(0, 0, 3))];
        var fromList = new Spline(new List<BezierKnot>(array));
        var fromArray = new Spline(array);

        Assert.Equal(3f, fromList.GetLength(), 3);
        Assert.Equal(3f, fromArray.GetLength(), 3);
        // Compared knot by knot, so the order must be kept too.
        Assert.Equal(array, fromList.ToArray());
    }

    [Fact]
    public void Bad_knot_index_is_refused()
    {
        var spline = FromPoints(Vector3.Zero);

        // With one knot only index 0 can be read or removed, while Insert also takes the count
        // itself, here 1. So 2 is the first index it refuses.
        Assert.Throws<ArgumentOutOfRangeException>(() => spline[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.RemoveAt(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.Insert(2, default));
        spline.Insert(1, new BezierKnot(Vector3.One)); // inserting at the end is appending
        Assert.Equal(Vector3.One, spline[1].Position);
    }
}
