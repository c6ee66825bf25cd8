using System.Numerics;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Raylib;
using Roadwright.Engine.Raylib.Hosting;
using Roadwright.Engine.Raylib.Rendering;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Rendering;

/// <summary>The scene pass in the real window: merged drawing, the shadow map kept between frames, and the unchanged-frame check.</summary>
[Collection(WindowCollection.Name)]
public class ScenePassWindowTests(WindowFixture fixture)
{
    /// <summary>The boot board without its fading panel, plus a custom mesh with colours of its own, so every frame of it is alike.</summary>
    static World Board()
    {
        var world = Pictures.NewWorld();
        BootScene.Build(world);
        world.Find("Canvas")!.SetActive(false);
        var mesh = new Mesh("wedge",
            [new(-1, 0, -1), new(-1, 1, 1), new(1, 0, 1), new(1, 0, -1)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Color.Red, Color.Green, Color.Blue, Color.White],
            [0, 1, 2, 0, 2, 3]);
        var go = world.CreateObject("Wedge");
        go.Transform.Position = new Vector3(-2f, 0.2f, 2f);
        go.Transform.Rotation = Mathx.Euler(0f, 30f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Custom;
        r.Mesh = mesh;
        r.Color = new Color(0.8f, 0.9f, 1f);
        return world;
    }

    static Texture2D Frames(RaylibHost host, World world, int n)
    {
        var picture = new Texture2D(1, 1);
        for (int i = 0; i < n; i++) host.Frame(world, 1f / 60f, i == n - 1 ? picture : null);
        return picture;
    }

    static void Settle(RaylibHost host, World world) => Frames(host, world, SceneDrawList.StillFramesBeforeMerging + 2);

    [SkippableFact]
    public void A_merged_batch_draws_the_same_pixels_as_the_renderers_drawn_one_by_one()
    {
        var host = fixture.RequireHost();
        var world = Board();
        var separate = Frames(host, world, 1);
        Assert.Equal(world.Rendering.Renderers.Count, host.Scene.DrawList.Loose.Count);

        Settle(host, world);
        var merged = Frames(host, world, 1);
        Assert.Empty(host.Scene.DrawList.Loose);
        Assert.NotEmpty(host.Scene.DrawList.Batches);
        Assert.True(host.Scene.DrawCalls < world.Rendering.Renderers.Count, $"{host.Scene.DrawCalls} draws for {world.Rendering.Renderers.Count} renderers");

        int differing = 0;
        for (int y = 0; y < merged.Height; y++)
            for (int x = 0; x < merged.Width; x++)
            {
                var a = separate.GetPixel(x, y);
                var b = merged.GetPixel(x, y);
                if (MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))) > 3f / 255f) differing++;
            }
        Pictures.Save(separate, "batch-separate.png");
        Pictures.Save(merged, "batch-merged.png");
        // Rounding in the moved vertices may flip a pixel on an edge here and there, nothing more.
        Assert.True(differing < merged.Width * merged.Height / 2000, $"{differing} pixels differ");
    }

    [SkippableFact]
    public void The_shadow_map_is_drawn_again_only_when_a_caster_moves_and_the_shadow_moves_with_it()
    {
        var host = fixture.RequireHost();
        var world = Board();
        Settle(host, world);
        var camera = world.Rendering.MainCamera!;
        var sun = world.Rendering.MainLight!.Transform.Forward;
        var slab = BootScene.Slabs.Single(s => s.Lifted);
        var piece = world.Find("Board")!.Transform.Find($"Piece {slab.X},{slab.Z}")!;
        Vector2 ShadowOf(Vector3 centre)
        {
            var p = camera.WorldToScreenPoint(centre + sun * (centre.Y / -sun.Y));
            return new Vector2(p.X, p.Y);
        }
        var before = ShadowOf(piece.Position);
        var moved = piece.Position + new Vector3(-2f, 0f, -4.5f);
        var after = ShadowOf(moved);

        int draws = host.Scene.ShadowMapDraws;
        var still = Frames(host, world, 3);
        Assert.Equal(draws, host.Scene.ShadowMapDraws);
        float open = Pictures.Brightness(Pictures.At(still, after));
        Assert.True(Pictures.Brightness(Pictures.At(still, before)) < 0.8f * open, "no shadow under the lifted piece to begin with");

        piece.Position = moved;
        var picture = Frames(host, world, 1);
        Assert.Equal(draws + 1, host.Scene.ShadowMapDraws);
        Pictures.Save(picture, "shadow-moved.png");
        Assert.True(Pictures.Brightness(Pictures.At(picture, after)) < 0.8f * open, "the shadow did not follow the piece");
        Assert.True(Pictures.Brightness(Pictures.At(picture, before)) > 0.9f * open, "the old shadow stayed behind");

        // The light turning redraws it too; its strength alone does not.
        world.Rendering.MainLight!.ShadowStrength = 0.5f;
        Frames(host, world, 1);
        Assert.Equal(draws + 1, host.Scene.ShadowMapDraws);
        world.Rendering.MainLight!.Transform.Rotation = Mathx.Euler(60f, 15f, 0f);
        Frames(host, world, 1);
        Assert.Equal(draws + 2, host.Scene.ShadowMapDraws);
    }

    /// <summary>
    /// A lifted, outlined piece turning and coming down while another slides away, under a UI whose counter ticks: each
    /// frame is drawn only around them, over the one before (and, where the window keeps its last frame, smoothed
    /// only there too), and the picture is the one a whole frame gives.
    /// </summary>
    [SkippableFact]
    public void A_frame_drawn_only_where_it_changed_is_the_frame_drawn_whole()
    {
        var host = fixture.RequireHost();
        Skip.IfNot(host.SmoothingPass, "frames are drawn straight to the screen here, so every one is drawn whole");
        var world = Board();
        var slab = BootScene.Slabs.Single(s => s.Lifted);
        var board = world.Find("Board")!.Transform;
        var lifted = board.Find($"Piece {slab.X},{slab.Z}")!;
        var other = board.Find("Piece 1,0")!;
        var highlighter = lifted.GameObject.AddComponent<Highlighter>();
        highlighter.Width = 4f;
        highlighter.Color = new Color(1f, 0.7f, 0f);
        highlighter.GatherRenderers();
        world.Rendering.Highlight.ResetHighlighters();
        // Over the board, so that the UI is drawn again over the scene drawn again beneath it.
        float cx = world.Screen.Width * 0.5f, cy = world.Screen.Height * 0.5f;
        List<UiDrawCommand> Ui(int count) =>
        [
            new() { Kind = UiDrawKind.Rect, Rect = new Rect(cx - 120, cy - 30, 240, 60), Color = new Color(0f, 0f, 0f, 0.5f), CornerRadius = 12 },
            new() { Kind = UiDrawKind.Text, Rect = new Rect(cx - 110, cy - 25, 220, 50), Color = Color.White, Text = $"Turns {count}", FontSize = 32f },
        ];
        var picture = new Texture2D(1, 1);
        for (int i = 0; i < SceneDrawList.StillFramesBeforeMerging + 2; i++) host.Frame(world, 1f / 60f, null, Ui(0));
        // Merged, the board's colours may round a level apart from the first frame's: start from a whole frame of it.
        Whole(host, world, picture, Ui(0));
        int parts = host.Scene.PartFrames;

        for (int step = 1; step <= 6; step++)
        {
            lifted.Position -= new Vector3(0f, 0.05f, 0f);
            lifted.Rotation = Mathx.Euler(0f, 15f * step, 0f);
            other.Position -= new Vector3(0f, 0f, 0.1f);
            host.Frame(world, 1f / 60f, picture, Ui(step));
            Assert.True(host.Scene.LastDrawnShare < 0.5f, $"step {step} drew {host.Scene.LastDrawnShare:P0} of the screen");
        }
        Assert.Equal(parts + 6, host.Scene.PartFrames);

        var whole = new Texture2D(1, 1);
        Whole(host, world, whole, Ui(6));
        Assert.Equal(0, Pictures.Differing(picture, whole, "part-redraw"));
    }

    /// <summary>
    /// The camera swinging round the board and zooming, as it does behind the home screen (orthographic) and in photo
    /// mode (in perspective): the ground fills the view, so each frame is drawn only round the board and its shadows,
    /// over the one before, and the picture is the one a whole frame gives. Zoomed out until the ground's edge shows,
    /// frames are drawn whole again.
    /// </summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_moving_over_ground_that_fills_the_view_draws_only_round_what_stands_on_it(bool orthographic)
    {
        var host = fixture.RequireHost();
        Skip.IfNot(host.SmoothingPass, "frames are drawn straight to the screen here, so every one is drawn whole");
        var world = Board();
        // A low sun, so that the shadows fall well past the board; and more ground, since in perspective the camera
        // sees farther out at the top of the picture.
        world.Rendering.MainLight!.Transform.Rotation = Mathx.Euler(25f, 15f, 0f);
        world.Find("Ground")!.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        var camera = world.Rendering.MainCamera!;
        // From 30 back, 20 degrees of view take in about what the orthographic camera shows.
        camera.Orthographic = orthographic;
        camera.FieldOfView = 20f;
        void Zoom(float by)
        {
            camera.OrthographicSize = 5.5f * by;
            camera.FieldOfView = 20f * by;
        }
        var eye = camera.Transform;
        Settle(host, world);
        var picture = new Texture2D(1, 1);
        Whole(host, world, picture, []);
        int parts = host.Scene.PartFrames;
        var start = eye.Position;
        var facing = eye.Rotation;
        for (int step = 1; step <= 8; step++)
        {
            var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 2f * MathF.PI / 180f);
            eye.Position = Vector3.Transform(start, swing);
            eye.Rotation = swing * facing;
            Zoom(1f + 0.02f * step);
            host.Frame(world, 1f / 60f, picture, []);
            Assert.True(host.Scene.LastDrawnShare < 0.6f, $"step {step} drew {host.Scene.LastDrawnShare:P0} of the screen");
        }
        Assert.Equal(parts + 8, host.Scene.PartFrames);

        var whole = new Texture2D(1, 1);
        Whole(host, world, whole, []);
        Assert.Equal(0, Pictures.Differing(picture, whole, $"camera-moved-{(orthographic ? "orthographic" : "perspective")}"));

        // From this far out the ground's edge and the sky beyond it are in the picture.
        Zoom(5.5f);
        host.Frame(world, 1f / 60f, picture, []);
        Assert.Equal(1f, host.Scene.LastDrawnShare);
        Zoom(5.6f);
        host.Frame(world, 1f / 60f, picture, []);
        Assert.Equal(1f, host.Scene.LastDrawnShare);
    }

    /// <summary>
    /// The ground beyond the casters is drawn without looking its shadow up, and the picture is the one every surface
    /// looking it up gives: on the board as built; with a piece lifted towards the light, out past the border the
    /// ground was cut by but inside the light's view; and after a piece has moved out over the ground, which fits the
    /// light's view afresh and cuts the ground again in the same frame.
    /// </summary>
    [SkippableFact]
    public void Ground_no_shadow_can_reach_is_drawn_without_the_lookup_and_looks_the_same()
    {
        var host = fixture.RequireHost();
        var world = Board();
        Settle(host, world);
        var slab = BootScene.Slabs.Single(s => s.Lifted);
        var piece = world.Find("Board")!.Transform.Find($"Piece {slab.X},{slab.Z}")!;
        foreach (var step in new[] { "as built", "lifted", "moved off" })
        {
            var view = host.Scene.LastLightFrame;
            if (step == "lifted")
            {
                // Across the light, just out past the casters' edge: the light's view holds it (it keeps room round
                // them), the border the ground was cut by does not.
                var frame = view!.Value;
                Matrix4x4.Invert(frame.View, out var toWorld);
                var across = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, toWorld));
                float edge = host.Scene.DrawList.CasterBounds.Transform(frame.View).Max.X;
                piece.Position += across * (edge - Vector3.Transform(piece.Position, frame.View).X + 0.3f);
            }
            if (step == "moved off") piece.Position += new Vector3(-2f, 0f, -9f);
            var cut = new Texture2D(1, 1);
            Whole(host, world, cut, []);
            if (step == "lifted") Assert.Equal(view, host.Scene.LastLightFrame);
            else Assert.True(host.Scene.ShadowlessDraws > 0, "nothing was drawn without the lookup");
            var looked = new Texture2D(1, 1);
            host.Scene.CutByShadowReach = false;
            try
            {
                Whole(host, world, looked, []);
                Assert.Equal(0, host.Scene.ShadowlessDraws);
            }
            finally
            {
                host.Scene.CutByShadowReach = true;
            }
            // The ground goes up cut again here, round the casters as they stand before the next step moves one.
            Whole(host, world, new Texture2D(1, 1), []);
            int differing = 0;
            for (int i = 0; i < cut.Pixels.Length; i++)
                if (Math.Abs(cut.Pixels[i] - looked.Pixels[i]) > 1) differing++;
            if (differing > 0)
            {
                Pictures.Save(cut, "shadow-reach-cut.png");
                Pictures.Save(looked, "shadow-reach-looked.png");
            }
            Assert.True(differing == 0, $"{differing} pixel channels differ, {step}");
        }
    }

    static void Whole(RaylibHost host, World world, Texture2D picture, List<UiDrawCommand> ui)
    {
        host.RedrawChangedPartOnly = false;
        try
        {
            host.Frame(world, 1f / 60f, picture, ui);
        }
        finally
        {
            host.RedrawChangedPartOnly = true;
        }
        Assert.Equal(1f, host.Scene.LastDrawnShare);
    }

    public static TheoryData<string> Changes => new()
    {
        "piece moved", "piece recoloured", "piece switched off", "piece added", "camera moved", "camera zoomed",
        "background", "light turned", "light dimmed", "ambient", "window size",
    };

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void An_unchanged_frame_is_not_changed_and_any_change_that_shows_is(string change)
    {
        var host = fixture.RequireHost();
        var world = Board();
        Settle(host, world);
        int width = world.Screen.Width, height = world.Screen.Height;
        Assert.False(host.Scene.Changed(world, width, height));
        // Running the world's frames changes nothing on a still board.
        for (int i = 0; i < 3; i++) world.Frame(1f / 60f);
        Assert.False(host.Scene.Changed(world, width, height));

        var piece = world.Find("Board")!.Transform.GetChild(0).GameObject;
        var camera = world.Rendering.MainCamera!;
        var light = world.Rendering.MainLight!;
        switch (change)
        {
            case "piece moved": piece.Transform.Position += new Vector3(0f, 0.01f, 0f); break;
            case "piece recoloured": piece.GetComponent<MeshRenderer>()!.Color = Color.Gray; break;
            case "piece switched off": piece.SetActive(false); break;
            case "piece added": world.CreateObject("Extra").AddComponent<MeshRenderer>(); break;
            case "camera moved": camera.Transform.Position += Vector3.UnitX * 0.1f; break;
            case "camera zoomed": camera.OrthographicSize *= 1.1f; break;
            case "background": camera.BackgroundColor = Color.Black; break;
            case "light turned": light.Transform.Rotation = Mathx.Euler(40f, 15f, 0f); break;
            case "light dimmed": light.Intensity *= 0.5f; break;
            case "ambient": world.Rendering.Settings.AmbientColor = Color.Gray; break;
            case "window size": width -= 1; break;
        }
        Assert.True(host.Scene.Changed(world, width, height));
        if (change == "window size") return;
        Frames(host, world, 1);
        Assert.False(host.Scene.Changed(world, world.Screen.Width, world.Screen.Height));
        Assert.True(host.Scene.Changed(Pictures.NewWorld(), world.Screen.Width, world.Screen.Height));
    }

    [SkippableFact]
    public void The_scene_pass_of_a_still_frame_allocates_nothing()
    {
        var host = fixture.RequireHost();
        var world = Board();
        // A see-through shape as well, which is sorted every frame.
        var glass = world.CreateObject("Glass");
        glass.Transform.Position = new Vector3(0f, 1f, -2f);
        glass.AddComponent<MeshRenderer>().Color = new Color(1f, 1f, 1f, 0.5f);
        Settle(host, world);
        int width = world.Screen.Width, height = world.Screen.Height;
        long allocated = 0;
        for (int i = 0; i < 5; i++)
        {
            Rl.BeginDrawing();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Scene.RenderShadows(world);
            host.Scene.Render(world, width, height);
            host.Scene.Changed(world, width, height);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Rl.EndDrawing();
        }
        Assert.Equal(0, allocated);
    }
}
