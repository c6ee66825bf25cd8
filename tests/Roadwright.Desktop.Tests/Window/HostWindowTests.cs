/*
 * Drives the Raylib host with a real window, from single frames stepped by hand up to the whole
 * program run as a separate process. Tests share the host held by the fixture, ask for it first
 * and build a fresh world of their own when they need one. Input is sent from outside by xdotool
 * and arrives some frames later, so those tests step frames until the effect shows or a limit runs
 * out, and only then assert. Small nested behaviours record input, quit or throw from inside the
 * game loop.
 */
using System.Diagnostics;
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib;
using Roadwright.Engine.Raylib.Desktop;
using Roadwright.Engine.Rendering;
using Roadwright.Desktop.Tests.Desktop;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class HostWindowTests(WindowFixture fixture)
{
    sealed class InputWatcher : Behaviour
    {
        /// <summary>
        /// The flags are only ever switched on and the wheel is summed, because a press or a scroll
        /// step is reported for a single frame and the test looks after many. The pointer simply
        /// holds its latest position.
        /// </summary>
        public bool Escape, Clicked, Released;
        public float Wheel;
        public Vector2 Pointer;
        protected override void Update()
        {
            var input = World.Input;
            Escape |= input.GetKeyDown(Key.Escape);
            Clicked |= input.GetButtonDown(PointerButton.Primary);
            Released |= input.GetButtonUp(PointerButton.Primary);
            Wheel += input.Wheel;
            Pointer = input.PointerPosition;
        }
    }

    sealed class QuitAfter : Behaviour
    {
        public int Frames;
        protected override void Update()
        {
            // Counts down before comparing, so a start of 3 quits during the third update. A start
            // of 0 goes straight to -1 and misses the quit.
            if (--Frames == 0) World.App.Quit();
        }
    }

    sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("piece fell off the board");
    }

    [SkippableFact]
    public void The_after_render_hook_reads_back_the_frame_just_drawn()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        BootScene.Build(world);
        var grabber = world.CreateObject("Grabber").AddComponent<ScreenGrabber>();
        host.Frame(world, 1f / 60f);
        // Set after a first plain frame, so that the grab and the capture below both belong to the
        // second frame and can be compared pixel for pixel.
        grabber.Grab = true;
        var captured = new Texture2D(1, 1);
        host.Frame(world, 1f / 60f, captured);

        Assert.Equal((captured.Width, captured.Height), (grabber.Picture.Width, grabber.Picture.Height));
        Assert.Equal(captured.Pixels, grabber.Picture.Pixels);
        // Two equally blank pictures would pass the comparison above, so this also rules out a
        // flat mid-grey.
        Assert.False(Pictures.Near(Pictures.At(grabber.Picture, 10, 10), new Color(0.5f, 0.5f, 0.5f), 0.01f), "got the headless grey");
    }

    /// <summary>
    /// The method has the same name as the class it calls, so the class is reached through its
    /// namespace.
    /// </summary>
    static void XdoTool(string display, params string[] args) => Window.XdoTool.Run(display, args);

    [SkippableFact]
    public void Window_input_reaches_the_game_and_escape_does_not_close_the_window()
    {
        var host = fixture.RequireHost();
        fixture.RequireXdotool();
        var world = Pictures.NewWorld();
        var watcher = world.CreateObject("Watcher").AddComponent<InputWatcher>();
        host.Frame(world, 1f / 60f);
        var at = Rl.GetWindowPosition();
        string display = fixture.Display.Display!;

        // Window positions are desktop coordinates, so the offset puts the pointer 200 right and
        // 100 down inside the window. It has to be there before the clicks, and --sync waits for
        // the move to happen.
        XdoTool(display, "mousemove", "--sync", ((int)at.X + 200).ToString(), ((int)at.Y + 100).ToString());
        // A tool types the key down and up at once: both land in the same poll of the window's events.
        XdoTool(display, "key", "Escape");
        // The button is held until the loop below has seen the press, which keeps press and
        // release in different polls. Button 4 is how X11 reports one wheel step up.
        XdoTool(display, "mousedown", "1");
        XdoTool(display, "click", "4");
        // Stops as soon as everything has arrived; 120 frames is only the limit, and the asserts
        // below then name what is missing.
        for (int i = 0; i < 120 && !(watcher.Escape && watcher.Clicked && watcher.Wheel > 0); i++) host.Frame(world, 1f / 60f);
        XdoTool(display, "mouseup", "1");
        for (int i = 0; i < 120 && !watcher.Released; i++) host.Frame(world, 1f / 60f);

        Assert.True(watcher.Escape, "Escape did not reach the game");
        Assert.True(watcher.Clicked, "the button press did not reach the game");
        Assert.True(watcher.Released, "the button release did not reach the game");
        Assert.True(watcher.Wheel > 0f, "scrolling up should be a positive wheel");
        // 100 pixels down from the window's top is 100 up from the bottom's opposite: y counts from the bottom.
        Assert.Equal(new Vector2(200, world.Screen.Height - 100), watcher.Pointer);
        Assert.False(host.CloseRequested, "Escape closed the window");
    }

    [SkippableFact]
    public void F11_goes_full_screen_and_back_to_the_window_size_it_had()
    {
        var host = fixture.RequireHost();
        fixture.RequireXdotool();
        var world = Pictures.NewWorld();
        host.Frame(world, 1f / 60f);
        var windowed = (world.Screen.Width, world.Screen.Height);
        var at = Rl.GetWindowPosition();
        string display = fixture.Display.Display!;
        XdoTool(display, "mousemove", "--sync", ((int)at.X + 50).ToString(), ((int)at.Y + 50).ToString());

        XdoTool(display, "key", "F11");
        for (int i = 0; i < 60 && !world.Screen.FullScreen; i++) host.Frame(world, 1f / 60f);
        // The full screen flag can change before the size has settled, so a few more frames pass
        // before the size is compared.
        for (int i = 0; i < 5; i++) host.Frame(world, 1f / 60f);
        Assert.True(world.Screen.FullScreen);
        int monitor = Rl.GetCurrentMonitor();
        Assert.Equal((Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor)), (world.Screen.Width, world.Screen.Height));

        XdoTool(display, "key", "F11");
        for (int i = 0; i < 60 && world.Screen.FullScreen; i++) host.Frame(world, 1f / 60f);
        for (int i = 0; i < 5; i++) host.Frame(world, 1f / 60f);
        Assert.False(world.Screen.FullScreen);
        // Compared with the size noted before the first F11, so a window that comes back at
        // another size fails.
        Assert.Equal(windowed, (world.Screen.Width, world.Screen.Height));
    }

    [SkippableFact]
    public void Quitting_ends_the_run_and_still_leaves_a_picture_of_the_last_frame()
    {
        var host = fixture.RequireHost();
        var world = Pictures.NewWorld();
        BootScene.Build(world);
        world.CreateObject("Quitter").AddComponent<QuitAfter>().Frames = 3;
        var capture = new Texture2D(1, 1);
        // The host is shared between tests and its counter may already have advanced, so only the
        // difference counts.
        int before = host.FramesDrawn;

        // With no frame limit, the quit request from QuitAfter is what ends this run.
        host.Run(world, frames: null, capture);

        Assert.True(world.App.QuitRequested);
        // The quit comes in the third update; up to two further frames are accepted while the run
        // winds down.
        Assert.InRange(host.FramesDrawn - before, 3, 5);
        Assert.Equal((world.Screen.Width, world.Screen.Height), (capture.Width, capture.Height));
        Assert.True(Pictures.HueDistance(Pictures.At(capture, 20, 20), BootScene.GroundColor) < 0.05f);
    }

    [SkippableFact]
    public void An_exception_in_the_game_is_logged_with_its_stack_and_fails_the_run()
    {
        var host = fixture.RequireHost();
        var sink = new MemoryLogSink();
        var world = Pictures.NewWorld(sink);

        // The thrower is added by the setup callback and fails in its first update, well before
        // the limit of five frames.
        int code = DesktopApp.RunLoop(host, world, 5, null, w => w.CreateObject("Bad").AddComponent<Thrower>());

        Assert.Equal(DesktopApp.ExitFailed, code);
        var error = Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("piece fell off the board", error.Text);
        // The stack text holds the full nested type name, so renaming or moving Thrower, this
        // class or the namespace means changing this string too.
        Assert.Contains("at Roadwright.Desktop.Tests.Window.HostWindowTests.Thrower.Update()", error.Text);
    }

    [SkippableFact]
    public void The_program_runs_frames_saves_a_screenshot_and_keeps_its_files_in_the_data_dir()
    {
        fixture.RequireHost();
        var dataDir = Directory.CreateTempSubdirectory("rw-run-").FullName;
        // The temporary directory is new and has no shots folder, so the program has to create it
        // to save the picture.
        var shot = Path.Combine(dataDir, "shots", "boot.png");

        // The child gets the fixture's X display and a null WAYLAND_DISPLAY, so that its window
        // opens on the same display as the other tests.
        var result = ProgramRunner.Run(new Dictionary<string, string?> { ["DISPLAY"] = fixture.Display.Display, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", dataDir, "--frames", "10", "--screenshot", shot);

        // Checked before any file is read, so a failed start reports the program's own error
        // output and not just a missing screenshot.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var png = File.ReadAllBytes(shot);
        // These are the first four bytes of the PNG signature; the picture's content is not
        // examined.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.True(File.Exists(Path.Combine(dataDir, "store.db")));
        var log = File.ReadAllText(Path.Combine(dataDir, "roadwright.log"));
        Assert.Contains("Roadwright starting", log);
        Assert.Contains("Ran 10 frames", log);
        Assert.Contains("Screenshot saved", log);
        Assert.DoesNotContain("ALSA lib", result.Stderr);
    }
}
