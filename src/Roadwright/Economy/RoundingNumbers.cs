/*
 * Chooses a unit by size, testing the largest threshold first so the first match decides. Integer
 * division drops the remainder, so labels round down: 1,999 becomes 1K.
 */
using System.Globalization;
using Roadwright.Core;

namespace Roadwright.Economy;

/// <summary>Short labels for big numbers: 1K, 15M, 1,234K. Integer quotients, the current culture's separators.</summary>
public sealed class RoundingNumbers : IConfigAsset
{
    public void Initialize() => Configs.Info("RoundingNumbers ---> Initialized.");

    public string GetRounded(int value) => GetRounded(value, CultureInfo.CurrentCulture);

    public string GetRounded(int value, IFormatProvider culture)
    {
        if (value >= 100_000_000) return (value / 1_000_000).ToString("#,0", culture) + "M";
        // The quotient is whole, so no decimal appears: 15,900,000 gives 15M.
        if (value >= 10_000_000) return (value / 1_000_000).ToString("0.#", culture) + "M";
        if (value >= 100_000) return (value / 1_000).ToString("#,0", culture) + "K";
        if (value >= 1_000) return (value / 1_000).ToString("0.#", culture) + "K";
        // Negative values of any size also end here, without a unit.
        return value.ToString("#,0", culture);
    }
}
