using System.Numerics;

namespace Roadwright.Engine.Raylib.Input;

/// <summary>
/// Between the window's coordinates (top-left origin, y down, in window units) and the engine's screen pixels
/// (bottom-left origin, y up, in render pixels). The two differ in scale on a high-density display.
/// </summary>
public readonly record struct ScreenCoords(int WindowWidth, int WindowHeight, int RenderWidth, int RenderHeight)
{
    float ScaleX => WindowWidth <= 0 ? 1f : (float)RenderWidth / WindowWidth;
    float ScaleY => WindowHeight <= 0 ? 1f : (float)RenderHeight / WindowHeight;

    /// <summary>A window point (y down) as an engine screen point (y up).</summary>
    public Vector2 ToScreen(Vector2 window) => new(window.X * ScaleX, RenderHeight - window.Y * ScaleY);

    /// <summary>An engine screen point (y up) as a window point (y down).</summary>
    public Vector2 ToWindow(Vector2 screen) => new(screen.X / ScaleX, (RenderHeight - screen.Y) / ScaleY);

    /// <summary>A movement in window units (y down) as engine pixels (y up).</summary>
    public Vector2 DeltaToScreen(Vector2 windowDelta) => new(windowDelta.X * ScaleX, -windowDelta.Y * ScaleY);
}
