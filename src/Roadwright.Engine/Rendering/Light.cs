namespace Roadwright.Engine.Rendering;

public enum LightKind
{
    Directional,
}

/// <summary>A light shining along its object's +Z. The first live directional light lights the scene and casts shadows.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>0 for no shadows, 1 for fully dark ones.</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable() => World.Rendering.Remove(this);
}
