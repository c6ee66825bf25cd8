namespace Roadwright.Economy;

/// <summary>The persisted numeric values; each member's name is its key in the store.</summary>
public enum Value
{
    Score = 0,
    Coin = 1,
    Gem = 2,
    Key = 3,
    KillCount = 4,
    Flips = 5,
    DistanceTraveled = 6,
    BestScore = 7,
    Consent = 8,
    Stars = 9,
}
