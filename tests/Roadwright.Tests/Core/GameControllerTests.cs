/*
 * Drives the game's start-up and play flow over the static Events bus and checks which views
 * appear, which state is reported and in what order handlers fire. Booted makes a harness and runs
 * one frame; a test then hooks recorders onto the bus, raises a DoFire call and reads game.Shown,
 * the recorders or Events.GetGameState. The level and attempt queries are answered by handlers
 * that the tests add themselves, so a win can be staged without playing. The later tests cover the
 * volume, the star rating and what a win adds to score and progress.
 */
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Storage;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Ui;

namespace Roadwright.Tests.Core;

public class GameControllerTests
{
    /// <summary>
    /// Callers read game.Shown straight after this, so the opening view has to be up by the end of
    /// this one frame. Pass a store to start with saved entries.
    /// </summary>
    static GameHarness Booted(IKeyValueStore? store = null)
    {
        var game = new GameHarness(store).Boot();
        game.Step();
        return game;
    }

    [Fact]
    public void A_first_start_shows_consent_first_and_the_splash_only_after_the_choice()
    {
        var game = Booted();
        // Hooked up after Booted, so the count covers just what the consent callback sets off, not
        // anything raised during boot.
        int adsInits = 0;
        Events.OnAdsInitilized += () => adsInits++;
        Assert.Equal(View.GDPR, Assert.Single(game.Shown).view);
        Assert.Equal(60, game.World.Time.TargetFrameRate);

        // Calling the view's callback stands for the player's choice; the splash has to follow
        // within the same call, as no frame is stepped.
        game.LastArgs<GdprViewData>(View.GDPR).Callback!();
        Assert.Equal(1, adsInits);
        var splash = game.Shown[^1];
        Assert.Equal(View.Splash, splash.view);
        Assert.False(splash.overlay);
        var data = Assert.IsType<SplashData>(splash.args);
        Assert.Equal("Game", data.SceneName);
    }

    [Fact]
    public void A_later_start_goes_straight_to_the_splash_then_home_with_the_current_level_behind_it()
    {
        var store = new MemoryKeyValueStore();
        // A stored zero is enough: it is the presence of the entry that skips the consent view,
        // not its value.
        store.SetString("Consent", "0");
        var game = Booted(store);
        Assert.Equal(View.Splash, Assert.Single(game.Shown).view);

        var raised = new List<string>();
        Events.OnShowAppOpen += cb => raised.Add("app open " + (cb is null ? "no callback" : "callback"));
        Events.OnLoadCurrentLevel += cb => raised.Add("load current level " + (cb is null ? "no callback" : "callback"));
        var data = (SplashData)game.Shown[0].args!;
        // Ending the splash raises the app-open ad before the level load, and passes null
        // callbacks to both, so Home does not wait for an answer. The state stays None because the
        // level is only a backdrop here.
        data.Callback!();
        Assert.Equal(new[] { "app open no callback", "load current level no callback" }, raised);
        Assert.Equal(View.Home, game.Shown[^1].view);
        Assert.Equal(GameState.None, Events.GetGameState());
    }

    [Fact]
    public void The_controller_survives_loading_the_game_scene()
    {
        var game = Booted();
        // Taken before the load, so the later check is on this same object and not on one the new
        // scene might have made.
        var controller = game.World.Find("GameController");
        game.World.Scenes.LoadScene("Game");
        game.Step(2);
        Assert.NotNull(controller);
        Assert.True(controller.ActiveInHierarchy);
        Assert.Equal(GameState.None, Events.GetGameState());
        Assert.NotNull(game.World.Find("Scores"));
    }

