/*
 * Draws small worlds in the real window and judges the result by the colours of pixels read back
 * from it. Each test builds a new world, has Render run a few frames and return the last as a
 * picture, then samples it at chosen pixels. Where a test looks for a particular object or patch
 * of ground off the centre, the camera's WorldToScreenPoint gives the pixel, so projection and
 * drawing are checked against each other. Comparisons use nearest colour, tolerances or ratios,
 * because lighting and smoothing shift exact values.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Raylib;
using Roadwright.Engine.Rendering;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>
/// The collection shares one window fixture, and xUnit does not run tests of one collection in
/// parallel, so no two tests here draw in it at once.
/// </summary>
[Collection(WindowCollection.Name)]
public class SceneWindowTests(WindowFixture fixture)
{
    /// <summary>
    /// Passes the picture to the last frame only: with 3 frames, the first two get null and the
    /// third fills it. At least one frame is needed, or the 1x1 texture comes back untouched.
    /// </summary>
    static Texture2D Render(Roadwright.Engine.Raylib.Hosting.RaylibHost host, World world, int frames = 3)
    {
        var picture = new Texture2D(1, 1);
        for (int i = 0; i < frames; i++) host.Frame(world, 1f / 60f, i == frames - 1 ? picture : null);
        return picture;
    }

    [SkippableFact]
    public void The_boot_scene_shows_each_lit_slab_where_the_camera_puts_it()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        BootScene.Build(world);
        var picture = Render(host, world);
        Pictures.Save(picture, "boot-scene.png");

        // The texture began as 1x1, so this shows that reading back gave it the screen's size.
        Assert.Equal((world.Screen.Width, world.Screen.Height), (picture.Width, picture.Height));
        var camera = world.Rendering.MainCamera!;
        var sky = camera.BackgroundColor;
        // The order matters: a slab's index here is its index in Slabs, followed by the ground and
        // then the sky. With 3 slabs the ground is 3 and the sky 4.
        var candidates = BootScene.Slabs.Select(s => s.Color).Append(BootScene.GroundColor).Append(sky).ToList();
        for (int i = 0; i < BootScene.Slabs.Count; i++)
        {
            var slab = BootScene.Slabs[i];
            var screen = camera.WorldToScreenPoint(BootScene.SlabCentre(slab));
            var seen = Pictures.At(picture, new Vector2(screen.X, screen.Y));
            Assert.True(Pictures.Nearest(seen, candidates) == i, $"slab {i} at {screen}: saw {seen}, expected the hue of {slab.Color}");
            // Lit: most of its colour, not the dark of a shadow or a side face.
            float ratio = Pictures.Brightness(seen) / Pictures.Brightness(slab.Color);
            // Measured against the slab's own colour, so dark and bright slabs are judged alike: a
            // brightness of 0.6 may be seen as 0.45 to 0.69.
            Assert.InRange(ratio, 0.75f, 1.15f);
        }

        var ground = camera.WorldToScreenPoint(new Vector3(5f, 0f, -4f));
        var grass = Pictures.At(picture, new Vector2(ground.X, ground.Y));
        // Count - 2 is the ground's index, the last but one, with the sky after it.
        Assert.Equal(candidates.Count - 2, Pictures.Nearest(grass, candidates));
    }

    [SkippableFact]
    public void The_lifted_slab_casts_a_shadow_on_the_ground_where_the_sun_points()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        BootScene.Build(world);
        var picture = Render(host, world);
        var camera = world.Rendering.MainCamera!;
        var sun = world.Rendering.MainLight!.Transform.Forward;

        // Single throws unless exactly one slab is lifted, so a change to the boot scene that
        // breaks this shows up here.
        var lifted = BootScene.SlabCentre(BootScene.Slabs.Single(s => s.Lifted));
        // Follows the sunlight from the slab's centre down to height 0, which needs a sun pointing
        // downwards. With a height of 2 and a direction of (0.6, -0.8, 0) the factor is 2.5,
        // giving an offset of (1.5, -2, 0).
        var underneath = lifted + sun * (lifted.Y / -sun.Y);
        var shade = Pictures.At(picture, Flat(camera.WorldToScreenPoint(underneath)));
        var open = Pictures.At(picture, Flat(camera.WorldToScreenPoint(new Vector3(5f, 0f, -4f))));

        // The hue is checked apart from the brightness, so that a dark slab at this pixel cannot
        // pass for shaded grass.
        Assert.True(Pictures.HueDistance(shade, BootScene.GroundColor) < 0.05f, $"the shadow should fall on grass, saw {shade}");
        Assert.True(Pictures.Brightness(shade) < 0.8f * Pictures.Brightness(open), $"shadow {shade} is not darker than open ground {open}");
        // Together with the check above, this keeps the shade between 0.3 and 0.8 of the open
        // ground: for open ground at 0.5, between 0.15 and 0.4.
        Assert.True(Pictures.Brightness(shade) > 0.3f * Pictures.Brightness(open), $"shadow {shade} is black rather than shade");
        Assert.True(host.ShadowsAvailable);
    }

    [SkippableFact]
    public void The_picture_is_not_blank()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        BootScene.Build(world);
        var picture = Render(host, world);
        var samples = new List<float>();
        var colours = new HashSet<(byte, byte, byte)>();
        // Every eighth pixel each way is enough; a 1280x720 picture gives 160 by 90 samples.
        for (int y = 0; y < picture.Height; y += 8)
            for (int x = 0; x < picture.Width; x += 8)
            {
                var c = picture.GetPixel(x, y);
                samples.Add(Pictures.Brightness(c));
                // Cut to whole bytes, so that tiny differences between floats do not count as
                // separate colours.
                colours.Add(((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255)));
            }
        float mean = samples.Average();
        float variance = samples.Sum(s => (s - mean) * (s - mean)) / samples.Count;
        // A single flat colour has variance 0, while a picture half at 0.4 and half at 0.5 has
        // 0.0025 and passes.
        Assert.True(variance > 0.001f, $"brightness varies by only {variance}");
        // Two flat areas could pass the variance check, but not this one.
        Assert.True(colours.Count > 20, $"only {colours.Count} colours in the picture");
    }

    [SkippableFact]
    public void An_object_on_plus_x_appears_on_the_right_and_one_on_plus_y_at_the_top()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        cam.Orthographic = false;
        cam.BackgroundColor = Color.Black;
        AddCube(world, new Vector3(3f, 0f, 10f), Color.Red);
        AddCube(world, new Vector3(0f, 2.5f, 10f), Color.Blue);
        var picture = Render(host, world);
        Pictures.Save(picture, "mirror-check.png");

        var red = cam.WorldToScreenPoint(new Vector3(3f, 0f, 10f));
        var blue = cam.WorldToScreenPoint(new Vector3(0f, 2.5f, 10f));
        // The projection is checked first: if it were mirrored in the same way as the drawing, the
        // pixel checks below would agree with it and see nothing wrong.
        Assert.True(red.X > picture.Width * 0.6f);
        Assert.True(blue.Y > picture.Height * 0.6f);
        Assert.True(Pictures.At(picture, Flat(red)).R > 0.3f, "the +X cube is not on the right");
        Assert.True(Pictures.At(picture, Flat(blue)).B > 0.3f, "the +Y cube is not at the top");
        // Nothing where a mirrored picture would have put them.
        Assert.True(Pictures.Near(Pictures.At(picture, picture.Width - red.X, red.Y), Color.Black));
        Assert.True(Pictures.Near(Pictures.At(picture, blue.X, picture.Height - blue.Y), Color.Black));
    }

    /// <summary>
    /// Both cases look straight at the plane from 10 units away, so the centre pixel is white if
    /// that side is drawn and the black background if not.
    /// </summary>
    [SkippableTheory]
    [InlineData(90f, true)]
    [InlineData(-90f, false)]
    public void A_plane_shows_its_front_and_hides_its_back(float pitch, bool visible)
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        var camObject = world.CreateObject("Camera");
        var cam = camObject.AddComponent<Camera>();
        cam.BackgroundColor = Color.Black;
        // Looking down at the plane's top (its front), or up at its underside.
        camObject.Transform.Rotation = Mathx.Euler(pitch, 0f, 0f);
        camObject.Transform.Position = new Vector3(0f, pitch > 0 ? 10f : -10f, 0f);
        var plane = world.CreateObject("Plane");
        plane.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        var renderer = plane.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Plane;
        renderer.Color = Color.White;
        // Without lighting, a dark centre can only mean the side was left out, not that it was
        // drawn in shade.
        renderer.Unlit = true;
        var picture = Render(host, world);

        var centre = Pictures.At(picture, picture.Width / 2f, picture.Height / 2f);
        Assert.Equal(visible, Pictures.Brightness(centre) > 0.5f);
    }

    [SkippableFact]
    public void A_second_camera_draws_over_the_first_and_culling_masks_leave_layers_out()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        var first = world.CreateObject("First").AddComponent<Camera>();
        first.BackgroundColor = new Color(0f, 0.5f, 0f);
        // One bit per layer: 1 << 0 takes in layer 0, where the red cube is, and 1 << 3 layer 3,
        // where the blue one is.
        first.CullingMask = 1 << 0;
        var second = world.CreateObject("Second").AddComponent<Camera>();
        second.Depth = 1;
        second.CullingMask = 1 << 3;
        var near = AddCube(world, new Vector3(0f, 0f, 4f), Color.Red);
        near.Layer = 0;
        var far = AddCube(world, new Vector3(0f, 0f, 8f), Color.Blue);
        far.Layer = 3;
        // Three times the size at twice the distance, so the blue cube looks larger than the red
        // one and can cover it.
        far.Transform.LocalScale = new Vector3(3f);
        var picture = Render(host, world);

        // The far blue cube is only in the second camera, which clears depth but keeps the first's picture:
        // it covers the nearer red cube, and the first camera's green background stays around it.
        Assert.True(Pictures.At(picture, picture.Width / 2f, picture.Height / 2f).B > 0.3f);
        // A pixel near the corner, clear of both cubes, where only a background can show.
        Assert.True(Pictures.Near(Pictures.At(picture, 20, 20), first.BackgroundColor));
    }

    [SkippableFact]
    public void Slanted_edges_are_smoothed_not_stepped()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        world.CreateObject("Camera").AddComponent<Camera>().BackgroundColor = Color.Black;
        var cube = AddCube(world, new Vector3(0f, 0f, 10f), Color.White);
        // Flat white on black leaves partial coverage as the source of in-between brightness;
        // shading would add greys of its own.
        cube.GetComponent<MeshRenderer>()!.Unlit = true;
        // Turned so that the edges cross the pixel rows at a slant; edges along the rows could
        // show few part-covered pixels even with smoothing.
        cube.Transform.Rotation = Mathx.Euler(0f, 0f, 30f);
        cube.Transform.LocalScale = new Vector3(4f);
        var picture = Render(host, world);
        Pictures.Save(picture, "edges.png");

        int partial = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                float b = Pictures.Brightness(picture.GetPixel(x, y));
                // The limits leave out pixels that are nearly all cube or nearly all background.
                if (b > 0.15f && b < 0.85f) partial++;
            }
        // A square about 290 pixels a side has some 1100 edge pixels; hard edges would have none part-covered.
        Assert.True(partial > 400, $"only {partial} part-covered pixels along the edges (multisampling {(host.SmoothingPass ? "replaced by the smoothing pass" : "in use")})");
    }

    [SkippableFact]
    public void A_custom_mesh_shows_its_vertex_colours_and_is_drawn_anew_after_it_changes()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        world.CreateObject("Camera").AddComponent<Camera>().BackgroundColor = Color.Black;
        // One square facing the camera, wound clockwise as seen from it.
        var mesh = new Mesh("square",
            [new(-2, -2, 0), new(-2, 2, 0), new(2, 2, 0), new(2, -2, 0)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [Color.Red, Color.Red, Color.Red, Color.Red],
            [0, 1, 2, 0, 2, 3]);
        var go = world.CreateObject("Square");
        go.Transform.Position = new Vector3(0, 0, 10);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Custom;
        renderer.Mesh = mesh;
        renderer.Unlit = true;
        // The renderer's colour multiplies the vertex colours, so white leaves them as they are.
        renderer.Color = new Color(1f, 1f, 1f);

        var first = Render(host, world);
        Assert.True(Pictures.Near(Pictures.At(first, first.Width / 2f, first.Height / 2f), Color.Red));

        // Changes the mesh's own array in place, so MarkChanged has to follow before the next
        // frame for the new colours to be drawn.
        Array.Fill(mesh.Colors, Color.Green);
        mesh.MarkChanged();
        // Green at half strength should give (0, 0.5, 0). An old mesh with the new tint would give
        // (0.5, 0, 0), and a new mesh with the old tint full green.
        renderer.Color = new Color(0.5f, 0.5f, 0.5f);
        // A single frame, so the change must show in the very next one drawn.
        var second = Render(host, world, frames: 1);
        Assert.True(Pictures.Near(Pictures.At(second, second.Width / 2f, second.Height / 2f), new Color(0f, 0.5f, 0f)));
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_receivers_show_shadows(bool groundReceives)
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        BootScene.Build(world);
        // Only the ground's receiving differs between the two cases; the slab still stands between
        // it and the sun.
        world.Find("Ground")!.GetComponent<MeshRenderer>()!.ReceiveShadows = groundReceives;
        var picture = Render(host, world);
        var camera = world.Rendering.MainCamera!;
        var sun = world.Rendering.MainLight!.Transform.Forward;
        var lifted = BootScene.SlabCentre(BootScene.Slabs.Single(s => s.Lifted));
        var underneath = lifted + sun * (lifted.Y / -sun.Y);
        float shade = Pictures.Brightness(Pictures.At(picture, Flat(camera.WorldToScreenPoint(underneath))));
        float open = Pictures.Brightness(Pictures.At(picture, Flat(camera.WorldToScreenPoint(new Vector3(5f, 0f, -4f)))));
        // Tests both ways: a receiving ground must be clearly darker under the slab, and one that
        // does not receive must stay within a fifth of the open ground or brighter.
        Assert.Equal(groundReceives, shade < 0.8f * open);
    }

    /// <summary>
    /// Leaves shape and lighting at the renderer's defaults; a test that needs flat colour sets
    /// Unlit on the returned object.
    /// </summary>
    static GameObject AddCube(World world, Vector3 position, Color color)
    {
        var go = world.CreateObject("Cube");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Color = color;
        return go;
    }

    /// <summary>
    /// Drops the third component, since a picture is sampled by X and Y alone.
    /// </summary>
    static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
