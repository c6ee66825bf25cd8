/*
 * Checks the engine's rotation maths and the transform hierarchy that uses it. Expected placements
 * are worked out by hand for small parent and child setups in a HeadlessHost world, then compared
 * through AssertNear because the matrix arithmetic rounds. Change detection is read from
 * Transform.Version, which must stand still when a value is set again and move, for the child too,
 * on a small real change.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;

namespace Roadwright.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void A_right_turn_about_y_takes_forward_to_right_and_euler_angles_round_trip()
    {
        var q = Mathx.Euler(0, 90, 0);
        var v = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(1f, v.X, 5);
        Assert.Equal(0f, v.Z, 5);

        foreach (var e in new[] { new Vector3(0, 270, 0), new Vector3(30, 45, 0), new Vector3(10, 200, 350), new Vector3(0, 0, 0) })
        {
            var back = Mathx.ToEuler(Mathx.Euler(e));
            var again = Mathx.Euler(back);
            // Different Euler angles can give one rotation, so the rebuilt quaternions are
            // compared and not the angles. q and -q also turn alike, hence the absolute value.
            Assert.True(MathF.Abs(Quaternion.Dot(again, Mathx.Euler(e))) > 0.99999f, $"{e} -> {back}");
        }
        // Angles come back from 0 upwards: -90 reads as 270.
        Assert.Equal(270f, Mathx.ToEuler(Mathx.Euler(0, -90, 0)).Y, 3);
    }

    [Fact]
    public void World_placement_follows_parents_and_reparenting_keeps_it_by_default()
    {
        var w = new HeadlessHost().World;
        var parent = w.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        parent.Transform.LocalRotation = Mathx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = w.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0), then moved by the
        // parent's (5, 0, 0).
        AssertNear(new Vector3(7, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        parent.Transform.LocalPosition = new Vector3(0, 1, 0); // cached matrices must notice
        AssertNear(new Vector3(2, 1, 0), child.Transform.Position);

        var other = w.CreateObject("o");
        other.Transform.LocalPosition = new Vector3(-3, 0, 0);
        // Keeping the world placement rewrites the local one: (2, 1, 0) seen from a parent at (-3,
        // 0, 0) is (5, 1, 0), which the last move below relies on.
        child.Transform.SetParent(other.Transform);
        AssertNear(new Vector3(2, 1, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LossyScale);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(5, 1, 0), child.Transform.LocalPosition); // the local placement under the old parent, unchanged
        // The child is under this parent again, so the call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Setting_what_is_already_there_leaves_an_object_and_its_children_unchanged()
    {
        // Followers place their object every frame; a still object must read as unchanged to the renderer.
        var w = new HeadlessHost().World;
        var parent = w.CreateObject("p");
        var child = w.CreateObject("c", parent.Transform);
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Mathx.Euler(10, 20, 30);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Read before the versions are noted, so that work left over from the setup is not taken
        // for a change later.
        _ = child.Transform.LocalToWorldMatrix;
        int p = parent.Transform.Version, c = child.Transform.Version;

        parent.Transform.Position = parent.Transform.Position;
        parent.Transform.Rotation = parent.Transform.Rotation;
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal((p, c), (parent.Transform.Version, child.Transform.Version));

        // A step of 0.001 must still count, so the test for "unchanged" cannot be a coarse
        // tolerance.
        parent.Transform.LocalPosition += new Vector3(0, 0.001f, 0);
        Assert.True(parent.Transform.Version > p && child.Transform.Version > c);
        Assert.Equal(new Vector3(1, 2.001f, 3), parent.Transform.Position);
    }
}
