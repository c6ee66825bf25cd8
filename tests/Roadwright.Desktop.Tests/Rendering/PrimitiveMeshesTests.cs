/*
 * Checks the built-in shapes as data, without a window: that their triangles face outwards and
 * have area, and that their bounds and normals agree with PrimitiveMeshes.Bounds and unit length.
 */
using System.Numerics;
using Roadwright.Engine.Raylib.Rendering;
using Roadwright.Engine.Rendering;

namespace Roadwright.Desktop.Tests.Rendering;

public class PrimitiveMeshesTests
{
    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Plane)]
    public void Every_triangle_winds_clockwise_seen_from_outside(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Create(shape);
        Assert.NotEmpty(mesh.Indices);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // Swapping two corners flips this vector, so its direction gives the winding; its
            // length is twice the triangle's area, so zero means no area.
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(facing.LengthSquared() > 1e-12f, $"{shape}: triangle {i / 3} is degenerate");
            // The closed shapes surround the origin, so a triangle's centre also points outwards.
            // A flat plane has no such inside, so up is used instead.
            var outward = shape == PrimitiveShape.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Plane)]
    public void Shapes_have_the_documented_size_and_unit_normals(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Create(shape);
        var (min, max) = PrimitiveMeshes.Bounds(shape);
        AssertClose(min, mesh.BoundsMin);
        AssertClose(max, mesh.BoundsMax);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 4);
    }

    /// <summary>
    /// Compares to four decimals, as sizes computed in floats need not match exactly.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
