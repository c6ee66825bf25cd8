/*
 * Checks how knots and their handles behave under a matrix. CurvedSpline gives three knots with
 * handles, two of them turned; the theories move each knot with Transform and build a second
 * spline from the results. That spline must match the first one with the matrix applied to its
 * points, so it makes no difference whether knots or points are transformed. Similarities feeds
 * both theories, while Placements adds harder matrices for the knots alone.
 */
using System.Numerics;
using Roadwright.Engine.Splines;

namespace Roadwright.Engine.Tests.Splines;

public class BezierKnotTests
{
    /// <summary>
    /// The handles are given in the knot's own space and turned by its rotation, so the tilted
    /// knots reveal a Transform that drops the rotation or applies it twice.
    /// </summary>
    static Spline CurvedSpline() => new(
    [
        new BezierKnot(new Vector3(0, 0, 0), new Vector3(0, 0, -1), new Vector3(0, 0, 1), Mathx.Euler(0, 30, 0)),
        new BezierKnot(new Vector3(3, 1, 2), new Vector3(-1, 0, 0), new Vector3(1.5f, 0, 0), Mathx.Euler(10, 0, 20)),
        new BezierKnot(new Vector3(4, 0, 6), new Vector3(0, 0, -2), new Vector3(0, 0, 2), Quaternion.Identity),
    ]);

    // Turns, moves and uniform scales keep arc length in proportion, so points at equal t must match.
    public static TheoryData<string, Matrix4x4> Similarities => new()
    {
        { "turn, move and uniform scale", Matrix4x4.CreateScale(2.5f) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(10, 0, -4) },
        { "tilted turn", Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(35, -120, 15)) * Matrix4x4.CreateTranslation(-3, 2, 7) },
    };

    /// <summary>
    /// An uneven scale stretches parts of a curve by different factors, so equal t no longer marks
    /// the same spot and only knots can be compared. A mirror cannot be expressed as a quaternion,
    /// so the handles themselves have to carry it.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements
    {
        get
        {
            var all = new TheoryData<string, Matrix4x4>();
            foreach (var row in Similarities) all.Add((string)row[0], (Matrix4x4)row[1]);
            all.Add("uneven scale", Matrix4x4.CreateScale(1, 3, 0.5f) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(0, 45, 0)) * Matrix4x4.CreateTranslation(1, 1, 1));
            all.Add("mirror", Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0));
            return all;
        }
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Transformed_knots_shape_the_transformed_curve(string placement, Matrix4x4 matrix)
    {
        var spline = CurvedSpline();
        var moved = new Spline();
        foreach (var knot in spline) moved.Add(knot.Transform(matrix));

        for (int i = 0; i < spline.Count; i++)
        {
            var before = spline[i];
            var after = moved[i];
            Near(Vector3.Transform(before.Position, matrix), after.Position, placement);
            // The ends of the handles are compared as points. A handle is an offset, and putting
            // it through the matrix alone would add the translation to it.
            Near(Vector3.Transform(before.Position + before.TangentOutOffset, matrix), after.Position + after.TangentOutOffset, placement);
            Near(Vector3.Transform(before.Position + before.TangentInOffset, matrix), after.Position + after.TangentInOffset, placement);
            // The scale must not leak into the rotation, which would then stretch the handles a
            // second time.
            Assert.Equal(1f, after.Rotation.Length(), 4);
        }
    }

    [Theory]
    [MemberData(nameof(Similarities))]
    public void Transformed_knots_give_the_transformed_points_at_equal_parameters(string placement, Matrix4x4 matrix)
    {
        var spline = CurvedSpline();
        var moved = new Spline();
        foreach (var knot in spline) moved.Add(knot.Transform(matrix));

        foreach (float t in new[] { 0f, 0.2f, 0.5f, 0.77f, 1f })
            Near(Vector3.Transform(spline.EvaluatePosition(t), matrix), moved.EvaluatePosition(t), placement);
    }

    [Fact]
    public void Default_knot_has_no_rotation_to_speak_of()
    {
        // default(BezierKnot) carries an all-zero quaternion; it must behave as no rotation, not collapse the handles.
        var knot = default(BezierKnot);
        knot.TangentOut = new Vector3(0, 0, 2);

        Assert.Equal(new Vector3(0, 0, 2), knot.TangentOutOffset);
        // A translation moves the knot but leaves its handle alone, and Transform has to cope with
        // the all-zero quaternion as well.
        var moved = knot.Transform(Matrix4x4.CreateTranslation(1, 0, 0));
        Assert.Equal(new Vector3(1, 0, 0), moved.Position);
        Near(new Vector3(0, 0, 2), moved.TangentOutOffset, "translation");
    }

    [Fact]
    public void Position_only_knot_has_no_handles_and_no_rotation()
    {
        var knot = new BezierKnot(new Vector3(1, 2, 3));

        Assert.Equal(Vector3.Zero, knot.TangentIn);
        Assert.Equal(Vector3.Zero, knot.TangentOut);
        Assert.Equal(Quaternion.Identity, knot.Rotation);
    }

    /// <summary>
    /// The tolerance grows with the distance from the origin: 0.02 for an expected point 10 units
    /// out. Below a length of 1 it stays at 0.002, so points near zero need not match exactly.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, string placement) =>
        Assert.True(Vector3.Distance(expected, actual) <= 2e-3f * MathF.Max(1f, expected.Length()), $"{placement}: expected {expected}, got {actual}");
}
