/*
 * Checks how a canvas turns window size into a scale factor, and that layout, fonts and hit
 * testing follow it. The default reference is 1920 by 1080 units; the scale is in pixels per unit,
 * so a length in units times the scale is its length on screen. The tests place widgets in units,
 * step or resize the host, and compare ScreenRect values or tap at computed pixels.
 */
using System.Numerics;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Ui;

public class CanvasScalingTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 800, 600 },
        { 1280, 720 },
        { 2560, 1440 },
        { 720, 1280 }, // portrait
    };

    /// <summary>
    /// The offsets apply to the button's own matching corner, not its centre, which is why XMax
    /// lies exactly 40 units from the right edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void A_centred_panel_stays_centred_and_on_screen_and_corner_buttons_stay_in_their_corners(int width, int height)
    {
        var s = new UiTestScene(width, height);
        var panel = s.Panel("Panel", size: new Vector2(900, 600));
        var pause = s.Button("Pause");
        UiTestScene.Rt(pause).Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(160, 160));
        var back = s.Button("Back");
        UiTestScene.Rt(back).Place(new Vector2(0, 0), new Vector2(40, 40), new Vector2(160, 160));
        int clicks = 0;
        pause.OnClick.AddListener(() => clicks++);
        s.Step();
        float scale = s.Canvas.ScaleFactor;
        var screen = new Rect(0, 0, width, height);

        // By default width and height weigh equally, giving the geometric mean of both ratios. At
        // 720 by 1280 that is sqrt(0.375 * 1.185), about 0.667, the same as at 1280 by 720.
        Assert.Equal(MathF.Sqrt(width / 1920f * (height / 1080f)), scale, 4);
        var p = UiTestScene.Rt(panel).ScreenRect;
        Assert.Equal(width / 2f, p.Center.X, 2);
        Assert.Equal(height / 2f, p.Center.Y, 2);
        AssertInside(screen, p);

        var top = UiTestScene.Rt(pause).ScreenRect;
        Assert.Equal(width - 40 * scale, top.XMax, 2);
        Assert.Equal(height - 40 * scale, top.YMax, 2);
        Assert.Equal(160 * scale, top.Width, 2);
        var bottom = UiTestScene.Rt(back).ScreenRect;
        Assert.Equal(40 * scale, bottom.X, 2);
        Assert.Equal(40 * scale, bottom.Y, 2);

        s.Tap(top.Center);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The window gives 720 / 1920 = 0.375 by width and 1280 / 1080 = 1.185 by height. Match 0
    /// takes the width and match 1 the height, while Expand takes the smaller ratio and Shrink the
    /// larger, whatever the match value is.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 720f / 1920f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 1280f / 1080f)]
    [InlineData(ScreenMatchMode.Expand, 0.5f, 720f / 1920f)]
    [InlineData(ScreenMatchMode.Shrink, 0.5f, 1280f / 1080f)]
    public void The_match_mode_sets_how_a_portrait_window_scales_the_canvas(ScreenMatchMode mode, float match, float expected)
    {
        var s = new UiTestScene(720, 1280);
        s.Canvas.ScreenMatchMode = mode;
        s.Canvas.MatchWidthOrHeight = match;
        s.Step();

        Assert.Equal(expected, s.Canvas.ScaleFactor, 4);
        // The root covers the whole window in units: at 0.375 it measures 1920 by 3413.3.
        Assert.Equal(new Vector2(720, 1280) / expected, s.Root.Size);
    }

    [Fact]
    public void A_portrait_reference_takes_over_while_the_window_is_taller_than_wide_and_back_after_a_resize()
    {
        var s = new UiTestScene(540, 960);
        s.Canvas.ScreenMatchMode = ScreenMatchMode.Expand;
        s.Canvas.PortraitReferenceResolution = new Vector2(1080, 1920);
        var pause = s.Button("Pause");
        UiTestScene.Rt(pause).Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(160, 160));
        int clicks = 0;
        pause.OnClick.AddListener(() => clicks++);
        s.Step();

        Assert.True(s.Canvas.IsPortrait);
        Assert.Equal(0.5f, s.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), s.Root.Size);
        // The button's centre is 40 + 80 = 120 units in from both edges, which is 60 pixels at a
        // scale of 0.5.
        s.Tap(new Vector2(540 - 60, 960 - 60));
        Assert.Equal(1, clicks);

        // A square window counts as wide.
        foreach (var (w, h, scale) in new[] { (1280, 720, 1280f / 1920f), (800, 800, 800f / 1920f) })
        {
            s.Host.Resize(w, h);
            s.Step();
            Assert.False(s.Canvas.IsPortrait);
            // Expand picks the smaller ratio against the landscape reference. For 800 by 800 these
            // are 0.417 and 0.741, so the width decides.
            Assert.Equal(scale, s.Canvas.ScaleFactor, 4);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Canvas.PortraitReferenceResolution = new Vector2(0, 1920));
    }

    /// <summary>
    /// No Step runs between Resize and Tap here, so hit testing must not use the old layout. The
    /// button's centre moves from (1200, 640) to 160 pixels in from both edges, (2400, 1280).
    /// </summary>
    [Fact]
    public void After_a_resize_the_very_next_tap_finds_the_button_where_it_moved()
    {
        var s = new UiTestScene(1280, 720);
        var pause = s.Button("Pause");
        UiTestScene.Rt(pause).Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(160, 160));
        int clicks = 0;
        pause.OnClick.AddListener(() => clicks++);
        s.Step();

        s.Host.Resize(2560, 1440);
        var expected = new Vector2(2560 - (40 + 80) * (4f / 3f), 1440 - (40 + 80) * (4f / 3f));
        s.Tap(expected);

        Assert.Equal(1, clicks);
        Assert.True(Vector2.Distance(expected, UiTestScene.Centre(pause)) < 0.01f);
    }

    /// <summary>
    /// A nested canvas takes its scale from the root instead of applying one of its own on top: 60
    /// units * 4/3 = 80 pixels.
    /// </summary>
    [Fact]
    public void Font_sizes_and_nested_canvases_follow_the_root_scale()
    {
        var s = new UiTestScene(2560, 1440);
        var nested = s.NewCanvas("Popup", 5, s.Root);
        nested.OverrideSorting = true;
        var label = s.World.CreateUiObject("Title", nested.Transform).AddComponent<TextLabel>();
        label.Text = "Level 3";
        label.FontSize = 60;
        s.Step();

        Assert.Equal(4f / 3f, nested.ScaleFactor, 4);
        Assert.Equal(80f, s.Draw().Single(c => c.Kind == UiDrawKind.Text).FontSize, 3);
    }

    /// <summary>
    /// Allows 0.01 pixels of rounding on the four sides, and names both rects when it fails.
    /// </summary>
    static void AssertInside(Rect outer, Rect inner)
    {
        Assert.True(inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f,
            $"{inner} is not inside {outer}");
    }
}
