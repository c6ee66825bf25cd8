namespace Roadwright.Economy;

/// <summary>
/// What a play earns. The README's rules section states the same numbers for players; change both together.
/// A play's score and coins come from how far its road reached and, for a win, from the stars; the coins are
/// banked when the play ends, won or lost.
/// </summary>
public static class RunRewards
{
    /// <summary>Score for each piece the road from the entry reaches for the first time in a play.</summary>
    public const int ScorePerRoadPiece = 10;

    /// <summary>Coins for each piece the road from the entry reaches for the first time in a play.</summary>
    public const int CoinsPerRoadPiece = 1;

    /// <summary>Coins a star is worth on a level's first win.</summary>
    public const int CoinsPerStarFirstWin = 10;

    /// <summary>Coins a star is worth when a completed level is won again.</summary>
    public const int CoinsPerStarReplay = 1;

    /// <summary>Score for each star the vehicle drives through on a finished road; its coins are the star's value in the catalogue.</summary>
    public const int ScorePerStarPickup = 10;

    /// <summary>Stars on a finished road: one for every two pieces of it, gates included, from one to five.</summary>
    public static int StarsOnRoad(int roadPieces) => Math.Clamp(roadPieces / 2, 1, 5);

    /// <summary>A win's score bonus: the attempts left times the stars times ten, as the total score counts it.</summary>
    public static int WinScore(int attemptsLeft, int stars) => Saturating.Multiply(Math.Max(0, attemptsLeft), stars * 10);

    public static int WinCoins(int stars, bool firstWin) => stars * (firstWin ? CoinsPerStarFirstWin : CoinsPerStarReplay);

    /// <summary>Coins a star is worth on the first win of a date's daily puzzle: half a campaign level's, since one comes every day.</summary>
    public const int CoinsPerStarDailyFirstWin = 5;

    /// <summary>
    /// A generated level's win coins: the daily puzzle's first win of its date pays <see cref="CoinsPerStarDailyFirstWin"/>
    /// a star; its replays and every endless level pay as a replay does, since there is no end to them.
    /// </summary>
    public static int GeneratedWinCoins(int stars, bool dailyFirstWin) => stars * (dailyFirstWin ? CoinsPerStarDailyFirstWin : CoinsPerStarReplay);
}
