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
//   dotnet run -c Release --project bench/Roadwright.WindowBench -- [--size 1280x720] [--frames 600] [--redraw] [--shots <dir>] [--memory] [--phases] [--ads none|normal] [--only <screen>,...]
//
// --redraw draws every frame even when nothing changed, and all of it, to measure what drawing costs; without it the
// figures are what a player gets (part= counts the frames drawn only where they changed, screen= the mean share of
// the screen drawn). --shots saves a picture of each screen before it is measured, to compare looks. --memory lists
// where the resident memory is at the end. --phases adds where a drawn frame's time goes, part by part (waiting for
// the GPU after each, so the frames are slower). Keys are pressed through the X server's test extension, as a
// player's keyboard presses them. --only measures only the screens whose names start with one of the given words
// (the others are still passed through on the way, as a player would).

int width = 1280, height = 720, frames = 600;
bool redraw = false;
string? shots = null;
bool memory = false;
bool phases = false;
var adMode = Roadwright.Platform.Ads.AdNetworkMode.None;
string[]? only = null;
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
        case "--memory": memory = true; break;
        case "--phases": phases = true; break;
        case "--only": only = args[++i].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries); break;
        case "--ads": adMode = Enum.Parse<Roadwright.Platform.Ads.AdNetworkMode>(args[++i], ignoreCase: true); break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'");
            return 64;
    }
}

// The game's own log, a file, so that the figures count what logging costs the program.
var logFile = Path.Combine(Path.GetTempPath(), $"roadwright-bench-{Environment.ProcessId}.log");
var log = new Log(new FileLogSink(logFile));
using var host = RaylibHost.Open(log, new WindowSettings { Width = width, Height = height, Resizable = false });
host.SkipUnchangedFrames = !redraw;
host.RedrawChangedPartOnly = !redraw;
if (phases) host.Phases = new FramePhases();
Console.WriteLine($"window {width}x{height}, {frames} frames a screen, {(redraw ? "every frame drawn" : "unchanged frames skipped")}" +
                  $"{(host.SmoothingPass ? ", edges smoothed in a pass" : "")}{(host.BackBufferKept ? ", the window keeps its last frame" : "")}");

var data = Directory.CreateTempSubdirectory("roadwright-bench-").FullName;
var world = new World(new WorldOptions { Store = new MemoryKeyValueStore(), Log = log, DataPath = data, CachePath = data });
world.Store.SetString(GameController.ConsentKey, "1");
host.Attach(world);
// Adverts as chosen (none by default): a full-screen advert popping up over a screen would be measured as that screen.
RoadwrightGame.Install(world, screens: true, ads: Roadwright.Platform.Ads.AdNetworkOptions.For(adMode));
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

// A turn and its undo, over and over, each on the next piece: the pieces are always moving and the attempts never
// run out. The first pass meets every piece for the first time (its moves and highlight are made then); once every
// piece has been turned, what is left is what playing costs.
// Each press waits for the board to come to rest, so that an undo never meets a piece still turning however slow
// the frames are.
var track = world.LiveRoots().SelectMany(r => r.GetComponentsInChildren<Roadwright.Track.TrackController>()).First();
int stage = 0, settle = 0, turns = 0;
void TurnAndUndo()
{
    bool ready = settle-- <= 0 && track.IsSettled;
    switch (stage)
    {
        case 0 when ready: XKeys.Press("Right", true); XKeys.Press("space", true); stage = 1; break;
        case 1: XKeys.Press("Right", false); XKeys.Press("space", false); stage = 2; settle = 3; break;
        case 2 when ready: XKeys.Press("BackSpace", true); stage = 3; break;
        case 3: XKeys.Press("BackSpace", false); stage = 0; settle = 3; turns++; break;
    }
}
int pieces = world.LiveRoots().Sum(r => r.GetComponentsInChildren<Roadwright.Track.PatchController>().Count());
Measure("level 30, first turns", TurnAndUndo);
while (turns < pieces + 1)
{
    TurnAndUndo();
    host.Frame(world);
}
Measure("level 30, turning", TurnAndUndo);

