using System.Numerics;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>
/// Turns rectangle and ellipse commands into triangles: the outline (rounded corners or an ellipse), a border ring
/// inside it, the interior cut down by the fill method and amount, texture positions taken from the unrotated
/// rectangle, and finally the rotation about the pivot. Radial fills start at the top and run clockwise
/// (anticlockwise when filled from the end). The outlines are worked out in lists it keeps, so that a frame's
/// shapes allocate nothing; one tessellator serves one thread.
/// </summary>
public sealed class UiTessellator
{
    readonly List<Vector2> m_outer = new();
    readonly List<Vector2> m_inner = new();
    readonly List<Vector2> m_cut = new();
    readonly List<Vector2> m_part = new();

    readonly record struct HalfPlane(Vector2 Normal, float Offset)
    {
        public float Distance(Vector2 p) => Vector2.Dot(Normal, p) - Offset;
    }

    /// <summary>Appends the triangles (three vertices each) of a <see cref="UiDrawKind.Rect"/> or <see cref="UiDrawKind.Ellipse"/>.</summary>
    public void Shape(in UiDrawCommand cmd, List<UiVertex> output)
    {
        var rect = cmd.Rect;
        if (rect.IsEmpty) return;
        int start = output.Count;
        bool ellipse = cmd.Kind == UiDrawKind.Ellipse;
        float radius = ellipse ? 0f : Math.Clamp(cmd.CornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        int arcSegments = radius <= 0f ? 0 : Math.Clamp((int)MathF.Ceiling(radius / 2f), 2, 16);
        int ellipseSegments = Math.Clamp((int)MathF.Ceiling(MathF.PI * (rect.Width + rect.Height) * 0.5f / 6f), 16, 128);

        var outer = m_outer;
        if (ellipse) Ellipse(rect, ellipseSegments, outer);
        else RoundedRect(rect, radius, arcSegments, outer);
        var interior = outer;
        float border = MathF.Max(0f, cmd.BorderWidth);
        if (border > 0f && cmd.BorderColor.A > 0f)
        {
            var innerRect = new Rect(rect.X + border, rect.Y + border, rect.Width - 2f * border, rect.Height - 2f * border);
            if (innerRect.IsEmpty)
            {
                // The border is all there is.
                Fan(outer, rect, cmd.BorderColor, output);
                interior = m_inner;
                interior.Clear();
            }
            else
            {
                interior = m_inner;
                if (ellipse) Ellipse(innerRect, ellipseSegments, interior);
                else RoundedRect(innerRect, MathF.Max(0f, radius - border), arcSegments, interior);
                Ring(outer, interior, rect, cmd.BorderColor, output);
            }
        }

        if (interior.Count >= 3 && cmd.Color.A > 0f)
        {
            if (cmd.Fill == FillMethod.None || cmd.FillAmount >= 1f) Fan(interior, rect, cmd.Color, output);
            else if (cmd.FillAmount > 0f) FilledPart(interior, cmd, output);
        }

        if (cmd.Rotation != 0f) Rotate(output, start, cmd.Pivot, cmd.Rotation);
    }

    void FilledPart(List<Vector2> shape, in UiDrawCommand cmd, List<UiVertex> output)
    {
        var rect = cmd.Rect;
        float amount = cmd.FillAmount;
        switch (cmd.Fill)
        {
            case FillMethod.Horizontal:
                Clip(shape, cmd.FillFromEnd
                    ? new HalfPlane(Vector2.UnitX, rect.XMax - rect.Width * amount)
                    : new HalfPlane(-Vector2.UnitX, -(rect.X + rect.Width * amount)), m_part);
                Fan(m_part, rect, cmd.Color, output);
                break;
            case FillMethod.Vertical:
                Clip(shape, cmd.FillFromEnd
                    ? new HalfPlane(Vector2.UnitY, rect.YMax - rect.Height * amount)
                    : new HalfPlane(-Vector2.UnitY, -(rect.Y + rect.Height * amount)), m_part);
                Fan(m_part, rect, cmd.Color, output);
                break;
            case FillMethod.Radial360:
                float sweep = amount * MathF.Tau;
                // Clockwise angles from the top; filling from the end sweeps the other way, ending at the top.
                float from = cmd.FillFromEnd ? -sweep : 0f;
                float to = cmd.FillFromEnd ? 0f : sweep;
                // A wedge wider than half a turn is not convex: cut it in two that are.
                float mid = MathF.Min(to, from + MathF.PI);
                Wedge(shape, rect.Center, from, mid);
                Fan(m_part, rect, cmd.Color, output);
                if (mid < to)
                {
                    Wedge(shape, rect.Center, mid, to);
                    Fan(m_part, rect, cmd.Color, output);
                }
                break;
            default:
                Fan(shape, rect, cmd.Color, output);
                break;
        }
    }

    static Vector2 Direction(float clockwiseFromTop) => new(MathF.Sin(clockwiseFromTop), MathF.Cos(clockwiseFromTop));

    /// <summary>Into the part list: the part of a convex shape between two rays from the centre, at most half a turn apart.</summary>
    void Wedge(List<Vector2> shape, Vector2 centre, float from, float to)
    {
        var d0 = Direction(from);
        var d1 = Direction(to);
        // Clockwise of the first ray, anticlockwise of the second.
        var n0 = new Vector2(d0.Y, -d0.X);
        var n1 = new Vector2(-d1.Y, d1.X);
        Clip(shape, new HalfPlane(n0, Vector2.Dot(n0, centre)), m_cut);
        Clip(m_cut, new HalfPlane(n1, Vector2.Dot(n1, centre)), m_part);
    }

    /// <summary>The part of a convex polygon on the side of the plane where its distance is not negative.</summary>
    static void Clip(List<Vector2> polygon, HalfPlane plane, List<Vector2> result)
    {
        result.Clear();
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            float da = plane.Distance(a), db = plane.Distance(b);
            if (da >= 0f) result.Add(a);
            if ((da >= 0f) != (db >= 0f)) result.Add(a + (b - a) * (da / (da - db)));
        }
    }

