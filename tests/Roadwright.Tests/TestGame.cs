using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;
using Roadwright.Ui;

namespace Roadwright.Tests;

/// <summary>
/// A whole game in a headless world: fresh bus and configuration slots, the shipped content (or a given folder),
/// and a journal of the view requests raised on the bus, since no views exist to receive them.
/// </summary>
public sealed class TestGame
{
    public TestGame(IKeyValueStore? store = null, string? contentRoot = null, bool boot = false)
    {
        Events.ResetForTests();
        Configs.ResetForTests();
        Host = new HeadlessHost(store);
        RoadwrightGame.Install(World, contentRoot, clips: SharedClips);
        Events.OnShowView += (view, overlay, args) => Shown.Add((view, overlay, args));
        Events.OnHideView += (view, _) => Hidden.Add(view);
        if (boot) Boot();
    }

    /// <summary>Every test world plays the same synthesised sounds; making them once saves most of a test run.</summary>
    static readonly Roadwright.Presentation.Synth.SynthClipProvider SharedClips = new();

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Log => Host.LogSink;
    public List<(View view, bool overlay, object? args)> Shown { get; } = new();
    public List<View> Hidden { get; } = new();

    public void Boot() => RoadwrightGame.Boot(World);

    public void Step(int frames = 1) => Host.Step(frames);

    public T LastArgs<T>(View view) where T : class =>
        Shown.LastOrDefault(s => s.view == view).args as T ?? throw new InvalidOperationException($"{view} was not shown with {typeof(T).Name}");

    public IEnumerable<string> Errors => Log.Texts(LogLevel.Error);
    public IEnumerable<string> Warnings => Log.Texts(LogLevel.Warning);
    public IEnumerable<string> Infos => Log.Texts(LogLevel.Info);
}
