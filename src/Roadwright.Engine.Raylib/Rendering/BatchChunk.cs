namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>One draw call's share of a batch: a run of vertices and the indices that use them.</summary>
public readonly record struct BatchChunk(int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);
