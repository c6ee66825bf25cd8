namespace Roadwright.Presentation;

/// <summary>The sound cues the game asks for by name.</summary>
public enum AudioType
{
    GenericUiClick = 0,
    PlayButtonClicked = 1,
    BgMusic = 2,
    LevelCompleted = 3,
    NewScoreRecord = 4,
    ConfettieBlast = 5,
    VehicleUnlock = 6,
    CoinsFly = 7,
    CoinsCollection = 8,
    PoliceSirenNormal = 9,
    ContinueRewarded = 10,
    LevelFailed = 11,
    BlockUp = 12,
    BlockDown = 13,
    Ambience = 14,
    /// <summary>A turning piece was not allowed to come down where it would have landed.</summary>
    BlockRefused = 15,
}
