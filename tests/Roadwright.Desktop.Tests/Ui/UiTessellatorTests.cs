/*
 * Tests the triangles UiTessellator makes for rectangles, ellipses, borders, partial fills and
 * rotation. Most tests build a command with Shape, pass it through Tessellate and compare the
 * summed triangle area of one colour with the area geometry predicts, so they do not depend on how
 * a shape is cut up. Where area says too little, such as which side a fill grows from or how
 * texture positions run, the vertices themselves are examined.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Raylib.Ui;
using Roadwright.Engine.Ui;

namespace Roadwright.Desktop.Tests.Ui;

public class UiTessellatorTests
{
    static readonly Color Fill = new(0.2f, 0.4f, 0.6f);
    static readonly Color Edge = new(1f, 0f, 0f);

    static UiDrawCommand Shape(UiDrawKind kind, Rect rect) => new() { Kind = kind, Rect = rect, Color = Fill };

    static List<UiVertex> Tessellate(UiDrawCommand cmd)
    {
        var list = new List<UiVertex>();
        new UiTessellator().Shape(cmd, list);
        // Three vertices in a row make one triangle. Area steps through the list in threes and
        // would read past the end if one were incomplete.
        Assert.Equal(0, list.Count % 3);
        return list;
    }

    /// <summary>Covered area of the triangles with the given colour.</summary>
    static float Area(List<UiVertex> v, Color color)
    {
        float area = 0f;
        for (int i = 0; i < v.Count; i += 3)
        {
            // The first vertex decides the colour of the whole triangle, so border and fill can be
            // measured separately from one list.
            if (v[i].Color != color) continue;
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            // Half the cross product of two edges. The absolute value makes winding order
            // irrelevant, but overlapping triangles are counted twice, so an overlap shows up as
            // too much area.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// 0.8584 is 4 - pi: four rounded corners of radius r lose (4 - pi) * r * r between them.
    /// Radius 10 removes about 86 of the 20000, and radius 500 is held to 50, half the short side,
    /// which removes 2146.
    /// </summary>
    [Theory]
    [InlineData(0f, 20000f)]
    [InlineData(10f, 20000f - 0.8584f * 100f)]
    [InlineData(50f, 20000f - 0.8584f * 2500f)]
    // A radius larger than half the short side is held to it.
    [InlineData(500f, 20000f - 0.8584f * 2500f)]
    public void Rounded_rectangles_cover_the_rectangle_less_the_corners(float radius, float expected)
    {
        var cmd = Shape(UiDrawKind.Rect, new Rect(10, 20, 200, 100)) with { CornerRadius = radius };
        // The half percent of slack leaves room for curves built from straight edges.
        Assert.Equal(expected, Area(Tessellate(cmd), Fill), expected * 0.005f);
    }

    [Fact]
    public void An_ellipse_covers_pi_a_b()
    {
        var area = Area(Tessellate(Shape(UiDrawKind.Ellipse, new Rect(0, 0, 300, 100))), Fill);
        // The half axes are 150 and 50, giving about 23562, with one percent allowed for the curve
        // being made of triangles.
        Assert.Equal(MathF.PI * 150f * 50f, area, MathF.PI * 150f * 50f * 0.01f);
    }

    [Fact]
    public void A_border_is_a_ring_and_the_fill_stays_inside_it()
    {
        var cmd = Shape(UiDrawKind.Rect, new Rect(0, 0, 100, 60)) with { BorderWidth = 5, BorderColor = Edge };
        var v = Tessellate(cmd);
        // The border lies inside the rectangle: 5 off each side leaves 90 by 50, so the ring is
        // 6000 - 4500 = 1500 and the fill gets the remaining 4500.
        Assert.Equal(100f * 60f - 90f * 50f, Area(v, Edge), 0.5f);
        Assert.Equal(90f * 50f, Area(v, Fill), 0.5f);
    }

    [Fact]
    public void A_border_wider_than_the_shape_fills_it_with_the_border_colour()
    {
        // Two borders of 5 need 10 pixels but the height is only 8, so no inside is left and the
        // edge colour covers all 20 * 8 = 160.
        var cmd = Shape(UiDrawKind.Rect, new Rect(0, 0, 20, 8)) with { BorderWidth = 5, BorderColor = Edge };
        var v = Tessellate(cmd);
        Assert.Equal(160f, Area(v, Edge), 0.5f);
        Assert.Equal(0f, Area(v, Fill));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.3f)]
    [InlineData(FillMethod.Horizontal, true, 0.3f)]
    [InlineData(FillMethod.Vertical, false, 0.75f)]
    [InlineData(FillMethod.Vertical, true, 0.75f)]
    [InlineData(FillMethod.Radial360, false, 0.25f)]
    [InlineData(FillMethod.Radial360, false, 0.625f)]
    [InlineData(FillMethod.Radial360, true, 0.875f)]
    [InlineData(FillMethod.Horizontal, false, 0f)]
    [InlineData(FillMethod.Radial360, false, 1f)]
    public void A_filled_image_shows_its_fill_amount_of_the_shape(FillMethod method, bool fromEnd, float amount)
    {
        // Radial fills sweep an angle, so their share of a square is exact at whole eighths of a turn.
        var cmd = Shape(UiDrawKind.Rect, new Rect(100, 100, 80, 80)) with { Fill = method, FillAmount = amount, FillFromEnd = fromEnd };
        // The full square is 80 * 80 = 6400, so an amount of 0.3 should cover 1920 and an amount
        // of 0 nothing.
        Assert.Equal(6400f * amount, Area(Tessellate(cmd), Fill), 0.5f);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0f, 0.4f, 0f, 1f)]
    [InlineData(FillMethod.Horizontal, true, 0.6f, 1f, 0f, 1f)]
    [InlineData(FillMethod.Vertical, false, 0f, 1f, 0f, 0.4f)]
    [InlineData(FillMethod.Vertical, true, 0f, 1f, 0.6f, 1f)]
    // A quarter of a radial fill starting at the top and turning clockwise is the top-right quarter.
    [InlineData(FillMethod.Radial360, false, 0.5f, 1f, 0.5f, 1f)]
    // Filled from the end it turns the other way: the top-left quarter.
    [InlineData(FillMethod.Radial360, true, 0f, 0.5f, 0.5f, 1f)]
    public void Fills_grow_from_the_documented_side(FillMethod method, bool fromEnd, float x0, float x1, float y0, float y1)
    {
        var rect = new Rect(0, 0, 100, 100);
        // A radial quarter turn stays within one quadrant, which a box can describe; 0.4 would
        // spill into the next.
        float amount = method == FillMethod.Radial360 ? 0.25f : 0.4f;
        var cmd = Shape(UiDrawKind.Rect, rect) with { Fill = method, FillAmount = amount, FillFromEnd = fromEnd };
        foreach (var v in Tessellate(cmd))
        {
            // Only the bounds are checked here, so an empty result would pass; the amount covered
            // is the business of the area test above.
            Assert.InRange(v.Position.X, x0 * 100f - 0.01f, x1 * 100f + 0.01f);
            Assert.InRange(v.Position.Y, y0 * 100f - 0.01f, y1 * 100f + 0.01f);
        }
    }

    [Fact]
    public void Texture_positions_run_from_the_top_left_corner()
    {
        var v = Tessellate(Shape(UiDrawKind.Rect, new Rect(10, 10, 40, 20)));
        // Y grows upwards on screen, so the top-left corner of this rectangle is (10, 10 + 20).
        // Texture positions run the other way vertically, from (0, 0) there to (1, 1) at the
        // bottom right.
        var topLeft = v.First(p => p.Position == new Vector2(10, 30));
        var bottomRight = v.First(p => p.Position == new Vector2(50, 10));
        Assert.Equal(Vector2.Zero, topLeft.Uv);
        Assert.Equal(Vector2.One, bottomRight.Uv);
    }

    [Fact]
    public void Rotation_turns_anticlockwise_about_the_pivot_and_keeps_texture_positions()
    {
        var flat = Shape(UiDrawKind.Rect, new Rect(0, 0, 40, 10));
        var turned = Tessellate(flat with { Rotation = 90f, Pivot = new Vector2(0, 0) });
        var plain = Tessellate(flat);
        // Vertices are compared by index, which relies on rotation changing neither their number
        // nor their order. The rectangle's corner is at the origin, so turning about its pivot is
        // turning about the origin.
        for (int i = 0; i < plain.Count; i++)
        {
            // (x, y) turned a quarter anticlockwise about the origin is (-y, x).
            Assert.Equal(-plain[i].Position.Y, turned[i].Position.X, 3);
            Assert.Equal(plain[i].Position.X, turned[i].Position.Y, 3);
            Assert.Equal(plain[i].Uv, turned[i].Uv);
        }
    }

    [Theory]
    [InlineData(0f, 10f, 1f)]
    [InlineData(10f, 0f, 1f)]
    [InlineData(10f, 10f, 0f)]
    public void Nothing_to_see_gives_no_triangles(float width, float height, float alpha)
    {
        // Each case takes away one thing, the width, the height or the opacity, and any one of
        // them is enough to leave the list empty.
        var cmd = Shape(UiDrawKind.Rect, new Rect(0, 0, width, height)) with { Color = Fill.WithAlpha(alpha) };
        Assert.Empty(Tessellate(cmd));
    }
}
