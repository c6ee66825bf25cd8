/*
 * Checks a slider's value, visuals and change reports under pointer input and direct assignment.
 * Volume wires up a track with a fill and a handle and collects reported values in a list, so
 * tests can compare the final value with the history. Pointer tests queue input on the Host and
 * need a Step, or the scene's Drag, before the value changes. Assignments to Value and Max take
 * effect and report at once.
 */
using System.Numerics;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Ui;

public class SliderTests
{
    // At 1920x1080 a canvas unit is a pixel; the track spans x 660..1260 around the centre (960, 540).
    const float TrackLeft = 660f, TrackWidth = 600f, Y = 540f;

    /// <summary>
    /// The range is left at its default of 0 to 1, so a fraction of the track is also the expected
    /// value. The list starts empty and holds just what the slider reports from then on.
    /// </summary>
    static (UiTestScene s, Slider slider, List<float> values) Volume(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var s = new UiTestScene(1920, 1080);
        var background = s.Panel("Volume", size: new Vector2(TrackWidth, 40));
        var slider = background.GameObject.AddComponent<Slider>();
        var fill = s.Panel("Fill", background.Transform);
        UiTestScene.Rt(fill).Stretch();
        var area = s.Empty("HandleArea", background.Transform);
        area.Stretch();
        // The slider stretches the handle over the area's height; the size delta adds 20 units to it.
        var handle = s.Panel("Handle", area, size: new Vector2(40, 20));
        slider.Direction = direction;
        slider.FillRect = UiTestScene.Rt(fill);
        slider.HandleRect = UiTestScene.Rt(handle);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        s.Step();
        return (s, slider, values);
    }

    /// <summary>
    /// Both cases release at the same place, 75% from the left. Running right to left, that point
    /// is 25% from the starting end.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f)]
    public void Dragging_along_the_track_sets_the_value_and_moves_the_fill_and_handle(SliderDirection direction, float expected)
    {
        var (s, slider, values) = Volume(direction);

        // The press lands 60 units in, clear of the 40 wide handle, which covers x 640..680 when
        // the value is 0 at the left end.
        s.Drag(new Vector2(TrackLeft + 60, Y), new Vector2(TrackLeft + 0.75f * TrackWidth, Y), frames: 6);

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, values[^1], 3);
        Assert.True(values.Count > 2, "the value follows the pointer during the drag");
        var handle = slider.HandleRect!;
        Assert.Equal(TrackLeft + 0.75f * TrackWidth, handle.LocalToScreen(handle.Rect.Center).X, 1);
        var fill = slider.FillRect!.ScreenRect;
        // The fill grows from the end where the value is lowest, so its left edge is the track's
        // left when running left to right, and the handle's position otherwise.
        Assert.Equal(direction == SliderDirection.LeftToRight ? TrackLeft : TrackLeft + 0.75f * TrackWidth, fill.X, 1);
        Assert.Equal(direction == SliderDirection.LeftToRight ? 0.75f * TrackWidth : 0.25f * TrackWidth, fill.Width, 1);
    }

    [Fact]
    public void Pressing_the_track_jumps_there_at_once_without_waiting_for_a_drag()
    {
        var (s, slider, _) = Volume();

        s.Host.PointerDown(new Vector2(TrackLeft + 0.4f * TrackWidth, Y));
        s.Step();

        Assert.Equal(0.4f, slider.Value, 3);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        var (s, slider, _) = Volume();
        slider.Value = 0.5f;
        s.Step();

        // At 0.5 the handle covers x 940..980, so a press at 975 grabs it instead of the bare
        // track, and the value must hold.
        s.Host.PointerDown(new Vector2(TrackLeft + 0.5f * TrackWidth + 15, Y));
        s.Step();
        Assert.Equal(0.5f, slider.Value, 3);
        // The 15 unit grab offset is kept through the drag: 1035 - 15 = 1020, which is 0.6 of the
        // track. Dropping it would give 0.625.
        s.Host.MovePointer(new Vector2(TrackLeft + 0.6f * TrackWidth + 15, Y));
        s.Step();

        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void Whole_numbers_round_the_dragged_value()
    {
        var (s, slider, values) = Volume();
        slider.Max = 10f;
        slider.WholeNumbers = true;

        s.Drag(new Vector2(TrackLeft + 10, Y), new Vector2(TrackLeft + 0.68f * TrackWidth, Y), frames: 4);

        // The press at +10 grabs the handle, so that offset is kept: (408 - 10) / 600 * 10 is
        // about 6.63, which rounds to 7.
        Assert.Equal(7f, slider.Value);
        // Intermediate reports must be whole too, not just the value at release.
        Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer()
    {
        var (s, slider, values) = Volume();
        slider.Interactable = false;

        s.Drag(new Vector2(TrackLeft + 10, Y), new Vector2(TrackLeft + 500, Y), frames: 4);

        Assert.Equal(0f, slider.Value);
        Assert.Empty(values);
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_and_reports_it()
    {
        var (_, slider, values) = Volume();
        // Widening the range leaves the value at 0, so nothing is reported here. The first entry
        // in the list comes from the assignment of 8.
        slider.Max = 10f;
        slider.Value = 8f;

        slider.Max = 5f;

        Assert.Equal(5f, slider.Value);
        Assert.Equal(new[] { 8f, 5f }, values);
    }
}
