using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>Everything about a mesh renderer that shows in the picture, to tell a renderer that changed from one that did not.</summary>
public readonly record struct RendererState(
    int TransformVersion, Mesh? Mesh, int MeshVersion, Color Color, int Layer, bool CastShadows, bool ReceiveShadows, bool Unlit)
{
    public static RendererState Of(MeshRenderer r, Mesh? mesh) => new(
        r.Transform.Version, mesh, mesh?.Version ?? 0, r.Color, r.GameObject.Layer, r.CastShadows, r.ReceiveShadows, r.Unlit);
}
