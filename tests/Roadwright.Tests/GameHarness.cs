using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Audio;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Input;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;
using Roadwright.Engine.Ui;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Track;
using Roadwright.Track.Puzzle;
using Roadwright.Ui;

namespace Roadwright.Tests;

/// <summary>
/// The whole game in a headless world, for tests to drive as a player would: fresh bus and configuration slots,
/// the shipped content (or a given folder), and optionally the real screens on their canvas. Small steps compose
/// into a start point (<see cref="Boot"/>, <see cref="LoadGameScene"/>, <see cref="UseLayout"/>,
/// <see cref="StartLevel"/>, <see cref="ToHome"/>); the factories name the start points most tests share. Journals
/// of what was raised on the bus (views shown and hidden, sounds asked for, consents, game starts) run from the
/// first frame.
/// </summary>
public sealed class GameHarness
{
    /// <summary>Frames for a screen's zoom-and-fade to end (one second at 60 frames a second, and a little).</summary>
    public const int Transition = 70;

    /// <summary>Every test world plays the same synthesised sounds, each world its own copy of them: made once, they save most of a run.</summary>
    static readonly Roadwright.Presentation.Synth.SynthClipProvider SharedClips = new();

    /// <summary>Likewise the level pictures: each drawn once for the whole run, each world given copies.</summary>
    static readonly Roadwright.Content.LevelPictures SharedPictures = new();

    /// <param name="ads">How the advert networks' stand-ins behave: normal adverts with no waiting when not given.</param>
    public GameHarness(IKeyValueStore? store = null, string? contentRoot = null, bool screens = false, int width = 1280, int height = 720,
        Roadwright.Platform.Ads.AdNetworkOptions? ads = null, string? dataPath = null)
    {
        Events.ResetForTests();
        Configs.ResetForTests();
        Store = store ?? new MemoryKeyValueStore();
        Host = new HeadlessHost(Store, width, height, dataPath: dataPath);
        RoadwrightGame.Install(World, contentRoot, clips: Roadwright.Presentation.Synth.SynthClipProvider.CopiesOf(SharedClips), pictures: SharedPictures,
            ads: ads ?? Roadwright.Platform.Ads.AdNetworkOptions.Instant(),
            // The analytics check answers at once, so a test's frames do not race the clock for it.
            analytics: new Roadwright.Platform.Analytics.AnalyticsSettings { CheckDelay = TimeSpan.Zero });
        Events.OnShowView += (view, overlay, args) => Shown.Add((view, overlay, args));
        Events.OnHideView += (view, _) => Hidden.Add(view);
        Events.OnGameStart += () => GameStarts++;
        Events.OnAdsInitilized += () => AdsInitialised++;
        Events.OnUpdateConsent += c => Consents.Add(c);
        if (screens)
        {
            m_manager = UiRoot.Build(World);
            World.DontDestroyOnLoad(m_manager.GameObject);
        }
    }

    // ---- start points ------------------------------------------------------------------------------------------

    /// <summary>A store in which the player has already answered the consent question, so no consent screen waits.</summary>
    public static IKeyValueStore Consented(IKeyValueStore? store = null)
    {
        store ??= new MemoryKeyValueStore();
        store.SetString(GameController.ConsentKey, "1");
        return store;
    }

    /// <summary>The game booted with the real screens, one frame in.</summary>
    public static GameHarness WithScreens(IKeyValueStore? store = null, string? contentRoot = null, int width = 1280, int height = 720) =>
        new GameHarness(store, contentRoot, screens: true, width, height).RecordAudio().Boot().Step();

    /// <summary>
    /// A level in play without screens: consent given, the game scene loaded, the level loaded and started as the
    /// level selection's play button would; with a layout, the test's own board is played as that level.
    /// </summary>
    public static GameHarness InLevel(int levelNumber, IKeyValueStore? store = null) =>
        new GameHarness(Consented(store)).Boot().Step().LoadGameScene().StartLevel(levelNumber).Step(2);

