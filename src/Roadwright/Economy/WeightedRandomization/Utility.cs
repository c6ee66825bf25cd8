namespace Roadwright.Economy.WeightedRandomization;

/// <summary>The smallest and largest declared values of an enumeration.</summary>
public static class Utility
{
    public static int Min<T>() where T : struct, Enum => Enum.GetValues<T>().Min(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
    public static int Max<T>() where T : struct, Enum => Enum.GetValues<T>().Max(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
}
