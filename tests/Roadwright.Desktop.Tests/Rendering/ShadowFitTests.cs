/*
 * Checks how ShadowFit.Fit turns caster bounds, a light rotation and a map size into a shadow
 * frame, with no window needed. The tests go from empty bounds, through containment of the
 * casters, to stability when the bounds change. The last one also passes an earlier frame back in,
 * which Fit may return again or replace.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Raylib.Rendering;

namespace Roadwright.Desktop.Tests.Rendering;

public class ShadowFitTests
{
    static readonly Quaternion Sun = Mathx.Euler(50f, 15f, 0f);

    [Fact]
    public void Nothing_to_cast_needs_no_shadow_map() => Assert.Null(ShadowFit.Fit(Bounds.Empty, Sun, 2048));

    [Theory]
    [InlineData(50f, 15f)]
    [InlineData(89f, 0f)]
    [InlineData(20f, 200f)]
    public void Every_caster_lies_inside_the_light_box(float pitch, float yaw)
    {
        var casters = new Bounds(new Vector3(-3.2f, 0f, -2.9f), new Vector3(2.9f, 1.9f, 3.1f));
        var frame = ShadowFit.Fit(casters, Mathx.Euler(pitch, yaw, 0f), 2048)!.Value;
        for (int i = 0; i < 8; i++)
        {
            // The low three bits of i pick min or max for X, Y and Z, so eight passes reach every
            // corner: i = 5 (binary 101) gives max X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? casters.Min.X : casters.Max.X, (i & 2) == 0 ? casters.Min.Y : casters.Max.Y, (i & 4) == 0 ? casters.Min.Z : casters.Max.Z);
            var ndc = ViewMath.ToNdc(corner, frame.ViewProjection);
            Assert.InRange(ndc.X, -1f, 1f);
            Assert.InRange(ndc.Y, -1f, 1f);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    [Fact]
    public void A_piece_moving_a_little_neither_rescales_the_map_nor_moves_it_off_the_texel_grid()
    {
        var before = ShadowFit.Fit(new Bounds(new Vector3(-3, 0, -3), new Vector3(3, 0.3f, 3)), Sun, 2048)!.Value;
        var after = ShadowFit.Fit(new Bounds(new Vector3(-3, 0, -3), new Vector3(3, 0.7f, 3.05f)), Sun, 2048)!.Value;
        Assert.Equal(before.TexelSize, after.TexelSize);
        // The box's left edge sits on a whole texel, so texels keep covering the same ground.
        float left = -(after.Projection.M41 + 1f) / after.Projection.M11;
        // With row vectors, NDC x is x * M11 + M41, so left is the light-space x that lands on -1.
        // Measured in texels it must be whole, within two decimals of float error.
        float texels = left / after.TexelSize;
        Assert.Equal(MathF.Round(texels), texels, 2);
    }

    [Fact]
    public void A_piece_lifted_for_a_turn_and_put_down_keeps_the_light_view_and_another_board_gets_its_own()
    {
        var board = new Bounds(new Vector3(-5, 0, -5), new Vector3(5, 1.5f, 5));
        var first = ShadowFit.Fit(board, Sun, 1024)!.Value;
        // A piece at the board's edge lifted high, then turning, then down again.
        var lifted = ShadowFit.Fit(board.Encapsulate(new Vector3(5.3f, 3.2f, 5.3f)), Sun, 1024, first)!.Value;
        var turning = ShadowFit.Fit(board.Encapsulate(new Vector3(5.2f, 2.9f, 5.4f)), Sun, 1024, lifted)!.Value;
        var down = ShadowFit.Fit(board, Sun, 1024, turning)!.Value;
        // Each fit received the frame before it, so equality here means the lifted frame was
        // reused although the bounds changed both times.
        Assert.Equal(lifted, turning);
        Assert.Equal(lifted, down);
        Assert.Equal(first.TexelSize, down.TexelSize);

        // A board small enough for finer texels gets them, and one that has grown past the old map a map of its own.
        var small = new Bounds(new Vector3(-2, 0, -2), new Vector3(2, 1f, 2));
        // Matching a fit made without a previous frame shows that the old one was dropped.
        Assert.Equal(ShadowFit.Fit(small, Sun, 1024), ShadowFit.Fit(small, Sun, 1024, down));
        var big = new Bounds(new Vector3(-5, 0, -5), new Vector3(8, 1.5f, 5));
        Assert.Equal(ShadowFit.Fit(big, Sun, 1024), ShadowFit.Fit(big, Sun, 1024, down));
    }
}