    public static GameHarness InLevel(LevelLayout layout, int attempts, int levelNumber = 1) =>
        new GameHarness(Consented()).Boot().Step().LoadGameScene().UseLayout(levelNumber, layout, attempts).StartLevel(levelNumber).Step(2);

    /// <summary>A board of the test's own in play under the real screens, with the HUD up and settled.</summary>
    public static GameHarness Playing(LevelLayout layout, int attempts, int levelNumber = 1, IKeyValueStore? store = null, int width = 1280, int height = 720,
        Roadwright.Platform.Ads.AdNetworkOptions? ads = null, string? dataPath = null) =>
        new GameHarness(Consented(store), screens: true, width: width, height: height, ads: ads, dataPath: dataPath).Boot().Step().LoadGameScene().UseLayout(levelNumber, layout, attempts)
            .StartLevel(levelNumber).WaitFor(Roadwright.Ui.View.HUD, 60).StepSeconds(1.1f);

    /// <summary>
    /// The current level in play under the real screens at a first start: the consent screen waits for a choice,
    /// so no splash loads the game scene again under the level started here.
    /// </summary>
    public static GameHarness PlayingFirstStart(int width = 1280, int height = 720) =>
        new GameHarness(screens: true, width: width, height: height).Boot().Step().LoadGameScene().WaitForConfiguration().StartLevel().Step(2);

    /// <summary>Past consent with the game scene and the configuration in, as the home screen leaves it for the level selection.</summary>
    public static GameHarness AtGameScene(IKeyValueStore? store = null, int width = 1280, int height = 720) =>
        WithScreens(Consented(store), width: width, height: height).LoadGameScene().WaitForConfiguration();

    // ---- composable steps --------------------------------------------------------------------------------------

    /// <summary>Lists every sound asked for from here on in <see cref="Audio"/> (a handler of the test's own on the bus).</summary>
    public GameHarness RecordAudio()
    {
        Events.OnPlayAudio += a => Audio.Add(a);
        return this;
    }

    /// <summary>Loads the first scene and starts the configuration loads, as the program does.</summary>
    public GameHarness Boot()
    {
        RoadwrightGame.Boot(World);
        RoadwrightGame.UseAdScreen(World, AdScreen);
        return this;
    }

    /// <summary>Loads the game scene and runs the frame that builds it.</summary>
    public GameHarness LoadGameScene()
    {
        World.Scenes.LoadScene(GameController.GameSceneName);
        return Step();
    }

    public GameHarness WaitForConfiguration() =>
        WaitUntil(() => ConfigsLoader.AllLoaded && World.Find("Levels") is not null, "the game scene and the configuration to load", 120);

    /// <summary>Plays a layout of the test's own as level <paramref name="levelNumber"/> of the catalogue, with the given attempts.</summary>
    public GameHarness UseLayout(int levelNumber, LevelLayout layout, int attempts)
    {
        var levels = Configs.LevelsConfig ?? throw new InvalidOperationException("the level catalogue has not loaded");
        var old = levels.Levels[levelNumber - 1];
        var key = "Levels/Test" + levelNumber;
        World.Assets.RegisterTemplate(key, root => LevelBuilder.Build(root, layout));
        levels.Levels[levelNumber - 1] = new LevelData
        {
            LevelName = old.LevelName, FOV = old.FOV, LevelPrefab = new(key), PatchPrefab = old.PatchPrefab, Attempts = attempts, LevelState = old.LevelState,
        };
        levels.Initialize();
        return this;
    }

    /// <summary>Loads a level (the catalogue's current one when no number is given) and starts play on it.</summary>
    public GameHarness StartLevel(int? levelNumber = null)
    {
        var levels = Configs.LevelsConfig ?? throw new InvalidOperationException("the level catalogue has not loaded");
        LevelData = levelNumber is int n ? levels.Levels[n - 1] : levels.GetCurrentLevel;
        bool started = false;
        Events.DoLoadLevel(LevelData.Key, level =>
        {
            if (level is null) return;
            Events.DoFireGameStart();
            started = true;
        });
        return WaitUntil(() => started, $"{LevelData.Key} to start", 60);
    }

