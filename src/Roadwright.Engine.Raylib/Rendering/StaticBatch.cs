using System.Numerics;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// Renderers that have stopped moving and share a layer and shader flags, merged into world-space geometry with the
/// renderer's colour folded into each vertex, so that the whole group draws in one call per chunk. The geometry is
/// kept in arrays that only ever grow, so that rebuilding after a piece settles allocates nothing once warmed up.
/// </summary>
public sealed class StaticBatch : BatchGeometry
{
    /// <summary>Raylib indexes meshes with 16 bits, so a group is cut into chunks of at most this many vertices.</summary>
    public const int MaxChunkVertices = ushort.MaxValue;

    readonly List<MeshRenderer> m_members = new();
    readonly List<BatchChunk> m_spans = new();
    // The order the members are merged in (see Rebuild), what it is sorted by and each member's mesh; all only ever
    // grow, and the meshes are let go once merged.
    int[] m_order = new int[16];
    float[] m_tops = new float[16];
    Mesh?[] m_meshes = new Mesh?[16];
    readonly TopFirst m_topFirst;

    public StaticBatch(int key)
    {
        Key = key;
        m_topFirst = new TopFirst(this);
    }

    /// <summary>The layer times eight, plus 4 for unlit, 2 for receiving shadows and 1 for casting them.</summary>
    public int Key { get; }
    public int Layer => Key >> 3;
    public bool Unlit => (Key & 4) != 0;
    public bool ReceiveShadows => (Key & 2) != 0;
    public bool CastShadows => (Key & 1) != 0;

    public static int KeyOf(in RendererState s) => s.Layer * 8 + (s.Unlit ? 4 : 0) + (s.ReceiveShadows ? 2 : 0) + (s.CastShadows ? 1 : 0);

    public IReadOnlyList<MeshRenderer> Members => m_members;
    /// <summary>Set when a member joins or leaves; cleared by <see cref="Rebuild"/>.</summary>
    public bool Dirty { get; private set; }
    /// <summary>Bumped by every rebuild, so that the GPU copy knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Where each member's vertices and indices lie, in the order merged; a member never spans two chunks.</summary>
    public IReadOnlyList<BatchChunk> Spans => m_spans;

    internal void Add(MeshRenderer r)
    {
        m_members.Add(r);
        Dirty = true;
    }

    internal void Remove(MeshRenderer r)
    {
        if (m_members.Remove(r)) Dirty = true;
    }

    /// <summary>
    /// Merges the members again; <paramref name="sources"/> gives each one's mesh. The highest members come first
    /// (what stands on the board before the board, the board before the ground), so that the depth test turns away
    /// the covered parts of what lies beneath before they are shaded; members level with each other keep the order
    /// they joined in, so that faces drawn in the same place come out as before.
    /// </summary>
    public void Rebuild(MeshSources sources)
    {
        Dirty = false;
        Version++;
        m_chunks.Clear();
        m_spans.Clear();
        VertexCount = IndexCount = 0;
        int count = m_members.Count;
        if (m_order.Length < count)
        {
            m_order = new int[Math.Max(count, m_order.Length * 2)];
            m_tops = new float[m_order.Length];
            m_meshes = new Mesh?[m_order.Length];
        }
        for (int m = 0; m < count; m++)
        {
            var r = m_members[m];
            m_order[m] = m;
            m_meshes[m] = sources.Of(r);
            m_tops[m] = m_meshes[m] is { } shape
                ? new Bounds(shape.BoundsMin, shape.BoundsMax).Transform(r.Transform.LocalToWorldMatrix).Max.Y
                : float.NegativeInfinity;
        }
        Array.Sort(m_order, 0, count, m_topFirst);
        int chunkVertex = 0, chunkIndex = 0;
        for (int k = 0; k < count; k++)
        {
            var r = m_members[m_order[k]];
            if (m_meshes[m_order[k]] is not { } mesh) continue;
            int nv = mesh.Vertices.Length, ni = mesh.Indices.Length;
            if (VertexCount - chunkVertex + nv > MaxChunkVertices)
            {
                m_chunks.Add(new BatchChunk(chunkVertex, VertexCount - chunkVertex, chunkIndex, IndexCount - chunkIndex));
                chunkVertex = VertexCount;
                chunkIndex = IndexCount;
            }
            Reserve(VertexCount + nv, IndexCount + ni);
            Append(mesh, r.Transform.LocalToWorldMatrix, r.Color, VertexCount - chunkVertex);
        }
        if (VertexCount > chunkVertex)
            m_chunks.Add(new BatchChunk(chunkVertex, VertexCount - chunkVertex, chunkIndex, IndexCount - chunkIndex));
        Array.Clear(m_meshes, 0, count);
    }

    void Append(Mesh mesh, Matrix4x4 world, Color tint, int baseVertex)
    {
        // Normals go through the inverse transpose, as the shader does for a renderer drawn on its own.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var (tr, tg, tb, ta) = tint.ToBytes();
        for (int i = 0; i < vertices.Length; i++)
        {
            int v = VertexCount + i;
            m_positions[v] = Vector3.Transform(vertices[i], world);
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            float length = n.Length();
            m_normals[v] = length > 0f ? n / length : n;
            var (r, g, b, a) = colors[i].ToBytes();
            m_colors[v] = Mul(r, tr) | (uint)Mul(g, tg) << 8 | (uint)Mul(b, tb) << 16 | (uint)Mul(a, ta) << 24;
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i++) m_indices[IndexCount + i] = (ushort)(baseVertex + indices[i]);
        m_spans.Add(new BatchChunk(VertexCount, vertices.Length, IndexCount, indices.Length));
        VertexCount += vertices.Length;
        IndexCount += indices.Length;
    }

    // Higher tops first; level ones in the order they joined, so that the order is the same at every rebuild.
    sealed class TopFirst(StaticBatch batch) : IComparer<int>
    {
        public int Compare(int a, int b)
        {
            int byTop = batch.m_tops[b].CompareTo(batch.m_tops[a]);
            return byTop != 0 ? byTop : a.CompareTo(b);
        }
    }

    // The product the shader forms from a vertex colour and the renderer's colour, both in bytes.
    static uint Mul(byte a, byte b) => (uint)((a * b + 127) / 255);
}
