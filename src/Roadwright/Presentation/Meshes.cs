using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Presentation;

/// <summary>Shapes built in code.</summary>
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

    /// <summary>A cone standing on its point: the apex at the origin, the base circle <paramref name="height"/> above it.</summary>
    public static Mesh Cone(string name, float radius, float height, int segments)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var top = new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments, mid = (a0 + a1) * 0.5f;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var dm = new Vector3(MathF.Sin(mid), 0, MathF.Cos(mid));
            // The slanted side, shaded smoothly round the cone.
            Face(v, n, Vector3.Zero, top + d0 * radius, top + d1 * radius,
                SideNormal(dm, radius, height), SideNormal(d0, radius, height), SideNormal(d1, radius, height), dm);
            // The flat base on top.
            Face(v, n, top, top + d0 * radius, top + d1 * radius, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
        }
        var colors = new Color[v.Count];
        Array.Fill(colors, Color.White);
        return new Mesh(name, v.ToArray(), n.ToArray(), colors, Enumerable.Range(0, v.Count).ToArray());
    }

    static Vector3 SideNormal(Vector3 dir, float radius, float height) => Vector3.Normalize(dir * height - Vector3.UnitY * radius);

    /// <summary>Adds a triangle wound clockwise seen from the side <paramref name="outward"/> points to.</summary>
    static void Face(List<Vector3> v, List<Vector3> n, Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        v.Add(a); v.Add(b); v.Add(c);
        n.Add(na); n.Add(nb); n.Add(nc);
    }
}
