/*
 * Checks winding, size and normals of the built-in meshes. Make turns each name in Meshes into a
 * mesh and the shape it belongs to, so coarser versions are held to the same bounds as the full
 * ones. Both theories share that list; a new name needs its own case in Make unless it is a
 * PrimitiveShape name, because the fallback parses it and throws on anything else.
 */
using System.Numerics;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Tests.Rendering;

public class PrimitiveMeshesTests
{
    // Every built-in shape, and the coarser round ones drawn for small things.
    public static TheoryData<string> Meshes => new() { "Cube", "Sphere", "Cylinder", "Plane", "Sphere 16x8", "Sphere 8x6", "Cylinder 16", "Cylinder 8" };

    static (Mesh Mesh, PrimitiveShape Shape) Make(string name) => name switch
    {
        "Sphere 16x8" => (PrimitiveMeshes.Sphere(16, 8), PrimitiveShape.Sphere),
        "Sphere 8x6" => (PrimitiveMeshes.Sphere(8, 6), PrimitiveShape.Sphere),
        "Cylinder 16" => (PrimitiveMeshes.Cylinder(16), PrimitiveShape.Cylinder),
        "Cylinder 8" => (PrimitiveMeshes.Cylinder(8), PrimitiveShape.Cylinder),
        _ => (PrimitiveMeshes.Create(Enum.Parse<PrimitiveShape>(name)), Enum.Parse<PrimitiveShape>(name)),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_winds_clockwise_seen_from_outside(string name)
    {
        var (mesh, shape) = Make(name);
        Assert.NotEmpty(mesh.Indices);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product of two edges is square to the triangle and flips with the order of
            // its corners. Its length is twice the area, so a value near zero means the corners
            // lie in one line.
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(facing.LengthSquared() > 1e-12f, $"{name}: triangle {i / 3} is degenerate");
            // The solids lie around the origin, so a triangle's centroid points outwards. The
            // plane is flat, so its centroid cannot tell one side from the other and up is used
            // instead.
            var outward = shape == PrimitiveShape.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Shapes_have_the_documented_size_and_unit_normals(string name)
    {
        var (mesh, shape) = Make(name);
        var (min, max) = PrimitiveMeshes.Bounds(shape);
        AssertClose(min, mesh.BoundsMin);
        AssertClose(max, mesh.BoundsMax);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 4);
    }

    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
