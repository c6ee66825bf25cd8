using System.Numerics;
using Roadwright.Engine.Input;
using Roadwright.Engine.Tests.Ui;

namespace Roadwright.Engine.Tests.Input;

/// <summary>
/// Presses and releases that come faster than frames: a quick click (its press and release between two frames),
/// a release and press again, and more clicks than one frame takes.
/// </summary>
public class QuickClickTests
{
    static (bool down, bool held, bool up) Frame(InputState input)
    {
        input.BeginFrame();
        return (input.GetButtonDown(PointerButton.Primary), input.GetButton(PointerButton.Primary), input.GetButtonUp(PointerButton.Primary));
    }

    /// <summary>
    /// Button changes that all fall between two frames (D press, U release), after an optional state held from a
    /// frame before, and what each following frame sees: 'd' down this frame, 'h' held, 'u' up this frame.
    /// </summary>
    [Theory]
    [InlineData("", "DU", "d-u ---")]            // a quick click: both in the next frame
    [InlineData("D", "UD", "dhu -h-")]           // a held button released and pressed again: both, and still held
    [InlineData("", "DUDU", "d-u d-u ---")]      // two quick clicks: one in each of the next two frames
    [InlineData("", "DUD", "d-u dh- -h-")]       // a click then a press: held in the frame after
    public void Changes_faster_than_frames_reach_the_frames_in_order(string before, string between, string frames)
    {
        var input = new InputState();
        foreach (char c in before) input.SetButton(PointerButton.Primary, c == 'D');
        if (before.Length > 0) Frame(input);
        foreach (char c in between) input.SetButton(PointerButton.Primary, c == 'D');

        foreach (var expected in frames.Split(' '))
        {
            var (down, held, up) = Frame(input);
            Assert.Equal(expected, $"{(down ? 'd' : '-')}{(held ? 'h' : '-')}{(up ? 'u' : '-')}");
        }
    }

    [Fact]
    public void Clicks_beyond_what_waits_are_dropped_and_the_button_ends_up()
    {
        var input = new InputState();
        for (int i = 0; i < 10; i++)
        {
            input.SetButton(PointerButton.Primary, true);
            input.SetButton(PointerButton.Primary, false);
        }

        int clicks = 0;
        for (int i = 0; i < 10; i++)
            if (Frame(input) is (true, false, true)) clicks++;

        Assert.Equal(InputState.MaxPendingChanges / 2, clicks);
        Assert.Equal((false, false, false), Frame(input));
    }

    [Fact]
    public void A_key_typed_between_two_frames_is_down_and_up_in_the_next_frame()
    {
        var input = new InputState();
        input.SetKey(Key.Right, true);
        input.SetKey(Key.Right, false);
        input.BeginFrame();

        Assert.True(input.GetKeyDown(Key.Right));
        Assert.True(input.GetKeyUp(Key.Right));
        Assert.False(input.GetKey(Key.Right));
        Assert.True(input.AnyKeyDown);

        input.BeginFrame();
        Assert.False(input.GetKeyDown(Key.Right) || input.GetKeyUp(Key.Right));
    }

    [Fact]
    public void A_key_typed_twice_between_two_frames_is_pressed_in_two_frames()
    {
        var input = new InputState();
        for (int i = 0; i < 2; i++)
        {
            input.SetKey(Key.Right, true);
            input.SetKey(Key.Right, false);
        }

        int presses = 0;
        for (int i = 0; i < 3; i++)
        {
            input.BeginFrame();
            if (input.GetKeyDown(Key.Right)) presses++;
        }
        Assert.Equal(2, presses);
    }

    [Fact]
    public void A_quick_click_on_a_button_clicks_it_once()
    {
        var s = new UiTestScene();
        var clicks = 0;
        var button = s.Button("A", position: new Vector2(-200, 0));
        button.OnClick.AddListener(() => clicks++);
        s.Step();
        var at = UiTestScene.Centre(button);

        s.Host.PointerDown(at);
        s.Host.PointerUp(at);
        s.Step(3);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Two_quick_clicks_on_a_button_within_one_frame_click_it_twice()
    {
        var s = new UiTestScene();
        var clicks = 0;
        var button = s.Button("A", position: new Vector2(-200, 0));
        button.OnClick.AddListener(() => clicks++);
        s.Step();
        var at = UiTestScene.Centre(button);

        for (int i = 0; i < 2; i++)
        {
            s.Host.PointerDown(at);
            s.Host.PointerUp(at);
        }
        s.Step(3);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_quick_click_beside_the_buttons_is_a_release_that_did_not_start_over_them()
    {
        var s = new UiTestScene();
        s.Button("A", position: new Vector2(-200, 0));
        s.Step();
        bool releasedOffUi = false;
        var watcher = s.World.CreateObject("Watcher").AddComponent<ReleaseWatcher>();
        watcher.OnRelease = () => releasedOffUi = !s.World.Ui.IsPointerOverUi && !s.World.Ui.PressStartedOverUi;

        s.Host.PointerDown(new Vector2(1000, 600));
        s.Host.PointerUp(new Vector2(1000, 600));
        s.Step(2);

        Assert.True(watcher.Releases == 1, $"saw {watcher.Releases} releases");
        Assert.True(releasedOffUi, "the board behind the buttons would not take this tap");
    }

    /// <summary>Reads the release the way the board's tap does: in its own update, on the button's up.</summary>
    sealed class ReleaseWatcher : Behaviour
    {
        public Action? OnRelease;
        public int Releases;

        protected override void Update()
        {
            if (!World.Input.GetButtonUp(PointerButton.Primary)) return;
            Releases++;
            OnRelease?.Invoke();
        }
    }
}
