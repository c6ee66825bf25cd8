namespace Roadwright.Ui;

/// <summary>Every screen of the game; a view's template is stored under a path equal to its name.</summary>
public enum View
{
    Splash = 0,
    Home = 1,
    HUD = 2,
    Edit = 3,
    Load = 4,
    Save = 5,
    Win = 6,
    Lose = 7,
    Levels = 8,
    CharacterSelection = 9,
    AdBreak = 10,
    Shop = 11,
    Settings = 12,
    Credits = 13,
    Continue = 14,
    CarUnlock = 15,
    Screenshot = 16,
    Offer = 17,
    GDPR = 18,
    Photo = 19,
    Pause = 20,
    Upgrades = 21,
    Tutorial = 22,
    /// <summary>The practice ranking of made-up rivals, over home or the lose screen.</summary>
    Leaderboard = 23,
}