    /// <summary>Boots on from a first start: consent accepted, splash done, home up and settled.</summary>
    public GameHarness ToHome()
    {
        if (!Prefs.HasKey(GameController.ConsentKey))
        {
            WaitForScreen(Roadwright.Ui.View.GDPR);
            Tap(Refs<Roadwright.Ui.Views.Gdpr.GdprViewRef>(Roadwright.Ui.View.GDPR).AcceptButton!);
        }
        return WaitForScreen(Roadwright.Ui.View.Home);
    }

    /// <summary>Adds a sound controller to a world that has none, playing the given sounds (the shipped ones when not given).</summary>
    public GameHarness WithSounds(SoundsConfig? sounds = null)
    {
        Configs.SoundsConfig = sounds ?? World.Assets.Load<SoundsConfig>("SoundsConfig")
            ?? throw new InvalidOperationException("the shipped sounds configuration did not load");
        World.CreateObject("Sounds").AddComponent<SoundsController>();
        return this;
    }

    // ---- frames ------------------------------------------------------------------------------------------------

    public GameHarness Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    public GameHarness StepSeconds(float seconds)
    {
        Host.StepSeconds(seconds);
        return this;
    }

    /// <summary>Steps until the condition holds (checked before each frame); false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 1200) => Host.StepUntil(condition, maxFrames);

    /// <summary>Steps until the condition holds, and fails the test saying what did not happen if it never does.</summary>
    public GameHarness WaitUntil(Func<bool> condition, string what, int maxFrames = 1200)
    {
        Assert.True(Host.StepUntil(condition, maxFrames), $"waited {maxFrames} frames for {what}; active: {string.Join(", ", Active)}");
        return this;
    }

    /// <summary>Steps until the screen is up (shown and built).</summary>
    public GameHarness WaitFor(View view, int maxFrames = 1200) =>
        WaitUntil(() => IsActive(view) && CachedView(view) is not null, $"{view} to be shown", maxFrames);

    /// <summary>Steps until the screen is up, then until its zoom-in has ended.</summary>
    public GameHarness WaitForScreen(View view, int maxFrames = 1200) => WaitFor(view, maxFrames).Step(Transition);

    /// <summary>Raises a show request as the game would and runs frames until the screen has finished coming in.</summary>
    public GameHarness Show(View view, bool overlay = true, object? args = null)
    {
        Events.ShowView(view, overlay, args);
        return WaitFor(view, 30).Step(Transition);
    }

    /// <summary>Pauses as the HUD's pause button does, and waits for the pause screen to be in place.</summary>
    public GameHarness Pause()
    {
        Events.DoFireGamePause();
        return WaitFor(Roadwright.Ui.View.Pause, 30).Step(Transition);
    }

    /// <summary>Runs frames until every piece is at rest again (or the level has gone).</summary>
    public GameHarness SettlePieces(int maxFrames = 600)
    {
        int quiet = 0;
        for (int i = 0; i < maxFrames && quiet < 4; i++)
        {
            Step();
            quiet = Levels.CurrentLevel is null || (Track.IsSettled && !Track.PatchSelected) ? quiet + 1 : 0;
        }
        return this;
    }

    // ---- input -------------------------------------------------------------------------------------------------

    /// <summary>Taps the middle of a widget where it is on the screen; it must be on the screen.</summary>
    public GameHarness Tap(Component? widget)
    {
        Assert.NotNull(widget);
        Assert.True(widget.GameObject.ActiveInHierarchy, $"{widget.GameObject.Name} is not on the screen");
        return TapAt(Centre(widget));
    }

    /// <summary>Presses and releases at a screen point (pixels from the bottom-left), a frame each.</summary>
    public GameHarness TapAt(Vector2 screen)
    {
        Host.Tap(screen);
        return this;
    }

