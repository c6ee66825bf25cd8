/*
 * Checks what a physics raycast reports: whether it hits, and the collider, distance, point and
 * normal if it does. A test builds shapes in the host's world through the Board helpers and casts
 * straight away, because queries read the current transforms and shapes without a step; the single
 * Step call is there to carry out a Destroy. The earlier tests cover filters and geometry. The
 * last two play whole uses: a lifted piece looking for its landing place, and a tap sent through a
 * camera.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so colliders from one case
    /// cannot get in the way of another.
    /// </summary>
    readonly HeadlessHost m_host = new();

    World World => m_host.World;
    PhysicsWorld Physics => World.Physics;

    /// <summary>
    /// The tolerance is on the length of the difference. A NaN in either vector makes the
    /// comparison false and so fails the test.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A layer counts as one bit of the mask. The row with 40 matters because C# takes an int shift
    /// count modulo 32: a bare 1 &lt;&lt; 40 equals 1 &lt;&lt; 8 and would match Everything.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default, Layers.DefaultRaycastLayers, true)]
    [InlineData(Layers.IgnoreRaycast, Layers.DefaultRaycastLayers, false)]
    [InlineData(Layers.IgnoreRaycast, Layers.Everything, true)]
    [InlineData(Layers.UI, Layers.Nothing, false)]
    [InlineData(3, 1 << 3 | 1 << 8, true)]
    [InlineData(8, 1 << 3, false)]
    [InlineData(31, Layers.Everything, true)]
    [InlineData(40, Layers.Everything, false)] // not a layer: in no mask
    public void Casts_see_only_the_layers_in_their_mask(int layer, int mask, bool expected)
    {
        Board.Box(World, "Box", new Vector3(0, 0, 5), Vector3.One).GameObject.Layer = layer;

        Assert.Equal(expected, Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, layerMask: mask));
    }

    [Fact]
    public void Mask_is_built_from_layer_numbers()
    {
        Assert.Equal(1 << 3 | 1 << 8, Layers.Mask(3, 8));
        // -5 is ~(1 << 2), all bits set but the one for IgnoreRaycast.
        Assert.Equal(-5, Layers.DefaultRaycastLayers);
        // 32 must be refused, since 1 << 32 wraps round to 1 << 0 and would quietly select layer
        // 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Mask(32));
    }

    /// <summary>
    /// The tag filters candidates during the search, not the nearest hit afterwards: Near's face at
    /// 2.5 wins the plain cast, yet the cast for "Patch" goes on to Far, whose face is at 8 - 0.5 =
    /// 7.5.
    /// </summary>
    [Fact]
    public void A_tag_skips_nearer_colliders_without_it()
    {
        Board.Box(World, "Near", new Vector3(0, 0, 3), Vector3.One);
        Board.Box(World, "Far", new Vector3(0, 0, 8), Vector3.One).GameObject.Tag = "Patch";
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var any));
        Assert.True(Physics.Raycast(ray, out var tagged, tag: "Patch"));
        Assert.False(Physics.Raycast(ray, out _, tag: "Connection"));

        Assert.Equal("Near", any.GameObject.Name);
        Assert.Equal("Far", tagged.GameObject.Name);
        Assert.Equal(7.5f, tagged.Distance, 4);
    }

    [Fact]
    public void Triggers_are_looked_through()
    {
        Board.Sphere(World, "Socket", new Vector3(0, 0, 2), 1f).IsTrigger = true;
        Board.Box(World, "Cover", new Vector3(0, 0, 3), Vector3.One).IsTrigger = true;
        Board.Box(World, "Wall", new Vector3(0, 0, 6), Vector3.One);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    /// <summary>
    /// The nearest box is neither first nor last to be made, so creation order cannot pick it by
    /// luck. Its depth of 2 puts its face at 4 - 1 = 3. The sphere's surface is only 2 away, but
    /// behind the origin, so it would win if the ray ran both ways.
    /// </summary>
    [Fact]
    public void The_closest_of_several_is_hit_whatever_their_order()
    {
        Board.Box(World, "Middle", new Vector3(0, 0, 10), Vector3.One);
        Board.Box(World, "Far", new Vector3(0, 0, 20), Vector3.One);
        Board.Box(World, "Nearest", new Vector3(0, 0, 4), new Vector3(1, 1, 2));
        Board.Sphere(World, "Behind", new Vector3(0, 0, -3), 1f);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal("Nearest", hit.GameObject.Name);
        Assert.Equal(3f, hit.Distance, 4);
        Near(new Vector3(0, 0, 3), hit.Point);
        Near(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.GameObject.Transform, hit.Transform);
    }

    /// <summary>
    /// The near face is at 10 - 0.5 = 9.5. A negative or NaN reach gives a miss, not an exception.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(9.5f, true)] // reaching the surface exactly counts
    [InlineData(1000f, true)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void Max_distance_limits_the_reach(float maxDistance, bool expected)
    {
        Board.Box(World, "Box", new Vector3(0, 0, 10), Vector3.One);

        Assert.Equal(expected, Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance));
    }

    /// <summary>
    /// The turned box is |x| + |z| &lt;= sqrt(2) in plan, so at z = 0.5 its face is at x = -0.914
    /// and a ray from -5 travels 4.086. A sphere takes its largest scale factor in all directions:
    /// 0.5 * 3 = 1.5, met at 8.5 even along z. Passing 0.6 off centre, half the chord is sqrt(1 -
    /// 0.36) = 0.8.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Placements => new()
    {
        // case, ray origin, ray direction, distance, normal
        { "box turned 45 degrees", new Vector3(-5, 0, 0.5f), Vector3.UnitX, 5f - (MathF.Sqrt(2f) - 0.5f), Vector3.Normalize(new Vector3(-1, 0, 1)) },
        { "box stretched along x", Vector3.Zero, Vector3.UnitX, 8f, -Vector3.UnitX },
        { "box under a turned, scaled parent", Vector3.Zero, Vector3.UnitZ, 9f, -Vector3.UnitZ },
        { "flat ground box seen from above", new Vector3(1, 5, 1), -Vector3.UnitY, 5f, Vector3.UnitY },
        { "sphere grown by its scale", Vector3.Zero, Vector3.UnitZ, 8.5f, -Vector3.UnitZ },
        { "sphere hit off centre", new Vector3(0, 0.6f, 0), Vector3.UnitZ, 10f - 0.8f, Vector3.Normalize(new Vector3(0, 0.6f, -0.8f)) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rays_meet_turned_and_scaled_shapes_where_they_are(string name, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        // There is no default case: a row whose name has no match here builds nothing, and the hit
        // assertion then fails showing that name.
        switch (name)
        {
            case "box turned 45 degrees": Board.Box(World, name, Vector3.Zero, new Vector3(2), new Vector3(0, 45, 0)); break;
            case "box stretched along x": Board.Box(World, name, new Vector3(10, 0, 0), Vector3.One, scale: new Vector3(4, 1, 1)); break;
            case "box under a turned, scaled parent":
                var parent = World.CreateObject("Parent");
                parent.Transform.LocalPosition = new Vector3(0, 0, 10);
                parent.Transform.LocalRotation = Mathx.Euler(0, 90, 0);
                parent.Transform.LocalScale = new Vector3(2);
                // The collider keeps its default size of 1, which the parent doubles, so it
                // reaches 1 back from z = 10 and is met at 9.
                World.CreateObject(name, parent.Transform).AddComponent<BoxCollider>();
                break;
            case "flat ground box seen from above": Board.Box(World, name, Vector3.Zero, new Vector3(10, 0, 10)); break;
            case "sphere grown by its scale": Board.Sphere(World, name, new Vector3(0, 0, 10), 0.5f, new Vector3(1, 3, 1)); break;
            case "sphere hit off centre": Board.Sphere(World, name, new Vector3(0, 0, 10), 1f); break;
        }

        Assert.True(Physics.Raycast(origin, direction, out var hit), name);

        Assert.Equal(distance, hit.Distance, 3);
        Near(origin + Vector3.Normalize(direction) * distance, hit.Point);
        Near(normal, hit.Normal);
    }

    /// <summary>
    /// No step runs between a change and the next cast, so the query itself must pick up new
    /// positions, turns and sizes. After the turn the box covers x from -0.5 to 6.5, while its
    /// depth along z stays 1, which keeps the face at 4.5.
    /// </summary>
    [Fact]
    public void Moving_a_collider_moves_what_rays_hit()
    {
        var box = Board.Box(World, "Box", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        box.Transform.LocalPosition = new Vector3(3, 0, 5);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        box.Transform.LocalRotation = Mathx.Euler(0, 90, 0);
        box.Size = new Vector3(1, 1, 7); // now 7 long along world x, reaching back over the ray
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    /// <summary>
    /// From inside, no surface is crossed on the way in, so the hit is defined as distance 0, the
    /// origin itself as the point, and a normal facing back along the ray.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void A_ray_starting_inside_hits_at_once(string shape)
    {
        if (shape == "box") Board.Box(World, "Inside", Vector3.Zero, new Vector3(4));
        else Board.Sphere(World, "Inside", Vector3.Zero, 2f);
        var origin = new Vector3(0.5f, 0.5f, 0);

        Assert.True(Physics.Raycast(origin, Vector3.UnitX, out var hit));

        Assert.Equal(0f, hit.Distance);
        Assert.Equal(origin, hit.Point);
        Near(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Colliders_that_are_not_live_are_not_hit()
    {
        var box = Board.Box(World, "Box", new Vector3(0, 0, 5), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        box.Enabled = false;
        Assert.False(Physics.Raycast(ray, out _));
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        box.GameObject.SetActive(true);
        Assert.True(Physics.Raycast(ray, out _));
        World.Destroy(box.GameObject);
        // Disabling and deactivating count at once, but Destroy waits for the end of a frame, so a
        // step is needed before the collider is gone.
        m_host.Step();
        Assert.False(Physics.Raycast(ray, out _));
        Assert.Equal(0, Physics.ColliderCount);
    }

    [Fact]
    public void A_miss_says_so_and_its_hit_has_no_collider()
    {
        Board.Box(World, "Box", new Vector3(0, 0, 5), Vector3.One);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // Reading the collider of a miss throws instead of giving null, so callers must check the
        // returned flag first.
        Assert.Throws<InvalidOperationException>(() => hit.Collider);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _)); // no direction, no ray
        Assert.False(Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _));
    }

    /// <summary>
    /// The sensor sits at 5 - 0.1 = 4.9. Over the free cell the ray reaches the ground at y = 0
    /// after 4.9; over cell -1 the neighbour's top at 0.5 shortens that to 4.4.
    /// </summary>
    [Theory]
    [InlineData(1, "Ground")] // the cell the turn swings onto is free
    [InlineData(-1, "Patch")] // the cell holds another piece
    public void Landing_check_from_lifted_height_finds_ground_or_a_piece_never_a_socket(int swingCell, string expectedTag)
    {
        var events = new List<string>();
        Board.Ground(World);
        Board.Piece(World, "Neighbour", -1, 0, events, body: true);
        // A long piece lifted to height 5 over cell 0, its second cell swung onto swingCell; the sensor sits under
        // the cell that moves, below the lifted body so the ray never starts inside it.
        var lifted = Board.Piece(World, "Lifted", 0, 0, events, body: true);
        lifted.Transform.LocalPosition = new Vector3(0, 5, 0);
        var sensor = World.CreateObject("Sensor", lifted.Transform);
        sensor.Transform.LocalPosition = new Vector3(swingCell * Board.CellSize, -0.1f, 0);
        // A socket trigger right in the ray's way must not stop it.
        Board.Socket(World, World.CreateObject("Stray"), "Stray", new Vector3(swingCell * Board.CellSize, 1f, 0), events);

        bool found = Physics.Raycast(sensor.Transform.Position, -lifted.Transform.Up, out var hit);

        Assert.True(found);
        Assert.Equal(expectedTag, hit.GameObject.Tag);
        Assert.Equal(expectedTag == "Patch" ? 4.4f : 4.9f, hit.Distance, 3);
    }

    [Fact]
    public void A_tap_through_the_camera_finds_the_piece_under_the_pointer()
    {
        // Looking straight down on the board from 20 up: screen right is world +x, screen up is world +z.
        var eye = World.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LocalPosition = new Vector3(0, 20, 0);
        eye.Transform.LocalRotation = Mathx.Euler(90, 0, 0);
        var camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var events = new List<string>();
        Board.Ground(World).Layer = Layers.IgnoreRaycast;
        const int pieces = 8;
        Board.Piece(World, "Centre", 0, 0, events, body: true).Layer = pieces;
        Board.Piece(World, "East", 1, 0, events, body: true).Layer = pieces;
        // The mask holds just layer 8, so the ground cannot answer a tap that falls beside the
        // pieces.
        int mask = Layers.Mask(pieces);

        // x = 2 on the board is 2 / (5 * 16/9) of the half-width right of the screen's centre.
        var overEast = new Vector2(640 + 640 * (2f / (5f * 1280f / 720f)), 360);
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(overEast), out var hit, 1000f, mask));
        Assert.Equal("East", hit.GameObject.Name);
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(640, 360)), out hit, 1000f, mask));
        Assert.Equal("Centre", hit.GameObject.Name);
        // Pixel row 700 is 340 / 360 of the half-height from the centre, about 4.7 units off the
        // row of pieces.
        Assert.False(Physics.Raycast(camera.ScreenPointToRay(new Vector2(640, 700)), out _, 1000f, mask)); // only ground there

        // An orthographic view keeps its scale at any height, so the piece is still under the
        // pointer and only the limit of 1000 rules it out.
        eye.Transform.LocalPosition = new Vector3(0, 1200, 0);
        Assert.False(Physics.Raycast(camera.ScreenPointToRay(new Vector2(640, 360)), out _, 1000f, mask)); // out of reach
    }
}
