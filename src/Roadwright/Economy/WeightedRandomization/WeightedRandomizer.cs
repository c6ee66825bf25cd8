using System.Globalization;

namespace Roadwright.Economy.WeightedRandomization;

/// <summary>
/// Picks one value from weighted values. The weights must add up to exactly 1 when each is taken to seven
/// significant digits; they become cumulative thresholds, and a pick returns the first value whose threshold is
/// not below one uniform draw.
/// </summary>
public sealed class WeightedRandomizer<T>
{
    readonly List<WeightedChance<T>> m_weights = new();
    bool m_adjusted;

    public IRandomizationProvider? Provider { get; set; }
    public IReadOnlyList<WeightedChance<T>> Weights => m_weights;
    public bool Adjusted => m_adjusted;

    public void AddOrUpdateWeight(T value, float weight)
    {
        if (weight == 0f) throw new ArgumentException("weighted value cannot have a 0% chance.", nameof(weight));
        var existing = m_weights.Find(w => EqualityComparer<T>.Default.Equals(w.Value, value));
        if (existing is not null) existing.Weight = weight;
        else m_weights.Add(new WeightedChance<T>(value, weight));
        m_adjusted = false;
    }

    public void RemoveWeight(T value)
    {
        int i = m_weights.FindIndex(w => EqualityComparer<T>.Default.Equals(w.Value, value));
        if (i < 0) return;
        m_weights.RemoveAt(i);
        m_adjusted = false;
    }

    public void ClearWeights()
    {
        m_weights.Clear();
        m_adjusted = false;
    }

    public void CalculateAdjustedWeights()
    {
        // A stable sort: equal weights keep their order.
        var sorted = m_weights.Select((w, i) => (w, i)).OrderBy(p => p.w.Weight).ThenBy(p => p.i).Select(p => p.w).ToList();
        decimal total = 0m;
        WeightedChance<T>? previous = null;
        foreach (var w in sorted)
        {
            total += SevenDigits(w.Weight);
            w.AdjustedWeight = previous is null ? w.Weight : w.Weight + previous.AdjustedWeight;
            previous = w;
        }
        if (total != 1.0m) throw new InvalidOperationException("The weights of all items must add up to 1.0 ");
        m_weights.Clear();
        m_weights.AddRange(sorted.Select((w, i) => (w, i)).OrderBy(p => p.w.AdjustedWeight).ThenBy(p => p.i).Select(p => p.w));
        m_adjusted = true;
    }

    static decimal SevenDigits(float f) => decimal.Parse(f.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);

    public T GetNext()
    {
        Provider ??= UnityRandomizationProvider.Default;
        if (!m_adjusted) CalculateAdjustedWeights();
        double d = Provider.NextRandomValue();
        foreach (var w in m_weights)
            if (w.AdjustedWeight >= d) return w.Value;
        return m_weights[^1].Value;
    }
}
