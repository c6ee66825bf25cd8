/*
 * Builds road meshes by sampling a spline into pairs of vertices, left and right of its path, and
 * joining neighbouring pairs with triangles. Ribbon and Edges choose which stretches to cover and
 * how far off centre, AddStrip appends each stretch to shared vertex and index lists, and Flat
 * turns the finished lists into one mesh.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Splines;

namespace Roadwright.Presentation;

/// <summary>Flat ribbons laid along a spline: the road surface, its dashed centre line and its edge lines.</summary>
public static class RoadMesh
{
    public static Mesh Ribbon(string name, Spline spline, float width, float lift, Color color, int samples = 24,
        float dash = 0f, float gap = 0f)
    {
        var verts = new List<Vector3>();
        var idx = new List<int>();
        float length = spline.GetLength();
        if (dash <= 0f)
        {
            AddStrip(spline, 0f, 1f, width, lift, samples, verts, idx);
        }
        else
        {
            // Half a gap comes before the first dash, and the last is cut at the spline's end:
            // with length 10, dash 1 and gap 0.5, dashes start at 0.25, 1.75 and so on to 9.25,
            // which stops at 10.
            for (float s = gap * 0.5f; s < length; s += dash + gap)
            {
                float a = s / length, b = MathF.Min(s + dash, length) / length;
                AddStrip(spline, a, b, width, lift, 3, verts, idx);
            }
        }
        return Flat(name, verts, idx, color);
    }

    /// <summary>Two thin lines along the edges of a road of <paramref name="roadWidth"/>, just inside it.</summary>
    public static Mesh Edges(string name, Spline spline, float roadWidth, float width, float lift, Color color, int samples = 24)
    {
        var verts = new List<Vector3>();
        var idx = new List<int>();
        float inset = (roadWidth - width) * 0.5f;
        AddStrip(spline, 0f, 1f, width, lift, samples, verts, idx, inset);
        AddStrip(spline, 0f, 1f, width, lift, samples, verts, idx, -inset);
        return Flat(name, verts, idx, color);
    }

    static Mesh Flat(string name, List<Vector3> verts, List<int> idx, Color color)
    {
        var normals = Enumerable.Repeat(Vector3.UnitY, verts.Count).ToArray();
        var colors = Enumerable.Repeat(color, verts.Count).ToArray();
        return new Mesh(name, verts.ToArray(), normals, colors, idx.ToArray());
    }

    static void AddStrip(Spline spline, float from, float to, float width, float lift, int samples, List<Vector3> verts, List<int> idx,
        float across = 0f)
    {
        // Indices count from here, so a later strip never joins an earlier one.
        int start = verts.Count;
        for (int i = 0; i <= samples; i++)
        {
            float t = Mathx.Lerp(from, to, (float)i / samples);
            spline.Evaluate(t, out var p, out var tangent);
            // Dropping the slope keeps the ribbon level across while its points still follow the
            // spline's height. A vertical tangent leaves nothing to normalise, hence the fixed
            // direction.
            tangent.Y = 0;
            if (tangent.LengthSquared() < 1e-8f) tangent = Vector3.UnitZ;
            tangent = Vector3.Normalize(tangent);
            var normal = Vector3.Cross(Vector3.UnitY, tangent);
            var side = normal * (width * 0.5f);
            var at = p + normal * across + new Vector3(0, lift, 0);
            verts.Add(at + side);
            verts.Add(at - side);
        }
        for (int i = 0; i < samples; i++)
        {
            int a = start + i * 2;
            // Two triangles per step, wound clockwise seen from above.
            idx.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }
    }
}