    [Fact]
    public void The_continue_is_offered_once_per_play()
    {
        var game = Booted();
        var undos = 0;
        var attempts = new List<int>();
        // The assertion sits inside the handler because the order matters: the state must already
        // be back to Start when the undo is tried.
        Events.OnTryUndo += () => { undos++; Assert.Equal(GameState.Start, Events.GetGameState()); };
        Events.OnAttemptUpdated += attempts.Add;

        Events.DoFireGameStart();
        Assert.Equal(GameState.Start, Events.GetGameState());
        Events.DoFireGameLose();
        Assert.Equal(View.Continue, game.Shown[^1].view);
        Assert.Equal(GameState.Over, Events.GetGameState());

        Events.DoFireGameContinueRewarded();
        Assert.Equal(new[] { 4 }, attempts);
        Assert.Equal(1, undos);
        Assert.Contains(View.Continue, game.Hidden);
        Assert.Equal(View.HUD, game.Shown[^1].view);
        Assert.Equal(GameState.Start, Events.GetGameState());

        // Second loss of the same play: the continue is spent, so the Lose view comes instead.
        Events.DoFireGameLose();
        Assert.Equal(View.Lose, game.Shown[^1].view);

        // Restart, reload and start must all renew the offer. The first pass begins with it spent,
        // the later ones right after an offer that was not taken up.
        foreach (var fresh in new Action[] { Events.DoFireGameRestart, Events.DoFireGameReload, Events.DoFireGameStart })
        {
            fresh();
            Events.DoFireGameLose();
            Assert.Equal(View.Continue, game.Shown[^1].view);
        }
    }

