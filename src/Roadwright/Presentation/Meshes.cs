using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Presentation;

/// <summary>Flat shapes built in code.</summary>
public static class Meshes
{
    /// <summary>A flat ring facing up, between two radii.</summary>
    public static Mesh Ring(string name, float inner, float outer, int segments)
    {
        var v = new Vector3[segments * 2];
        var n = new Vector3[v.Length];
        var c = new Color[v.Length];
        var idx = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            v[i * 2] = dir * inner;
            v[i * 2 + 1] = dir * outer;
            n[i * 2] = n[i * 2 + 1] = Vector3.UnitY;
            c[i * 2] = c[i * 2 + 1] = Color.White;
            int j = (i + 1) % segments;
            int k = i * 6;
            // Clockwise seen from above.
            idx[k] = i * 2; idx[k + 1] = i * 2 + 1; idx[k + 2] = j * 2 + 1;
            idx[k + 3] = i * 2; idx[k + 4] = j * 2 + 1; idx[k + 5] = j * 2;
        }
        return new Mesh(name, v, n, c, idx);
    }
}
