using BenchmarkDotNet.Attributes;
using Roadwright.Core;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Raylib.Ui;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;
using Roadwright.Ui;

namespace Roadwright.Benchmarks;

/// <summary>
/// The UI's share of a frame on the settled home screen, as the window does it: the draw list built from the
/// canvases (with the scene's labels), and its shapes cut into triangles. Target: nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class UiPassBenchmarks
{
    HeadlessHost m_host = null!;
    readonly List<UiDrawCommand> m_commands = new();
    readonly List<UiVertex> m_vertices = new();
    readonly UiTessellator m_tessellator = new();

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchGame.Boot(screens: true, out var found);
        var manager = found!;
        var world = m_host.World;
        if (!m_host.StepUntil(() => manager.ActiveViews.ContainsKey(View.Home), 1200)) throw new InvalidOperationException("home never came up");
        m_host.Step(120);
        BuildDrawList();
        Tessellate();
    }

    [Benchmark]
    public int BuildDrawList()
    {
        m_commands.Clear();
        TextMeshProjector.Append(m_host.World, m_commands);
        m_host.World.Ui.BuildDrawList(m_commands);
        return m_commands.Count;
    }

    [Benchmark]
    public int Tessellate()
    {
        m_vertices.Clear();
        for (int i = 0; i < m_commands.Count; i++)
            if (m_commands[i].Kind is UiDrawKind.Rect or UiDrawKind.Ellipse) m_tessellator.Shape(m_commands[i], m_vertices);
        return m_vertices.Count;
    }
}
