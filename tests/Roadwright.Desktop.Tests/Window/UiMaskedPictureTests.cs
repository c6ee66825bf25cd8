using Roadwright.Engine;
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
}