    /// <summary>A key pressed and released within the next frame, and that frame run.</summary>
    public GameHarness Press(Key key)
    {
        Host.PressKey(key);
        return Step();
    }

    /// <summary>Taps a piece (index into the layout's pieces) and runs frames until every piece is at rest again.</summary>
    public GameHarness TapPiece(int piece) => TapAt(ScreenPointOf(piece)).SettlePieces();

    /// <summary>The screen point over the top of a piece's first cell (index into the layout's pieces).</summary>
    public Vector2 ScreenPointOf(int piece)
    {
        var p = Track.Pieces[piece + 1];
        var top = p.Transform.Position + new Vector3(0, LevelBuilder.SlabHeight, 0);
        var s = Camera.WorldToScreenPoint(top);
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 Centre(Component widget)
    {
        var rt = (RectTransform)widget.Transform;
        return rt.LocalToScreen(rt.Rect.Center);
    }

    // ---- what there is to see ----------------------------------------------------------------------------------

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public IKeyValueStore Store { get; }
    public MemoryLogSink Log => Host.LogSink;

    /// <summary>The view manager; only with the screens.</summary>
    public UiController Manager => m_manager ?? throw new InvalidOperationException("this game was made without its screens");
    readonly UiController? m_manager;

    public List<(View view, bool overlay, object? args)> Shown { get; } = new();
    public List<View> Hidden { get; } = new();
    public List<AudioType> Audio { get; } = new();
    public List<bool> Consents { get; } = new();
    public int GameStarts { get; private set; }
    public int AdsInitialised { get; private set; }

    public IEnumerable<string> Errors => Log.Texts(LogLevel.Error);
    public IEnumerable<string> Warnings => Log.Texts(LogLevel.Warning);
    public IEnumerable<string> Infos => Log.Texts(LogLevel.Info);
    public IEnumerable<string> OpenedUrls => Infos.Where(l => l.StartsWith("Open URL: ", StringComparison.Ordinal)).Select(l => l["Open URL: ".Length..]);

    public int TimesShown(View view) => Shown.Count(s => s.view == view);

    public T LastArgs<T>(View view) where T : class =>
        Shown.LastOrDefault(s => s.view == view).args as T ?? throw new InvalidOperationException($"{view} was not shown with {typeof(T).Name}");

    public bool IsActive(View view) => m_manager is not null && m_manager.ActiveViews.ContainsKey(view);
    public IEnumerable<View> Active => m_manager is null ? [] : m_manager.ActiveViews.Keys;

    /// <summary>A screen's controller once it has been shown, or null.</summary>
    public T? CachedView<T>(View view) where T : BaseUiViewController =>
        m_manager is not null && m_manager.CachedViews.TryGetValue(view, out var c) ? c as T : null;

    public BaseUiViewController? CachedView(View view) => CachedView<BaseUiViewController>(view);

    /// <summary>A screen's controller; the screen must have been shown.</summary>
    public T View<T>(View view) where T : BaseUiViewController =>
        CachedView<T>(view) ?? throw new InvalidOperationException($"{view} has not been shown");

    /// <summary>The reference holder of a screen that has been shown at least once.</summary>
    public TRefs Refs<TRefs>(View view) where TRefs : BaseUiViewRefs =>
        View<BaseUiViewController>(view).GetComponent<TRefs>() ?? throw new InvalidOperationException($"{view} has no {typeof(TRefs).Name}");

    /// <summary>The catalogue entry of the level last started (or substituted and started).</summary>
    public LevelData LevelData { get; private set; } = null!;
    public LevelsConfig Catalogue => Configs.LevelsConfig!;
    public LevelsController Levels => World.Find("Levels")!.GetComponent<LevelsController>()!;
    public TrackController Track => Levels.CurrentLevel!.GetComponentInChildren<TrackController>()!;
    public GameController Flow => World.Find("GameController")!.GetComponent<GameController>()!;
    public Camera Camera => World.Rendering.MainCamera!;
    public int Remaining => Events.GetRemainingAttempts();
    public GameState State => Events.GetGameState();
    public float TimeScale => World.Time.TimeScale;

    /// <summary>The live sound controller (the first scene's, or one added by <see cref="WithSounds"/>).</summary>
    public SoundsController Sounds =>
        World.LiveRoots().Select(r => r.GetComponentInChildren<SoundsController>()).FirstOrDefault(s => s is not null)
        ?? throw new InvalidOperationException("this game has no sound controller");

    public AudioSource Music => Sounds.MusicSource;

    /// <summary>The effects sounding now: the sources of the live one-shot objects.</summary>
    public List<AudioSource> OneShots() => World.Audio.Sources.Where(s => s.GetComponent<OneShotAudio>() is not null && s.IsPlaying).ToList();

    // ---- analytics ---------------------------------------------------------------------------------------------

    /// <summary>The analytics reporter of the first scene (after <see cref="Boot"/>).</summary>
    public Roadwright.Services.FirebaseController Analytics =>
        World.Find("Firebase")?.GetComponent<Roadwright.Services.FirebaseController>() ?? throw new InvalidOperationException("the first scene has not been built");

    /// <summary>Gives the reporter an analytics stand-in with these settings; between <see cref="Boot"/> and the first frame.</summary>
    public GameHarness UseAnalytics(Roadwright.Platform.Analytics.AnalyticsSettings settings)
    {
        Analytics.Sdk = new Roadwright.Platform.Analytics.AnalyticsSdk(settings, World.Log);
        return this;
    }

    /// <summary>Waits (in real time, seconds at most) for the started dependency check, then runs the frame that takes up its answer.</summary>
    public GameHarness WaitForAnalytics()
    {
        var check = Analytics.Sdk?.Check ?? throw new InvalidOperationException("the reporter has not started its dependency check");
        Assert.True(((IAsyncResult)check).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), "the analytics dependency check never reported");
        return Step();
    }

