using BenchmarkDotNet.Attributes;
using Roadwright.Track.Hints;
using Roadwright.Track.Puzzle;

namespace Roadwright.Benchmarks;

/// <summary>
/// One hint: the solver's answer for a board in the middle of a play, as the worker thread works it out, on shipped
/// levels small, middling and large (level 30: 14 pieces, two of them long). Target: under 1 ms on level 30, so
/// a hint reads as instant (measured about 12 microseconds). <see cref="Hint"/> is a first search with nothing to
/// reuse (1.7 KB on level 30); <see cref="WarmHint"/> is every search after it in play, in the level's one
/// workspace: target 0 B, measured 0 B on all three.
/// </summary>
[MemoryDiagnoser]
public class HintSearchBenchmarks
{
    Board m_board = null!;
    int[] m_turns = null!;
    readonly SolverWorkspace m_workspace = new();

    [Params("Level03", "Level15", "Level30")]
    public string Level = "";

    [GlobalSetup]
    public void Setup()
    {
        var file = Path.Combine(Roadwright.Core.RoadwrightGame.DefaultContentRoot, "Levels", Level + ".json");
        var layout = LevelFile.Read(file, out var problem) ?? throw new InvalidOperationException($"{file}: {problem}");
        m_board = new Board(layout);
        // A few turns of a player's own first, so the board is not the one the layout starts from.
        m_turns = (int[])m_board.Start.Clone();
        var rng = new Random(1);
        for (int i = 0; i < 5; i++) m_board.Tap(m_turns, rng.Next(m_board.Count));
        HintSearch.Find(m_board, m_turns, m_workspace);
    }

    [Benchmark]
    public HintAnswer Hint() => HintSearch.Find(m_board, m_turns);

    [Benchmark]
    public HintAnswer WarmHint() => HintSearch.Find(m_board, m_turns, m_workspace);
}
