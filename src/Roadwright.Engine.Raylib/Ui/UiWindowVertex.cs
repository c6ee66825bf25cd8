namespace Roadwright.Engine.Raylib.Ui;

/// <summary>A UI corner ready for raylib: window pixels (y down), atlas texture position and colour bytes.</summary>
public readonly record struct UiWindowVertex(float X, float Y, float U, float V, byte R, byte G, byte B, byte A);
