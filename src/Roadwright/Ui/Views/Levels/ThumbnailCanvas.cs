using System.Buffers;
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Ui.Views.Levels;

/// <summary>
/// A square picture painted on the CPU in board units (one unit a cell, x east, y north): shapes are signed
/// distance functions, so every edge gets a one-pixel soft rim without supersampling.
/// </summary>
public sealed class ThumbnailCanvas
{
    // Premultiplied RGBA, rows from the top. A megabyte for a full-size picture, and the selection draws dozens one
    // after another: borrowed on the first stroke and given back once the texture is made, so they share one.
    float[]? m_px;
    readonly float m_scale;
    readonly Vector2 m_origin;

    /// <param name="min">Board point drawn at the picture's bottom-left corner.</param>
    /// <param name="max">Board point drawn at its top-right corner; the shorter side is centred.</param>
    public ThumbnailCanvas(int size, Vector2 min, Vector2 max)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), size, "the picture needs at least one pixel");
        Size = size;
        var span = max - min;
        m_scale = size / MathF.Max(MathF.Max(span.X, span.Y), 1e-3f);
        m_origin = (min + max) / 2f;
    }

    public int Size { get; }

    /// <summary>Pixels per board unit.</summary>
    public float Scale => m_scale;

    /// <summary>The pixel (column, row from the top) a board point is drawn at.</summary>
    public Vector2 ToPixel(Vector2 board) => new((board.X - m_origin.X) * m_scale + Size / 2f, Size / 2f - (board.Y - m_origin.Y) * m_scale);

    Vector2 ToBoard(float px, float py) => new((px - Size / 2f) / m_scale + m_origin.X, (Size / 2f - py) / m_scale + m_origin.Y);

    /// <summary>Paints <paramref name="color"/> where <paramref name="distance"/> (board units, negative inside) covers, within the box.</summary>
    public void Paint(Vector2 boxMin, Vector2 boxMax, Func<Vector2, float> distance, Color color)
    {
        // Pixel bounds of the box, one pixel wider for the soft rim.
        int x0 = Math.Max(0, (int)MathF.Floor((boxMin.X - m_origin.X) * m_scale + Size / 2f) - 1);
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling((boxMax.X - m_origin.X) * m_scale + Size / 2f) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(Size / 2f - (boxMax.Y - m_origin.Y) * m_scale) - 1);
        int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(Size / 2f - (boxMin.Y - m_origin.Y) * m_scale) + 1);
        // Blocks of pixels far inside or far outside the shape are settled by one distance at their middle
        // (every shape here is a true distance or a bound on it); only blocks on an edge are done pixel by pixel.
        var px = Buffer();
        const int block = 4;
        const float reach = block * 0.7072f + 0.5f;
        for (int by = y0; by <= y1; by += block)
            for (int bx = x0; bx <= x1; bx += block)
            {
                int ex = Math.Min(bx + block - 1, x1), ey = Math.Min(by + block - 1, y1);
                float d = distance(ToBoard(bx + block / 2f, by + block / 2f)) * m_scale;
                if (d > reach) continue;
                bool inside = d < -reach;
                for (int y = by; y <= ey; y++)
                    for (int x = bx; x <= ex; x++)
                    {
                        float cover = inside ? 1f : Math.Clamp(0.5f - distance(ToBoard(x + 0.5f, y + 0.5f)) * m_scale, 0f, 1f);
                        Blend(px, (y * Size + x) * 4, color, cover * color.A);
                    }
            }
    }

    float[] Buffer()
    {
        if (m_px is not null) return m_px;
        int length = Size * Size * 4;
        m_px = ArrayPool<float>.Shared.Rent(length);
        Array.Clear(m_px, 0, length);
        return m_px;
    }

    static void Blend(float[] px, int i, Color color, float cover)
    {
        if (cover <= 0f) return;
        float keep = 1f - cover;
        px[i] = color.R * cover + px[i] * keep;
        px[i + 1] = color.G * cover + px[i + 1] * keep;
        px[i + 2] = color.B * cover + px[i + 2] * keep;
        px[i + 3] = cover + px[i + 3] * keep;
    }

    public void RoundRect(Vector2 centre, Vector2 half, float radius, Color color) =>
        Paint(centre - half, centre + half, p => Sdf.RoundRect(p - centre, half, radius), color);

    public void Circle(Vector2 centre, float radius, Color color) =>
        Paint(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius, color);

    public void Capsule(Vector2 a, Vector2 b, float halfWidth, Color color) =>
        Paint(Vector2.Min(a, b) - new Vector2(halfWidth), Vector2.Max(a, b) + new Vector2(halfWidth), p => Sdf.Segment(p, a, b) - halfWidth, color);

    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(Size, Size, name);
        if (m_px is null) return tex;
        var bytes = tex.Pixels;
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = m_px[i + 3];
            // Straight alpha out: the UI multiplies colour by alpha when it draws.
            float inv = a > 1e-5f ? 1f / a : 0f;
            bytes[i] = ToByte(m_px[i] * inv);
            bytes[i + 1] = ToByte(m_px[i + 1] * inv);
            bytes[i + 2] = ToByte(m_px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        tex.MarkChanged();
        ArrayPool<float>.Shared.Return(m_px);
        m_px = null;
        return tex;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
