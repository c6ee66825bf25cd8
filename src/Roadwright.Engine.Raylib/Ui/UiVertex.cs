using System.Numerics;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>One corner of a UI triangle: screen pixels from the bottom-left (y up), texture position (v from the top), colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
