using System.Numerics;
namespace Roadwright.Engine.Rendering;

/// <summary>
/// The built-in shapes as engine meshes, centred on the origin: a 1x1x1 cube, a sphere and a cylinder of diameter 1
/// (the cylinder 1 tall), and a 1x1 plane facing +Y. Triangles wind like every engine mesh: clockwise seen from the
/// front, which makes Cross(b - a, c - a) point out of the shape. Vertex colours are white; the renderer tints them.
/// The round shapes can also be made coarser, for small things seen from afar in their dozens.
/// </summary>
public static class PrimitiveMeshes
{
    public const int SphereSlices = 32;
    public const int SphereStacks = 16;
    public const int CylinderSlices = 32;

    public static Mesh Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "only built-in shapes have a primitive mesh"),
    };

    /// <summary>Bounds of a built-in shape in its own space.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(PrimitiveShape shape) => shape == PrimitiveShape.Plane
        ? (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f))
        : (new Vector3(-0.5f), new Vector3(0.5f));

    public static Mesh Cube()
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face; either order works because the builder turns each triangle to face out.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }
        return b.Build("Cube");
    }

    public static Mesh Plane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), n);
        return b.Build("Plane");
    }

    public static Mesh Sphere() => Sphere(SphereSlices, SphereStacks);

    /// <summary>A sphere of diameter 1 with <paramref name="slices"/> round it and <paramref name="stacks"/> from pole to pole.</summary>
    public static Mesh Sphere(int slices, int stacks)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(stacks, 2);
        var b = new Builder();
        const float r = 0.5f;
        var rings = new int[stacks + 1, slices + 1];
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            for (int j = 0; j <= slices; j++)
            {
                float theta = 2f * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                rings[i, j] = b.Vertex(n * r, n);
            }
        }
        for (int i = 0; i < stacks; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = rings[i, j], c = rings[i + 1, j], d = rings[i + 1, j + 1], e = rings[i, j + 1];
                if (i > 0) b.Triangle(a, c, e);
                if (i < stacks - 1) b.Triangle(e, c, d);
            }
        return b.Build("Sphere");
    }

    public static Mesh Cylinder() => Cylinder(CylinderSlices);

    /// <summary>A cylinder of diameter 1 and height 1 with <paramref name="slices"/> round it.</summary>
    public static Mesh Cylinder(int slices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        var b = new Builder();
        const float r = 0.5f, h = 0.5f;
        var bottom = new int[slices + 1];
        var top = new int[slices + 1];
        for (int j = 0; j <= slices; j++)
        {
            float theta = 2f * MathF.PI * j / slices;
            var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            bottom[j] = b.Vertex(n * r - Vector3.UnitY * h, n);
            top[j] = b.Vertex(n * r + Vector3.UnitY * h, n);
        }
        for (int j = 0; j < slices; j++)
        {
            b.Triangle(bottom[j], top[j], top[j + 1]);
            b.Triangle(bottom[j], top[j + 1], bottom[j + 1]);
        }
        foreach (float side in new[] { 1f, -1f })
        {
            var n = Vector3.UnitY * side;
            int centre = b.Vertex(n * h, n);
            var rim = new int[slices];
            for (int j = 0; j < slices; j++)
            {
                float theta = 2f * MathF.PI * j / slices;
                rim[j] = b.Vertex(new Vector3(MathF.Cos(theta) * r, side * h, MathF.Sin(theta) * r), n);
            }
            for (int j = 0; j < slices; j++) b.Triangle(centre, rim[j], rim[(j + 1) % slices]);
        }
        return b.Build("Cylinder");
    }

    sealed class Builder
    {
        readonly List<Vector3> m_positions = new();
        readonly List<Vector3> m_normals = new();
        readonly List<int> m_indices = new();

        public int Vertex(Vector3 position, Vector3 normal)
        {
            m_positions.Add(position);
            m_normals.Add(normal);
            return m_positions.Count - 1;
        }

        /// <summary>Adds a triangle turned so that its winding faces the way its vertex normals point.</summary>
        public void Triangle(int a, int b, int c)
        {
            var pa = m_positions[a];
            var facing = Vector3.Cross(m_positions[b] - pa, m_positions[c] - pa);
            var outward = m_normals[a] + m_normals[b] + m_normals[c];
            if (Vector3.Dot(facing, outward) < 0f) (b, c) = (c, b);
            m_indices.Add(a);
            m_indices.Add(b);
            m_indices.Add(c);
        }

        public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
        {
            int a = Vertex(p0, normal), b = Vertex(p1, normal), c = Vertex(p2, normal), d = Vertex(p3, normal);
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name)
        {
            var colors = new Color[m_positions.Count];
            Array.Fill(colors, Color.White);
            return new Mesh(name, m_positions.ToArray(), m_normals.ToArray(), colors, m_indices.ToArray());
        }
    }
}
