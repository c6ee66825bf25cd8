using Roadwright.Economy;
using Roadwright.Ui;

namespace Roadwright.Core;

/// <summary>
/// Rates a won level from the attempts left: stars and praise on the win view, the play's win bonus, the level's
/// stars recorded (a replay can only better them), and, the first time only, score (attempts x stars x 10) and the
/// advance of the current level. A generated level (the daily puzzle, endless play) stands outside the campaign.
/// </summary>
public static class WinRating
{
    public static (int stars, string message) Rate(int remainingAttempts) => remainingAttempts switch
    {
        >= 3 => (3, "Awesome!"),
        2 => (2, "Great!"),
        _ => (1, "Nice!"),
    };

    /// <summary>
    /// Runs inside the game-flow controller's win handler, after the state became Completed. The play's bonus is
    /// counted into its score and coins before the win view opens, so the view can show what the win earned; the
    /// total score and the level's record follow the view, as before.
    /// </summary>
    public static void RateWin()
    {
        int a = 0;
        if (Events.OnGetRemainingAttempts is null) Configs.Warning("Win rated with no attempts counter; rated as no attempts left");
        else a = Events.GetRemainingAttempts();
        var (stars, message) = Rate(a);
        var level = Events.GetCurrentLoadedLevelData();
        bool firstWin = level is not null && !level.IsCompleted;
        var generated = level?.Generated;
        int coins = generated is null ? RunRewards.WinCoins(stars, firstWin)
            : RunRewards.GeneratedWinCoins(stars, dailyFirstWin: generated.Mode == Levels.GeneratedMode.Daily && firstWin);
        Events.CreditWin(RunRewards.WinScore(a, stars), coins);
        Events.ShowView(View.Win, false, new WinViewData(stars, message, level?.LevelName ?? ""));

        level = Events.GetCurrentLoadedLevelData();
        if (level is null)
        {
            // A win with no level behind it cannot be recorded; the view above still thanks the player.
            Configs.Warning("Win rated with no level loaded; no score or progress recorded");
            return;
        }
        if (level.Generated is { } play)
        {
            RecordGenerated(level, play, stars);
            return;
        }
        var levels = Configs.LevelsConfig;
        if (!level.IsCompleted) Events.SetValue(Value.Score, Saturating.Add(Events.GetValue(Value.Score), Saturating.Multiply(a, stars * 10)));
        // A replay adds no score and leaves the current level where it is, but may better the level's stars.
        levels?.MarkCompleted(level.Key, stars);
        if (levels is not null) Events.SetValue(Value.Stars, levels.TotalStars);
    }

    /// <summary>
    /// A generated level stands outside the campaign: it adds no total score and never moves the current level on.
    /// The daily puzzle keeps its best stars under its date; endless levels only count the wins.
    /// </summary>
    static void RecordGenerated(Levels.LevelData level, Levels.GeneratedPlay play, int stars)
    {
        if (play.Mode == Levels.GeneratedMode.Endless)
        {
            Levels.EndlessLevels.RecordWin();
            return;
        }
        if (level.IsCompleted) level.RecordStars(stars);
        else level.CompleteLevel(stars);
    }
}
