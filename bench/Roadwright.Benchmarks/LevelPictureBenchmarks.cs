using BenchmarkDotNet.Attributes;
using Roadwright.Core;
using Roadwright.Engine.Rendering;
using Roadwright.Track.Puzzle;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Benchmarks;

/// <summary>One level's picture for the level selection (the last shipped level, the busiest board): drawn, packed to wait in the row, and inflated for its upload.</summary>
[MemoryDiagnoser]
public class LevelPictureBenchmarks
{
    LevelLayout m_layout = null!;
    Texture2D m_packed = null!;
    readonly byte[] m_upload = new byte[LevelThumbnail.DefaultSize * LevelThumbnail.DefaultSize * 4];

    [GlobalSetup]
    public void Setup()
    {
        var file = Directory.GetFiles(Path.Combine(RoadwrightGame.DefaultContentRoot, "Levels"), "*.json").Order(StringComparer.Ordinal).Last();
        m_layout = LevelFile.Read(file, out var problem) ?? throw new InvalidOperationException(problem);
        m_packed = LevelThumbnail.Render(m_layout).Freeze().Pack();
    }

    [Benchmark]
    public Texture2D Draw() => LevelThumbnail.Render(m_layout);

    [Benchmark]
    public Texture2D DrawAndPack() => LevelThumbnail.Render(m_layout).Freeze().Pack();

    [Benchmark]
    public byte InflateForUpload()
    {
        m_packed.CopyPixelsTo(m_upload);
        return m_upload[^1];
    }
}
