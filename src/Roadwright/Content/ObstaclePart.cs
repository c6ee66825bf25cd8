using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Content;

/// <summary>One primitive of an obstacle's model, in the obstacle's own space (its cell centre on the ground).</summary>
public readonly record struct ObstaclePart(string Name, PrimitiveShape Shape, Vector3 Position, Vector3 Scale, Color Color);