// The measure may stop between a key's press and its release; nothing stays held, and the last turn comes down.
foreach (var key in new[] { "Right", "space", "BackSpace" }) XKeys.Press(key, down: false);
Settle();
Keys("Escape");
Until(() => ui.ActiveViews.ContainsKey(View.Pause), "the pause screen");
Settle();
Measure("pause");

// Photo mode: the free camera flying sideways and back over the board, every frame a new view; then the same with
// a picture taken and waiting in the corner.
Events.ShowView(View.Photo, false, null);
Until(() => ui.ActiveViews.ContainsKey(View.Photo), "photo mode");
Settle();
// The legs swing either side of where it starts (half a leg out first), so the board stays in view however many
// frames are measured; the keys are let go before the picture is taken, or the camera would fly on while it settles.
int flown = 0;
void Fly()
{
    int leg = (flown++ + 45) / 90 % 2;
    XKeys.Press(leg == 0 ? "a" : "d", false);
    XKeys.Press(leg == 0 ? "d" : "a", true);
}
Measure("photo, flying", Fly);
XKeys.Press("a", false);
XKeys.Press("d", false);
Events.TakeScreenshot();
Settle();
Measure("photo, with picture", Fly);
XKeys.Press("a", false);
XKeys.Press("d", false);
if (memory)
{
    Memory();
    long audio = 0, pictures = 0;
    foreach (var (path, asset) in ResourceLoader.Pool)
    {
        if (asset is Roadwright.Engine.Audio.AudioClip clip) audio += clip.StoredBytes;
        if (asset is Roadwright.Engine.Rendering.Texture2D t) pictures += t.StoredBytes;
    }
    foreach (var source in world.Audio.Sources) if (source.Clip is { } c) Console.WriteLine($"  source clip {c.Name} {c.StoredBytes / 1048576.0:0.0} MB");
    Console.WriteLine($"  pooled audio {audio / 1048576.0:0.0} MB, pooled pictures {pictures / 1048576.0:0.0} MB");
}
return 0;

// Where the resident memory is, by mapping, and what the managed heap holds: the working set is mostly the
// software renderer's and the runtime's, so this shows what is ours.
static void Memory()
{
    var sums = new Dictionary<string, long>();
    string current = "?";
    foreach (var line in File.ReadLines("/proc/self/smaps"))
    {
        if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-') && !line.StartsWith("Rss"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            current = parts.Length >= 6 ? parts[5].Trim() : "[anon]";
        }
        else if (line.StartsWith("Rss:"))
        {
            long kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
            sums[current] = sums.GetValueOrDefault(current) + kb;
        }
    }
    foreach (var (k, v) in sums.OrderByDescending(kv => kv.Value).Take(25)) Console.WriteLine($"  {v / 1024.0,7:0.0} MB {k}");
    var info = GC.GetGCMemoryInfo();
    for (int g = 0; g < info.GenerationInfo.Length; g++) Console.WriteLine($"  gen{g}: {info.GenerationInfo[g].SizeAfterBytes / 1048576.0:0.0} MB");
    Console.WriteLine($"  total {sums.Values.Sum() / 1024.0:0.0} MB; managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB");
}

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
    if (only is not null && !only.Any(o => name.StartsWith(o, StringComparison.OrdinalIgnoreCase))) return;
    if (shots is not null)
    {
        Directory.CreateDirectory(shots);
        var picture = new Roadwright.Engine.Rendering.Texture2D(1, 1);
        host.Frame(world, capture: picture);
        var file = Path.Combine(shots, name.Replace(", ", "-").Replace(' ', '-') + $"-{width}x{height}.png");
        File.WriteAllBytes(file, Roadwright.Engine.Imaging.PngEncoder.Encode(picture));
    }
    host.Stats.Reset();
    host.Phases?.Reset();
    int rendered = host.FramesRendered, parts = host.Scene.PartFrames, maps = host.Scene.ShadowMapDraws;
    double share = 0;
    for (int i = 0; i < frames; i++)
    {
        perFrame?.Invoke();
        int before = host.FramesRendered;
        host.Frame(world);
        if (host.FramesRendered != before) share += host.Scene.LastDrawnShare;
    }
    int drawn = host.FramesRendered - rendered;
    Console.WriteLine($"{name,-20} {host.Stats.Line()} drawn={drawn} part={host.Scene.PartFrames - parts}" +
                      (drawn > 0 ? $" screen={share * 100 / drawn:0}%" : ""));
    if (host.Phases is { } timed)
    {
        var list = host.Scene.DrawList;
        int looseTris = 0, batchTris = 0, chunks = 0;
        foreach (var r in list.Loose) if (list.Sources.Of(r) is { } m) looseTris += m.Indices.Length / 3;
        foreach (var b in list.Batches) { batchTris += b.IndexCount / 3; chunks += b.Chunks.Count; }
        Console.WriteLine($"{"",-20} {timed.Line()} maps={host.Scene.ShadowMapDraws - maps} draws={host.Scene.DrawCalls} loose={list.Loose.Count}/{looseTris}tris batches={list.Batches.Count}/{chunks}chunks/{batchTris}tris");
    }
}

