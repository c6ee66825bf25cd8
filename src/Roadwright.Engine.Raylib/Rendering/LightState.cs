using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>What the main light contributes to the picture; the default stands for no light at all.</summary>
public readonly record struct LightState(Light? Light, int TransformVersion, Color Color, float Intensity, float ShadowStrength)
{
    public static LightState Of(Light? l) => l is null ? default : new(l, l.Transform.Version, l.Color, l.Intensity, l.ShadowStrength);
}
