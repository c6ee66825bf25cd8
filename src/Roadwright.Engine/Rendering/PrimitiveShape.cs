namespace Roadwright.Engine.Rendering;

/// <summary>
/// Built-in unit shapes, centred on the origin: a 1x1x1 cube, a sphere of diameter 1, a cylinder of diameter 1
/// and height 1, a 1x1 plane facing +Y. <see cref="Custom"/> draws <see cref="MeshRenderer.Mesh"/>.
/// </summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Custom,
}
