using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Raylib.Rendering;
using Roadwright.Engine.Rendering;

namespace Roadwright.Desktop.Tests.Rendering;

public class MeshSourcesTests
{
    // Size in the world (the largest side, the parent's scale included) to the triangles drawn.
    [Theory]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 960)]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 1f, 224)]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 2f, 960)] // a small part of a big thing is a big part
    [InlineData(PrimitiveShape.Sphere, 0.07f, 1f, 80)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 1f, 128)]
    [InlineData(PrimitiveShape.Cylinder, 0.3f, 1f, 64)]
    [InlineData(PrimitiveShape.Cylinder, 0.1f, 1f, 32)]
    [InlineData(PrimitiveShape.Cube, 0.05f, 1f, 12)]
    public void Round_shapes_are_drawn_coarser_the_smaller_they_are_in_the_world(PrimitiveShape shape, float scale, float parentScale, int triangles)
    {
        var host = new HeadlessHost();
        var parent = host.World.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(parentScale);
        var part = host.World.CreateObject("Part", parent.Transform);
        // Flat in one axis, as an eye is: the largest side decides.
        part.Transform.LocalScale = new Vector3(scale, scale * 0.3f, scale * 0.6f);
        var r = part.AddComponent<MeshRenderer>();
        r.Shape = shape;
        var sources = new MeshSources();

        var mesh = sources.Of(r)!;
        Assert.Equal(triangles, mesh.Indices.Length / 3);
        Assert.True(sources.IsShared(mesh), "a shared shape must stay on the GPU while undrawn");
        Assert.Same(mesh, sources.Of(r));
        // Pictures show their subject large, at full detail whatever its size in the world.
        Assert.Equal(PrimitiveMeshes.Create(shape).Indices.Length, sources.FullDetail(r)!.Indices.Length);
    }

    [Fact]
    public void A_custom_mesh_is_the_renderers_own_and_not_shared()
    {
        var host = new HeadlessHost();
        var r = host.World.CreateObject("Custom").AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Custom;
        r.Mesh = PrimitiveMeshes.Sphere(16, 8);
        var sources = new MeshSources();
        r.Transform.LocalScale = new Vector3(0.05f);
        Assert.Same(r.Mesh, sources.Of(r));
        Assert.False(sources.IsShared(r.Mesh));
    }
}
