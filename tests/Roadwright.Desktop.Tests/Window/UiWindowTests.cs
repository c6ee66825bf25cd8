/*
 * Draws UI commands in the real window, reads the frame back into a texture and checks single
 * pixels or the extent of the text in it. Draw does this for tests that need only the UI; the
 * blending test calls the host itself, because it compares a frame with the UI to one without.
 * Command rectangles and sample points count y from the bottom, while texture rows run from the
 * top, so Ink flips y when it reads pixels directly.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters here because the window is
/// shared.
/// </summary>
[Collection(WindowCollection.Name)]
public class UiWindowTests(WindowFixture fixture)
{
    static readonly Color Magenta = new(1f, 0f, 1f);
    static readonly Color Cyan = new(0f, 1f, 1f);
    static readonly Color Yellow = new(1f, 1f, 0f);

    static UiDrawCommand Box(float x, float y, float w, float h, Color c) => new() { Kind = UiDrawKind.Rect, Rect = new Rect(x, y, w, h), Color = c };

    /// <summary>
    /// Ink and the height limits in the text test rely on the black colour and the 48-point size
    /// set here.
    /// </summary>
    static UiDrawCommand Label(string text, Rect rect, TextAlign align, bool bold = false) => new()
    {
        Kind = UiDrawKind.Text, Rect = rect, Color = Color.Black, Text = text, FontSize = 48f,
        HorizontalAlign = align, VerticalAlign = TextAlign.Center, Bold = bold,
    };

    static Texture2D Checker()
    {
        var t = new Texture2D(2, 2, "checker");
        // Row 0 is the top one: red and green above, blue and white below. The shapes test relies
        // on all four differing, so that a flip on either axis shows.
        t.SetPixel(0, 0, Color.Red); t.SetPixel(1, 0, Color.Green);
        t.SetPixel(0, 1, Color.Blue); t.SetPixel(1, 1, Color.White);
        t.MarkChanged();
        return t;
    }

    Texture2D Draw(List<UiDrawCommand> commands, string shot)
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        // The 1x1 size is only a start: the frame replaces it with the full picture, which the
        // tests then sample far beyond that one pixel.
        var picture = new Texture2D(1, 1);
        host.Frame(world, 1f / 60f, picture, commands);
        Pictures.Save(picture, shot);
        return picture;
    }

    [SkippableFact]
    public void Shapes_land_where_their_pixels_from_the_bottom_left_say()
    {
        var p = Draw(
        [
            Box(20, 20, 200, 100, Color.Red),
            Box(300, 20, 200, 100, Color.Blue) with { CornerRadius = 24, BorderWidth = 6, BorderColor = Yellow },
            new UiDrawCommand { Kind = UiDrawKind.Ellipse, Rect = new Rect(550, 20, 200, 100), Color = Color.Green },
            Box(800, 20, 200, 200, Color.White) with { Texture = Checker() },
            Box(1050, 20, 200, 200, Color.White) with { Fill = FillMethod.Radial360, FillAmount = 0.25f },
            Box(300, 400, 200, 40, Magenta) with { Rotation = 90f, Pivot = new Vector2(400, 420) },
            new UiDrawCommand { Kind = UiDrawKind.Clip, Rect = new Rect(600, 400, 100, 100) },
            Box(550, 350, 300, 200, Cyan),
            new UiDrawCommand { Kind = UiDrawKind.Clip, Rect = Rect.Empty },
            Box(900, 600, 100, 50, Color.White.WithAlpha(0.5f)),
        ], "ui-shapes.png");

        Assert.True(Pictures.Near(Pictures.At(p, 120, 70), Color.Red), "the red box should be at the bottom-left");
        Assert.True(Pictures.Near(Pictures.At(p, 120, p.Height - 70), Color.Black), "nothing at the mirrored top-left");

        Assert.True(Pictures.Near(Pictures.At(p, 400, 70), Color.Blue));
        // The border is 6 wide and covers x from 300 to 306, so 303 is in its middle.
        Assert.True(Pictures.Near(Pictures.At(p, 303, 70), Yellow), "the border runs down the left side");
        // The corner's circle has its centre at (324, 44) and radius 24. This point is 22 away on
        // both axes, about 31 in all, and so outside it.
        Assert.True(Pictures.Near(Pictures.At(p, 302, 22), Color.Black), "the corner is rounded off");

        Assert.True(Pictures.Near(Pictures.At(p, 650, 70), Color.Green));
        // With centre (650, 70) and radii 100 and 50, this point gives 0.94² + 0.88², about 1.66.
        // Anything above 1 is outside the ellipse.
        Assert.True(Pictures.Near(Pictures.At(p, 556, 26), Color.Black), "an ellipse leaves its rectangle's corners");

        // Texture rows run from the top: its first row is at the top of the box.
        Assert.True(Pictures.Near(Pictures.At(p, 850, 170), Color.Red));
        // The box is 200 wide for 2 texels, so each covers 100 pixels; this point is in the upper
        // right one.
        Assert.True(Pictures.Near(Pictures.At(p, 950, 170), Color.Green));
        Assert.True(Pictures.Near(Pictures.At(p, 850, 70), Color.Blue));
        Assert.True(Pictures.Near(Pictures.At(p, 950, 70), Color.White));

        Assert.True(Pictures.Near(Pictures.At(p, 1200, 170), Color.White), "a quarter radial fill covers the top right");
        Assert.True(Pictures.Near(Pictures.At(p, 1100, 170), Color.Black));
        Assert.True(Pictures.Near(Pictures.At(p, 1100, 70), Color.Black));

        // Turned about its centre (400, 420), the 200 by 40 bar covers x 380 to 420 and y 320 to
        // 520. The next sample, at x 320, was inside the bar before the turn and must now be
        // empty.
        Assert.True(Pictures.Near(Pictures.At(p, 400, 500), Magenta), "turned a quarter, the bar stands upright");
        Assert.True(Pictures.Near(Pictures.At(p, 320, 420), Color.Black));

        // The cyan box spans x 550 to 850 but the clip only 600 to 700, so both samples are inside
        // the box and only this one is inside the clip.
        Assert.True(Pictures.Near(Pictures.At(p, 650, 450), Cyan), "inside the clip");
        Assert.True(Pictures.Near(Pictures.At(p, 800, 450), Color.Black), "outside the clip");

        // This box lies outside the earlier clip, so seeing it at all also shows that the empty
        // clip rectangle lifted the mask. The blend is 0.5 × 1 + 0.5 × 0.
        Assert.True(Pictures.Near(Pictures.At(p, 950, 625), new Color(0.5f, 0.5f, 0.5f)), "half-transparent white over black is grey");
    }

    [SkippableFact]
    public void A_texture_is_sent_again_when_its_pixels_change()
    {
        // The same texture object is used for all three frames, so a renderer that went by
        // identity alone would keep showing red.
        var texture = new Texture2D(4, 4, "swatch");
        texture.Fill(Color.Red);
        var first = Draw([Box(100, 100, 200, 200, Color.White) with { Texture = texture }], "ui-texture-1.png");
        Assert.True(Pictures.Near(Pictures.At(first, 200, 200), Color.Red));

        texture.Fill(Color.Blue);
        var second = Draw([Box(100, 100, 200, 200, Color.White) with { Texture = texture }], "ui-texture-2.png");
        Assert.True(Pictures.Near(Pictures.At(second, 200, 200), Color.Blue));

        // 4 by 4 and 8 by 2 both hold 16 pixels, so comparing pixel counts would not reveal this
        // change of shape.
        texture.Resize(8, 2);
        texture.Fill(Color.Green);
        var third = Draw([Box(100, 100, 200, 200, Color.White) with { Texture = texture }], "ui-texture-3.png");
        Assert.True(Pictures.Near(Pictures.At(third, 200, 200), Color.Green));
    }

    [SkippableFact]
    public void The_ui_is_drawn_over_the_scene_and_blends_with_it()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        Roadwright.Engine.Raylib.BootScene.Build(world);
        var panel = new Rect(40, 40, 420, 200);
        var ui = new List<UiDrawCommand>
        {
            Box(panel.X, panel.Y, panel.Width, panel.Height, new Color(0.1f, 0.12f, 0.2f, 0.6f)) with { CornerRadius = 18 },
            new() { Kind = UiDrawKind.Text, Rect = new Rect(60, 160, 380, 60), Color = Color.White, Text = "Level 1", FontSize = 40, Bold = true, VerticalAlign = TextAlign.Center },
            Box(60, 60, 180, 70, Color.FromHex("#F2C94C")) with { CornerRadius = 35, BorderWidth = 3, BorderColor = Color.White },
            new() { Kind = UiDrawKind.Text, Rect = new Rect(60, 60, 180, 70), Color = new Color(0.15f, 0.15f, 0.2f), Text = "PLAY", FontSize = 30, Bold = true, HorizontalAlign = TextAlign.Center, VerticalAlign = TextAlign.Center },
        };
        // The same world is drawn first without UI, to give the scene colours that the second
        // frame is measured against.
        var plain = new Texture2D(1, 1);
        host.Frame(world, 1f / 60f, plain, []);
        var over = new Texture2D(1, 1);
        host.Frame(world, 1f / 60f, over, ui);
        Pictures.Save(over, "boot-with-ui.png");

        // Under the see-through panel the grass still shows, darkened towards the panel's colour.
        var grass = Pictures.At(plain, 400, 100);
        // The point is inside the panel but clear of the button and the title, so only the panel's
        // own colour lies over the scene.
        var seen = Pictures.At(over, 400, 100);
        // The panel's alpha is 0.6, so 0.4 of the grass remains: a green of 0.5 would become 0.4 ×
        // 0.5 + 0.6 × 0.12 = 0.272.
        var expected = Color.Lerp(grass, new Color(0.1f, 0.12f, 0.2f), 0.6f);
        Assert.True(Pictures.Near(seen, expected, 0.04f), $"saw {seen}, expected about {expected}");
        // Away from the UI the scene is untouched.
        Assert.True(Pictures.Near(Pictures.At(plain, 900, 600), Pictures.At(over, 900, 600), 0.01f));
    }

    /// <summary>The box around the dark pixels inside a rectangle (x, and y from the bottom), and how many there are.</summary>
    static (int Left, int Right, int Bottom, int Top, int Count) Ink(Texture2D p, Rect r)
    {
        // With no dark pixel the count stays 0 and the edges keep these impossible values, so
        // check the count before using the box. Right and Top are the last dark pixels themselves,
        // which is why a width needs one added.
        int left = int.MaxValue, right = -1, bottom = int.MaxValue, top = -1, count = 0;
        // The rectangle is not cut to the picture, so callers must keep it inside.
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
                if (Pictures.Brightness(p.GetPixel(x, p.Height - 1 - y)) < 0.4f)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    bottom = Math.Min(bottom, y);
                    top = Math.Max(top, y);
                    count++;
                }
        return (left, right, bottom, top, count);
    }

    [SkippableFact]
    public void Text_is_drawn_aligned_in_its_rectangle_and_bold_is_heavier()
    {
        // The four rectangles do not overlap, so Ink finds one label in each.
        var start = new Rect(40, 560, 560, 100);
        var end = new Rect(40, 420, 560, 100);
        var regular = new Rect(680, 560, 560, 100);
        var bold = new Rect(680, 420, 560, 100);
        // The white box is the paper: on the black background every pixel around the letters would
        // count as ink.
        var p = Draw(
        [
            Box(0, 0, 1280, 720, Color.White),
            Label("Roadwright", start, TextAlign.Start),
            Label("Roadwright", end, TextAlign.End),
            Label("Roadwright", regular, TextAlign.Center),
            Label("Roadwright", bold, TextAlign.Center, bold: true),
        ], "ui-text.png");

        var s = Ink(p, start);
        var e = Ink(p, end);
        Assert.True(s.Count > 500, $"only {s.Count} dark pixels: no text drawn");
        // Letters, not blocks: most of the box around the line stays paper.
        float boxArea = (s.Right - s.Left + 1) * (s.Top - s.Bottom + 1);
        Assert.True(s.Count < 0.5f * boxArea, $"{s.Count} of {boxArea} pixels are ink: glyphs drawn as solid boxes");
        // 48-pixel type: capitals and ascenders about 35 pixels tall, the descender of the 'g' below them.
        Assert.InRange(s.Top - s.Bottom, 38, 56);
        Assert.InRange(s.Left - start.X, 0, 8);
        // XMax is 600 and the last column searched is 599, so text that reaches the edge gives 1.
        Assert.InRange(end.XMax - e.Right, 0, 8);
        // Same text and size: the same width wherever it is aligned.
        Assert.InRange(Math.Abs((s.Right - s.Left) - (e.Right - e.Left)), 0, 2);
        // Both labels share text, size and alignment, so only the weight can account for the 15
        // percent more ink.
        Assert.True(Ink(p, bold).Count > Ink(p, regular).Count * 1.15f, "bold text should carry more ink");
    }
}