    [Fact]
    public void Handlers_raise_in_their_order_and_set_the_state()
    {
        var game = Booted();
        var log = new List<string>();
        Events.OnCloseScreenshot += (cb, delay, blur) => log.Add($"close screenshot {delay} {blur}");
        Events.OnLevelUnloaded += () => log.Add("unload");
        // Answering with null plays the part of a load that found no level, so the logged lines
        // are those of the handler alone, without a following game start.
        Events.OnLoadCurrentLevel += cb => { log.Add("load current"); cb?.Invoke(null); };
        Events.OnReloadLevel += cb => { log.Add("reload"); cb?.Invoke(null); };
        Events.OnShowView += (v, o, a) => log.Add("show " + v);
        Events.OnChangeCameraState += (s, i) => log.Add($"camera {s} {i}");
        Events.OnPlayAudio += a => log.Add("audio " + a);

        // Compares the whole log, so an extra, missing or reordered event fails as well as a wrong
        // state. The log is cleared first, which lets the calls below run as one continuous
        // session.
        void Expect(Action raise, GameState state, params string[] lines)
        {
            log.Clear();
            raise();
            Assert.Equal(lines, log);
            Assert.Equal(state, Events.GetGameState());
        }

        Expect(Events.DoFireGameStart, GameState.Start, "close screenshot 0 True", "show HUD");
        Expect(Events.DoFireGamePause, GameState.Pause, "camera Pause False", "show Pause");
        Assert.Equal(0f, game.World.Time.TimeScale);
        Expect(Events.DoFireGameResume, GameState.Start, "audio GenericUiClick", "show HUD");
        Assert.Equal(1f, game.World.Time.TimeScale);
        // A load that delivers no level does not start play; the state stays Start.
        Expect(Events.DoFireGameRestart, GameState.Start, "close screenshot 0 True", "unload", "load current");
        Expect(Events.DoFireGameReload, GameState.Start, "close screenshot 0 True", "reload");
        // Set to zero by hand, since the resume above already put it back to 1 and the reset would
        // otherwise go unseen.
        game.World.Time.TimeScale = 0f;
        Expect(Events.DoFireReturnToHome, GameState.None, "unload", "load current", "show Home");
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.World.Time.TimeScale = 0f;
        Expect(Events.DoFireGameStop, GameState.None, "unload");
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    /// <summary>
    /// Restart raises the game start only from the load's callback, once it receives a level. The
    /// handler here answers at once, so the count is already 1 when DoFireGameRestart returns.
    /// </summary>
    [Fact]
    public void A_restart_that_delivers_a_level_starts_play()
    {
        Booted();
        int starts = 0;
        Events.OnGameStart += () => starts++;
        Events.OnLoadCurrentLevel += cb => cb?.Invoke(new LevelInfo());
        Events.DoFireGameRestart();
        Assert.Equal(1, starts);
    }

    [Fact]
    public void The_volume_comes_from_the_store_and_is_applied_to_the_listener()
    {
        var store = new MemoryKeyValueStore();
        var game = Booted(store);
        game.World.Audio.MasterVolume = 0.7f;
        Assert.Equal(0.7f, Events.GetVolume()); // nothing stored: the listener's own volume
        // A stored zero must count as a value and not as missing. Reading the volume also has an
        // effect: GetVolume moves the listener from 0.7 to 0.
        store.SetString("Volume", "0.0");
        Assert.Equal(0f, Events.GetVolume());
        Assert.Equal(0f, game.World.Audio.MasterVolume);
    }

    /// <summary>
    /// Stars follow the attempts left but stay between 1 and 3: 7 is capped at 3, while 0 and -2
    /// still earn one star.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "Awesome!")]
    [InlineData(3, 3, "Awesome!")]
    [InlineData(2, 2, "Great!")]
    [InlineData(1, 1, "Nice!")]
    [InlineData(0, 1, "Nice!")]
    [InlineData(-2, 1, "Nice!")]
    public void Stars_and_praise_from_the_attempts_left(int attempts, int stars, string message) =>
        Assert.Equal((stars, message), WinRating.Rate(attempts));

    /// <summary>
    /// The expected score is attempts times stars times 10: 2 attempts give 2 stars and 40, 5 give
    /// 3 stars and 150, 1 gives 1 star and 10.
    /// </summary>
    [Theory]
    [InlineData(2, 40)]
    [InlineData(5, 150)]
    [InlineData(1, 10)]
    public void A_first_win_adds_score_and_records_the_stars_earned_a_repeat_adds_nothing(int attempts, int score)
    {
        var game = Booted();
        game.World.Scenes.LoadScene("Game");
        game.Step();
        var level = Configs.LevelsConfig!.Levels[0];
        Events.OnGetRemainingAttempts += () => attempts;
        Events.OnGetCurrentLoadedLevelData += () => level;
        // Nullable, so that a win view that was never shown leaves null and fails the check
        // against 0.
        int? scoreWhenShown = null;
        Events.OnShowView += (v, _, _) => { if (v == View.Win) scoreWhenShown = Events.GetValue(Value.Score); };

        Events.DoFireGameWon();
        Assert.Equal(GameState.Completed, Events.GetGameState());
        var win = game.LastArgs<WinViewData>(View.Win);
        Assert.Equal((WinRating.Rate(attempts).stars, WinRating.Rate(attempts).message, level.LevelName), (win.StarsCount, win.Message, win.LevelName));
        Assert.Equal(0, scoreWhenShown); // the view is shown before the score is added
        Assert.Equal(score, Events.GetValue(Value.Score));
        Assert.True(level.IsCompleted);
        Assert.Equal(WinRating.Rate(attempts).stars, level.GetStarsCount);
        // Winning the first level moves the current index from 0 to 1.
        Assert.Equal(1, Configs.LevelsConfig.GetCurrentLevelIndex);

        // The same level is handed back for a second win. It is already completed, so neither the
        // score nor the index may move again.
        Events.DoFireGameWon();
        Assert.Equal(score, Events.GetValue(Value.Score));
        Assert.Equal(1, Configs.LevelsConfig.GetCurrentLevelIndex);
    }

    [Fact]
    public void A_level_without_a_name_is_won_with_an_empty_name()
    {
        var game = Booted();
        game.World.Scenes.LoadScene("Game");
        game.Step();
        // LevelName is left unset. The view must receive an empty string, and a null would fail
        // the comparison below.
        var unnamed = new LevelData { LevelPrefab = new("Levels/Level01") };
        Events.OnGetRemainingAttempts += () => 3;
        Events.OnGetCurrentLoadedLevelData += () => unnamed;
        Events.DoFireGameWon();
        Assert.Equal("", game.LastArgs<WinViewData>(View.Win).LevelName);
    }
}
