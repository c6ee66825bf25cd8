using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// The engine mesh each renderer draws: its own for custom shapes, one shared copy per built-in shape. Round
/// built-in shapes come in three levels of detail, chosen by how big the shape is in the world: an eye or a bead
/// a few hundredths of a unit across looks the same with a tenth of the triangles, and a software renderer pays
/// for every one of them.
/// </summary>
public sealed class MeshSources
{
    /// <summary>Below this size (the largest side, in world units) a round shape is drawn coarsest.</summary>
    public const float SmallSize = 0.15f;
    /// <summary>Below this size, and from <see cref="SmallSize"/>, a round shape is drawn at middle detail.</summary>
    public const float MiddleSize = 0.6f;

    readonly Mesh?[] m_primitives = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];
    Mesh? m_sphereMiddle, m_sphereSmall, m_cylinderMiddle, m_cylinderSmall;

    /// <summary>The mesh drawn for the renderer in the scene, at the detail its size calls for.</summary>
    public Mesh? Of(MeshRenderer renderer)
    {
        var shape = renderer.Shape;
        if (shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder)
        {
            var s = renderer.Transform.LossyScale;
            float size = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (size < SmallSize) return shape == PrimitiveShape.Sphere
                ? m_sphereSmall ??= PrimitiveMeshes.Sphere(8, 6)
                : m_cylinderSmall ??= PrimitiveMeshes.Cylinder(8);
            if (size < MiddleSize) return shape == PrimitiveShape.Sphere
                ? m_sphereMiddle ??= PrimitiveMeshes.Sphere(16, 8)
                : m_cylinderMiddle ??= PrimitiveMeshes.Cylinder(16);
        }
        return FullDetail(renderer);
    }

    /// <summary>The renderer's mesh at full detail, for pictures that show a subject close and large.</summary>
    public Mesh? FullDetail(MeshRenderer renderer)
    {
        var shape = renderer.Shape;
        if (shape == PrimitiveShape.Custom) return renderer.Mesh;
        int i = (int)shape;
        if ((uint)i >= (uint)m_primitives.Length) return null;
        return m_primitives[i] ??= PrimitiveMeshes.Create(shape);
    }

    /// <summary>The box around a renderer's mesh in its own space.</summary>
    public static Bounds LocalBounds(MeshRenderer r, Mesh mesh)
    {
        if (r.Shape == PrimitiveShape.Custom) return new Bounds(mesh.BoundsMin, mesh.BoundsMax);
        var (min, max) = PrimitiveMeshes.Bounds(r.Shape);
        return new Bounds(min, max);
    }

    /// <summary>The box around a renderer's mesh where it stands now; empty when it has none.</summary>
    public static Bounds WorldBounds(MeshRenderer r, Mesh? mesh) =>
        mesh is null ? Bounds.Empty : LocalBounds(r, mesh).Transform(r.Transform.LocalToWorldMatrix);

    /// <summary>True for the shared built-in meshes, which stay on the GPU however long they go undrawn.</summary>
    public bool IsShared(Mesh mesh)
    {
        for (int i = 0; i < m_primitives.Length; i++)
            if (ReferenceEquals(m_primitives[i], mesh)) return true;
        return ReferenceEquals(mesh, m_sphereMiddle) || ReferenceEquals(mesh, m_sphereSmall)
            || ReferenceEquals(mesh, m_cylinderMiddle) || ReferenceEquals(mesh, m_cylinderSmall);
    }
}
