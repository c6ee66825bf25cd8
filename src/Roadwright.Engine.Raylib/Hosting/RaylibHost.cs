using Roadwright.Engine.Rendering;
using System.Diagnostics;
using Raylib_cs;
using Roadwright.Engine.Input;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Audio;
using Roadwright.Engine.Raylib.Input;
using Roadwright.Engine.Raylib.Rendering;
using Roadwright.Engine.Raylib.Ui;
using Roadwright.Engine.Ui;
using Rl = Raylib_cs.Raylib;
using Texture2D = Roadwright.Engine.Rendering.Texture2D;

namespace Roadwright.Engine.Raylib.Hosting;

/// <summary>
/// Runs a world in a real window: each frame reads the window's input into the world, runs the world's frame with
/// the real time that passed, draws the scene and then the UI, runs the after-render hooks (where the screen can be
/// read back) and shows the picture. Raylib allows one window per process, so one host serves every world run in it.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    readonly Log m_log;
    readonly RaylibTrace m_trace;
    readonly SceneRenderer m_scene;
    readonly UiRenderer m_ui;
    // Opening the sound device can take a third of a second (longer when there is none to find), so it opens on a
    // worker while the renderer starts and the first frames run; the world plays into it once it is open.
    readonly Task<AudioDevice> m_audioOpening;
    AudioDevice? m_audio;
    readonly EdgeSmoothingPass? m_smoothing;
    readonly GlExtras m_gl;
    readonly List<UiDrawCommand> m_uiCommands = new();
    readonly Stopwatch m_clock = Stopwatch.StartNew();
    World? m_attached;
    World? m_audioWorld;
    double m_lastFrameStart = -1;
    readonly FramePacer m_pacer = new();
    readonly FrameStats m_stats = new();
    readonly FrameOverlay m_overlay = new();
    (World? World, IReadOnlyList<UiDrawCommand>? Ui, ScreenCoords Coords) m_pending;
    bool m_drawnThisFrame;
    double m_drawSeconds;
    ScreenCoords m_drawnCoords;
    // Whether the smoothing pass's texture holds the last frame with its UI, or only the scene (for a photo).
    bool m_targetHasUi;
    // Whether the back buffer still holds the last frame after a swap (see BackBufferProbe).
    readonly bool m_backBufferKept;
    double m_lastDrawnAt = double.NegativeInfinity;
    (bool Focused, bool Minimized) m_drawnWindow;
    (int Width, int Height) m_windowedSize;
    double m_workSeconds;
    bool m_toggleFullScreen;
    bool m_disposed;

    RaylibHost(Log log, RaylibTrace trace, Task<FontFallback.PreparedFonts> fonts)
    {
        m_log = log;
        m_trace = trace;
        Rl.SetExitKey(KeyboardKey.Null);
        // The host paces frames itself (see FramePacer), so that raylib never waits inside a frame.
        Rl.SetTargetFPS(0);
        Rl.SetWindowMinSize(320, 180);
        m_windowedSize = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var gl = m_gl = new GlExtras();
        if (!EdgeSmoothingProbe.SmoothsEdges())
        {
            m_smoothing = EdgeSmoothingPass.TryCreate();
            log.Info(m_smoothing is null
                ? "Multisampling has no effect on this display and the smoothing shader did not compile: edges are drawn hard"
                : "Multisampling has no effect on this display: smoothing edges in a pass over each finished frame");
            m_backBufferKept = m_smoothing is not null && BackBufferProbe.KeepsLastFrame();
            if (m_backBufferKept) log.Info("The window keeps its last frame between swaps: a frame that changed in part is smoothed only there");
        }
        m_audioOpening = Task.Run(() => AudioDevice.Open(log, trace));
        m_scene = new SceneRenderer(log, gl);
        m_ui = new UiRenderer(log, fonts.GetAwaiter().GetResult());
        // The glyphs were drawn on a worker, whose freed scratch memory would otherwise stay with the process.
        NativeHeap.Trim();
        // Without it a click that starts and ends between two frames is lost.
        if (WindowEvents.Attach() is { } problem)
            log.Warning($"Quick clicks may be lost: the window's button events cannot be read one by one ({problem})");
    }

    /// <summary>
    /// Opens the window and the sound device. Throws <see cref="NoDisplayException"/>, with the reason in one line,
    /// when there is no display to open it on.
    /// </summary>
    public static RaylibHost Open(Log log, WindowSettings? settings = null, Func<string, string?>? environment = null)
    {
        settings ??= new WindowSettings();
        // Held until raylib has its own connection: see DisplayConnection.
        using var display = DisplayProbe.Connect(environment ?? Environment.GetEnvironmentVariable, out var reason)
            ?? throw new NoDisplayException(reason ?? "the display does not answer");

        var trace = new RaylibTrace(log);
        var flags = (ConfigFlags)0;
        if (settings.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (settings.Multisample) flags |= ConfigFlags.Msaa4xHint;
        if (settings.Hidden) flags |= ConfigFlags.HiddenWindow;
        // Drawing the fonts' glyphs takes a tenth of a second or more: it is done while the window opens.
        var fonts = Task.Run(FontFallback.PrepareUiFonts);
        trace.Hold();
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(settings.Width, settings.Height, settings.Title);
        bool ready = Rl.IsWindowReady();
        var held = trace.Release(log: ready);
        if (!ready)
        {
            fonts.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); });
            trace.Dispose();
            throw new NoDisplayException(held.Count > 0 ? held[^1] : "the window did not open");
        }
        return new RaylibHost(log, trace, fonts);
    }

    /// <summary>True when there is no sound device (waits for it to finish opening).</summary>
    public bool AudioSilent => Audio().IsSilent;

    AudioDevice Audio()
    {
        m_audio ??= m_audioOpening.GetAwaiter().GetResult();
        return m_audio;
    }

    /// <summary>Plays the world into the sound device once it has opened.</summary>
    void ConnectAudio(World world)
    {
        if (m_audioWorld == world) return;
        if (m_audio is null && !m_audioOpening.IsCompleted) return;
        world.Audio.Output = Audio().Output;
        m_audioWorld = world;
    }
    /// <summary>True when edges are smoothed by a pass over each finished frame, because multisampling does nothing here.</summary>
    public bool SmoothingPass => m_smoothing is not null;
    /// <summary>True when the window still shows the last frame after a swap, so that a frame changed in part is smoothed only there.</summary>
    public bool BackBufferKept => m_backBufferKept;
    public bool ShadowsAvailable => m_scene.ShadowsAvailable;
    public string FontName => m_ui.FontName;
    public SceneRenderer Scene => m_scene;
    public UiRenderer Ui => m_ui;

    /// <summary>Frames run so far, and the average time each took to update and draw (without the wait for the next frame).</summary>
    public int FramesDrawn { get; private set; }
    /// <summary>Frames actually drawn again (the others showed nothing new).</summary>
    public int FramesRendered { get; private set; }
    /// <summary>Frames whose picture would be the same as the last one drawn are not drawn again.</summary>
    public bool SkipUnchangedFrames { get; set; } = true;
    /// <summary>
    /// Where the frame is drawn off screen first (for the edge smoothing pass), a frame in which only some shapes
    /// moved is drawn only where they were and are, over the last one; the rest of it is as it was.
    /// </summary>
    public bool RedrawChangedPartOnly { get; set; } = true;
    /// <summary>The part of the target the last frame drew again (from its bottom left), or null for all of it.</summary>
    public PixelRect? LastDrawnRegion { get; private set; }
    /// <summary>Waits out each frame to the world's target rate; tools that only want pictures may turn it off.</summary>
    public bool Paced { get; set; } = true;
    /// <summary>
    /// An unchanged window is still drawn again this often, in case a desktop without a compositor lost its picture
    /// under another window. Rare: a redraw under software rendering costs a tenth of a second of processor time.
    /// </summary>
    public const double KeepAliveSeconds = 30.0;
    /// <summary>The frame report of <c>--stats</c>.</summary>
    public FrameStats Stats => m_stats;
    /// <summary>
    /// When set, each drawn frame's parts are timed into it, waiting for the GPU after each (slower frames, true
    /// parts). For measuring tools.
    /// </summary>
    public FramePhases? Phases { get; set; }
    /// <summary>The F3 frame report drawn over the window.</summary>
    public FrameOverlay Overlay => m_overlay;
    public double AverageFrameMilliseconds => FramesDrawn == 0 ? 0 : m_workSeconds * 1000.0 / FramesDrawn;

    public bool CloseRequested => Rl.WindowShouldClose();

    bool m_cursorLocked;
    int m_settleMouse;

    /// <summary>Makes this window the world's screen, sound device and read-back.</summary>
    public void Attach(World world)
    {
        if (m_attached == world) return;
        m_attached = world;
        ConnectAudio(world);
        world.Screen.Reader = target =>
        {
            DrawFrame();
            return ScreenReadBack.Read(target, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        };
        world.Screen.SceneReader = ReadScene;
        SyncScreen(world);
        m_lastFrameStart = -1;
    }

    /// <summary>
    /// Runs until the window is closed or the game quits, or for <paramref name="frames"/> frames. With
    /// <paramref name="capture"/> the last frame drawn is read back into it (when the window closes first, one more
    /// frame is drawn for it).
    /// </summary>
    public void Run(World world, int? frames = null, Texture2D? capture = null)
    {
        Attach(world);
        for (int n = 0; frames is null || n < frames; n++)
        {
            if (Rl.WindowShouldClose() || world.App.QuitRequested)
            {
                if (capture is not null) Frame(world, null, capture);
                return;
            }
            bool last = frames is not null && n == frames - 1;
            Frame(world, null, last ? capture : null);
        }
    }

    /// <summary>
    /// One frame. <paramref name="deltaTime"/> replaces the real time that passed (for repeatable pictures);
    /// <paramref name="capture"/>, if given, receives the picture; <paramref name="ui"/>, if given, is drawn instead
    /// of the world's own UI (tools and tests check the UI drawing with it). A frame in which nothing on screen
    /// changed is not drawn again (input is still read, the game still runs and sound still plays), unless it is
    /// captured or an after-render hook reads the screen.
    /// </summary>
    public void Frame(World world, float? deltaTime = null, Texture2D? capture = null, IReadOnlyList<UiDrawCommand>? ui = null)
    {
        Attach(world);
        double start = m_clock.Elapsed.TotalSeconds;
        float dt = deltaTime ?? (m_lastFrameStart < 0 ? 1f / Math.Max(1, world.Time.TargetFrameRate) : (float)(start - m_lastFrameStart));
        m_lastFrameStart = start;
        Phases?.Begin();

        if (m_toggleFullScreen)
        {
            m_toggleFullScreen = false;
            ToggleFullScreen(world);
        }
        m_pacer.Rate = world.Time.TargetFrameRate;
        ConnectAudio(world);
        var coords = SyncScreen(world);
        WindowInput.Read(world.Input, coords, skipMouseDelta: m_settleMouse > 0);
        if (m_settleMouse > 0) m_settleMouse--;

        world.Frame(dt);
        ApplyCursorLock(world.Input.CursorLocked);
        // Off-screen pictures asked for in this frame are drawn before it, so they show in it.
        m_scene.RenderPictures(world);
        // The window's own key, left over once the game has had its say; the switch waits for the next frame so
        // that this one is drawn at the size it was laid out for.
        if (world.Actions.Unhandled(InputAction.FullScreen)) m_toggleFullScreen = true;
        if (world.Input.GetKeyDown(Key.F3)) m_overlay.Visible = !m_overlay.Visible;

        bool ownUi = ui is null;
        if (ui is null)
        {
            m_uiCommands.Clear();
            // Labels standing in the scene go under the UI.
            TextMeshProjector.Append(world, m_uiCommands);
            world.Ui.BuildDrawList(m_uiCommands);
            m_overlay.Append(m_uiCommands, coords.RenderHeight, Math.Max(1f, coords.RenderHeight / 720f));
            ui = m_uiCommands;
        }
        int width = Rl.GetRenderWidth(), height = Rl.GetRenderHeight();
        bool draw = capture is not null || !ownUi || !SkipUnchangedFrames
            || coords != m_drawnCoords || start - m_lastDrawnAt >= KeepAliveSeconds
            || WindowState() != m_drawnWindow
            || m_scene.Changed(world, width, height) || m_ui.Changed(ui, coords);
        Phases?.End(FramePhases.Phase.Update);
        m_pending = (world, ui, coords);
        m_drawnThisFrame = false;
        m_drawSeconds = 0;
        if (draw) DrawFrame();
        // An after-render hook that reads the screen of a frame that was not drawn has it drawn first.
        world.EndFrame();
        if (capture is not null)
        {
            capture.Resize(width, height);
            ScreenReadBack.Read(capture, width, height);
        }
        m_pending = default;
        if (m_drawnThisFrame)
        {
            double swapStart = m_clock.Elapsed.TotalSeconds;
            Phases?.Begin();
            Rl.EndDrawing();
            if (Phases is { } phases)
            {
                m_gl.Finish();
                phases.End(FramePhases.Phase.Swap);
            }
            m_drawSeconds += m_clock.Elapsed.TotalSeconds - swapStart;
            if (FramesRendered++ == 0) LogFirstFrame();
        }
        else
        {
            m_scene.Undrawn(world);
            Rl.PollInputEvents();
        }
        double end = m_clock.Elapsed.TotalSeconds;
        double work = end - start;
        m_workSeconds += work;
        FramesDrawn++;
        m_stats.Record(start, work * 1000.0);
        Phases?.FrameDone(m_drawnThisFrame);
        m_overlay.Record(start, work * 1000.0, m_drawSeconds * 1000.0, m_drawnThisFrame);
        if (Paced) FramePacer.Sleep(m_pacer.NextDeadline(start, end) - end);
    }

    /// <summary>Draws the pending frame into the back buffer, once per frame; the swap comes at the frame's end.</summary>
    void DrawFrame()
    {
        if (m_drawnThisFrame || m_pending.World is not { } world || m_pending.Ui is not { } ui) return;
        double drawStart = m_clock.Elapsed.TotalSeconds;
        var coords = m_pending.Coords;
        bool sameWindow = coords == m_drawnCoords && WindowState() == m_drawnWindow;
        m_drawnThisFrame = true;
        m_drawnCoords = coords;
        m_lastDrawnAt = drawStart;
        m_drawnWindow = WindowState();
        Rl.BeginDrawing();
        DrawPicture(world, ui, coords, sameWindow && RedrawChangedPartOnly);
        m_drawSeconds += m_clock.Elapsed.TotalSeconds - drawStart;
    }

    // The scene, then the UI over it unless there is none to draw. With partOnly, and the smoothing pass's texture
    // still holding the last frame with the same UI, only the part of the scene that changed is drawn again.
    void DrawPicture(World world, IReadOnlyList<UiDrawCommand>? ui, ScreenCoords coords, bool partOnly = false)
    {
        int width = Rl.GetRenderWidth(), height = Rl.GetRenderHeight();
        Phases?.Begin();
        m_scene.RenderShadows(world);
        Timed(FramePhases.Phase.Shadow);
        if (m_smoothing is not null)
        {
            // The UI goes into the smoothed picture too: its shapes have no edge smoothing of their own.
            var uiCoords = new ScreenCoords(width, height, width, height);
            bool kept = m_smoothing.Begin(width, height) && m_targetHasUi;
            var region = partOnly && kept && ui is not null ? ChangedRegion(world, ui, uiCoords) : null;
            LastDrawnRegion = region;
            m_scene.Render(world, width, height, region);
            Timed(FramePhases.Phase.Scene);
            if (ui is not null) m_ui.Draw(ui, uiCoords, region);
            m_targetHasUi = ui is not null;
            Timed(FramePhases.Phase.Ui);
            // What changed, and as far round it as the smoothing reads, is smoothed again over the last frame.
            m_smoothing.End(coords.WindowWidth, coords.WindowHeight, m_backBufferKept ? region : null);
            Timed(FramePhases.Phase.Smoothing);
        }
        else
        {
            LastDrawnRegion = null;
            m_scene.Render(world, width, height);
            Timed(FramePhases.Phase.Scene);
            if (ui is not null) m_ui.Draw(ui, coords);
            Timed(FramePhases.Phase.Ui);
        }
    }

    // Where this frame differs from the last one, UI and scene together, when only that part is worth drawing.
    PixelRect? ChangedRegion(World world, IReadOnlyList<UiDrawCommand> ui, ScreenCoords uiCoords)
    {
        if (m_ui.ChangedArea(ui, uiCoords) is not { } uiPart) return null;
        if (m_scene.ChangedRegion(world, uiCoords.RenderWidth, uiCoords.RenderHeight) is not { } scenePart) return null;
        var region = uiPart.Union(scenePart);
        // Past two thirds of the screen, drawing only part of it saves too little to be worth it.
        return region.Area * 3L > uiCoords.RenderWidth * (long)uiCoords.RenderHeight * 2L ? null : region;
    }

    // Ends a timed part of the frame once the GPU has done it (only while parts are timed).
    void Timed(FramePhases.Phase phase)
    {
        if (Phases is not { } phases) return;
        Rlgl.DrawRenderBatchActive();
        m_gl.Finish();
        phases.End(phase);
    }

    /// <summary>
    /// The scene of this frame without its UI, for a photo: drawn into the back buffer on its own and read, then
    /// the whole frame is drawn again over it for the window. Only inside a frame (an after-render hook).
    /// </summary>
    bool ReadScene(Texture2D target)
    {
        if (m_pending.World is not { } world || m_pending.Ui is null) return false;
        double start = m_clock.Elapsed.TotalSeconds;
        if (!m_drawnThisFrame) Rl.BeginDrawing();
        m_drawnThisFrame = true;
        DrawPicture(world, null, m_pending.Coords);
        bool read = ScreenReadBack.Read(target, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        m_drawSeconds += m_clock.Elapsed.TotalSeconds - start;
        m_drawnThisFrame = false;
        DrawFrame();
        return read;
    }

    // The window library hides the pointer and reports only its movement while it is held.
    void ApplyCursorLock(bool locked)
    {
        if (locked == m_cursorLocked) return;
        m_cursorLocked = locked;
        // Holding or freeing the pointer moves it (to the window's middle): that jump is no movement of the player's.
        m_settleMouse = 2;
        if (locked) Rl.DisableCursor();
        else Rl.EnableCursor();
    }

    // Coming back from behind another window or from the task bar shows the picture again: drawn afresh then.
    static (bool Focused, bool Minimized) WindowState() => (Rl.IsWindowFocused(), Rl.IsWindowMinimized());

    void LogFirstFrame()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        m_log.Info($"First frame shown {ms:0} ms after the program started");
    }

    ScreenCoords SyncScreen(World world)
    {
        var coords = new ScreenCoords(Rl.GetScreenWidth(), Rl.GetScreenHeight(), Rl.GetRenderWidth(), Rl.GetRenderHeight());
        world.Screen.SetSize(coords.RenderWidth, coords.RenderHeight);
        world.Screen.FullScreen = Rl.IsWindowFullscreen();
        return coords;
    }

    void ToggleFullScreen(World world)
    {
        if (!Rl.IsWindowFullscreen())
        {
            m_windowedSize = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
            int monitor = Rl.GetCurrentMonitor();
            // Raylib keeps the window's size as the full-screen mode, so take the monitor's size first.
            Rl.SetWindowSize(Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
            Rl.ToggleFullscreen();
        }
        else
        {
            Rl.ToggleFullscreen();
            Rl.SetWindowSize(m_windowedSize.Width, m_windowedSize.Height);
        }
        m_log.Info(Rl.IsWindowFullscreen() ? "Full screen" : $"Windowed {m_windowedSize.Width}x{m_windowedSize.Height}");
        SyncScreen(world);
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        if (m_attached is not null)
        {
            m_attached.Screen.Reader = null;
            m_attached.Screen.SceneReader = null;
            m_attached.Audio.Output = new Roadwright.Engine.Audio.NullAudioOutput();
        }
        m_smoothing?.Dispose();
        m_ui.Dispose();
        m_scene.Dispose();
        Audio().Dispose();
        WindowEvents.Detach();
        Rl.CloseWindow();
        m_trace.Dispose();
    }
}
