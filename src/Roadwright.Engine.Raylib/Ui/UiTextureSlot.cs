using System.Numerics;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>Where a UI picture is on the GPU: the texture and the part of it (0..1, v from the top) that holds the picture.</summary>
public readonly record struct UiTextureSlot(uint Id, Vector2 UvMin, Vector2 UvMax)
{
    public Vector2 Map(Vector2 uv) => UvMin + uv * (UvMax - UvMin);
}
