/*
 * Checks that colliders overlap by their exact shapes, not just by their bounding boxes. The named
 * cases build a pair of colliders, and Touching runs one physics step and reads the answer from a
 * trigger event, so they exercise the whole path from transform to contact. The random test calls
 * ShapeQueries.BoxesOverlap directly and compares it with a slower check written here, in which
 * SeparationByCorners projects the corners through Shadow. The remaining tests cover the bounds of
 * a turned box and the sizes that the setters refuse.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Physics;

namespace Roadwright.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    readonly HeadlessHost m_host = new(frameTime: 0.02f);

    World World => m_host.World;

    /// <summary>
    /// Turns a into a trigger, since two solid colliders make no contact, and adds the recorder
    /// before the step so that it hears the enter. The pair is matched by collider name. Both
    /// shapes must be in place before the call, as just one step is run.
    /// </summary>
    bool Touching(Collider a, Collider b)
    {
        a.IsTrigger = true;
        var recorder = a.GameObject.AddComponent<TriggerRecorder>();
        m_host.Step();
        return recorder.Events.Contains($"{a.Name} enter {b.Name}");
    }

    // A box of size 2 turned 45 degrees about y is a diamond in plan, |x| + |z| <= sqrt(2); its bounding box
    // reaches 1.414 along x and z, so every "apart" case below overlaps in bounds and only the exact test tells.
    public static TheoryData<string, bool> Cases => new()
    {
        { "spheres touching at their surfaces", true },
        { "spheres a hair apart", false },
        { "sphere in the corner gap of a turned box", false },
        { "sphere reaching the face of a turned box", true },
        { "cube in the corner gap of a turned box", false },
        { "cube reaching into a turned box", true },
        { "two turned boxes edge to edge apart", false },
        { "two turned boxes edge to edge crossing", true },
        { "sphere grown by its scale", true },
        { "box stretched by its parent", true },
        { "sphere inside a box", true },
    };

    /// <summary>
    /// The turned box's face is (2 - 1.414) / 1.414 = 0.414 away from (1, 0, 1), so a sphere of
    /// radius 0.3 there stays clear and one of 0.5 reaches it. The cube at 1.5 has its nearest
    /// corner at (1, 1), where |x| + |z| = 2 is outside 1.414; at 1.1 the corner is (0.6, 0.6), and
    /// 1.2 is inside.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlap_follows_the_real_shapes(string name, bool expected)
    {
        // The scaled sphere has radius 0.5 * 3 = 1.5, so with the other's 0.5 it reaches 2, past
        // the 1.9 between centres. The sphere at 2.2 starts at 1.7, within the stretched box's
        // reach of 2. The crossed bars part at a height of 2 * 0.707 = 1.414, which lies between
        // 1.5 and 1.3.
        var diamond = new Vector3(0, 45, 0);
        (Collider, Collider) shapes = name switch
        {
            "spheres touching at their surfaces" => (Board.Sphere(World, "a", Vector3.Zero, 0.5f), Board.Sphere(World, "b", new Vector3(0.75f, 0, 0), 0.25f)),
            "spheres a hair apart" => (Board.Sphere(World, "a", Vector3.Zero, 0.5f), Board.Sphere(World, "b", new Vector3(0.7501f, 0, 0), 0.25f)),
            "sphere in the corner gap of a turned box" => (Board.Sphere(World, "a", new Vector3(1, 0, 1), 0.3f), Board.Box(World, "b", Vector3.Zero, new Vector3(2), diamond)),
            "sphere reaching the face of a turned box" => (Board.Sphere(World, "a", new Vector3(1, 0, 1), 0.5f), Board.Box(World, "b", Vector3.Zero, new Vector3(2), diamond)),
            "cube in the corner gap of a turned box" => (Board.Box(World, "a", new Vector3(1.5f, 0, 1.5f), Vector3.One), Board.Box(World, "b", Vector3.Zero, new Vector3(2), diamond)),
            "cube reaching into a turned box" => (Board.Box(World, "a", new Vector3(1.1f, 0, 1.1f), Vector3.One), Board.Box(World, "b", Vector3.Zero, new Vector3(2), diamond)),
            "two turned boxes edge to edge apart" => CrossedBars(1.5f),
            "two turned boxes edge to edge crossing" => CrossedBars(1.3f),
            "sphere grown by its scale" => (Board.Sphere(World, "a", Vector3.Zero, 0.5f, new Vector3(1, 3, 1)), Board.Sphere(World, "b", new Vector3(0, 0, 1.9f), 0.5f)),
            "box stretched by its parent" => (StretchedBox(), Board.Sphere(World, "b", new Vector3(0, 0, 2.2f), 0.5f)),
            "sphere inside a box" => (Board.Sphere(World, "a", new Vector3(0.2f, 0, 0), 0.1f), Board.Box(World, "b", Vector3.Zero, new Vector3(4))),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
        var (a, b) = shapes;

        Assert.Equal(expected, Touching(a, b));
    }

    /// <summary>
    /// Two long bars crossing at right angles, one above the other, each standing on an edge: the lower bar's top
    /// edge reaches 0.707 up, the upper bar's bottom edge comes down to height - 0.707. Only the axis across both
    /// edges can separate them; the pair is tilted as a whole so that their bounds overlap either way.
    /// </summary>
    (Collider, Collider) CrossedBars(float height)
    {
        var tilt = World.CreateObject("Tilt");
        tilt.Transform.LocalRotation = Mathx.Euler(20, 0, 30);
        var lower = World.CreateObject("a", tilt.Transform);
        lower.Transform.LocalRotation = Mathx.Euler(45, 0, 0);
        var upper = World.CreateObject("b", tilt.Transform);
        upper.Transform.LocalPosition = new Vector3(0, height, 0);
        upper.Transform.LocalRotation = Mathx.Euler(0, 0, 45);
        var a = lower.AddComponent<BoxCollider>();
        a.Size = new Vector3(6, 1, 1);
        var b = upper.AddComponent<BoxCollider>();
        b.Size = new Vector3(1, 1, 6);
        // Guards the case itself: if the bounds were apart, a bounds check alone would give the
        // right answer and the edge axis would go untested.
        Assert.True(a.Bounds.Intersects(b.Bounds));
        return (a, b);
    }

    BoxCollider StretchedBox()
    {
        // A unit box under a parent turned right and stretched 4 times along its own x: it reaches 2 along world z.
        var parent = World.CreateObject("Parent");
        parent.Transform.LocalRotation = Mathx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(4, 1, 1);
        var child = World.CreateObject("a", parent.Transform);
        return child.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Compares the production test with a brute-force one on random pairs. The fixed seed gives
    /// the same pairs on each run, so the pair number in a failure message can be reproduced.
    /// </summary>
    [Fact]
    public void Box_test_agrees_with_projecting_every_corner_on_every_axis()
    {
        var random = new Random(7);
        int checkedPairs = 0, overlapping = 0;
        for (int n = 0; n < 4000; n++)
        {
            var a = RandomBox(random);
            var b = RandomBox(random);
            float margin = SeparationByCorners(a, b);
            if (MathF.Abs(margin) < 1e-3f) continue; // too close to touching to call either way in floats
            bool expected = margin < 0f;
            Assert.True(expected == ShapeQueries.BoxesOverlap(a, b), $"pair {n}: corner projection says {(expected ? "overlap" : "apart")}");
            checkedPairs++;
            if (expected) overlapping++;
        }
        // Keeps the comparison meaningful: if nearly all pairs were skipped, or nearly all
        // overlapped or were apart, a test that gave one constant answer could pass.
        Assert.True(checkedPairs > 3500 && overlapping > 500 && overlapping < checkedPairs - 500, $"{overlapping} of {checkedPairs}");
    }

    /// <summary>
    /// The order of the draws is part of the seeded sequence: adding, removing or moving a call to
    /// F changes all the boxes that follow.
    /// </summary>
    static OrientedBox RandomBox(Random r)
    {
        float F(float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);
        var rotation = Mathx.Euler(F(0, 360), F(0, 360), F(0, 360));
        return new OrientedBox(new Vector3(F(-2, 2), F(-2, 2), F(-2, 2)), rotation, new Vector3(F(0.1f, 2), F(0.1f, 2), F(0.05f, 1)));
    }

    /// <summary>Largest gap between the boxes' corner shadows over the 15 candidate axes (negative: overlap).</summary>
    static float SeparationByCorners(OrientedBox a, OrientedBox b)
    {
        var axes = new List<Vector3>();
        for (int i = 0; i < 3; i++)
        {
            axes.Add(a.Axis(i));
            axes.Add(b.Axis(i));
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Parallel edges give a cross product near zero, which has no usable direction to
                // normalize. Such an axis can be dropped because the face axes already cover that
                // case.
                if (c.LengthSquared() > 1e-6f) axes.Add(Vector3.Normalize(c));
            }
        }
        float best = float.NegativeInfinity;
        foreach (var axis in axes)
        {
            var (aMin, aMax) = Shadow(a, axis);
            var (bMin, bMax) = Shadow(b, axis);
            // One of the two differences is the gap on this axis. Shadows 0..2 and 3..4 give
            // max(1, -4) = 1, apart; 0..2 and 1..4 give max(-1, -4) = -1, overlapping. A single
            // positive axis proves the boxes apart, hence the largest value is kept.
            best = MathF.Max(best, MathF.Max(bMin - aMax, aMin - bMax));
        }
        return best;
    }

    static (float, float) Shadow(OrientedBox box, Vector3 axis)
    {
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        for (int corner = 0; corner < 8; corner++)
        {
            // The three low bits of corner choose the signs: corner 5, binary 101, is +x, -y, +z.
            // Counting 0 to 7 visits each corner once.
            var p = box.Center
                + box.AxisX * (box.HalfExtents.X * ((corner & 1) == 0 ? -1 : 1))
                + box.AxisY * (box.HalfExtents.Y * ((corner & 2) == 0 ? -1 : 1))
                + box.AxisZ * (box.HalfExtents.Z * ((corner & 4) == 0 ? -1 : 1));
            float d = Vector3.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    /// <summary>
    /// Scale is applied before the turn: the height 0.5 doubles to 1, so its half is 0.5, and the 2
    /// by 2 plan turned 45 degrees reaches sqrt(2) along both x and z.
    /// </summary>
    [Fact]
    public void Bounds_enclose_a_turned_and_scaled_box()
    {
        var box = Board.Box(World, "Slab", new Vector3(4, 0, 0), new Vector3(2, 0.5f, 2), new Vector3(0, 45, 0), new Vector3(1, 2, 1));

        var bounds = box.Bounds;

        Assert.Equal(4f, bounds.Center.X, 4);
        Assert.Equal(MathF.Sqrt(2f), bounds.Extents.X, 4);
        Assert.Equal(0.5f, bounds.Extents.Y, 4);
        Assert.Equal(MathF.Sqrt(2f), bounds.Extents.Z, 4);
    }

    /// <summary>
    /// Negative and non-finite values throw in the setter, before they can reach the overlap maths.
    /// </summary>
    [Fact]
    public void Shapes_refuse_sizes_that_are_not_sizes()
    {
        var box = World.CreateObject("Box").AddComponent<BoxCollider>();
        var sphere = World.CreateObject("Sphere").AddComponent<SphereCollider>();

        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, -1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(float.NaN, 1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Radius = -0.1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Center = new Vector3(float.PositiveInfinity, 0, 0));
    }
}
