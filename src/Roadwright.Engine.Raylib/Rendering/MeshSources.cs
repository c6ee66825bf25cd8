using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>The engine mesh each renderer draws: its own for custom shapes, one shared copy per built-in shape.</summary>
public sealed class MeshSources
{
    readonly Mesh?[] m_primitives = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];

    public Mesh? Of(MeshRenderer renderer)
    {
        var shape = renderer.Shape;
        if (shape == PrimitiveShape.Custom) return renderer.Mesh;
        int i = (int)shape;
        if ((uint)i >= (uint)m_primitives.Length) return null;
        return m_primitives[i] ??= PrimitiveMeshes.Create(shape);
    }

    /// <summary>True for the shared built-in meshes, which stay on the GPU however long they go undrawn.</summary>
    public bool IsShared(Mesh mesh)
    {
        for (int i = 0; i < m_primitives.Length; i++)
            if (ReferenceEquals(m_primitives[i], mesh)) return true;
        return false;
    }
}
