/*
 * Sends real mouse and key events with xdotool while no frame is running, then runs frames by hand
 * and counts what the game's input reports. Start gives each click and key test a new world
 * holding a Counter, puts the pointer over the shared window, flushes old events and zeroes the
 * counts. The test then sends its input and calls FramesUntil, which runs frames until the
 * expected edge has shown and a few beyond. Exact totals are asserted after that, so a lost event
 * and an invented one both fail.
 */
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Hosting;
using Roadwright.Engine.Raylib.Input;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>
/// Presses and releases that reach the window faster than it draws frames, sent with xdotool while no frame runs,
/// so that they all land in one poll of the window's events: each must still reach the game.
/// </summary>
[Collection(WindowCollection.Name)]
public class QuickInputWindowTests(WindowFixture fixture)
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Reads the input once per frame, as game code does. A count rises by at most one per Update,
    /// so two clicks add up to 2 only if the input spreads them over two frames.
    /// </summary>
    sealed class Counter : Behaviour
    {
        /// <summary>
        /// DownFrame and UpFrame hold the frame of the latest edge, not the first; -1 means none
        /// has been seen.
        /// </summary>
        public int Downs, Ups, KeyDowns, KeyUps, Frames, DownFrame = -1, UpFrame = -1;
        public bool Held, KeyHeld;

        protected override void Update()
        {
            var input = World.Input;
            Frames++;
            if (input.GetButtonDown(PointerButton.Primary)) { Downs++; DownFrame = Frames; }
            if (input.GetButtonUp(PointerButton.Primary)) { Ups++; UpFrame = Frames; }
            Held = input.GetButton(PointerButton.Primary);
            if (input.GetKeyDown(Key.Right)) KeyDowns++;
            if (input.GetKeyUp(Key.Right)) KeyUps++;
            KeyHeld = input.GetKey(Key.Right);
        }

        /// <summary>
        /// Zeroes the four counts only; Frames runs on, so frame numbers stay comparable.
        /// </summary>
        public void Reset() => Downs = Ups = KeyDowns = KeyUps = 0;
    }

    (RaylibHost host, World world, Counter counter, string display) Start()
    {
        var host = fixture.RequireHost();
        fixture.RequireXdotool();
        var world = Pictures.NewWorld();
        var counter = world.CreateObject("Counter").AddComponent<Counter>();
        host.Frame(world, Dt);
        var at = Rl.GetWindowPosition();
        string display = fixture.Display.Display!;
        // xdotool takes display coordinates, so the window's own position is added: a window at
        // (100, 50) gets the pointer at (400, 250).
        XdoTool.MoveTo(display, (int)at.X + 300, (int)at.Y + 200);
        // Whatever earlier tests left in the window's events is taken and forgotten.
        for (int i = 0; i < 3; i++) host.Frame(world, Dt);
        // Must follow the frames above, since the events they take may have been counted.
        counter.Reset();
        return (host, world, counter, display);
    }

    static void FramesUntil(RaylibHost host, World world, Func<bool> done)
    {
        // Gives up after 240 frames, four seconds of game time, without failing; the caller's
        // assertions report what is missing.
        for (int i = 0; i < 240 && !done(); i++) host.Frame(world, Dt);
        // A few more, to see that nothing more comes.
        for (int i = 0; i < 5; i++) host.Frame(world, Dt);
    }

    [SkippableFact]
    public void The_window_hands_over_its_button_and_key_events_one_by_one()
    {
        fixture.RequireHost();
        Assert.True(WindowEvents.Attached, "the window's events are not being read one by one");
        Assert.DoesNotContain(fixture.HostLog.Lines, l => l.Text.Contains("Quick clicks may be lost"));
    }

    [SkippableFact]
    public void A_click_between_two_frames_is_one_press_and_one_release()
    {
        var (host, world, counter, display) = Start();

        XdoTool.Run(display, "click", "1");
        FramesUntil(host, world, () => counter.Ups > 0);

        Assert.Equal((1, 1), (counter.Downs, counter.Ups));
        // Both edges may fall in the same frame, but the release may not come first.
        Assert.True(counter.DownFrame <= counter.UpFrame, $"up in frame {counter.UpFrame} before down in frame {counter.DownFrame}");
        Assert.False(counter.Held);
    }

    [SkippableFact]
    public void Two_clicks_between_two_frames_are_two_clicks()
    {
        var (host, world, counter, display) = Start();

        XdoTool.Run(display, "click", "--repeat", "2", "--delay", "30", "1");
        FramesUntil(host, world, () => counter.Ups >= 2);

        Assert.Equal((2, 2), (counter.Downs, counter.Ups));
        Assert.False(counter.Held);
    }

    [SkippableFact]
    public void A_held_button_still_holds_and_a_release_and_press_again_between_frames_is_seen()
    {
        var (host, world, counter, display) = Start();

        XdoTool.Run(display, "mousedown", "1");
        // The extra frames in FramesUntil also show that a held button is not released by itself.
        FramesUntil(host, world, () => counter.Downs > 0);
        Assert.True(counter.Held, "the button is not held");
        Assert.Equal(0, counter.Ups);

        // One command sends both, so no frame runs in between. The button is down before and
        // after, and comparing its state from frame to frame would miss the pair.
        XdoTool.Run(display, "mouseup", "1", "mousedown", "1");
        FramesUntil(host, world, () => counter.Ups > 0 && counter.Downs > 1);
        // Counts run on from the first press, as nothing resets them: two presses, one release.
        Assert.Equal((2, 1), (counter.Downs, counter.Ups));
        Assert.True(counter.Held, "the second press does not hold");

        XdoTool.Run(display, "mouseup", "1");
        FramesUntil(host, world, () => counter.Ups > 1);
        Assert.Equal((2, 2), (counter.Downs, counter.Ups));
        Assert.False(counter.Held);
    }

    [SkippableFact]
    public void Keys_typed_between_frames_are_each_pressed_and_released()
    {
        var (host, world, counter, display) = Start();

        XdoTool.Run(display, "key", "--delay", "30", "Right", "Right");
        FramesUntil(host, world, () => counter.KeyUps >= 2);
        Assert.Equal((2, 2), (counter.KeyDowns, counter.KeyUps));
        Assert.False(counter.KeyHeld);

        XdoTool.Run(display, "keydown", "Right");
        FramesUntil(host, world, () => counter.KeyDowns > 2);
        Assert.True(counter.KeyHeld, "the key is not held");
        XdoTool.Run(display, "keyup", "Right", "keydown", "Right");
        FramesUntil(host, world, () => counter.KeyUps > 2 && counter.KeyDowns > 3);
        // Two typed keys, the held one and the one pressed again make 4 presses; the last is still
        // down, hence 3 releases.
        Assert.Equal((4, 3), (counter.KeyDowns, counter.KeyUps));
        Assert.True(counter.KeyHeld, "the key pressed again is not held");

        XdoTool.Run(display, "keyup", "Right");
        FramesUntil(host, world, () => counter.KeyUps > 3);
        Assert.False(counter.KeyHeld);
    }
}
