namespace Roadwright.Economy;

/// <summary>How a vehicle is unlocked, and what its cost means.</summary>
public enum UnlockType
{
    Coin = 0,
    RewardedAd = 1,
    LevelProgression = 2,
    ScoresProgression = 3,
    Stars = 4,
}
