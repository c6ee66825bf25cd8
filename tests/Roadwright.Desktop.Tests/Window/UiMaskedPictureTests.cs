using Roadwright.Engine;
using Roadwright.Engine.Raylib.Ui;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>Pictures in a long masked row reach the GPU only while some of them shows.</summary>
[Collection(WindowCollection.Name)]
public class UiMaskedPictureTests(WindowFixture fixture)
{
    static Texture2D Solid(Color c, int size)
    {
        var t = new Texture2D(size, size, "row picture");
        t.Fill(c);
        return t;
    }

    static List<UiDrawCommand> Row(IReadOnlyList<Texture2D> pictures, float scroll) =>
    [
        new() { Kind = UiDrawKind.Clip, Rect = new Rect(100, 100, 300, 200), Color = Color.White },
        .. pictures.Select((p, i) => new UiDrawCommand
        {
            Kind = UiDrawKind.Rect, Rect = new Rect(110 + i * 100 - scroll, 150, 80, 80), Color = Color.White, Texture = p,
        }),
        new() { Kind = UiDrawKind.Clip, Rect = Rect.Empty, Color = Color.White },
    ];

    [SkippableFact]
    public void Only_the_pictures_inside_the_mask_are_uploaded_and_scrolling_brings_in_the_next()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        var pictures = Enumerable.Range(0, 24).Select(i => Solid(colours[i % 3], i % 2 == 0 ? 256 : 64)).ToList();
        int before = host.Ui.TexturesOnGpu;

        var shot = new Texture2D(1, 1);
        host.Frame(world, 1f / 60f, shot, Row(pictures, 0f));
        // Three fit in the 300-pixel mask: 110, 210 and 310; the fourth starts at 410, past its edge.
        Assert.Equal(before + 3, host.Ui.TexturesOnGpu);
        for (int i = 0; i < 3; i++)
            Assert.True(Pictures.Near(Pictures.At(shot, 150 + i * 100, 190), colours[i]), $"picture {i} shows {Pictures.At(shot, 150 + i * 100, 190)}");

        // Half a slot on: the first is still partly inside, the fourth comes in.
        host.Frame(world, 1f / 60f, shot, Row(pictures, 50f));
        Assert.Equal(before + 4, host.Ui.TexturesOnGpu);
        Assert.True(Pictures.Near(Pictures.At(shot, 380, 190), colours[0]), $"the fourth picture shows {Pictures.At(shot, 380, 190)}");
    }

    [SkippableFact]
    public void A_packed_picture_draws_the_same_when_uploaded_again_after_being_let_go()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        // An atlas cell, a block of four cells, and a texture of its own.
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        var pictures = new[] { 64, 256, 300 }.Select((size, i) => Solid(colours[i], size).Freeze().Pack()).ToList();
        var commands = pictures.Select((p, i) => new UiDrawCommand
        {
            Kind = UiDrawKind.Rect, Rect = new Rect(40 + i * 200, 100, 160, 160), Color = Color.White, Texture = p,
        }).ToList();

        var shot = new Texture2D(1, 1);
        for (int round = 0; round < 2; round++)
        {
            host.Frame(world, 1f / 60f, shot, commands);
            for (int i = 0; i < pictures.Count; i++)
            {
                Assert.True(Pictures.Near(Pictures.At(shot, 120 + i * 200, 180), colours[i]), $"round {round}: picture {i} shows {Pictures.At(shot, 120 + i * 200, 180)}");
                Assert.True(pictures[i].IsPacked, $"round {round}: picture {i} was unpacked to be drawn");
            }
            // Long enough unseen for the GPU copies to be let go.
            if (round == 0)
                for (int f = 0; f <= GpuTextureCache.IdleFrames + 60; f++) host.Frame(world, 1f / 60f, null, []);
        }
    }
}
