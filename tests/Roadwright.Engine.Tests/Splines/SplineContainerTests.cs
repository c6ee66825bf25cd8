/*
 * Checks that a spline container evaluates in world space, through the transforms of its object
 * and the object's parents. Each test creates an object in m_world, adds a container, usually
 * fills it with SetSpline or AddSpline, and reads points back. An overload with an index picks one
 * of several splines.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Splines;

namespace Roadwright.Engine.Tests.Splines;

public class SplineContainerTests
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so no test sees another's objects.
    /// </summary>
    readonly World m_world = new HeadlessHost().World;

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Evaluates_in_world_space_under_a_turned_and_moved_parent()
    {
        // Board parent at (10, 0, 5) turned right by 90 degrees: local +z points to world +x, local +x to world -z.
        var board = m_world.CreateObject("Board");
        board.Transform.LocalPosition = new Vector3(10, 0, 5);
        board.Transform.LocalRotation = Mathx.Euler(0, 90, 0);
        var piece = m_world.CreateObject("Piece", board.Transform);
        piece.Transform.LocalPosition = new Vector3(2, 0, 0);
        piece.Transform.LocalScale = new Vector3(2f);
        var container = piece.AddComponent<SplineContainer>();
        container.SetSpline(SplineShapes.Line(new Vector3(0, 0, -1), new Vector3(0, 0, 1)));

        // Local (0, 0, -1) is scaled to (0, 0, -2), moved by the piece to (2, 0, -2), turned by
        // the board to (-2, 0, -2) and shifted to (8, 0, 3).
        Near(new Vector3(8, 0, 3), container.EvaluatePosition(0f));
        Near(new Vector3(10, 0, 3), container.EvaluatePosition(0.5f));
        Near(new Vector3(12, 0, 3), container.EvaluatePosition(1f));
        // Scale changes the tangent's length, so only its direction is compared.
        Near(Vector3.UnitX, Vector3.Normalize(container.EvaluateTangent(0.5f)));
    }

    [Fact]
    public void Follows_its_object_as_it_moves()
    {
        var piece = m_world.CreateObject("Piece");
        var container = piece.AddComponent<SplineContainer>();
        container.SetSpline(SplineShapes.Line(Vector3.Zero, new Vector3(0, 0, 2)));
        // Evaluated once before the move, so that a transform remembered from here would show up
        // as a stale answer below.
        _ = container.EvaluatePosition(1f);

        piece.Transform.LocalPosition = new Vector3(0, 5, 0);
        piece.Transform.LocalRotation = Mathx.Euler(0, 90, 0);

        // (0, 0, 2) turned right by 90 degrees is (2, 0, 0), then raised by 5.
        Near(new Vector3(2, 5, 0), container.EvaluatePosition(1f));
    }

    [Fact]
    public void Empty_container_stays_infinite_in_world_space()
    {
        // Infinity through a rotation matrix would become NaN (inf * 0); callers test x for infinity.
        var piece = m_world.CreateObject("Track");
        piece.Transform.LocalRotation = Mathx.Euler(0, 30, 0);
        var container = piece.AddComponent<SplineContainer>();

        var p = container.EvaluatePosition(0.5f);

        Assert.True(float.IsPositiveInfinity(p.X), $"got {p}");
        // An untouched container already holds one empty spline, so Spline can be read before
        // anything is added.
        Assert.Single(container.Splines);
        Assert.Same(container.Spline, container.Splines[0]);
    }

    [Fact]
    public void Setting_a_spline_leaves_only_that_one()
    {
        var container = m_world.CreateObject("Piece").AddComponent<SplineContainer>();
        container.AddSpline(SplineShapes.Line(Vector3.Zero, Vector3.UnitX));
        container.AddSpline(SplineShapes.Line(Vector3.Zero, Vector3.UnitZ));
        var road = SplineShapes.Line(Vector3.Zero, new Vector3(0, 0, -4));

        container.SetSpline(road);

        // Assert.Single returns the only element. It must be the very object passed in, not a
        // copy, so later changes to road reach the container.
        Assert.Same(road, Assert.Single(container.Splines));
        Near(new Vector3(0, 0, -4), container.EvaluatePosition(0, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => container.EvaluatePosition(1, 0f));
    }
}
