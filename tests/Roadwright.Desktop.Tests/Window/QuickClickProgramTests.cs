using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Roadwright.Desktop.Tests.Desktop;
using Roadwright.Engine.Input;
using Roadwright.Engine.Raylib.Input;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Ui;
using Roadwright.Ui.Views.Gdpr;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>
/// The real program on the virtual display, played the way a person with a quick finger (or a touchpad tap)
/// plays it: every click is one `xdotool click 1`, whose press and release reach the window faster than a frame,
/// and its effect is read from the program's log file. Where to click, and how long each screen takes before it
/// answers, comes from a headless twin of the game at the window's size.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class QuickClickProgramTests(WindowFixture fixture)
{
    static readonly TimeSpan LogWait = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Added to the twin's time before a screen answers, after the program has logged that screen: the program's
    /// clock runs on the frames it draws, and a busy machine draws the first frames of a screen slowly.
    /// </summary>
    static readonly TimeSpan Margin = TimeSpan.FromSeconds(3);

    [SkippableFact]
    public void Quick_clicks_press_the_screens_buttons_and_turn_a_piece()
    {
        fixture.RequireXdotool();
        string display = fixture.Display.Display!;
        var dataDir = Directory.CreateTempSubdirectory("rw-clicks-").FullName;
        using var program = ProgramRunner.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            // No adverts: an app-open advert after the splash or a banner would take the clicks this test aims.
            "--data-dir", dataDir, "--ads", "none");
        var log = new ProgramLog(Path.Combine(dataDir, "roadwright.log"), program);

        log.WaitFor("View: GDPR Loaded");
        var since = DateTime.UtcNow;
        var window = ProgramWindow.Find(display, program.Id);
        using var twin = new GameTwin(window.Width, window.Height);

        // The consent card's Accept button, once its show transition is over.
        twin.StepUntilLogged("View: GDPR Loaded");
        var gdpr = twin.Find<GdprViewRef>();
        var accept = gdpr.AcceptButton!;
        float ready = twin.StepUntil(() => accept.IsInteractable() && gdpr.ViewTransition is not { IsAnimating: true }, "the Accept button answering");
        var at = GameTwin.Centre(accept);
        twin.Host.Tap(at);
        twin.StepUntilLogged("View: Splash Loaded");
        WaitOut(since, ready);
        window.Click(at);
        log.WaitFor("View: Splash Loaded", "a quick click on the consent card's Accept button did not press it");

        // The home screen's tap to play.
        log.WaitFor("View: Home Loaded");
        since = DateTime.UtcNow;
        twin.StepUntilLogged("View: Home Loaded");
        var home = twin.Find<HomeViewRefs>();
        ready = twin.StepUntil(() => home.TapToStartButton!.IsInteractable() && home.ViewTransition is not { IsAnimating: true }, "the home screen answering");
        at = GameTwin.Centre(home.TapToStartText!);
        twin.Host.Tap(at);
        twin.StepUntilLogged("View: Levels Loaded");
        WaitOut(since, ready);
        window.Click(at);
        log.WaitFor("View: Levels Loaded", "a quick click on the home screen's tap to play did not start");
        since = DateTime.UtcNow;

        // The level selection's play, from the keyboard: Enter typed by a tool, its press and release in one poll.
        var levels = twin.Find<LevelsViewRefs>();
        ready = twin.StepUntil(() => levels.PlayButton!.IsInteractable(), "the level selection's play answering");
        twin.Host.PressKey(Key.Enter);
        twin.StepUntilLogged("View: HUD Loaded");
        WaitOut(since, ready);
        XdoTool.Run(display, "key", "Return");
        log.WaitFor("View: HUD Loaded", "Enter on the level selection did not start the level");
        since = DateTime.UtcNow;

        // A piece of the level in play, once the camera has come to rest over the board.
        var rig = twin.Find<CameraRig>();
        var track = twin.Find<LevelsController>().CurrentLevel!.GameObject.GetComponentInChildren<Roadwright.Track.TrackController>()!;
        ready = twin.StepUntil(() => !rig.IsBlending && track.IsSettled && !twin.World.Ui.IsPointerOverUi, "the board coming to rest");
        const int piece = 1;
        var top = track.Pieces[piece].Transform.Position + new Vector3(0, LevelBuilder.SlabHeight, 0);
        var s = twin.World.Rendering.MainCamera!.WorldToScreenPoint(top);
        at = new Vector2(s.X, s.Y);
        int hitsBefore = twin.Host.LogSink.Lines.Count(l => l.Text.StartsWith("Hit: ", StringComparison.Ordinal));
        twin.Host.Tap(at);
        twin.StepUntil(() => twin.Host.LogSink.Lines.Count(l => l.Text.StartsWith("Hit: ", StringComparison.Ordinal)) > hitsBefore, "a tap on the piece");
        Assert.True(twin.Logged($"Index: {piece}"), $"in the game's twin the tap hit another piece:\n{twin.Tail()}");
        WaitOut(since, ready);
        window.Click(at);
        var hit = log.WaitFor("Hit: ", "a quick click on a piece of the level did not reach the board");
        Assert.Matches(HitLine(), hit);
        Assert.EndsWith($"Index: {piece}", hit);
        log.WaitFor($"OnHighlightCurrentPatch --> m_index: {piece}", "the piece clicked was not lifted");

        Assert.False(program.HasExited, $"the program ended during the test: {program.Stderr}");
    }

    [GeneratedRegex(@"Hit: .+ Index: \d+$")]
    private static partial Regex HitLine();

    /// <summary>Waits until a screen logged at <paramref name="since"/> answers, going by the twin's time and a margin.</summary>
    static void WaitOut(DateTime since, float twinSeconds)
    {
        var until = since + TimeSpan.FromSeconds(twinSeconds) + Margin;
        var left = until - DateTime.UtcNow;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }

    /// <summary>The program's log file, read as it grows.</summary>
    sealed class ProgramLog(string path, ProgramRunner.Running program)
    {
        int m_seen;

        /// <summary>The first line from where the last wait stopped that contains the text; fails after a while.</summary>
        public string WaitFor(string text, string? failure = null)
        {
            var deadline = DateTime.UtcNow + LogWait;
            while (true)
            {
                var lines = File.Exists(path) ? ReadLines() : [];
                for (int i = m_seen; i < lines.Length; i++)
                {
                    if (!lines[i].Contains(text, StringComparison.Ordinal)) continue;
                    m_seen = i + 1;
                    return lines[i];
                }
                if (program.HasExited || DateTime.UtcNow > deadline)
                    Assert.Fail($"{failure ?? $"'{text}' never came"}; the program {(program.HasExited ? "ended" : "ran on")}. The end of its log:\n"
                        + string.Join('\n', lines.TakeLast(20)));
                Thread.Sleep(100);
            }
        }

        string[] ReadLines()
        {
            // The program keeps the file open for writing.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        }
    }

    /// <summary>The program's window on the display, found by the program's process id.</summary>
    sealed class ProgramWindow(string display, int x, int y, int width, int height)
    {
        public int Width => width;
        public int Height => height;

        public static ProgramWindow Find(string display, int pid)
        {
            var id = XdoTool.Run(display, "search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture))
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[0];
            var shell = XdoTool.Run(display, "getwindowgeometry", "--shell", id)
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(l => l.Split('=', 2))
                .Where(p => p.Length == 2)
                .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
            return new ProgramWindow(display, shell["X"], shell["Y"], shell["WIDTH"], shell["HEIGHT"]);
        }

        /// <summary>One `xdotool click 1` at a screen point of the game's (pixels from the bottom-left).</summary>
        public void Click(Vector2 screen)
        {
            var p = new ScreenCoords(width, height, width, height).ToWindow(screen);
            XdoTool.MoveTo(display, x + (int)MathF.Round(p.X), y + (int)MathF.Round(p.Y));
            // The move is its own poll of the window's events; the click, press and release together, comes after.
            Thread.Sleep(300);
            XdoTool.Run(display, "click", "1");
        }
    }
}
