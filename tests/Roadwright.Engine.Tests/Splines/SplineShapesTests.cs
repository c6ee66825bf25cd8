/*
 * Checks the ready-made shapes Arc, Line and Smooth. Arc takes two ends and a centre; one set of
 * data holds quarter turns it must build, another holds input it must refuse. Evaluation goes by
 * arc length, so a parameter can be turned into an expected point by plain proportion.
 */
using System.Numerics;
using Roadwright.Engine.Splines;

namespace Roadwright.Engine.Tests.Splines;

public class SplineShapesTests
{
    /// <summary>
    /// In each row both ends are equally far from the centre and a quarter turn apart; the rows
    /// vary radius (1, 1, 3 and 2), direction and plane.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> QuarterTurns => new()
    {
        // A curve piece in a 2-unit cell: west edge midpoint to north edge midpoint, bending about the north-west corner.
        { new Vector3(-1, 0, 0), new Vector3(0, 0, 1), new Vector3(-1, 0, 1) },
        { new Vector3(1, 0, 0), new Vector3(0, 0, 1), Vector3.Zero },
        { new Vector3(0, 0, -3), new Vector3(3, 0, 0), Vector3.Zero },
        { new Vector3(5, 2, 0), new Vector3(5, 0, 2), new Vector3(5, 0, 0) }, // a bend standing up
    };

    [Theory]
    [MemberData(nameof(QuarterTurns))]
    public void Arc_stays_on_its_circle_and_has_its_length(Vector3 from, Vector3 to, Vector3 centre)
    {
        var arc = SplineShapes.Arc(from, to, centre);
        float radius = Vector3.Distance(from, centre);

        Assert.Equal(from, arc.EvaluatePosition(0f));
        Assert.Equal(to, arc.EvaluatePosition(1f));
        // A quarter of the circumference is half of pi times the radius, about 4.71 for radius 3.
        Assert.Equal(MathF.PI / 2f * radius, arc.GetLength(), 2);
        for (int i = 0; i <= 16; i++)
        {
            var p = arc.EvaluatePosition(i / 16f);
            // A cubic curve only approximates a circle. With the usual handle it strays by about
            // 0.03 percent of the radius, within the 0.1 percent allowed here.
            Assert.True(MathF.Abs(Vector3.Distance(p, centre) - radius) < 1e-3f * radius, $"point {p} is off the circle");
        }
        // Half-way along is half-way round.
        var mid = arc.EvaluatePosition(0.5f) - centre;
        // The sum of two equally long radii points along the line that halves their angle; scaled
        // back to the radius it is the middle of the arc. Ends (1, 0, 0) and (0, 0, 1) give about
        // (0.71, 0, 0.71).
        var expectedMid = Vector3.Normalize((from - centre) + (to - centre)) * radius;
        Assert.True(Vector3.Distance(expectedMid, mid) < 2e-3f * radius, $"mid {mid}, expected {expectedMid}");
        // It leaves square to the radius, heading round towards the far end.
        var heading = Vector3.Normalize(arc.EvaluateTangent(0f));
        // In a quarter turn the two radii are square to each other, so the starting direction is
        // that of the far radius.
        Assert.True(Vector3.Distance(Vector3.Normalize(to - centre), heading) < 1e-3f);
    }

    [Fact]
    public void Arc_with_the_standard_handle_for_a_quarter_circle()
    {
        var arc = SplineShapes.Arc(new Vector3(2, 0, 0), new Vector3(0, 0, 2), Vector3.Zero);

        // The handle is a fixed share of the radius, which is 2 here, and both inner handles must
        // have that length.
        Assert.Equal(2f * SplineShapes.QuarterCircleHandle, arc[0].TangentOut.Length(), 4);
        Assert.Equal(2f * SplineShapes.QuarterCircleHandle, arc[1].TangentIn.Length(), 4);
    }

    /// <summary>
    /// The ends must be equally far from the centre and not on it, and the turn must be neither
    /// zero nor a half. In those last two cases the radii lie in one line and define no plane to
    /// bend in.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> BadArcs => new()
    {
        { "unequal radii", new Vector3(1, 0, 0), new Vector3(0, 0, 2), Vector3.Zero },
        { "no turn", new Vector3(1, 0, 0), new Vector3(1, 0, 0), Vector3.Zero },
        { "half turn", new Vector3(1, 0, 0), new Vector3(-1, 0, 0), Vector3.Zero },
        { "end on the centre", Vector3.Zero, new Vector3(0, 0, 1), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(BadArcs))]
    public void Arc_refuses_shapes_it_cannot_make(string why, Vector3 from, Vector3 to, Vector3 centre)
    {
        // Assert.Throws accepts exactly ArgumentException, not a type derived from it.
        var e = Assert.Throws<ArgumentException>(() => SplineShapes.Arc(from, to, centre));
        Assert.False(string.IsNullOrEmpty(e.Message), why);
    }

    [Fact]
    public void Line_runs_evenly_between_its_ends()
    {
        var line = SplineShapes.Line(new Vector3(-1, 0, 0), new Vector3(1, 0, 0));

        Assert.Equal(2f, line.GetLength(), 4);
        Assert.Equal(0f, line.EvaluatePosition(0.5f).X, 4);
        // Three quarters of 2 units is 1.5, counted from x = -1.
        Assert.Equal(0.5f, line.EvaluatePosition(0.75f).X, 4);
    }

    [Fact]
    public void Smooth_passes_through_its_points_without_kinks()
    {
        Vector3[] points = [Vector3.Zero, new(2, 0, 0), new(2, 0, 2), new(4, 0, 4)];
        var smooth = SplineShapes.Smooth(points);

        for (int i = 0; i < points.Length; i++) Assert.Equal(points[i], smooth[i].Position);
        // The first and last knots are left out, as they have a neighbour on one side only.
        for (int i = 1; i < points.Length - 1; i++)
        {
            // The handles on either side of an interior knot are opposite, so the road turns smoothly through it.
            var k = smooth[i];
            // TangentIn points backwards, hence the minus. Only directions are compared, so the
            // two handles may differ in length; a zero handle would normalise to NaN and fail.
            Assert.True(Vector3.Distance(Vector3.Normalize(-k.TangentIn), Vector3.Normalize(k.TangentOut)) < 1e-5f);
        }
        Assert.Equal(points[^1], smooth.EvaluatePosition(1f));
    }
}
