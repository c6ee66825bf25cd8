/*
 * Turns an icon kind into a white texture whose alpha holds the shape, and puts such textures on
 * UI images. Add asks Texture for the shared picture, which comes from an IconSet that calls Draw
 * on first use. Draw gets a point test from ShapeOf and counts how many samples of each pixel pass
 * it. The tests combine a few primitives (box, ring, segment, polygon) with and, or and not, in a
 * space running from -1 to 1 with y up. They run on several threads at once, so they must not
 * change anything they capture.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Kit;

/// <summary>
/// Icons drawn in code: each is a white picture with soft edges (tinted by the image's colour), rasterised from
/// simple shapes with four-by-four samples a pixel. Each is drawn once for the whole process (see <see cref="IconSet"/>).
/// </summary>
public static class Icons
{
    public const int Size = 128;
    /// <summary>
    /// Samples along one side of a pixel: 4 gives 16 points and so 17 possible alpha levels.
    /// </summary>
    const int Samples = 4;

    /// <summary>An image showing the icon, filling its parent.</summary>
    public static Image Add(RectTransform parent, IconKind kind, Color color)
    {
        var rt = UiKit.Node(parent, kind.ToString());
        rt.Fill();
        var image = rt.GameObject.AddComponent<Image>();
        image.Texture = Texture(kind);
        image.Color = color;
        image.PreserveAspect = true;
        // The icon must not catch the pointer, or it would cover the button it decorates.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The icon's picture, shared by every image and every world: it is frozen, so draw into a copy to change it.</summary>
    public static Texture2D Texture(IconKind kind) => ResourceLoader.Icons.Get(kind);

    /// <summary>Rasterises the icon afresh; <see cref="IconSet"/> calls this once per icon.</summary>
    public static Texture2D Draw(IconKind kind)
    {
        // Built before the loop so that all rows share one test and its point arrays.
        var shape = ShapeOf(kind);
        var tex = new Texture2D(Size, Size, "icon " + kind);
        var px = tex.Pixels;
        // Rows are independent and the shapes only read what they captured: the cores share the quarter of a
        // million samples, which matters on the first start, when every screen's icons are wanted at once.
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Unit space: -1..1 both ways, y up.
                        float u = ((x + (sx + 0.5f) / Samples) / Size) * 2f - 1f;
                        // Samples sit at the centres of their cells. Row 0 is the top: for y = 0,
                        // sy = 0 this gives 1 - (0.125 / 128) * 2, about 0.998.
                        float v = 1f - ((y + (sy + 0.5f) / Samples) / Size) * 2f;
                        if (shape(new Vector2(u, v))) hits++;
                    }
                // Four bytes a pixel; each row writes only its own range, so the threads need no
                // lock.
                int i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                // Coverage becomes alpha in whole numbers: 8 hits of 16 give 8 * 255 / 16 = 127,
                // and 16 give 255.
                px[i + 3] = (byte)(hits * 255 / (Samples * Samples));
            }
        });
        tex.MarkChanged();
        return tex;
    }

    // The polygons are made once per drawing, not once per sample: the samples run to a quarter of a million.
    static Func<Vector2, bool> ShapeOf(IconKind kind)
    {
        switch (kind)
        {
            case IconKind.Star:
                var star = StarPoints(0.95f, 0.42f);
                return p => InPolygon(p, star);
            case IconKind.Coin:
                // A disc with a thin circular groove from 0.6 to 0.72 and an upright slot cut from
                // its middle.
                return p => p.Length() < 0.9f && !(p.Length() < 0.72f && p.Length() > 0.6f) && !(MathF.Abs(p.X) < 0.12f && MathF.Abs(p.Y) < 0.42f && p.Length() < 0.6f);
            case IconKind.Lock:
                // The shackle is the upper half of a ring, carried down by two straight legs that
                // end inside the body, whose top is at y = 0.25.
                return p => Box(p, new(0, -0.3f), new(0.7f, 0.55f), 0.12f) || (Ring(p, new(0, 0.28f), 0.45f, 0.15f) && p.Y > 0.28f) ||
                            (MathF.Abs(MathF.Abs(p.X) - 0.45f) < 0.075f && p.Y > 0f && p.Y <= 0.28f);
            case IconKind.Check:
                return p => Segment(p, new(-0.7f, 0f), new(-0.2f, -0.5f), 0.16f) || Segment(p, new(-0.2f, -0.5f), new(0.75f, 0.55f), 0.16f);
            case IconKind.Pause:
                return p => Box(p, new(-0.33f, 0), new(0.2f, 0.75f), 0.08f) || Box(p, new(0.33f, 0), new(0.2f, 0.75f), 0.08f);
            case IconKind.Play:
                Vector2[] play = [new(-0.55f, 0.8f), new(0.8f, 0f), new(-0.55f, -0.8f)];
                return p => InPolygon(p, play);
            case IconKind.Undo:
                Vector2[] undoHead = [new(-0.85f, -0.05f), new(-0.2f, -0.05f), new(-0.52f, -0.55f)];
                // The ring loses its lower left quarter, and the head points down from the open
                // end on the left.
                return p => (Ring(p, new(0.1f, -0.1f), 0.6f, 0.16f) && !(p.X < 0.1f && p.Y < -0.1f)) || InPolygon(p, undoHead);
            case IconKind.Skip:
                Vector2[] skipA = [new(-0.8f, 0.7f), new(0.1f, 0f), new(-0.8f, -0.7f)];
                Vector2[] skipB = [new(-0.05f, 0.7f), new(0.85f, 0f), new(-0.05f, -0.7f)];
                return p => InPolygon(p, skipA) || InPolygon(p, skipB);
            case IconKind.Home:
                Vector2[] roof = [new(-0.85f, 0.05f), new(0f, 0.85f), new(0.85f, 0.05f)];
                // The door is cut from the walls only and reaches their bottom edge at y = -0.85.
                return p => InPolygon(p, roof) || (Box(p, new(0, -0.4f), new(0.55f, 0.45f), 0.05f) && !Box(p, new(0, -0.55f), new(0.14f, 0.3f), 0f));
            case IconKind.Gear:
                return Gear;
            case IconKind.Close:
                return p => Segment(p, new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.15f) || Segment(p, new(-0.6f, 0.6f), new(0.6f, -0.6f), 0.15f);
            case IconKind.Camera:
                return p => (Box(p, new(0, -0.1f), new(0.85f, 0.55f), 0.15f) && !(p - new Vector2(0, -0.1f)).LengthLessThan(0.35f)) ||
                            (p - new Vector2(0, -0.1f)).LengthLessThan(0.22f) || Box(p, new(-0.3f, 0.55f), new(0.3f, 0.15f), 0.05f);
            case IconKind.SoundOn:
                var loud = SpeakerCone();
                // The sound waves are rings round one centre, clipped to their right-hand parts.
                return p => Speaker(p, loud) || (Ring(p, new(0.05f, 0), 0.45f, 0.09f) && p.X > 0.25f) || (Ring(p, new(0.05f, 0), 0.78f, 0.09f) && p.X > 0.45f);
            case IconKind.SoundOff:
                var muted = SpeakerCone();
                return p => Speaker(p, muted) || Segment(p, new(0.35f, -0.35f), new(0.85f, 0.35f), 0.1f) || Segment(p, new(0.35f, 0.35f), new(0.85f, -0.35f), 0.1f);
            case IconKind.ArrowLeft:
                Vector2[] left = [new(0.45f, 0.8f), new(-0.45f, 0f), new(0.45f, -0.8f), new(0.45f, -0.45f), new(0.05f, 0f), new(0.45f, 0.45f)];
                return p => InPolygon(p, left);
            case IconKind.ArrowRight:
                Vector2[] right = [new(-0.45f, 0.8f), new(0.45f, 0f), new(-0.45f, -0.8f), new(-0.45f, -0.45f), new(-0.05f, 0f), new(-0.45f, 0.45f)];
                return p => InPolygon(p, right);
            case IconKind.Trophy:
                return p => (Box(p, new(0, 0.35f), new(0.5f, 0.45f), 0.3f) && p.Y > -0.1f) || Box(p, new(0, -0.3f), new(0.1f, 0.25f), 0f) || Box(p, new(0, -0.72f), new(0.42f, 0.12f), 0.05f) ||
                            (Ring(p, new(-0.5f, 0.4f), 0.25f, 0.07f) && p.X < -0.45f) || (Ring(p, new(0.5f, 0.4f), 0.25f, 0.07f) && p.X > 0.45f);
            case IconKind.Cart:
                Vector2[] basket = [new(-0.6f, 0.45f), new(0.85f, 0.45f), new(0.65f, -0.25f), new(-0.45f, -0.25f)];
                return p => Segment(p, new(-0.9f, 0.6f), new(-0.6f, 0.6f), 0.08f) || InPolygon(p, basket) ||
                            (p - new Vector2(-0.35f, -0.6f)).LengthLessThan(0.16f) || (p - new Vector2(0.5f, -0.6f)).LengthLessThan(0.16f);
            case IconKind.Film:
                return p => Box(p, new(0, 0), new(0.8f, 0.6f), 0.1f) && !Box(p, new(0, 0), new(0.45f, 0.38f), 0.04f) && !FilmHole(p);
            case IconKind.Restart:
                Vector2[] restartHead = [new(0.05f, 0.95f), new(0.05f, 0.3f), new(0.55f, 0.62f)];
                // The gap cut near the top of the ring makes room for the head, which points
                // right.
                return p => (Ring(p, Vector2.Zero, 0.62f, 0.16f) && !(p.X > -0.05f && p.Y > 0.1f && p.X < 0.5f)) || InPolygon(p, restartHead);
            // A kind without a case draws a fully transparent picture instead of failing, so a new
            // member of IconKind needs a case here.
            default:
                return _ => false;
        }
    }

    /// <summary>
    /// Compares squares to spare the root, so r must not be negative.
    /// </summary>
    static bool LengthLessThan(this Vector2 v, float r) => v.LengthSquared() < r * r;

    /// <summary>
    /// Holes lie in the side strips between the window and the film's edge and repeat every 0.3.
    /// Adding 0.6 makes y non-negative within the film, as % keeps the sign of its left operand:
    /// p.Y = -0.5 leaves 0.1, a hole.
    /// </summary>
    static bool FilmHole(Vector2 p)
    {
        float x = MathF.Abs(p.X);
        if (x < 0.55f || x > 0.72f) return false;
        float y = (p.Y + 0.6f) % 0.3f;
        return y > 0.08f && y < 0.22f;
    }

    static Vector2[] SpeakerCone() => [new(-0.5f, 0.25f), new(0.15f, 0.75f), new(0.15f, -0.75f), new(-0.5f, -0.25f)];

    static bool Speaker(Vector2 p, Vector2[] cone) => Box(p, new(-0.6f, 0), new(0.18f, 0.25f), 0.03f) || InPolygon(p, cone);

    /// <summary>
    /// Eight teeth, since the cosine of eight times the angle peaks eight times a turn. At radius
    /// 0.8, angle 0 is inside (limit 0.88), while 22.5 degrees gives a cosine of -1 and is outside
    /// (limit 0.68).
    /// </summary>
    static bool Gear(Vector2 p)
    {
        float r = p.Length();
        if (r < 0.3f) return false;
        float a = MathF.Atan2(p.Y, p.X);
        float tooth = MathF.Cos(a * 8f) > 0.2f ? 0.88f : 0.68f;
        return r < tooth;
    }

    /// <summary>
    /// Tests the signed distance to a rounded box. The half size includes the rounding, so round
    /// should not exceed either half. With half (0.2, 0.75) and round 0.08, the exact corner gives
    /// d = (0.08, 0.08), length 0.113, minus 0.08: positive, so it is cut off.
    /// </summary>
    static bool Box(Vector2 p, Vector2 centre, Vector2 half, float round)
    {
        var d = Vector2.Abs(p - centre) - (half - new Vector2(round));
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round < 0f;
    }

    /// <summary>
    /// Here half is half the band's thickness: radius 0.6 with half 0.16 covers 0.44 to 0.76.
    /// </summary>
    static bool Ring(Vector2 p, Vector2 centre, float radius, float half) => MathF.Abs((p - centre).Length() - radius) < half;

    /// <summary>
    /// Finds the nearest point of the line from a to b; clamping t gives round ends. The two points
    /// must differ, because the projection divides by the squared length.
    /// </summary>
    static bool Segment(Vector2 p, Vector2 a, Vector2 b, float half)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length() < half;
    }

    /// <summary>
    /// Ten points, 36 degrees apart from straight up, alternate between the radii. The shift of
    /// 0.05 down balances the star: with outer 0.95 its tips reach from 0.90 to about -0.82.
    /// </summary>
    static Vector2[] StarPoints(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.05f);
        }
        return pts;
    }

    /// <summary>
    /// Counts edges crossed by a ray to the right; an odd count means inside, which also works for
    /// the concave arrows and star.
    /// </summary>
    static bool InPolygon(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // Comparing with > on both ends counts a shared corner once and skips level edges, so
            // the division never meets zero. For Play at (0, 0), only the upper slanted edge
            // toggles, at x = 0.8.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