    /// <summary>The events the reporter's stand-in kept in memory (a game without an analytics folder).</summary>
    public IReadOnlyList<Roadwright.Platform.Analytics.AnalyticsEvent> AnalyticsEvents =>
        (Analytics.Sdk?.Recorder as Roadwright.Platform.Analytics.MemoryAnalyticsRecorder)?.Events
        ?? throw new InvalidOperationException("this game keeps its analytics events in a file");

    // ---- adverts -----------------------------------------------------------------------------------------------

    public Roadwright.Services.AdmobAdsController AdmobAds => World.Find("Ads")!.GetComponent<Roadwright.Services.AdmobAdsController>()!;
    public Roadwright.Services.AdsController SecondAds => World.Find("Ads")!.GetComponent<Roadwright.Services.AdsController>()!;

    /// <summary>Where the advert networks draw from <see cref="Boot"/> on, unless a test gives them another screen.</summary>
    public Roadwright.Tests.Services.AdsTestScreen AdScreen { get; } = new();

    /// <summary>Has both advert networks draw on <paramref name="screen"/> (a test's own; none: every show fails).</summary>
    public GameHarness UseAdScreen(Roadwright.Platform.IAdScreen? screen)
    {
        RoadwrightGame.UseAdScreen(World, screen);
        return this;
    }

    /// <summary>
    /// Runs frames until the advert networks have answered everything asked of them and the answers have reached
    /// the game (each answer is made on a worker thread; the wait for it is bounded, not timed).
    /// </summary>
    public GameHarness SettleAds()
    {
        var worker = AdmobAds.Client!.Worker;
        for (int i = 0; i < 100; i++)
        {
            Assert.True(worker.WaitIdle(TimeSpan.FromSeconds(20)), "the advert networks did not answer within 20 s");
            Step();
            if (worker.Pending == 0 && World.PostedCount == 0) return this;
        }
        throw new InvalidOperationException("the advert networks kept answering for 100 frames");
    }