// Screens zoom in and the camera glides to the board: measured after they have come to rest. The glide onto a big
// board lasts longer than a fixed count of frames at a high frame rate, so after the first two seconds this waits
// (up to five more) for half a second with nothing drawn; a screen that always moves (a lesson's pointer) goes on.
void Settle()
{
    for (int i = 0; i < 120; i++) host.Frame(world);
    int still = 0;
    for (int i = 0; i < 300 && still < 30; i++)
    {
        int drawn = host.FramesRendered;
        host.Frame(world);
        still = host.FramesRendered == drawn ? still + 1 : 0;
    }
}

void Until(Func<bool> condition, string what)
{
    for (int i = 0; i < 1200 && !condition(); i++) host.Frame(world);
    if (!condition()) throw new InvalidOperationException($"{what} did not come up; the log:\n{string.Join("\n", File.ReadLines(logFile).TakeLast(15))}");
}

// Keys are pressed through the X server's test extension from inside this process, as a player's keyboard would
// press them: starting a program for each press would put its own allocations and fork into the figures. Each key
// goes down in one frame and comes up in the next.
void Keys(params string[] keys)
{
    foreach (var k in keys) XKeys.Press(k, down: true);
    host.Frame(world);
    foreach (var k in keys) XKeys.Press(k, down: false);
}

static UiController FindViews(World world)
{
    foreach (var root in world.LiveRoots())
        if (root.GetComponentInChildren<UiController>(includeInactive: true) is { } found) return found;
    throw new InvalidOperationException("the game has no view manager");
}

static class XKeys
{
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(nint display, nuint keysym);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] static extern int XFlush(nint display);
    [System.Runtime.InteropServices.DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(nint display, uint keycode, int down, nuint delay);

    static nint s_display;
    static readonly Dictionary<string, uint> s_codes = new();

    static uint Keysym(string name) => name switch
    {
        "Right" => 0xff53, "Left" => 0xff51, "space" => 0x20, "BackSpace" => 0xff08, "Escape" => 0xff1b, "Return" => 0xff0d, "a" => 0x61, "d" => 0x64,
        _ => throw new ArgumentException($"no keysym for '{name}'"),
    };

    public static void Press(string key, bool down)
    {
        if (s_display == 0 && (s_display = XOpenDisplay(0)) == 0) throw new InvalidOperationException("cannot open the display for key presses");
        if (!s_codes.TryGetValue(key, out var code)) s_codes[key] = code = XKeysymToKeycode(s_display, Keysym(key));
        XTestFakeKeyEvent(s_display, code, down ? 1 : 0, 0);
        XFlush(s_display);
    }
}
