/*
 * Draws small scenes through the real host and checks single pixels of the pictures. Stage builds
 * the scene, Frame runs the host and captures the last frame, Steps runs it without a capture, and
 * Screen turns a world point into the pixel to sample. The outline test changes the highlight
 * service between captures and compares the same points; the effects test also reads
 * host.FramesRendered to see when the host draws and when it rests. Both need the shared window
 * fixture and are skipped without a host.
 */
using System.Numerics;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Raylib.Hosting;
using Roadwright.Engine.Rendering;

namespace Roadwright.Desktop.Tests.Rendering;

/// <summary>The outline, particles and trails as the real window draws them.</summary>
[Collection(WindowCollection.Name)]
public class EffectsWindowTests(WindowFixture fixture)
{
    static readonly Color Background = new(0.1f, 0.1f, 0.1f);
    static readonly Color Target = new(0.2f, 0.3f, 0.9f);
    static readonly Color Wall = new(0.5f, 0.5f, 0.5f);
    static readonly Color Rim = new(1f, 1f, 0f);

    // A cube seen straight on, its lower half behind a wall nearer the camera.
    static (World World, Camera Camera) Stage()
    {
        var world = Pictures.NewWorld();
        var cam = world.CreateObject("Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 3f;
        camera.BackgroundColor = Background;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Box(world, "Target", Vector3.Zero, new Vector3(2f), Target);
        // The wall spans y from -3 to 0 at z = -3, between the camera at z = -10 and the cube, so
        // it covers the cube from y = -1 to 0.
        Box(world, "Wall", new Vector3(0f, -1.5f, -3f), new Vector3(10f, 3f, 0.5f), Wall);
        return (world, camera);
    }

    static GameObject Box(World world, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Color = color;
        // Keeps lighting out of the pixels, so they can be compared with the constants above.
        r.Unlit = true;
        return go;
    }

    /// <summary>
    /// Hands the picture to the host on the last turn only. frames must be at least 1, or the
    /// caller gets back the untouched 1x1 texture.
    /// </summary>
    static Texture2D Frame(RaylibHost host, World world, int frames = 2)
    {
        var picture = new Texture2D(1, 1);
        for (int i = 0; i < frames; i++) host.Frame(world, 1f / 60f, i == frames - 1 ? picture : null);
        return picture;
    }

    /// <summary>
    /// Asks for no picture, so the counts read around it show whether the host draws of its own
    /// accord.
    /// </summary>
    static void Steps(RaylibHost host, World world, int frames)
    {
        for (int i = 0; i < frames; i++) host.Frame(world, 1f / 60f);
    }

    static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [SkippableFact]
    public void The_outline_rims_the_marked_shape_and_hides_behind_nearer_geometry_until_the_depth_mask_is_off()
    {
        var host = fixture.RequireHost();
        var (world, camera) = Stage();
        var highlighter = world.Find("Target")!.AddComponent<Highlighter>();
        highlighter.Color = Rim;
        highlighter.Width = 6f;
        highlighter.GatherRenderers();
        var service = world.Rendering.Highlight;
        // The order of the three pictures matters: this one comes before ResetHighlighters, so it
        // shows the scene without a rim although the highlighter is already set up.
        var plain = Frame(host, world);
        service.ResetHighlighters();
        var masked = Frame(host, world);
        service.DepthMask = false;
        var through = Frame(host, world);
        Pictures.Save(masked, "outline-masked.png");
        Pictures.Save(through, "outline-through.png");

        // Three pixels out from the cube's top edge (in the open) and its side (behind the wall).
        float scale = MathF.Max(1f, MathF.Min(plain.Width, plain.Height) / 720f);
        // With a shorter side of 720 pixels or less the scale is 1 and the sample lies 3 pixels
        // out; at 1440 it is 2 and the sample lies 6 out.
        var top = Screen(camera, new Vector3(0f, 1f, 0f)) + new Vector2(0f, 3f * scale);
        var sideA = Screen(camera, new Vector3(1f, -0.5f, 0f));
        var sideB = Screen(camera, new Vector3(-1f, -0.5f, 0f));
        // Taking the sign from where the two edges land keeps the test independent of which way
        // world x runs across the screen.
        var outward = new Vector2(MathF.Sign(sideA.X - sideB.X) * 3f * scale, 0f);
        var hiddenInside = Screen(camera, new Vector3(0f, -0.5f, 0f));
        var openInside = Screen(camera, new Vector3(0f, 0.5f, 0f));

        Assert.True(Pictures.Near(Pictures.At(plain, top), Background), "no outline before the service takes the highlighter in");
        Assert.True(Pictures.Near(Pictures.At(masked, top), Rim), $"masked top edge is {Pictures.At(masked, top)}");
        // The side points are at y = -0.5, below the wall's top at 0, while the top edge at y = 1
        // is clear of it.
        Assert.True(Pictures.Near(Pictures.At(masked, sideA + outward), Wall), "the wall hides the masked outline");
        Assert.True(Pictures.Near(Pictures.At(through, top), Rim));
        Assert.True(Pictures.Near(Pictures.At(through, sideA + outward), Rim), $"through the wall: {Pictures.At(through, sideA + outward)}");
        Assert.True(Pictures.Near(Pictures.At(through, sideB - outward), Rim));
        // A rim, not a fill: the shape's inside keeps what covers it.
        Assert.True(Pictures.Near(Pictures.At(through, hiddenInside), Wall));
        Assert.True(Pictures.Near(Pictures.At(through, openInside), Target));
        Assert.True(Pictures.Near(Pictures.At(masked, openInside), Target));

        service.Enabled = false;
        var off = Frame(host, world);
        Assert.True(Pictures.Near(Pictures.At(off, top), Background));
    }

    [SkippableFact]
    public void Live_particles_and_a_fading_trail_are_drawn_every_frame_and_once_gone_the_window_stops_drawing()
    {
        var host = fixture.RequireHost();
        var (world, camera) = Stage();
        var sparks = world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector3(-2f, 2f, -5f);
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        // No speed and no spread: the particle stays at the emitter, so its pixel is known
        // beforehand.
        sparks.StartSpeed = 0f;
        sparks.ShapeRadius = 0f;
        sparks.StartSize = 0.6f;
        sparks.StartLifetime = 0.5f;
        sparks.StartColor = new Color(1f, 0f, 0f);
        sparks.EndColor = Color.White;
        var car = world.CreateObject("Car");
        car.Transform.Position = new Vector3(1f, 2f, -5f);
        var trail = car.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.StartWidth = trail.EndWidth = 0.5f;
        trail.StartColor = trail.EndColor = new Color(0f, 1f, 0f);
        Frame(host, world, 3);

        sparks.Emit(1);
        // The jump from x = 1 to 2.5 leaves a strip whose middle, 1.75, is sampled below. The
        // frames run earlier let the trail begin at the old place.
        car.Transform.Position = new Vector3(2.5f, 2f, -5f);
        var live = Frame(host, world, 1);
        Pictures.Save(live, "effects-live.png");
        // One frame of 1/60 s is a thirtieth of the 0.5 s life, so the particle has hardly begun
        // to turn white; the tolerance of 0.1 leaves room for that.
        Assert.True(Pictures.Near(Pictures.At(live, Screen(camera, new Vector3(-2f, 2f, -5f))), new Color(1f, 0f, 0f), 0.1f));
        Assert.True(Pictures.Near(Pictures.At(live, Screen(camera, new Vector3(1.75f, 2f, -5f))), new Color(0f, 1f, 0f), 0.1f));

        int rendered = host.FramesRendered;
        // These end 11 frames, about 0.18 s, after the emission, well within both lives, so each
        // one must be drawn.
        Steps(host, world, 10);
        Assert.Equal(rendered + 10, host.FramesRendered);

        // Past their lives: one more frame shows them gone, and then nothing is drawn.
        Frame(host, world, 30);
        // This is frame 1 + 10 + 30 + 1 = 42 since the emission, or 0.7 s, past the 0.5 s lives.
        var gone = Frame(host, world, 1);
        Assert.True(Pictures.Near(Pictures.At(gone, Screen(camera, new Vector3(-2f, 2f, -5f))), Background));
        // Lets any last redraw pass before the count is taken.
        Steps(host, world, 2);
        rendered = host.FramesRendered;
        Steps(host, world, 10);
        Assert.Equal(rendered, host.FramesRendered);
    }
}
