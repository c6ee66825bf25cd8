using System.Runtime.InteropServices;
using Roadwright.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, once per <see cref="Mesh.Version"/>. A mesh nobody has drawn for a while is
/// unloaded, so that meshes the game builds and drops do not pile up on the GPU.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is let go.</summary>
    public const int IdleFrames = 600;

    // Kept by value in the map, so that a mesh let go and drawn again later (a piece that stood still in its batch
    // for a while, then turns) costs its upload and no garbage.
    struct Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<Mesh, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    readonly MeshSources m_sources;
    // Room for a scene's worth let go at once, so that letting go never grows the list inside a frame.
    readonly List<Mesh> m_idle = new(64);
    long m_frame;

    public GpuMeshCache(MeshSources sources) => m_sources = sources;

    public int Count => m_entries.Count;

    public RlMesh Get(Mesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(m_entries, mesh, out bool known);
        if (!known)
        {
            entry.Gpu = Upload(mesh);
            entry.Version = mesh.Version;
        }
        else if (entry.Version != mesh.Version)
        {
            Rl.UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = m_frame;
        return entry.Gpu;
    }

    /// <summary>Ends a frame: meshes idle for too long are unloaded (the shared primitives stay).</summary>
    public void EndFrame()
    {
        m_frame++;
        if (m_frame % 60 != 0) return;
        m_idle.Clear();
        foreach (var (mesh, entry) in m_entries)
            if (m_frame - entry.LastUsed > IdleFrames && !m_sources.IsShared(mesh)) m_idle.Add(mesh);
        for (int i = 0; i < m_idle.Count; i++)
        {
            Rl.UnloadMesh(m_entries[m_idle[i]].Gpu);
            m_entries.Remove(m_idle[i]);
        }
    }

    static RlMesh Upload(Mesh mesh)
    {
        var indices = mesh.Indices;
        // Raylib indexes with 16 bits; a bigger mesh is sent as plain triangles instead.
        bool indexed = mesh.Vertices.Length <= ushort.MaxValue;
        int vertexCount = indexed ? mesh.Vertices.Length : indices.Length;
        var gpu = new RlMesh { VertexCount = vertexCount, TriangleCount = indices.Length / 3 };
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < vertexCount; i++)
        {
            int src = indexed ? i : indices[i];
            positions[i] = mesh.Vertices[src];
            normals[i] = mesh.Normals[src];
            var (r, g, b, a) = mesh.Colors[src].ToBytes();
            colors[i] = new Raylib_cs.Color(r, g, b, a);
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var gpuIndices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < indices.Length; i++) gpuIndices[i] = (ushort)indices[i];
        }
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in m_entries.Values) Rl.UnloadMesh(entry.Gpu);
        m_entries.Clear();
    }
}
