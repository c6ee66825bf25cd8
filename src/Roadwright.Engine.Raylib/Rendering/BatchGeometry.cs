using System.Numerics;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// World-space triangles ready for the GPU: a position, normal and colour for each vertex, indices counted from the
/// start of their chunk, and the chunks (one draw call each). The arrays only ever grow, so filling them again
/// allocates nothing once warmed up.
/// </summary>
public abstract class BatchGeometry
{
    private protected Vector3[] m_positions = new Vector3[256];
    private protected Vector3[] m_normals = new Vector3[256];
    private protected uint[] m_colors = new uint[256];
    private protected ushort[] m_indices = new ushort[768];
    private protected readonly List<BatchChunk> m_chunks = new();

    public IReadOnlyList<BatchChunk> Chunks => m_chunks;
    public int VertexCount { get; private protected set; }
    public int IndexCount { get; private protected set; }
    public ReadOnlySpan<Vector3> Positions => m_positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => m_normals.AsSpan(0, VertexCount);
    /// <summary>Vertex colours as RGBA bytes, red in the lowest byte.</summary>
    public ReadOnlySpan<uint> Colors => m_colors.AsSpan(0, VertexCount);
    /// <summary>Indices counted from the start of their chunk.</summary>
    public ReadOnlySpan<ushort> Indices => m_indices.AsSpan(0, IndexCount);

    /// <summary>Makes room for this many vertices and indices in all.</summary>
    private protected void Reserve(int vertices, int indices)
    {
        if (vertices > m_positions.Length)
        {
            int size = Math.Max(vertices, m_positions.Length * 2);
            Array.Resize(ref m_positions, size);
            Array.Resize(ref m_normals, size);
            Array.Resize(ref m_colors, size);
        }
        if (indices > m_indices.Length) Array.Resize(ref m_indices, Math.Max(indices, m_indices.Length * 2));
    }
}
