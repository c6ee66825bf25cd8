using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Raylib.Rendering;

namespace Roadwright.Desktop.Tests.Rendering;

/// <summary>Receivers cut by where a shadow can reach: nothing lost, nothing doubled, and no gap along a cut.</summary>
public class ReceiverSplitTests
{
    readonly record struct Geometry(Vector3[] Positions, Vector3[] Normals, uint[] Colors, ushort[] Indices)
    {
        // One chunk, one member.
        public BatchChunk[] Whole => [new BatchChunk(0, Positions.Length, 0, Indices.Length)];
    }

    // A square in the xy plane from -4 to 4, a grid of cells of two triangles each sharing their corners, looked at
    // down -z: the light's view is then the world as it is.
    static Geometry Square(int cells)
    {
        int side = cells + 1;
        var positions = new Vector3[side * side];
        var colors = new uint[positions.Length];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                positions[y * side + x] = new Vector3(-4f + 8f * x / cells, -4f + 8f * y / cells, 0f);
                colors[y * side + x] = x % 2 == 0 ? 0xFF0000FFu : 0xFF00FF00u;
            }
        var indices = new List<ushort>();
        for (int y = 0; y < cells; y++)
            for (int x = 0; x < cells; x++)
            {
                ushort a = (ushort)(y * side + x), b = (ushort)(a + 1), c = (ushort)(a + side + 1), d = (ushort)(a + side);
                indices.AddRange([a, b, c, a, c, d]);
            }
        return new Geometry(positions, Enumerable.Repeat(Vector3.UnitZ, positions.Length).ToArray(), colors, indices.ToArray());
    }

    static ReceiverSplit Cut(Geometry g, Vector2 min, Vector2 max, Matrix4x4? view = null)
    {
        var split = new ReceiverSplit();
        split.Split(g.Positions, g.Normals, g.Colors, g.Indices, g.Whole, g.Whole, view ?? Matrix4x4.Identity, min, max);
        return split;
    }

    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(ReceiverSplit.Part part)
    {
        var positions = part.Positions.ToArray();
        var indices = part.Indices.ToArray();
        foreach (var chunk in part.Chunks)
            for (int t = 0; t < chunk.IndexCount; t += 3)
            {
                int a = indices[chunk.FirstIndex + t], b = indices[chunk.FirstIndex + t + 1], c = indices[chunk.FirstIndex + t + 2];
                Assert.True(a < chunk.VertexCount && b < chunk.VertexCount && c < chunk.VertexCount, "an index past its chunk");
                yield return (positions[chunk.FirstVertex + a], positions[chunk.FirstVertex + b], positions[chunk.FirstVertex + c]);
            }
    }

    // Signed, so that a piece turned over would take area away.
    static float Area((Vector3 A, Vector3 B, Vector3 C) t) => Vector3.Cross(t.B - t.A, t.C - t.A).Z * 0.5f;

    public static TheoryData<string, int, float, float, float, float> Borders => new()
    {
        { "inside one cell", 1, -1f, -1f, 2f, 1.5f },
        { "inside a grid of cells", 5, -1f, -1f, 2f, 1.5f },
        { "over a corner", 5, 2f, 2f, 9f, 9f },
        { "across it", 5, -9f, -0.5f, 9f, 0.5f },
        { "round all of it", 5, -9f, -9f, 9f, 9f },
        { "away from it", 5, 6f, 6f, 9f, 9f },
    };

    [Theory]
    [MemberData(nameof(Borders))]
    public void A_square_cut_by_the_border_keeps_its_area_and_its_sides_and_opens_no_gap(string name, int cells, float x0, float y0, float x1, float y1)
    {
        var split = Cut(Square(cells), new Vector2(x0, y0), new Vector2(x1, y1));
        var reached = Triangles(split.Reached).ToList();
        var beyond = Triangles(split.Beyond).ToList();
        Assert.Equal(64f, reached.Sum(Area) + beyond.Sum(Area), 3);
        foreach (var t in reached.Concat(beyond)) Assert.True(Area(t) >= -1e-5f, $"{name}: a piece turned over");

        // Every piece lies on its own side of the border (its middle tells, the corners sit on the cut).
        foreach (var t in reached)
        {
            var m = (t.A + t.B + t.C) / 3f;
            Assert.True(m.X >= x0 && m.X <= x1 && m.Y >= y0 && m.Y <= y1, $"{name}: a piece beyond the border was put among the reached");
        }
        foreach (var t in beyond)
        {
            var m = (t.A + t.B + t.C) / 3f;
            Assert.False(m.X > x0 && m.X < x1 && m.Y > y0 && m.Y < y1, $"{name}: a piece a shadow can reach was left beyond");
        }
        float inside = MathF.Max(0f, MathF.Min(x1, 4f) - MathF.Max(x0, -4f)) * MathF.Max(0f, MathF.Min(y1, 4f) - MathF.Max(y0, -4f));
        Assert.Equal(inside, reached.Sum(Area), 3);

        // Watertight: every edge inside the square is the edge of exactly one other piece, end for end; only the
        // square's own sides are single. A corner of one piece in the middle of another's edge would leave a crack.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        foreach (var (a, b, c) in reached.Concat(beyond))
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                if (p == q) continue;
                edges[(p, q)] = edges.GetValueOrDefault((p, q)) + 1;
            }
        foreach (var ((p, q), n) in edges)
        {
            bool side = (MathF.Abs(p.X) == 4f && p.X == q.X) || (MathF.Abs(p.Y) == 4f && p.Y == q.Y);
            if (side) continue;
            Assert.True(edges.GetValueOrDefault((q, p)) == n, $"{name}: the edge {p} - {q} has no neighbour running back along it");
        }
    }

    [Fact]
    public void A_cut_corner_takes_the_colour_and_normal_of_where_it_lies()
    {
        var g = Square(1) with { Normals = [Vector3.UnitZ, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitZ] };
        var split = Cut(g, new Vector2(0f, -9f), new Vector2(9f, 9f));
        var positions = split.Reached.Positions.ToArray();
        var colors = split.Reached.Colors.ToArray();
        var normals = split.Reached.Normals.ToArray();
        // Halfway along the bottom side, from red to green (red in the lowest byte).
        int i = Array.FindIndex(positions, p => p == new Vector3(0f, -4f, 0f));
        Assert.True(i >= 0, "no corner where the border crosses the bottom side");
        Assert.Equal(0xFF008080u, colors[i]);
        Assert.Equal(1f, normals[i].Length(), 4);
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0f, 1f)).X, normals[i].X, 4);
    }

    [Fact]
    public void The_border_is_taken_across_the_light_and_a_crowded_cut_spills_into_more_chunks()
    {
        // Twenty thousand triangles standing apart, every one across the border, seen by a light from above
        // (its view turns the ground's x and z into x and y).
        const int count = 20000;
        var positions = new Vector3[count * 3];
        var indices = new ushort[count * 3];
        for (int i = 0; i < count; i++)
        {
            float z = i * 0.001f;
            positions[i * 3] = new Vector3(-1f, 0f, z);
            positions[i * 3 + 1] = new Vector3(1f, 0f, z + 0.0005f);
            positions[i * 3 + 2] = new Vector3(1f, 0f, z);
            for (int k = 0; k < 3; k++) indices[i * 3 + k] = (ushort)(i * 3 + k);
        }
        var g = new Geometry(positions, Enumerable.Repeat(Vector3.UnitY, positions.Length).ToArray(),
            Enumerable.Repeat(0xFFFFFFFFu, positions.Length).ToArray(), indices);
        var view = ViewMath.View(Vector3.Zero, Mathx.Euler(90f, 0f, 0f));
        var across = Vector3.Transform(new Vector3(0f, 0f, 0f), view);
        var split = Cut(g, new Vector2(across.X, -100f), new Vector2(100f, 100f), view);
        Assert.True(split.Reached.Chunks.Count + split.Beyond.Chunks.Count > 2, "the pieces should have overflowed a chunk");
        foreach (var part in new[] { split.Reached, split.Beyond })
            foreach (var chunk in part.Chunks) Assert.InRange(chunk.VertexCount, 1, StaticBatch.MaxChunkVertices);
        float total = Triangles(split.Reached).Concat(Triangles(split.Beyond)).Sum(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() * 0.5f);
        Assert.Equal(count * 0.0005f, total, 2);
        Assert.NotEmpty(Triangles(split.Reached));
        Assert.NotEmpty(Triangles(split.Beyond));
    }
}
