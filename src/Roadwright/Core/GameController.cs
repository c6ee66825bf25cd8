/*
 * Keeps one state value and one continue flag, and changes them in handlers that OnEnable hooks to
 * the static Events hub. Start-up is a chain of callbacks: the consent view gets SplashSequence,
 * and the splash gets HomeStep. During play a handler typically adjusts the time scale, asks
 * Events for level or view changes, and records the new state, which others read back through
 * GetGameState. The public methods at the end are entry points that mostly fire the same
 * notifications, while Pause and Resume act directly.
 */
using Roadwright.Presentation;
using Roadwright.Ui;
using Roadwright.Engine;

namespace Roadwright.Core;

/// <summary>
/// The game-flow controller: lives for the whole run, owns the game state, runs the start-up sequence (consent
/// on the very first start, splash, home with the current level behind it) and answers the ten game-flow
/// notifications by switching views, the time scale, the level and the state.
/// </summary>
public sealed class GameController : Behaviour
{
    /// <summary>
    /// Prefs stores under exactly this text, as it does for VolumeKey, so changing either string
    /// makes entries already saved unreachable.
    /// </summary>
    public const string ConsentKey = "Consent";
    public const string VolumeKey = "Volume";
    public const string GameSceneName = "Game";

    public GameState CurrentGameState { get; private set; } = GameState.None;
    /// <summary>
    /// Set by the first loss and cleared by start, restart and reload, which limits the continue
    /// offer to one per run.
    /// </summary>
    public bool ContinueAlreadyShown { get; private set; }

    protected override void Awake()
    {
        World.Time.TargetFrameRate = 60;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        // Each call names its event twice, once to add and once to remove the handler; both
        // lambdas must refer to the same event.
        Subscribe(GetGameState, h => Events.OnGetGameState += h, h => Events.OnGetGameState -= h);
        Subscribe(GetVolume, h => Events.OnGetVolume += h, h => Events.OnGetVolume -= h);
        Subscribe(OnGameWon, h => Events.OnGameWon += h, h => Events.OnGameWon -= h);
        Subscribe(OnGameLose, h => Events.OnGameLose += h, h => Events.OnGameLose -= h);
        Subscribe(OnGameStop, h => Events.OnGameStop += h, h => Events.OnGameStop -= h);
        Subscribe(OnGameStart, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);
        Subscribe(OnGameRestart, h => Events.OnGameRestart += h, h => Events.OnGameRestart -= h);
        Subscribe(OnReturnToHome, h => Events.OnReturnToHome += h, h => Events.OnReturnToHome -= h);
        Subscribe(OnGameReload, h => Events.OnGameReload += h, h => Events.OnGameReload -= h);
        Subscribe(OnGameContinue, h => Events.OnGameContinueRewarded += h, h => Events.OnGameContinueRewarded -= h);
        Subscribe(OnGamePause, h => Events.OnGamePause += h, h => Events.OnGamePause -= h);
        Subscribe(OnGameResume, h => Events.OnGameResume += h, h => Events.OnGameResume -= h);
    }

    protected override void Start()
    {
        // Only the presence of the key counts, not its value. Without it, the splash waits until
        // the consent view invokes the callback.
        if (Prefs.HasKey(ConsentKey)) SplashSequence();
        else Events.ShowView(View.GDPR, false, new GdprViewData(SplashSequence));
    }

    void SplashSequence()
    {
        Events.InitializeAds();
        Events.ShowView(View.Splash, false, new SplashData(GameSceneName, HomeStep));
    }

    void HomeStep()
    {
        Events.ShowAppOpen(null);
        Events.ShowView(View.Home, false, null);
        Events.DoLoadCurrentLevel(null);
    }

    GameState GetGameState() => CurrentGameState;

    /// <summary>
    /// A query with a side effect: the answer is also written to the engine's master volume. With
    /// nothing stored, the current master volume is the default, so it stays as it is.
    /// </summary>
    float GetVolume()
    {
        float v = Prefs.GetFloat(VolumeKey, World.Audio.MasterVolume);
        World.Audio.MasterVolume = v;
        return v;
    }

    void OnGameStart()
    {
        Events.CloseScreenshot(null, 0f, true);
        Events.ShowView(View.HUD, false, null);
        ContinueAlreadyShown = false;
        CurrentGameState = GameState.Start;
    }

    void OnGameStop()
    {
        // A pause leaves the time scale at 0, so it is restored here in case the game is stopped
        // while paused.
        World.Time.TimeScale = 1f;
        Events.DoUnloadCurrentLevel();
        CurrentGameState = GameState.None;
    }

