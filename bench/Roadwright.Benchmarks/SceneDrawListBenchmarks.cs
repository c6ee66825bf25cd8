using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Raylib.Rendering;
using Roadwright.Engine.Rendering;

namespace Roadwright.Benchmarks;

/// <summary>
/// The CPU half of the scene pass on a board the size of the last level (135 renderers: 45 pieces of slab, road and
/// marking, with scenery): a still frame, a frame with one piece lifting, and the rebuild of the board's batch when a
/// piece comes to rest. Target: nothing allocated in any of them.
/// </summary>
[MemoryDiagnoser]
public class SceneDrawListBenchmarks
{
    HeadlessHost m_host = null!;
    SceneDrawList m_list = null!;
    Transform m_lifted = null!;
    StaticBatch m_board = null!;
    MeshSources m_sources = null!;
    float m_t;

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        var w = m_host.World;
        var road = PrimitiveMeshes.Cylinder();
        for (int i = 0; i < 45; i++)
        {
            var piece = w.CreateObject("Piece " + i);
            piece.Transform.Position = new Vector3(i % 7 * 2f, 0f, i / 7 * 2f);
            piece.Transform.LocalScale = new Vector3(1.9f, 0.3f, 1.9f);
            piece.AddComponent<MeshRenderer>().Color = new Color(0.9f, 0.85f, 0.75f);
            var top = w.CreateObject("Road", piece.Transform);
            top.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
            var r = top.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Custom;
            r.Mesh = road;
            r.Color = new Color(0.3f, 0.3f, 0.35f);
            var mark = w.CreateObject("Mark", piece.Transform);
            mark.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            mark.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Plane;
        }
        m_sources = new MeshSources();
        m_list = new SceneDrawList(m_sources);
        for (int i = 0; i <= SceneDrawList.StillFramesBeforeMerging + 1; i++) m_list.Update(w.Rendering);
        m_lifted = w.Find("Piece 10")!.Transform;
        m_board = m_list.Batches[0];
        // Grow every buffer once.
        m_board.Rebuild(m_sources);
    }

    [Benchmark(Description = "still frame")]
    public int StillFrame()
    {
        m_list.Update(m_host.World.Rendering);
        return m_list.Loose.Count;
    }

    [Benchmark(Description = "one piece lifting")]
    public int PieceLifting()
    {
        m_t += 0.01f;
        m_lifted.LocalPosition = new Vector3(m_lifted.LocalPosition.X, MathF.Sin(m_t), m_lifted.LocalPosition.Z);
        m_list.Update(m_host.World.Rendering);
        return m_list.Loose.Count;
    }

    [Benchmark(Description = "batch rebuild")]
    public int Rebuild()
    {
        m_board.Rebuild(m_sources);
        return m_board.VertexCount;
    }
}
