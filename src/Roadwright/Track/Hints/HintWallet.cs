using Roadwright.Core;
using Roadwright.Economy;

namespace Roadwright.Track.Hints;

/// <summary>
/// What a hint costs (the README's "Hints" rules say the same): the first <see cref="FreePerDay"/> each calendar day
/// are free, then each costs <see cref="CoinPrice"/> coins, and with too few coins a rewarded advert pays for one.
/// The day's count is kept with the progress; a new day (local midnight) starts it again.
/// </summary>
public static class HintWallet
{
    public const int FreePerDay = 3;
    public const int CoinPrice = 20;
    public const string DayKey = "Hints/day";
    public const string UsedKey = "Hints/freeUsed";

    /// <summary>The calendar day the free hints count by: the player's own, so they come back at the player's midnight.</summary>
    public static int Today(TimeProvider clock) => DateOnly.FromDateTime(clock.GetLocalNow().DateTime).DayNumber;

    public static int FreeLeft(int today)
    {
        if (Prefs.GetInt(DayKey, -1) != today) return FreePerDay;
        return Math.Clamp(FreePerDay - Prefs.GetInt(UsedKey, 0), 0, FreePerDay);
    }

    public static HintPrice PriceNow(int today)
    {
        if (FreeLeft(today) > 0) return HintPrice.Free;
        return Events.GetValue(Value.Coin) >= CoinPrice ? HintPrice.Coins : HintPrice.Advert;
    }

    /// <summary>
    /// Pays for one hint shown now: a free one, else the coins; an advert watched for it pays by itself. False, and
    /// nothing taken, when none of these can.
    /// </summary>
    public static bool TryPay(int today, bool advertWatched)
    {
        if (advertWatched) return true;
        switch (PriceNow(today))
        {
            case HintPrice.Free:
                int used = Prefs.GetInt(DayKey, -1) == today ? Prefs.GetInt(UsedKey, 0) : 0;
                // The count before the day: cut off between the two writes, the worst is one free hint too many.
                Prefs.SetInt(UsedKey, used + 1);
                Prefs.SetInt(DayKey, today);
                return true;
            case HintPrice.Coins:
                Events.SetValue(Value.Coin, Events.GetValue(Value.Coin) - CoinPrice);
                return true;
            default:
                return false;
        }
    }
}
