using System.Diagnostics;
using System.Globalization;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Hosting;
using Roadwright.Engine.Storage;
using Roadwright.Levels;
using Roadwright.Ui;
using Roadwright.Ui.Views.Levels;

// Frame times of the real window, screen by screen, in the form of the game's --stats line. Runs the game as the
// program does (same install, boot and screens, a fresh in-memory store with consent given), brings it to each
// screen the way a player would get there, lets it settle, and then measures a fixed number of frames.
//
//   dotnet run -c Release --project bench/Roadwright.WindowBench -- [--size 1280x720] [--frames 600] [--redraw] [--shots <dir>]
//
// --redraw draws every frame even when nothing changed, to measure what drawing costs; without it the figures are
// what a player gets. --shots saves a picture of each screen before it is measured, to compare looks. Turning
// needs xdotool, which presses the keys as a player would.

int width = 1280, height = 720, frames = 600;
bool redraw = false;
string? shots = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--size":
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--redraw": redraw = true; break;
        case "--shots": shots = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'");
            return 64;
    }
}

var sink = new MemoryLogSink();
var log = new Log(sink);
using var host = RaylibHost.Open(log, new WindowSettings { Width = width, Height = height, Resizable = false });
host.SkipUnchangedFrames = !redraw;
Console.WriteLine($"window {width}x{height}, {frames} frames a screen, {(redraw ? "every frame drawn" : "unchanged frames skipped")}" +
                  $"{(host.SmoothingPass ? ", edges smoothed in a pass" : "")}");

var data = Directory.CreateTempSubdirectory("roadwright-bench-").FullName;
var world = new World(new WorldOptions { Store = new MemoryKeyValueStore(), Log = log, DataPath = data, CachePath = data });
world.Store.SetString(GameController.ConsentKey, "1");
host.Attach(world);
RoadwrightGame.Install(world, screens: true);
RoadwrightGame.Boot(world);
var ui = FindViews(world);

Until(() => ui.ActiveViews.ContainsKey(View.Home), "the home screen");
Settle();
Measure("home");

var levels = Configs.LevelsConfig!;
for (int n = 0; n < levels.Levels.Count; n++) levels.Levels[n].UnlockLevel();
Events.ShowView(View.Levels, false, null);
Until(() => ui.ActiveViews.ContainsKey(View.Levels), "the level selection");
Settle();
Measure("level selection");

Play(1);
Measure("level 1, idle");
Play(30);
Measure("level 30, idle");

// A turn and its undo, over and over: the pieces are always moving and the attempts never run out.
int step = 0;
Measure("level 30, turning", () =>
{
    if (step++ % 40 == 0) Keys("Right", "space");
    else if (step % 40 == 20) Keys("BackSpace");
});

Keys("Escape");
Until(() => ui.ActiveViews.ContainsKey(View.Pause), "the pause screen");
Settle();
Measure("pause");
return 0;

void Play(int number)
{
    var level = levels.Levels[number - 1];
    levels.SelectOnly(level);
    Events.ShowView(View.Levels, false, null);
    Until(() => ui.ActiveViews.ContainsKey(View.Levels), "the level selection");
    Settle();
    Events.ClickLevel(level);
    Settle();
    var view = (LevelsViewController)ui.CachedViews[View.Levels];
    view.GetComponent<LevelsViewRefs>()!.PlayButton!.OnClick.Invoke();
    Until(() => ui.ActiveViews.ContainsKey(View.HUD) && Events.GetCurrentLoadedLevelData()?.Key == level.Key, $"level {number} in play");
    Settle();
}

void Measure(string name, Action? perFrame = null)
{
    if (shots is not null)
    {
        Directory.CreateDirectory(shots);
        var picture = new Roadwright.Engine.Rendering.Texture2D(1, 1);
        host.Frame(world, capture: picture);
        var file = Path.Combine(shots, name.Replace(", ", "-").Replace(' ', '-') + $"-{width}x{height}.png");
        File.WriteAllBytes(file, Roadwright.Engine.Imaging.PngEncoder.Encode(picture));
    }
    host.Stats.Reset();
    int rendered = host.FramesRendered;
    for (int i = 0; i < frames; i++)
    {
        perFrame?.Invoke();
        host.Frame(world);
    }
    Console.WriteLine($"{name,-20} {host.Stats.Line()} drawn={host.FramesRendered - rendered}");
}

// Screens zoom in and the camera glides to the board: measured after they have come to rest.
void Settle()
{
    for (int i = 0; i < 120; i++) host.Frame(world);
}

void Until(Func<bool> condition, string what)
{
    for (int i = 0; i < 1200 && !condition(); i++) host.Frame(world);
    if (!condition()) throw new InvalidOperationException($"{what} did not come up; the log:\n{string.Join("\n", sink.Lines.TakeLast(15).Select(l => l.Text))}");
}

void Keys(params string[] keys)
{
    var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
    start.ArgumentList.Add("key");
    foreach (var k in keys) start.ArgumentList.Add(k);
    using var _ = Process.Start(start);
}

static UiController FindViews(World world)
{
    foreach (var root in world.LiveRoots())
        if (root.GetComponentInChildren<UiController>(includeInactive: true) is { } found) return found;
    throw new InvalidOperationException("the game has no view manager");
}
