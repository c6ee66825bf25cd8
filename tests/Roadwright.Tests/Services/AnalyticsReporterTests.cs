/*
 * Plays whole games through GameHarness and checks which analytics events, log lines and errors
 * come out of them. A typical test fills a key-value store with consent and perhaps a score,
 * boots, turns analytics on, lets WaitForAnalytics see the dependency check through, and starts a
 * level. That order matters, because a moment that passes before the check's answer is taken in is
 * not reported. The event bus is static and shared by the game and the tests, so some tests count
 * its listeners directly.
 */
using System.Globalization;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Storage;
using Roadwright.Platform.Analytics;
using Roadwright.Tests.Track;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Services;

/// <summary>The analytics reporter in real play: what it reports of a start, a win and a loss, and when it reports nothing.</summary>
public class AnalyticsReporterTests
{
    internal static readonly AnalyticsSettings Quick = new() { CheckDelay = TimeSpan.FromMilliseconds(1) };

    /// <summary>The reporter live, then the row board started as level <paramref name="levelNumber"/> with one attempt.</summary>
    internal static GameHarness ReportingOnTheRow(IKeyValueStore store, int levelNumber = 2, AnalyticsSettings? settings = null) =>
        new GameHarness(store).Boot().UseAnalytics(settings ?? Quick).Step().WaitForAnalytics()
            .LoadGameScene().UseLayout(levelNumber, PuzzleFixtures.Row(), attempts: 1).StartLevel(levelNumber).Step(2);

    /// <summary>Turns the far piece of the row: the road stays broken and the one attempt is spent, so the play is lost.</summary>
    internal static GameHarness LoseOnTheRow(GameHarness play) =>
        play.TapPiece(2).WaitUntil(() => play.State == GameState.Over, "the loss", 120);

    /// <summary>
    /// Overwrites the total in the given store and hands the same store back, so the call can be
    /// nested inside a harness set-up.
    /// </summary>
    internal static IKeyValueStore WithScore(IKeyValueStore store, int total)
    {
        store.SetString(nameof(Value.Score), total.ToString(CultureInfo.InvariantCulture));
        return store;
    }

    /// <summary>
    /// Flattens an event to one line of text, so comparing lists also pins the order of the events
    /// and of the parameters within each.
    /// </summary>
    static string Describe(AnalyticsEvent e) => $"{e.Name}({string.Join(", ", e.Parameters)})";

    /// <summary>
    /// The totals sit on either side of group edges: 100 and 101, 300 and 301, 1200 and 1201. A
    /// total below zero falls in the lowest group.
    /// </summary>
    [Theory]
    [InlineData(100, "0 - 100")]
    [InlineData(101, "101 - 300")]
    [InlineData(300, "101 - 300")]
    [InlineData(301, "301 - 600")]
    [InlineData(1200, "601 - 1200")]
    [InlineData(1201, "1200+")]
    [InlineData(-40, "0 - 100")]
    public void A_loss_reports_level_end_with_the_group_of_the_total_score(int total, string group)
    {
        var play = LoseOnTheRow(ReportingOnTheRow(WithScore(GameHarness.Consented(), total)));

        Assert.Equal(total, Events.GetValue(Value.Score));
        Assert.Equal(["level_start(level=2)", $"level_end(success=0, level=2, score=\"{group}\")"], play.AnalyticsEvents.Select(Describe));
        Assert.Contains("Firebase --> OnGameStart --> level_start, level, 2)", play.Infos);
        Assert.Contains($"Firebase --> OnGameLose --> level_end, score, {group}, level, 2", play.Infos);
        Assert.Empty(play.Errors);
    }

    // 301: the total was in the group below until this win scored, so the group is read after the win's points.
    [Theory]
    [InlineData(450, "301 - 600")]
    [InlineData(301, "301 - 600")]
    public void Winning_level_3_reports_level_up_with_the_group_of_the_total_the_win_has_made(int totalAfter, string group)
    {
        var store = GameHarness.Consented();
        var play = new GameHarness(store).Boot().UseAnalytics(Quick).Step().WaitForAnalytics().LoadGameScene().StartLevel(3).Step(2);
        var layout = LevelFile.Read(Path.Combine(RoadwrightGame.DefaultContentRoot, play.LevelData.Key + ".json"), out var problem)!;
        Assert.Null(problem);
        var solution = Solver.Solve(layout);
        // Playing the solver's taps spends its fewest turns, and what remains of the attempts sets
        // both the stars and the points.
        int left = play.LevelData.Attempts - solution.FewestTurns;
        // With 4 attempts left this is 4 * 3 * 10 = 120 points; with 2 left it is 2 * 2 * 10 = 40.
        int winPoints = left * WinStars(left) * 10;
        // Stored only now, with the level already running, because the win's points depend on the
        // level's attempts. With 3 left the win makes 90, so a target of 301 starts from 211.
        WithScore(store, totalAfter - winPoints);

        foreach (var tap in solution.Taps) play.TapPiece(tap);
        play.WaitUntil(() => play.State == GameState.Completed, "the vehicle to arrive", 60 * 30);

        Assert.Equal(totalAfter, Events.GetValue(Value.Score));
        Assert.Equal(["level_start(level=3)", $"level_up(success=1, level=3, score=\"{group}\")"], play.AnalyticsEvents.Select(Describe));
        Assert.Contains($"Firebase --> OnGameWon --> level_up, score, {group}, level, 3", play.Infos);
    }

    // As the README's rules give them.
    static int WinStars(int attemptsLeft) => attemptsLeft >= 3 ? 3 : attemptsLeft == 2 ? 2 : 1;

