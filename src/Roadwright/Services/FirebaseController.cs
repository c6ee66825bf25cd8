using System.Collections;
using System.Globalization;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Platform.Analytics;

namespace Roadwright.Services;

/// <summary>
/// Reports three moments of play to the analytics service: a level started, won or lost, with the level's number
/// and, at the end of a play, whether it was won and the total score as a coarse group. Nothing is reported
/// until the service's dependency check has found it available, and nothing at all while the player has not
/// accepted on the consent screen.
/// </summary>
public sealed class FirebaseController : Behaviour
{
    public const string SuccessParameter = "success";

    AnalyticsApp? app;

    /// <summary>The analytics service; one that keeps its events in memory when none is given before the start.</summary>
    public AnalyticsSdk? Sdk { get; set; }

    /// <summary>True once the dependency check has found the service available and the moments are listened to.</summary>
    public bool IsReporting => app is not null;

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    Task<DependencyStatus>? m_check;

    protected override void Start()
    {
        Sdk ??= new AnalyticsSdk(new AnalyticsSettings(), World.Log);
        m_check = Sdk.CheckAndFixDependenciesAsync();
        StartRoutine(WaitForDependencies(m_check));
    }

    // Switched off and on again (its object deactivated), the reporter listens again, or goes on waiting for the
    // check that its routine was waiting for when it stopped.
    protected override void OnEnable()
    {
        if (app is not null) Listen();
        else if (m_check is not null) StartRoutine(WaitForDependencies(m_check));
    }

    void Listen()
    {
        Subscribe(OnGameStart, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);
        Subscribe(OnGameLose, h => Events.OnGameLose += h, h => Events.OnGameLose -= h);
        Subscribe(OnGameWon, h => Events.OnGameWon += h, h => Events.OnGameWon -= h);
    }

    // The check ends on a worker thread, but the three moments are open channels of the bus, whose lists only the
    // main thread may write: the check's answer is taken up here, on the main thread, in the frame after it came.
    IEnumerator WaitForDependencies(Task<DependencyStatus> check)
    {
        yield return new WaitUntil(() => check.IsCompleted);
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            yield break;
        }
        app = Sdk!.DefaultInstance;
        World.Log.Info("Firebase Initialization complete...");
        Listen();
    }

    /// <summary>The coarse group a total score is reported in.</summary>
    public static string ScoreGroup(int totalScore) => totalScore switch
    {
        <= 100 => "0 - 100",
        <= 300 => "101 - 300",
        <= 600 => "301 - 600",
        <= 1200 => "601 - 1200",
        _ => "1200+",
    };

    // Read at every moment, so that a change of mind counts from the next one.
    static bool Consented() => Prefs.GetInt(GameController.ConsentKey, 0) == 1;

    void OnGameStart()
    {
        if (app is null || !Consented() || Events.GetCurrentLoadedLevelData() is not { } level) return;
        long number = level.GetLevelNumber;
        app.LogEvent(AnalyticsNames.EventLevelStart, new AnalyticsParameter(AnalyticsNames.ParameterLevel, number));
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Firebase --> OnGameStart --> {0}, {1}, {2})",
            AnalyticsNames.EventLevelStart, AnalyticsNames.ParameterLevel, number));
    }

    void OnGameWon() => ReportEnd(won: true, AnalyticsNames.EventLevelUp, "Firebase --> OnGameWon --> {0}, {1}, {2}, {3}, {4}");

    void OnGameLose() => ReportEnd(won: false, AnalyticsNames.EventLevelEnd, "Firebase --> OnGameLose --> {0}, {1}, {2}, {3}, {4}");

    void ReportEnd(bool won, string eventName, string logFormat)
    {
        if (app is null || !Consented() || Events.GetCurrentLoadedLevelData() is not { } level) return;
        long number = level.GetLevelNumber;
        var group = ScoreGroup(Events.GetValue(Value.Score));
        app.LogEvent(eventName,
            new AnalyticsParameter(SuccessParameter, won ? 1 : 0),
            new AnalyticsParameter(AnalyticsNames.ParameterLevel, number),
            new AnalyticsParameter(AnalyticsNames.ParameterScore, group));
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, logFormat,
            eventName, AnalyticsNames.ParameterScore, group, AnalyticsNames.ParameterLevel, number));
    }
}
