using Roadwright.Engine;
using Roadwright.Engine.Raylib.Input;
using Roadwright.Engine.Raylib.Rendering;
using Roadwright.Engine.Raylib.Ui;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>The UI pass sends a still screen's triangles again without working them out, and notices every change.</summary>
[Collection(WindowCollection.Name)]
public class UiPassCacheTests(WindowFixture fixture)
{
    static UiDrawCommand Box(float x, float y, float w, float h, Color c) => new() { Kind = UiDrawKind.Rect, Rect = new Rect(x, y, w, h), Color = c };

    static Texture2D Solid(Color c, int size = 16)
    {
        var t = new Texture2D(size, size, "solid");
        t.Fill(c);
        return t;
    }

    static List<UiDrawCommand> Screen(Texture2D picture, string label) =>
    [
        Box(20, 20, 300, 200, Color.Red) with { CornerRadius = 20 },
        Box(400, 20, 200, 200, Color.White) with { Texture = picture },
        new() { Kind = UiDrawKind.Text, Rect = new Rect(20, 300, 600, 80), Color = Color.White, Text = label, FontSize = 40f },
        Box(700, 20, 200, 200, Color.Blue) with { Fill = FillMethod.Radial360, FillAmount = 0.6f },
    ];

    public static TheoryData<string> Changes => new()
    {
        "colour", "position", "text", "texture swapped", "texture drawn into", "one more", "one fewer",
    };

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void A_still_screen_is_worked_out_once_and_every_change_is_seen(string change)
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        var picture = Solid(Color.Green);
        var commands = Screen(picture, "Score 12");
        host.Frame(world, 1f / 60f, null, commands);
        int rebuilds = host.Ui.Rebuilds;

        // The same screen again, built afresh as a frame builds it: equal strings, not the same ones.
        var again = Screen(picture, string.Concat("Score ", 12.ToString()));
        for (int i = 0; i < 3; i++) host.Frame(world, 1f / 60f, null, again);
        Assert.Equal(rebuilds, host.Ui.Rebuilds);

        var changed = Screen(picture, "Score 12");
        switch (change)
        {
            case "colour": changed[0] = changed[0] with { Color = Color.Black }; break;
            case "position": changed[3] = changed[3] with { Rect = changed[3].Rect with { X = 701 } }; break;
            case "text": changed[2] = changed[2] with { Text = "Score 13" }; break;
            case "texture swapped": changed[1] = changed[1] with { Texture = Solid(Color.Green) }; break;
            case "texture drawn into": picture.Fill(Color.Blue); break;
            case "one more": changed.Add(Box(0, 0, 10, 10, Color.White)); break;
            default: changed.RemoveAt(changed.Count - 1); break;
        }
        var shot = new Texture2D(1, 1);
        host.Frame(world, 1f / 60f, shot, changed);
        Assert.Equal(rebuilds + 1, host.Ui.Rebuilds);

        // Drawn over the last frame, only around the command that changed (where it was and where it is now).
        if (host.SmoothingPass)
        {
            var region = host.LastDrawnRegion ?? throw new Xunit.Sdk.XunitException("the whole frame was drawn again");
            int touched = change switch
            {
                "colour" => 0, "position" => 3, "text" => 2, "texture swapped" or "texture drawn into" => 1, "one more" => 4, _ => 3,
            };
            var all = change == "one more" ? changed : Screen(picture, "Score 12");
            for (int i = 0; i < all.Count; i++)
            {
                var r = all[i].Rect;
                var box = new PixelRect((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                if (i == touched) Assert.False(box.Intersect(region).IsEmpty, $"{all[i].Kind} {i} is outside {region}");
                else Assert.True(box.Intersect(region).Area < box.Area / 10, $"{all[i].Kind} {i} is drawn again: {region}");
            }
        }
        if (change == "texture drawn into")
            Assert.True(Pictures.Near(Pictures.At(shot, 500, 120), Color.Blue), $"the picture drawn into shows {Pictures.At(shot, 500, 120)}");
    }

    [SkippableFact]
    public void Another_window_size_is_a_change()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        var commands = Screen(Solid(Color.Green), "Hello");
        host.Frame(world, 1f / 60f, null, commands);
        Assert.True(host.Ui.Changed(commands, new ScreenCoords(321, 181, 321, 181)));
        Assert.True(host.Ui.Changed(commands, new ScreenCoords(321, 181, 642, 362)));
    }

    [SkippableFact]
    public void Shapes_and_small_pictures_share_one_texture_and_keep_their_own_pixels()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        // The window is shared: pictures earlier tests drew may still hold atlas cells, so they are let go first.
        for (int i = 0; i <= GpuTextureCache.IdleFrames + 60; i++) host.Frame(world, 1f / 60f, null, []);
        var colours = new[] { Color.Red, Color.Green, Color.Blue, new Color(1f, 1f, 0f), new Color(0f, 1f, 1f), new Color(1f, 0f, 1f) };
        var commands = new List<UiDrawCommand>();
        for (int i = 0; i < colours.Length; i++)
        {
            commands.Add(Box(20 + i * 200, 400, 180, 180, new Color(0.2f, 0.2f, 0.2f)) with { CornerRadius = 16 });
            // Pictures the size of an icon and of a level's picture, side by side in the atlas.
            commands.Add(Box(40 + i * 200, 420, 140, 140, Color.White) with { Texture = Solid(colours[i], i % 2 == 0 ? 128 : 256) });
        }
        var shot = new Texture2D(1, 1);
        host.Frame(world, 1f / 60f, shot, commands);
        Assert.Equal(1, host.Ui.BatchCount);
        for (int i = 0; i < colours.Length; i++)
        {
            // Each picture keeps its own colour out to its edge, with no neighbour's from the atlas bleeding in
            // (the last pixel or two are softened with every other edge by the smoothing pass).
            Assert.True(Pictures.Near(Pictures.At(shot, 110 + i * 200, 490), colours[i]), $"picture {i} shows {Pictures.At(shot, 110 + i * 200, 490)}");
            Assert.True(Pictures.Near(Pictures.At(shot, 43 + i * 200, 423), colours[i]), $"picture {i}'s corner shows {Pictures.At(shot, 43 + i * 200, 423)}");
        }
    }
}
