using Roadwright.Engine.Rendering;

namespace Roadwright.Content;

/// <summary>
/// The coarser round shapes a board's decor is built from, made once for each board and shared by all of its
/// decor. Decor stands in its dozens round the board, small and far from the camera: at the full detail of the
/// built-in sphere it was most of the triangles in the frame (64 thousand on a large chapter board) and the
/// software renderer's biggest cost, for roundness nobody could see.
/// </summary>
public sealed record DecorShapes(Mesh Sphere, Mesh Cylinder)
{
    public const int Slices = 16;
    public const int Stacks = 8;

    public static DecorShapes Create() =>
        new(PrimitiveMeshes.Sphere(Slices, Stacks), PrimitiveMeshes.Cylinder(Slices));

    /// <summary>The mesh a decor part of this shape is drawn with, or null to use the built-in shape.</summary>
    public Mesh? For(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Cylinder => Cylinder,
        _ => null,
    };
}
