using BenchmarkDotNet.Attributes;
using Roadwright.Track.Puzzle;

namespace Roadwright.Benchmarks;

/// <summary>
/// One generated level made and proven, as the daily puzzle and endless play ask for it: proposals until one meets
/// its size's turn range and passes the shipped levels' checks. Large is the campaign's largest board (6x6).
/// Target: under 200 ms for Large, so a new level feels instant. Seeds change every call, so the figure is the
/// average over many boards rather than one lucky seed.
/// </summary>
[MemoryDiagnoser]
public class GenerationBenchmarks
{
    int m_seed;

    [Params(PuzzleSize.Small, PuzzleSize.Medium, PuzzleSize.Large)]
    public PuzzleSize Size;

    [Benchmark]
    public GeneratedPuzzle Generate() => LevelGenerator.Generate(++m_seed, Size);
}
