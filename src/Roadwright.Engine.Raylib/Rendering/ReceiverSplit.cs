using System.Numerics;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// A batch of shadow receivers cut in two by where a shadow can fall: <see cref="Reached"/>, the triangles inside
/// the casters' box seen from the light (and a few texels round it), and <see cref="Beyond"/>, the rest. Looking a
/// shadow up costs a software renderer more than all the rest of the lighting, and beyond the casters it always
/// finds full light, so the far part is drawn without looking. A triangle that crosses the border (the ground under
/// the board) is cut along the border's four lines, and every piece of it is cut by all four, so that two pieces
/// meeting along a cut share both ends of it and no gap can open between them. The arrays only ever grow, so
/// cutting again allocates nothing once warmed up.
/// </summary>
public sealed class ReceiverSplit
{
    /// <summary>One side of the cut, filled chunk by chunk.</summary>
    public sealed class Part : BatchGeometry
    {
        int m_chunkVertex, m_chunkIndex;

        /// <summary>Where the chunk being filled starts among the vertices.</summary>
        internal int ChunkVertex => m_chunkVertex;

        internal void Clear()
        {
            m_chunks.Clear();
            VertexCount = IndexCount = m_chunkVertex = m_chunkIndex = 0;
        }

        /// <summary>Makes room for <paramref name="vertices"/> more in the chunk being filled, starting another when it would overflow.</summary>
        internal void Room(int vertices, int indices)
        {
            // Vertices copied into an earlier chunk are copied again when next used (see Local).
            if (VertexCount - m_chunkVertex + vertices > StaticBatch.MaxChunkVertices) Close();
            Reserve(VertexCount + vertices, IndexCount + indices);
        }

        internal int AddVertex(Vector3 position, Vector3 normal, uint color)
        {
            m_positions[VertexCount] = position;
            m_normals[VertexCount] = normal;
            m_colors[VertexCount] = color;
            return VertexCount++ - m_chunkVertex;
        }

        internal void AddIndex(int local) => m_indices[IndexCount++] = (ushort)local;

        internal void Close()
        {
            if (VertexCount > m_chunkVertex)
                m_chunks.Add(new BatchChunk(m_chunkVertex, VertexCount - m_chunkVertex, m_chunkIndex, IndexCount - m_chunkIndex));
            m_chunkVertex = VertexCount;
            m_chunkIndex = IndexCount;
        }
    }

    struct Corner
    {
        public Vector3 Position, Normal;
        public Vector4 Color;
        // Across the light: where the point stands against the border's lines.
        public float X, Y;
    }

    public Part Reached { get; } = new();
    public Part Beyond { get; } = new();

    // Where each vertex of the chunk being cut went in either part (global index there), or -1.
    int[] m_reachedAt = new int[256], m_beyondAt = new int[256];
    // The chunk's vertices across the light.
    Vector2[] m_across = new Vector2[256];
    // The pieces of the triangle being cut: up to nine, each a convex polygon of up to seven corners.
    readonly Corner[][] m_pieces = new Corner[18][];
    readonly int[] m_counts = new int[18];
    readonly bool[] m_inside = new bool[18];

    public ReceiverSplit()
    {
        for (int i = 0; i < m_pieces.Length; i++) m_pieces[i] = new Corner[8];
    }

    /// <summary>
    /// Cuts the batch's triangles by the border: <paramref name="view"/> turns world points into the light's view,
    /// in which the border is the rectangle from <paramref name="min"/> to <paramref name="max"/> across the light.
    /// </summary>
    public void Split(StaticBatch batch, Matrix4x4 view, Vector2 min, Vector2 max) =>
        Split(batch.Positions, batch.Normals, batch.Colors, batch.Indices, batch.Chunks, batch.Spans, view, min, max);