    void OnReturnToHome()
    {
        World.Time.TimeScale = 1f;
        // Unload comes before load, so the level behind the home view is loaded anew instead of
        // keeping the state it was left in.
        Events.DoUnloadCurrentLevel();
        Events.DoLoadCurrentLevel(null);
        Events.ShowView(View.Home, false, null);
        CurrentGameState = GameState.None;
    }

    void OnGamePause()
    {
        World.Time.TimeScale = 0f;
        Events.ChangeCameraState(CameraState.Pause, false);
        // Set before the view is shown, so anything asking for the state while the pause view
        // opens already gets Pause.
        CurrentGameState = GameState.Pause;
        Events.ShowView(View.Pause, false, null);
    }

    void OnGameResume()
    {
        World.Time.TimeScale = 1f;
        CurrentGameState = GameState.Start;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.HUD, false, null);
    }

    /// <summary>
    /// Flag and state are reset before the level is touched, because StartIfLoaded may run only
    /// later, once the load reports back.
    /// </summary>
    void OnGameRestart()
    {
        Events.CloseScreenshot(null, 0f, true);
        ContinueAlreadyShown = false;
        CurrentGameState = GameState.Start;
        Events.DoUnloadCurrentLevel();
        Events.DoLoadCurrentLevel(StartIfLoaded);
    }

    void OnGameReload()
    {
        Events.CloseScreenshot(null, 0f, true);
        ContinueAlreadyShown = false;
        CurrentGameState = GameState.Start;
        Events.DoReloadLevel(StartIfLoaded);
    }

    /// <summary>
    /// Shared callback of restart and reload. A null level means nothing was loaded, so no game
    /// start is fired and the HUD is not requested through that route.
    /// </summary>
    static void StartIfLoaded(Levels.LevelInfo? level)
    {
        if (level is not null) Events.DoFireGameStart();
    }

    /// <summary>
    /// For example, lose, continue, lose: the first loss finds the flag false and offers Continue,
    /// the second finds it true and shows Lose. Either way the state ends as Over.
    /// </summary>
    void OnGameLose()
    {
        if (!ContinueAlreadyShown)
        {
            ContinueAlreadyShown = true;
            Events.ShowView(View.Continue, false, null);
        }
        else
        {
            Events.ShowView(View.Lose, false, null);
        }
        CurrentGameState = GameState.Over;
    }

    /// <summary>
    /// ContinueAlreadyShown is deliberately left set here; clearing it would offer Continue again
    /// after the next loss.
    /// </summary>
    void OnGameContinue()
    {
        Events.UpdateAttempt(4);
        Events.CloseScreenshot(null, 0f, true);
        Events.HideView(View.Continue, null);
        Events.ShowView(View.HUD, false, null);
        CurrentGameState = GameState.Start;
        Events.TryUndoPatch();
    }

    void OnGameWon()
    {
        // The state is already Completed when the rating runs; no view is requested from this
        // handler itself.
        CurrentGameState = GameState.Completed;
        WinRating.RateWin();
    }

    // Actions that controls in the scene can be bound to; no game code calls them.
    public void StartGame() => Events.DoFireGameStart();
    public void GameLose() => Events.DoFireGameLose();
    public void gaGameWin() => Events.DoFireGameWon();
    public void Continue() => Events.DoFireGameContinueRewarded();
    public void RestartGame() => Events.DoFireGameRestart();
    public void CarUnlockView() => Events.ShowView(View.CarUnlock, false, null);

    public void AdBreak()
    {
        // Captured by the advert callback, so every break has its own flag. It is set before
        // HideView, so an answer arriving during the hide returns early.
        bool closed = false;
        Events.ShowView(View.AdBreak, true, new AdBreakViewData(3.0f, () => Events.DoShowInterstitial(_ =>
        {
            // Both networks may answer one request, and the break may have closed itself with no advert: once only.
            if (closed || !Events.GetIsViewActive(View.AdBreak)) return;
            closed = true;
            Events.HideView(View.AdBreak, null);
        })));
    }

    public void Screenshot() => Events.TakeScreenshot();
    public void Photo() => Events.ShowView(View.Photo, true, null);

    /// <summary>
    /// Works without the pause notification: time stops and the view opens, but CurrentGameState
    /// and the camera state are not changed here.
    /// </summary>
    public void Pause()
    {
        World.Time.TimeScale = 0f;
        Events.ShowView(View.Pause, false, null);
    }

    /// <summary>
    /// Counterpart of Pause: it hides the pause view instead of requesting the HUD, and leaves
    /// CurrentGameState alone.
    /// </summary>
    public void Resume()
    {
        World.Time.TimeScale = 1f;
        Events.HideView(View.Pause, null);
    }
}
