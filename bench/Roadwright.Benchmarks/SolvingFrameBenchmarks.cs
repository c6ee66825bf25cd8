using BenchmarkDotNet.Attributes;
using Roadwright.Core;
using Roadwright.Engine.Hosting;
using Roadwright.Levels;
using Roadwright.Track.Puzzle;

namespace Roadwright.Benchmarks;

/// <summary>
/// One headless frame of an unsolved level in play (the road search, records, samples and track spline all
/// rebuilt), on boards of 8, 20 and 40 pieces. Target: nothing allocated, under 20 microseconds at 20 pieces.
/// </summary>
[MemoryDiagnoser]
public class SolvingFrameBenchmarks
{
    HeadlessHost m_host = null!;

    [Params(8, 20, 40)]
    public int Pieces;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchGame.Boot(screens: false, out _);
        var world = m_host.World;
        m_host.Step();
        world.Scenes.LoadScene("Game");
        m_host.Step();

        var (w, h) = Pieces switch { 8 => (4, 3), 20 => (6, 4), _ => (8, 6) };
        var layout = LevelGenerator.Random(new Random(Pieces), w, h, Pieces, longPieces: Pieces / 6, obstacles: 0);
        world.Assets.RegisterTemplate("Levels/Bench", root => LevelBuilder.Build(root, layout));
        var levels = Configs.LevelsConfig!;
        levels.Levels[0] = new LevelData { LevelName = "Bench", LevelPrefab = new("Levels/Bench"), Attempts = 99, LevelState = LevelState.Selected };
        levels.Initialize();
        Events.DoLoadLevel("Levels/Bench", l => Events.DoFireGameStart());
        m_host.Step(120);
        if (Events.IsTrackCompleted()) throw new InvalidOperationException("the bench board came out solved");
    }

    [Benchmark]
    public void Frame() => m_host.Step();
}