    [Fact]
    public void Moments_before_the_dependency_check_has_reported_are_never_reported()
    {
        // With asynchronous continuations, SetResult does not run the waiting check's continuation
        // inside the test's own call.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The check cannot end while the gate is shut, so this chain leaves out WaitForAnalytics
        // and simply steps 30 frames.
        var play = new GameHarness(GameHarness.Consented()).Boot().UseAnalytics(new AnalyticsSettings { CheckWait = () => gate.Task }).Step()
            .LoadGameScene().UseLayout(2, PuzzleFixtures.Row(), attempts: 1).StartLevel(2).Step(30);

        // The level did start, so the empty event list below means the moment was dropped, not
        // that it never came.
        Assert.Equal(1, play.GameStarts);
        Assert.False(play.Analytics.IsReporting);
        Assert.Empty(play.AnalyticsEvents);

        gate.SetResult();
        play.WaitForAnalytics();
        Assert.True(play.Analytics.IsReporting);
        Assert.Contains("Firebase Initialization complete...", play.Infos);
        // The missed start is not kept back and sent once the reporter goes live.
        Assert.Empty(play.AnalyticsEvents);

        LoseOnTheRow(play);
        Assert.Equal(["level_end(success=0, level=2, score=\"0 - 100\")"], play.AnalyticsEvents.Select(Describe));
    }

    [Fact]
    public void A_failed_dependency_check_is_one_error_and_the_game_plays_on_without_analytics()
    {
        // LoseOnTheRow waits for the game to reach Over, which shows that play goes on to its end
        // without analytics.
        var play = LoseOnTheRow(ReportingOnTheRow(GameHarness.Consented(), settings: new AnalyticsSettings
        {
            CheckDelay = TimeSpan.FromMilliseconds(1), Status = DependencyStatus.UnavailableMissing,
        }));

        Assert.Equal(["Could not resolve all Firebase dependencies: UnavailableMissing"], play.Errors);
        Assert.False(play.Analytics.IsReporting);
        Assert.Empty(play.AnalyticsEvents);
        Assert.DoesNotContain(play.Infos, l => l.StartsWith("Firebase", StringComparison.Ordinal));
    }

    [Fact]
    public void Consent_is_read_at_every_moment_so_a_change_of_mind_counts_from_the_next_one()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(GameController.ConsentKey, "0");
        var play = ReportingOnTheRow(store);
        Assert.Empty(play.AnalyticsEvents);

        Prefs.SetInt(GameController.ConsentKey, 1); // as the consent screen stores an accept
        LoseOnTheRow(play);
        Assert.Equal(["level_end(success=0, level=2, score=\"0 - 100\")"], play.AnalyticsEvents.Select(Describe));

        // Withdrawn after one event went out: neither the retry's start nor its loss may add to
        // the list, so one event remains at the end.
        Prefs.SetInt(GameController.ConsentKey, 0);
        Events.DoFireGameReload();
        play.WaitUntil(() => play.GameStarts == 2 && play.State == GameState.Start, "the retry to start", 120);
        LoseOnTheRow(play);
        Assert.Single(play.AnalyticsEvents);
    }

    [Fact]
    public void The_check_ends_on_a_worker_thread_but_the_moments_are_listened_to_from_the_main_thread()
    {
        int checkThread = 0;
        var play = new GameHarness(GameHarness.Consented()).Boot().UseAnalytics(new AnalyticsSettings
        {
            CheckWait = () =>
            {
                checkThread = Environment.CurrentManagedThreadId;
                return Task.CompletedTask;
            },
        }).Step();
        // Other listeners may already be registered, so the test compares with this count and not
        // with zero.
        int before = Events.OnGameStart!.GetInvocationList().Length;

        // Blocks on the check's own wait handle instead of stepping frames, since a step is what
        // lets the main thread take the answer in.
        Assert.True(((IAsyncResult)play.Analytics.Sdk!.Check!).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, checkThread);
        // The worker has answered, and has written nothing to the bus: that is left to the next frame.
        Assert.Equal(before, Events.OnGameStart.GetInvocationList().Length);
        play.Step();
        Assert.Equal(before + 1, Events.OnGameStart.GetInvocationList().Length);
    }

    [Fact]
    public void Subscribing_from_many_threads_at_once_keeps_every_registration()
    {
        Events.ResetForTests();
        const int threads = 4, each = 400;
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            // Each pass registers a new object's handler. If two threads overwrote each other's
            // additions, the count would end below 4 * 400 = 1600.
            for (int i = 0; i < each; i++) Events.OnUndoAvailable += new Listener().Handle;
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        Assert.Equal(threads * each, Events.CountOf(nameof(Events.OnUndoAvailable)));
    }

    sealed class Listener
    {
        public void Handle() { }
    }

    [Fact]
    public void The_reporter_lives_in_the_first_scene_and_is_the_only_one_after_the_game_scene_loads()
    {
        var play = new GameHarness(GameHarness.Consented(), screens: true).Boot().UseAnalytics(Quick).Step().WaitForAnalytics()
            .WaitForScreen(Roadwright.Ui.View.Home);

        Assert.Equal(GameController.GameSceneName, play.World.Scenes.ActiveScene.Name);
        var reporters = new List<Roadwright.Services.FirebaseController>();
        foreach (var root in play.World.LiveRoots()) root.GetComponentsInChildren(reporters);
        Assert.True(Assert.Single(reporters).IsReporting);
        // One subscription matters as well as one component: a second would report the same win
        // twice.
        Assert.Equal(1, Events.OnGameWon!.GetInvocationList().Count(d => d.Target is Roadwright.Services.FirebaseController));
    }
}
