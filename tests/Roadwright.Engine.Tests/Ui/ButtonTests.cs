/*
 * Covers how a Button turns pointer input into clicks, selection states and tint fades, and how
 * its listener list behaves. The tests build a UiTestScene, feed the pointer through its Tap and
 * Drag helpers or directly through the host, and step frames so that the input is processed.
 * Clicks are recorded by listeners in a list or counter. Colours are read from the Image tint, or
 * from the draw list where the final mix matters.
 */
using System.Numerics;
using Roadwright.Engine.Input;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// Places the buttons 300 units to either side of the centre, so they are clearly apart, and
    /// steps one frame before handing the scene over. The listeners write to one shared list, which
    /// shows both which button was clicked and in what order.
    /// </summary>
    static (UiTestScene s, Button a, Button b, List<string> clicks) TwoButtons()
    {
        var s = new UiTestScene();
        var clicks = new List<string>();
        var a = s.Button("A", position: new Vector2(-300, 0));
        var b = s.Button("B", position: new Vector2(300, 0));
        a.OnClick.AddListener(() => clicks.Add("A"));
        b.OnClick.AddListener(() => clicks.Add("B"));
        s.Step();
        return (s, a, b, clicks);
    }

    [Fact]
    public void A_tap_clicks_the_button_once()
    {
        var (s, a, _, clicks) = TwoButtons();

        s.Tap(a);
        s.Step(3);

        Assert.Equal(new[] { "A" }, clicks);
    }

    [Fact]
    public void Pressing_one_button_and_releasing_on_another_clicks_neither()
    {
        var (s, a, b, clicks) = TwoButtons();

        s.Drag(UiTestScene.Centre(a), UiTestScene.Centre(b), frames: 5);

        Assert.Empty(clicks);
    }

    /// <summary>
    /// Press and release happen at the same point, so only the distance strayed in between decides:
    /// 4 pixels keep the click and 60 lose it, although the pointer is back on the button when it
    /// is released.
    /// </summary>
    [Theory]
    [InlineData(4f, 1)] // a shaky finger still clicks
    [InlineData(60f, 0)] // a drag that strays and comes back does not
    public void Straying_beyond_the_drag_threshold_cancels_the_click(float stray, int expectedClicks)
    {
        var (s, a, _, clicks) = TwoButtons();
        var at = UiTestScene.Centre(a);

        s.Host.PointerDown(at);
        s.Step();
        s.Host.MovePointer(at + new Vector2(stray, 0));
        s.Step();
        s.Host.PointerUp(at);
        s.Step();

        Assert.Equal(expectedClicks, clicks.Count);
    }

    /// <summary>
    /// The label lies in front of the button and takes the hit; the click has to travel up to the
    /// parent that handles it.
    /// </summary>
    [Fact]
    public void A_label_on_a_button_passes_the_click_to_the_button()
    {
        var (s, a, _, clicks) = TwoButtons();
        var label = s.World.CreateUiObject("Label", a.Transform).AddComponent<TextLabel>();
        label.Text = "Play";
        s.Step();

        s.Tap(label);

        Assert.Equal(new[] { "A" }, clicks);
    }

    [Fact]
    public void The_secondary_button_does_not_click()
    {
        var (s, a, _, clicks) = TwoButtons();
        var at = UiTestScene.Centre(a);

        s.Host.PointerDown(at, PointerButton.Secondary);
        s.Step();
        s.Host.PointerUp(at, PointerButton.Secondary);
        s.Step();

        Assert.Empty(clicks);
    }

    /// <summary>
    /// The button can be disabled by its own flag or by a CanvasGroup above it, and both ways must
    /// give the same state and tint. It still catches the pointer, so IsPointerOverUi stays true
    /// and the press does not fall through.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_button_shows_it_ignores_taps_and_still_keeps_them_off_the_board(bool throughGroup)
    {
        var s = new UiTestScene();
        var view = s.Empty("View");
        view.Stretch();
        var group = view.GameObject.AddComponent<CanvasGroup>();
        var button = s.Button("Pause", view);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        if (throughGroup) group.Interactable = false;
        else button.Interactable = false;
        // The tint fades over several frames, so it needs time to settle before the exact
        // comparison below.
        s.Step(10);

        s.Host.PointerDown(UiTestScene.Centre(button));
        s.Step();
        Assert.True(s.Ui.IsPointerOverUi);
        s.Host.PointerUp(UiTestScene.Centre(button));
        s.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(ColorBlock.Default.Disabled, button.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void Hover_and_press_fade_the_button_through_its_colour_states()
    {
        var s = new UiTestScene();
        var button = s.Button("Play");
        var image = button.GetComponent<Image>()!;
        // The image's own colour differs from white so that the test can tell it from the tint.
        // The two are multiplied when drawn: 0.5 * 0.8 = 0.4 in the red channel.
        image.Color = new Color(0.5f, 1f, 1f);
        button.Colors = ColorBlock.Default with { Highlighted = new Color(0.8f, 0.8f, 0.8f), FadeDuration = 0.1f };
        s.Host.MovePointer(new Vector2(10, 10));
        s.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        s.Host.MovePointer(UiTestScene.Centre(button));
        s.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.InRange(image.Tint.R, 0.81f, 0.99f); // on its way, not there yet
        s.Step(10);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f), image.Tint);
        Assert.Equal(0.4f, DrawnColour(s, "Play").R, 3);

        s.Host.PointerDown(UiTestScene.Centre(button));
        s.Step(10);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(ColorBlock.Default.Pressed, image.Tint);

        // Released away from the button, so it goes back to Normal; over the button it would be
        // hovered.
        s.Host.PointerUp(new Vector2(10, 10));
        s.Step(10);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Equal(Color.White, image.Tint);
    }

    [Fact]
    public void Colour_fades_run_while_the_game_is_paused()
    {
        var s = new UiTestScene();
        var button = s.Button("Resume");
        s.World.Time.TimeScale = 0f;
        s.Host.MovePointer(UiTestScene.Centre(button));

        s.Step(10);

        Assert.Equal(ColorBlock.Default.Highlighted, button.GetComponent<Image>()!.Tint);
    }

    /// <summary>
    /// The listener deactivates the parent of the very button whose click is being handled. The
    /// button must drop back to Normal rather than keep a hover or press state, and the next tap
    /// must still reach another button.
    /// </summary>
    [Fact]
    public void A_click_that_hides_its_own_view_leaves_the_ui_working()
    {
        var s = new UiTestScene();
        var view = s.Empty("View");
        view.Stretch();
        var close = s.Button("Close", view);
        var other = s.Button("Other", position: new Vector2(400, 0));
        int otherClicks = 0;
        close.OnClick.AddListener(() => view.GameObject.SetActive(false));
        other.OnClick.AddListener(() => otherClicks++);
        s.Step();

        s.Tap(close);
        s.Step();
        Assert.False(view.GameObject.ActiveInHierarchy);
        Assert.Equal(SelectionState.Normal, close.CurrentState);
        s.Tap(other);

        Assert.Equal(1, otherClicks);
        Assert.Equal("Other", s.Ui.HoveredObject?.Name);
    }

    [Fact]
    public void A_listener_may_detach_itself_while_the_click_runs()
    {
        var (s, a, _, clicks) = TwoButtons();
        Action? once = null;
        // The lambda captures the variable, not its value, so by the time it runs the variable
        // holds the delegate to remove.
        once = () => { clicks.Add("once"); a.OnClick.RemoveListener(once!); };
        a.OnClick.AddListener(once);

        s.Tap(a);
        s.Tap(a);

        // Removing itself takes effect from the second tap on, and does not disturb the first.
        Assert.Equal(new[] { "A", "once", "A" }, clicks);
    }

    /// <summary>
    /// Converting Play to a delegate makes a separate but equal instance here, so removal has to
    /// match by equality. One of two registrations goes and the other still fires.
    /// </summary>
    [Fact]
    public void Removing_a_listener_detaches_one_registration_of_it()
    {
        var (s, a, _, clicks) = TwoButtons();
        void Play() => clicks.Add("play");
        a.OnClick.AddListener(Play);
        a.OnClick.AddListener(Play);

        a.OnClick.RemoveListener(Play);
        s.Tap(a);

        Assert.Equal(new[] { "A", "play" }, clicks);
        a.OnClick.RemoveAllListeners();
        Assert.Equal(0, a.OnClick.ListenerCount);
    }

    /// <summary>
    /// Finds the draw command by the screen rect of the named image, since the test has no name to
    /// look for in the commands. Single throws unless exactly one rect command matches, so the
    /// image must not share its rect with another one.
    /// </summary>
    static Color DrawnColour(UiTestScene s, string name)
    {
        var image = s.World.Find(name)!.GetComponent<Image>()!;
        var target = UiTestScene.Rt(image).ScreenRect;
        return s.Draw().Single(c => c.Kind == UiDrawKind.Rect && c.Rect == target).Color;
    }
}
