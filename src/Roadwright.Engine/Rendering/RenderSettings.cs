namespace Roadwright.Engine.Rendering;

/// <summary>Scene-wide lighting that is not a component.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.45f, 0.48f, 0.55f);
}