    /// <summary>
    /// The same for geometry laid out as a batch's: <paramref name="spans"/> are its members, each a surface of its
    /// own. A member wholly on one side of the border goes there whole. In a member across it, each triangle that one
    /// of the border's four lines runs through is cut by all four, and so is its neighbour across any edge a line
    /// crosses: the two get the same corner on that edge.
    /// </summary>
    public void Split(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<uint> colors,
        ReadOnlySpan<ushort> indices, IReadOnlyList<BatchChunk> chunks, IReadOnlyList<BatchChunk> spans, Matrix4x4 view, Vector2 min, Vector2 max)
    {
        Reached.Clear();
        Beyond.Clear();
        int span = 0;
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            if (m_reachedAt.Length < chunk.VertexCount)
            {
                int size = Math.Max(chunk.VertexCount, m_reachedAt.Length * 2);
                m_reachedAt = new int[size];
                m_beyondAt = new int[size];
                m_across = new Vector2[size];
            }
            Array.Fill(m_reachedAt, -1, 0, chunk.VertexCount);
            Array.Fill(m_beyondAt, -1, 0, chunk.VertexCount);
            for (int v = 0; v < chunk.VertexCount; v++)
            {
                var p = Vector3.Transform(positions[chunk.FirstVertex + v], view);
                m_across[v] = new Vector2(p.X, p.Y);
            }
            for (; span < spans.Count && spans[span].FirstVertex < chunk.FirstVertex + chunk.VertexCount; span++)
            {
                var member = spans[span];
                int firstLocal = member.FirstVertex - chunk.FirstVertex;
                var lo = new Vector2(float.MaxValue);
                var hi = new Vector2(float.MinValue);
                for (int v = 0; v < member.VertexCount; v++)
                {
                    lo = Vector2.Min(lo, m_across[firstLocal + v]);
                    hi = Vector2.Max(hi, m_across[firstLocal + v]);
                }
                var side = SideOf(lo, hi, min, max);
                for (int t = member.FirstIndex; t < member.FirstIndex + member.IndexCount; t += 3)
                {
                    int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
                    var triangleSide = side;
                    if (side == Side.Across)
                    {
                        var a = m_across[i0];
                        var b = m_across[i1];
                        var d = m_across[i2];
                        var tlo = Vector2.Min(a, Vector2.Min(b, d));
                        var thi = Vector2.Max(a, Vector2.Max(b, d));
                        triangleSide = Crosses(tlo.X, thi.X, min.X) || Crosses(tlo.X, thi.X, max.X) || Crosses(tlo.Y, thi.Y, min.Y) || Crosses(tlo.Y, thi.Y, max.Y)
                            ? Side.Across
                            : SideOf(tlo, thi, min, max);
                    }
                    switch (triangleSide)
                    {
                        case Side.Beyond: Whole(Beyond, m_beyondAt, positions, normals, colors, chunk.FirstVertex, i0, i1, i2); break;
                        case Side.Reached: Whole(Reached, m_reachedAt, positions, normals, colors, chunk.FirstVertex, i0, i1, i2); break;
                        default: Cut(positions, normals, colors, chunk.FirstVertex, i0, i1, i2, min, max); break;
                    }
                }
            }
        }
        Reached.Close();
        Beyond.Close();
    }

    enum Side { Reached, Beyond, Across }

    static Side SideOf(Vector2 lo, Vector2 hi, Vector2 min, Vector2 max) =>
        hi.X <= min.X || lo.X >= max.X || hi.Y <= min.Y || lo.Y >= max.Y ? Side.Beyond
        : lo.X >= min.X && hi.X <= max.X && lo.Y >= min.Y && hi.Y <= max.Y ? Side.Reached
        : Side.Across;

    static bool Crosses(float lo, float hi, float line) => lo < line && hi > line;

    void Whole(Part part, int[] at, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<uint> colors,
        int first, int i0, int i1, int i2)
    {
        part.Room(3, 3);
        part.AddIndex(Local(part, at, positions, normals, colors, first, i0));
        part.AddIndex(Local(part, at, positions, normals, colors, first, i1));
        part.AddIndex(Local(part, at, positions, normals, colors, first, i2));
    }

    // A vertex already copied into the part's chunk being filled is shared; one copied into an earlier chunk is copied again.
    static int Local(Part part, int[] at, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<uint> colors, int first, int i)
    {
        if (at[i] >= part.ChunkVertex) return at[i] - part.ChunkVertex;
        int local = part.AddVertex(positions[first + i], normals[first + i], colors[first + i]);
        at[i] = part.ChunkVertex + local;
        return local;
    }

    void Cut(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<uint> colors, int first, int i0, int i1, int i2,
        Vector2 min, Vector2 max)
    {
        m_counts[0] = 3;
        m_inside[0] = true;
        m_pieces[0][0] = CornerOf(positions, normals, colors, first, i0);
        m_pieces[0][1] = CornerOf(positions, normals, colors, first, i1);
        m_pieces[0][2] = CornerOf(positions, normals, colors, first, i2);
        int pieces = 1;
        // Each line cuts every piece so far into the part before it and the part after it.
        for (int line = 0; line < 4; line++)
        {
            int count = pieces;
            for (int p = 0; p < count; p++)
            {
                int after = pieces;
                CutPiece(p, after, line, line switch { 0 => min.X, 1 => max.X, 2 => min.Y, _ => max.Y });
                // The border lies after the lines at its low ends and before the ones at its high ends.
                bool insideIsAfter = line is 0 or 2;
                m_inside[after] = m_inside[p] && insideIsAfter;
                m_inside[p] = m_inside[p] && !insideIsAfter;
                pieces++;
            }
            // Pieces with nothing on one side of a line drop out.
            int kept = 0;
            for (int p = 0; p < pieces; p++)
            {
                if (m_counts[p] < 3) continue;
                if (kept != p)
                {
                    (m_pieces[kept], m_pieces[p]) = (m_pieces[p], m_pieces[kept]);
                    m_counts[kept] = m_counts[p];
                    m_inside[kept] = m_inside[p];
                }
                kept++;
            }
            pieces = kept;
        }
        for (int p = 0; p < pieces; p++)
        {
            var part = m_inside[p] ? Reached : Beyond;
            var piece = m_pieces[p];
            int n = m_counts[p];
            part.Room(n, (n - 2) * 3);
            int start = -1;
            for (int k = 0; k < n; k++)
            {
                var c = piece[k];
                var normal = c.Normal.LengthSquared() > 0f ? Vector3.Normalize(c.Normal) : c.Normal;
                int local = part.AddVertex(c.Position, normal, Pack(c.Color));
                if (k == 0) start = local;
            }
            // A fan over the convex piece keeps the triangle's winding.
            for (int k = 1; k + 1 < n; k++)
            {
                part.AddIndex(start);
                part.AddIndex(start + k);
                part.AddIndex(start + k + 1);
            }
        }
    }

    Corner CornerOf(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<uint> colors, int first, int local)
    {
        var across = m_across[local];
        int i = first + local;
        uint c = colors[i];
        return new Corner
        {
            Position = positions[i],
            Normal = normals[i],
            Color = new Vector4(c & 0xFF, (c >> 8) & 0xFF, (c >> 16) & 0xFF, c >> 24),
            X = across.X,
            Y = across.Y,
        };
    }

    static uint Pack(Vector4 c)
    {
        static uint Byte(float v) => (uint)Math.Clamp(MathF.Round(v), 0f, 255f);
        return Byte(c.X) | Byte(c.Y) << 8 | Byte(c.Z) << 16 | Byte(c.W) << 24;
    }

    // Sutherland-Hodgman against one line: piece p keeps what lies before it (below the value), piece q takes what lies after.
    void CutPiece(int p, int q, int line, float value)
    {
        var source = m_pieces[p];
        int n = m_counts[p];
        var before = m_pieces[16];
        var after = m_pieces[q];
        int nb = 0, na = 0;
        for (int k = 0; k < n; k++)
        {
            var s = source[k];
            var e = source[(k + 1) % n];
            float ds = Along(s, line) - value, de = Along(e, line) - value;
            if (ds <= 0f) before[nb++] = s;
            if (ds >= 0f) after[na++] = s;
            if ((ds < 0f && de > 0f) || (ds > 0f && de < 0f))
            {
                var x = Crossing(s, e, ds, de);
                before[nb++] = x;
                after[na++] = x;
            }
        }
        // The part before goes back into piece p's own storage.
        (m_pieces[p], m_pieces[16]) = (before, source);
        m_counts[p] = nb;
        m_counts[q] = na;
    }

    static float Along(in Corner c, int line) => line < 2 ? c.X : c.Y;

    // Where the edge crosses the line, worked out from its ends in one fixed order, so that the two pieces on either
    // side of an edge get the very same point.
    static Corner Crossing(Corner s, Corner e, float ds, float de)
    {
        if (Later(s, e))
        {
            (s, e) = (e, s);
            (ds, de) = (de, ds);
        }
        float t = ds / (ds - de);
        return new Corner
        {
            Position = s.Position + (e.Position - s.Position) * t,
            Normal = s.Normal + (e.Normal - s.Normal) * t,
            Color = s.Color + (e.Color - s.Color) * t,
            X = s.X + (e.X - s.X) * t,
            Y = s.Y + (e.Y - s.Y) * t,
        };
    }

    static bool Later(in Corner a, in Corner b) =>
        a.Position.X != b.Position.X ? a.Position.X > b.Position.X
        : a.Position.Y != b.Position.Y ? a.Position.Y > b.Position.Y
        : a.Position.Z > b.Position.Z;
}
