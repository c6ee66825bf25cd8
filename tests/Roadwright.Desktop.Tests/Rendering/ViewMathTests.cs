/*
 * Pins down the conventions of ViewMath's matrices: which way the axes point on screen, the depth
 * range, the turning direction and the winding of front faces. Most tests build a view-projection
 * matrix, send a few known points through ViewMath.ToNdc and check where they land. The last one
 * compares CameraMatrices with the engine camera's own WorldToScreenPoint, so that drawing and
 * screen positions agree.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Raylib.Rendering;
using Roadwright.Engine.Rendering;

namespace Roadwright.Desktop.Tests.Rendering;

public class ViewMathTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view must come before the
    /// projection in the product.
    /// </summary>
    static Matrix4x4 LookingAlongZ(bool orthographic) =>
        ViewMath.View(Vector3.Zero, Quaternion.Identity) *
        (orthographic ? ViewMath.Orthographic(5f, 16f / 9f, 0.1f, 100f) : ViewMath.Perspective(60f, 16f / 9f, 0.1f, 100f));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_looking_along_z_sees_x_on_the_right_and_y_up(bool orthographic)
    {
        var vp = LookingAlongZ(orthographic);
        var right = ViewMath.ToNdc(new Vector3(1, 0, 10), vp);
        var up = ViewMath.ToNdc(new Vector3(0, 1, 10), vp);
        Assert.True(right.X > 0.01f, $"+X landed at x = {right.X}");
        Assert.Equal(0f, right.Y, 4);
        Assert.True(up.Y > 0.01f, $"+Y landed at y = {up.Y}");
        Assert.Equal(0f, up.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Depth_grows_from_the_near_plane_to_the_far_plane(bool orthographic)
    {
        var vp = LookingAlongZ(orthographic);
        // Depth runs from -1 at the near plane to 1 at the far plane, not from 0 to 1.
        Assert.Equal(-1f, ViewMath.ToNdc(new Vector3(0, 0, 0.1f), vp).Z, 3);
        Assert.Equal(1f, ViewMath.ToNdc(new Vector3(0, 0, 100f), vp).Z, 3);
        Assert.True(ViewMath.ToNdc(new Vector3(0, 0, 5), vp).Z < ViewMath.ToNdc(new Vector3(0, 0, 6), vp).Z);
    }

    [Fact]
    public void A_right_turn_is_clockwise_seen_from_above()
    {
        // Looking straight down with +Z at the top of the picture, turning +Z by +90 degrees about y must go right.
        var view = ViewMath.View(new Vector3(0, 10, 0), Mathx.Euler(90f, 0f, 0f));
        var vp = view * ViewMath.Orthographic(5f, 1f, 0.1f, 100f);
        var ahead = ViewMath.ToNdc(Vector3.UnitZ, vp);
        var turned = ViewMath.ToNdc(Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, 90f, 0f)), vp);
        // This fixes which way is up in the picture; without it, landing on the right would not
        // prove a clockwise turn.
        Assert.True(ahead.Y > 0.1f, $"+Z should be at the top, was at y = {ahead.Y}");
        Assert.True(turned.X > 0.1f, $"the turned point should be on the right, was at x = {turned.X}");
    }

    [Fact]
    public void Front_faces_stay_clockwise_on_screen()
    {
        // Clockwise seen from the camera: Cross(b - a, c - a) points at the viewer.
        var vp = LookingAlongZ(orthographic: false);
        var a = ViewMath.ToNdc(new Vector3(0, 0, 5), vp);
        var b = ViewMath.ToNdc(new Vector3(0, 1, 5), vp);
        var c = ViewMath.ToNdc(new Vector3(1, 0, 5), vp);
        Assert.True(Vector3.Cross(new Vector3(0, 1, 0), new Vector3(1, 0, 0)).Z < 0f);
        // Twice the triangle's area, negative when a, b, c run clockwise with y up. Here a is at
        // the centre, b straight above and c to the right, which leaves minus c.X times b.Y.
        float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        Assert.True(signedArea < 0f, "the triangle should wind clockwise on screen (y up)");
    }

    /// <summary>
    /// Each row holds orthographic, pitch, yaw and roll; both projections get one pose with roll
    /// and one without.
    /// </summary>
    public static TheoryData<bool, float, float, float> Poses => new()
    {
        { true, 35f, 45f, 0f },
        { true, 60f, -120f, 10f },
        { false, 20f, 10f, 0f },
        { false, 45f, 200f, -15f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Projects_where_the_engine_camera_says(bool orthographic, float pitch, float yaw, float roll)
    {
        var host = new HeadlessHost(width: 1280, height: 720);
        var go = host.World.CreateObject("Camera");
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6f;
        camera.FieldOfView = 50f;
        go.Transform.Rotation = Mathx.Euler(pitch, yaw, roll);
        // Forward depends on the rotation, so that is set first. The camera stands 20 units back
        // from (1, 2, -3) and looks at it; the random points lie less than 9 units from there, so
        // all stay in front of the camera.
        go.Transform.Position = -go.Transform.Forward * 20f + new Vector3(1f, 2f, -3f);
        var m = CameraMatrices.For(camera, 1280f / 720f);
        // The fixed seed repeats the same points on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            var p = new Vector3(random.NextSingle() * 8 - 4, random.NextSingle() * 4, random.NextSingle() * 8 - 4);
            var expected = camera.WorldToScreenPoint(p);
            var ndc = ViewMath.ToNdc(p, m.ViewProjection);
            // Maps NDC -1..1 to pixels, so 0 becomes 640 across and 360 up. Y is not flipped, as
            // WorldToScreenPoint also counts upwards.
            Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * 1280f, 1);
            Assert.Equal(expected.Y, (ndc.Y + 1f) * 0.5f * 720f, 1);
        }
    }
}
