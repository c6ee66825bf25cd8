namespace Roadwright.Track.Puzzle;

/// <summary>What the solver found: the fewest attempts, the taps that spend them, and how many routes fit a budget.</summary>
public sealed class Solution
{
    public bool Solvable { get; init; }
    public bool StartsSolved { get; init; }
    public int FewestTurns { get; init; }
    /// <summary>Pieces to tap, in order (indices into the layout's pieces); refused turns repeat by themselves.</summary>
    public IReadOnlyList<int> Taps { get; init; } = Array.Empty<int>();
    /// <summary>The pieces of the best route, entry side first.</summary>
    public IReadOnlyList<int> Route { get; init; } = Array.Empty<int>();
    /// <summary>Distinct roads from entry to exit that can be laid within the budget given to the solver.</summary>
    public int DistinctSolutions { get; init; }
}
