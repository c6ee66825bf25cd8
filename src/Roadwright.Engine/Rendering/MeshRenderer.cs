namespace Roadwright.Engine.Rendering;

/// <summary>Draws a shape with the object's transform, lit by the scene's light.</summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;
    /// <summary>Geometry for <see cref="PrimitiveShape.Custom"/>; vertex colours are multiplied by <see cref="Color"/>.</summary>
    public Mesh? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;
    /// <summary>Unlit shapes ignore the light (markers, glows).</summary>
    public bool Unlit { get; set; }

    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable() => World.Rendering.Remove(this);
}
