using System.Numerics;
using Roadwright.Engine.Input;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;

namespace Roadwright.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed time step, an in-memory store and log, no sound device, and input
/// written by the test script. Everything but drawing runs exactly as in the window.
/// </summary>
public sealed class HeadlessHost
{
    /// <param name="log">The world's log instead of one into <see cref="LogSink"/> (benchmarks give one that keeps
    /// nothing, as the program's file and console keep no line in memory).</param>
    public HeadlessHost(IKeyValueStore? store = null, int width = 1280, int height = 720, float frameTime = 1f / 60f, int randomSeed = 12345, bool echoLog = false,
        Log? log = null, string? dataPath = null)
    {
        LogSink = new MemoryLogSink();
        log ??= echoLog ? new Log(LogSink, new ConsoleLogSink()) : new Log(LogSink);
        Store = store ?? new MemoryKeyValueStore();
        World = new World(new WorldOptions
        {
            Store = Store, Log = log, RandomSeed = randomSeed,
            DataPath = dataPath, CachePath = dataPath is null ? null : Path.Combine(dataPath, "cache"),
        });
        World.Screen.SetSize(width, height);
        FrameTime = frameTime;
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; }
    public IKeyValueStore Store { get; }
    public float FrameTime { get; set; }
    public int FramesRun { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Frame(FrameTime);
            // Nothing draws here, so pictures asked of the renderer get their stand-ins.
            World.Rendering.AnswerPictures(PlaceholderPicture.Answer);
            World.EndFrame();
            FramesRun++;
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until the condition holds (checked before each frame); false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>A key pressed and released within the next frame.</summary>
    public void PressKey(Key key)
    {
        World.Input.SetKey(key, true);
        World.Input.SetKey(key, false);
    }

    public void HoldKey(Key key, bool down) => World.Input.SetKey(key, down);

    public void MovePointer(Vector2 screen) => World.Input.SetPointer(screen);

    public void PointerDown(Vector2 screen, PointerButton button = PointerButton.Primary)
    {
        World.Input.SetPointer(screen);
        World.Input.SetButton(button, true);
    }

    public void PointerUp(Vector2 screen, PointerButton button = PointerButton.Primary)
    {
        World.Input.SetPointer(screen);
        World.Input.SetButton(button, false);
    }

    /// <summary>Presses at a screen point (pixels from the bottom-left), runs a frame, releases, runs a frame.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    public void MoveMouse(Vector2 delta) => World.Input.AddMouseDelta(delta);
    public void Scroll(float notches) => World.Input.AddWheel(notches);

    public void Resize(int width, int height) => World.Screen.SetSize(width, height);
}
