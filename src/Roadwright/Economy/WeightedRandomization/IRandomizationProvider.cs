namespace Roadwright.Economy.WeightedRandomization;

public interface IRandomizationProvider
{
    /// <summary>A number in 0..1.</summary>
    double NextRandomValue();
}
