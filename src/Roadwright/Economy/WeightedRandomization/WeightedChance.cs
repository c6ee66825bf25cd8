/*
 * Holds one candidate value and its weight, from which WeightedRandomizer computes a cumulative
 * threshold before picking.
 */
namespace Roadwright.Economy.WeightedRandomization;

public sealed class WeightedChance<T>
{
    public WeightedChance(T value, float weight)
    {
        Value = value;
        Weight = weight;
    }

    public T Value { get; }
    /// <summary>
    /// Changing this leaves AdjustedWeight stale until CalculateAdjustedWeights runs again.
    /// </summary>
    public float Weight { get; internal set; }
    /// <summary>Cumulative threshold; 0 until computed.</summary>
    public float AdjustedWeight { get; internal set; }
}
