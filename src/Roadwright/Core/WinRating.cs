using Roadwright.Economy;
using Roadwright.Ui;

namespace Roadwright.Core;

/// <summary>
/// Rates a won level from the attempts left: stars and praise on the win view, and, the first time only,
/// score (attempts x stars x 10) and the level recorded as completed, which advances the current level.
/// </summary>
public static class WinRating
{
    public static (int stars, string message) Rate(int remainingAttempts) => remainingAttempts switch
    {
        >= 3 => (3, "Awesome!"),
        2 => (2, "Great!"),
        _ => (1, "Nice!"),
    };

    /// <summary>Runs inside the game-flow controller's win handler, after the state became Completed.</summary>
    public static void RateWin()
    {
        int a = 0;
        if (Events.OnGetRemainingAttempts is null) Configs.Warning("Win rated with no attempts counter; rated as no attempts left");
        else a = Events.GetRemainingAttempts();
        var (stars, message) = Rate(a);
        var level = Events.GetCurrentLoadedLevelData();
        Events.ShowView(View.Win, false, new WinViewData(stars, message, level?.LevelName ?? ""));

        level = Events.GetCurrentLoadedLevelData();
        if (level is null)
        {
            // A win with no level behind it cannot be recorded; the view above still thanks the player.
            Configs.Warning("Win rated with no level loaded; no score or progress recorded");
            return;
        }
        if (level.IsCompleted) return;
        Events.SetValue(Value.Score, unchecked(Events.GetValue(Value.Score) + a * stars * 10));
        Configs.LevelsConfig?.MarkCompleted(level.Key, 3);
    }
}