    /// <summary>
    /// Anticlockwise outline (y up) of a rectangle with round corners. Every corner gets segments + 1 points, even
    /// with a radius of 0, so that a border's inner and outer outlines pair up point for point.
    /// </summary>
    static void RoundedRect(Rect r, float radius, int segments, List<Vector2> points)
    {
        points.Clear();
        Span<Vector2> centres = [
            new(r.XMax - radius, r.Y + radius),
            new(r.XMax - radius, r.YMax - radius),
            new(r.X + radius, r.YMax - radius),
            new(r.X + radius, r.Y + radius),
        ];
        for (int corner = 0; corner < 4; corner++)
        {
            float startAngle = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int s = 0; s <= segments; s++)
            {
                float a = segments == 0 ? 0f : startAngle + s * (MathF.PI / 2f) / segments;
                points.Add(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
    }

    static void Ellipse(Rect r, int segments, List<Vector2> points)
    {
        points.Clear();
        var c = r.Center;
        float rx = r.Width * 0.5f, ry = r.Height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            points.Add(c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
        }
    }

    static UiVertex Vertex(Vector2 p, Rect r, Color color) =>
        new(p, new Vector2((p.X - r.X) / r.Width, (r.YMax - p.Y) / r.Height), color);

    static void Fan(List<Vector2> polygon, Rect r, Color color, List<UiVertex> output)
    {
        for (int i = 1; i + 1 < polygon.Count; i++)
        {
            output.Add(Vertex(polygon[0], r, color));
            output.Add(Vertex(polygon[i], r, color));
            output.Add(Vertex(polygon[i + 1], r, color));
        }
    }

    static void Ring(List<Vector2> outer, List<Vector2> inner, Rect r, Color color, List<UiVertex> output)
    {
        for (int i = 0; i < outer.Count; i++)
        {
            int j = (i + 1) % outer.Count;
            output.Add(Vertex(outer[i], r, color));
            output.Add(Vertex(outer[j], r, color));
            output.Add(Vertex(inner[j], r, color));
            output.Add(Vertex(outer[i], r, color));
            output.Add(Vertex(inner[j], r, color));
            output.Add(Vertex(inner[i], r, color));
        }
    }

    /// <summary>Turns vertices from <paramref name="start"/> on anticlockwise (y up) about the pivot.</summary>
    public static void Rotate(List<UiVertex> vertices, int start, Vector2 pivot, float degrees)
    {
        float a = degrees * Mathx.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        for (int i = start; i < vertices.Count; i++)
        {
            var v = vertices[i];
            var d = v.Position - pivot;
            vertices[i] = v with { Position = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) };
        }
    }
}