    /// <summary>
    /// Runs frames until the outside services' stand-ins (the advert networks and the analytics check) have answered
    /// everything asked so far, so that a test measuring a steady frame does not meet a late answer in it.
    /// </summary>
    public GameHarness SettleServices()
    {
        SettleAds();
        if (World.Find("Firebase")?.GetComponent<Roadwright.Services.FirebaseController>() is { Sdk.Check: not null } reporter && !reporter.IsReporting)
            WaitForAnalytics();
        return Step();
    }

    // ---- the advert layer of the screens ------------------------------------------------------------------------

    /// <summary>Whether the test's advert network says it has a rewarded advert ready (see <see cref="WithRewardedReady"/>).</summary>
    public bool RewardedLoaded { get; set; }

    /// <summary>Answers the rewarded-advert query as a network would, from <see cref="RewardedLoaded"/> (true at first).</summary>
    public GameHarness WithRewardedReady()
    {
        RewardedLoaded = true;
        Events.OnGetIsRewardedVideoLoaded += () => RewardedLoaded;
        return this;
    }

    /// <summary>The screens' advert layer, where adverts are drawn in the window; only with the screens.</summary>
    public Roadwright.Ui.Ads.AdScreen AdLayer =>
        Manager.GameObject.GetComponentInChildren<Roadwright.Ui.Ads.AdScreen>()
        ?? throw new InvalidOperationException("the screens have no advert layer");

    // ---- hints -------------------------------------------------------------------------------------------------

    /// <summary>The hints of the level in play.</summary>
    public Roadwright.Track.Hints.HintController Hints =>
        Levels.CurrentLevel!.GetComponentInChildren<Roadwright.Track.Hints.HintController>()!;

    /// <summary>
    /// Runs frames until the hint's search for the board as it stands has answered and the answer has reached the
    /// game (the search runs on a worker thread; the wait for it is bounded, not timed).
    /// </summary>
    public GameHarness SettleHints(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Levels.CurrentLevel is null) return this;
            var hints = Hints;
            if (hints.Search is { } search)
                Assert.True(search.WaitOne(TimeSpan.FromSeconds(20)), "the hint's search did not answer within 20 s");
            Step();
            bool inPlay = Events.GetGameState() == GameState.Start && !Events.IsTrackCompleted();
            if (hints.Search is null && (hints.Answer is not null || hints.SearchFailed || !inPlay)) return this;
        }
        throw new InvalidOperationException($"the hint never answered in {maxFrames} frames");
    }

    // ---- generated levels ---------------------------------------------------------------------------------------

    /// <summary>What starts the daily puzzle and endless levels (the game scene's); its clock and seeds can be set.</summary>
    public GeneratedLevels Generated => World.Find("Levels")!.GetComponent<GeneratedLevels>()!;

    /// <summary>Taps a shortest solution of the level in the scene, read from its own layout, as a player would.</summary>
    public GameHarness SolveLevelInPlay()
    {
        var layout = Levels.CurrentLevel?.Layout ?? throw new InvalidOperationException("no level is in play");
        foreach (int tap in Solver.Solve(layout).Taps) TapPiece(tap);
        return this;
    }

    // ---- the levers -----------------------------------------------------------------------------------------

    /// <summary>The screen point over the middle of a lever's grip on the remote ("ForwardLever" or "TurnLever").</summary>
    public Vector2 LeverPoint(string lever)
    {
        var grip = World.Find(lever)?.GetComponent<Roadwright.Engine.Physics.Collider>();
        Assert.NotNull(grip);
        var s = Camera.WorldToScreenPoint(grip.Bounds.Center);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses on a lever, drags it by <paramref name="by"/> pixels over a few frames, holds it there for <paramref name="hold"/> frames and lets go.</summary>
    public GameHarness PullLever(string lever, Vector2 by, int hold = 3)
    {
        var from = LeverPoint(lever);
        Host.PointerDown(from);
        Step();
        for (int i = 1; i <= 4; i++)
        {
            Host.MovePointer(from + by * (i / 4f));
            Step();
        }
        Step(hold);
        Host.PointerUp(from + by);
        return Step();
    }
}
