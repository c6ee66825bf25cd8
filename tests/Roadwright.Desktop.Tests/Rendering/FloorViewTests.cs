/*
 * Checks FloorView, which works from a plane's matrix and the inverse of a camera's view and
 * projection. InverseView and Plane build those two matrices, and the Views table pairs them with
 * whether the plane should fill the view. Depths gives one depth for each corner of the view, and
 * Beyond compares two such sets to tell which plane lies behind.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Raylib.Rendering;

namespace Roadwright.Desktop.Tests.Rendering;

/// <summary>Whether a plane fills a camera's view, and which of two planes is in front.</summary>
public class FloorViewTests
{
    // Looking down at 35 degrees from the south-west, as the game's camera does, 16:9.
    // In perspective, size is the field of view in degrees.
    static Matrix4x4 InverseView(float size, float near = 0.3f, float far = 100f, Vector3 at = default, bool perspective = false)
    {
        var rotation = Mathx.Euler(35f, 45f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // The camera stands 30 units back from "at" along its line of sight, so "at" is the middle
        // of the view.
        var view = ViewMath.View(at - forward * 30f, rotation);
        var projection = perspective ? ViewMath.Perspective(size, 16f / 9f, near, far) : ViewMath.Orthographic(size, 16f / 9f, near, far);
        Matrix4x4.Invert(view * projection, out var inverse);
        return inverse;
    }

    /// <summary>
    /// The plane is scaled, then tilted about x, then lifted; lifting last keeps the tilt from
    /// swinging it sideways.
    /// </summary>
    static Matrix4x4 Plane(float side, float height = 0f, float tilt = 0f) =>
        Matrix4x4.CreateScale(side, 1f, side) * Matrix4x4.CreateRotationX(tilt * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, height, 0f);

    /// <summary>
    /// The camera is 30 * sin 35 = 17.2 above the ground. A plane at -60 is met after 77.2 / sin 35
    /// = 135 units, past the far clip of 100, and one at 20 is above the camera. At 150 degrees the
    /// view reaches 75 from its middle, more than the 35 it looks down, so its top points over the
    /// horizon.
    /// </summary>
    public static TheoryData<string, Matrix4x4, Matrix4x4, bool> Views => new()
    {
        { "ground under the board", Plane(40f), InverseView(5.5f), true },
        { "zoomed out past its edge", Plane(40f), InverseView(30f), false },
        { "looking off past its side", Plane(40f), InverseView(5.5f, at: new Vector3(25f, 0f, 0f)), false },
        { "too small", Plane(4f), InverseView(5.5f), false },
        { "beyond the far clip", Plane(40f, -60f), InverseView(5.5f), false },
        { "in front of the near clip", Plane(40f, 20f), InverseView(5.5f), false },
        { "tilted, still under it all", Plane(40f, 0f, 10f), InverseView(5.5f), true },
        { "in perspective", Plane(40f), InverseView(20f, perspective: true), true },
        { "in perspective, wide enough to see its edge", Plane(40f), InverseView(100f, perspective: true), false },
        { "in perspective, looking over the horizon", Plane(400f), InverseView(150f, far: 1000f, perspective: true), false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_plane_fills_the_view_only_when_it_is_all_the_camera_sees(string view, Matrix4x4 plane, Matrix4x4 inverse, bool fills)
    {
        Span<float> depths = stackalloc float[4];
        // True is expected in every row, even where the plane does not fill the view: the result
        // says that depths were found, and filled is a separate answer.
        Assert.True(FloorView.Depths(plane, inverse, depths, out bool filled), view);
        Assert.Equal(fills, filled);
    }

    [Fact]
    public void A_plane_seen_edge_on_has_no_depths_and_a_lower_one_lies_beyond_a_higher_one()
    {
        Span<float> depths = stackalloc float[4], higher = stackalloc float[4];
        // Turned with the camera, so that it faces the camera's up: every corner line runs along it.
        var standing = Matrix4x4.CreateScale(40f, 1f, 40f) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(35f, 45f, 0f));
        var seen = FloorView.Depths(standing, InverseView(5.5f), depths, out _);
        Assert.False(seen);

        Assert.True(FloorView.Depths(Plane(40f, -0.25f), InverseView(5.5f), depths, out _));
        Assert.True(FloorView.Depths(Plane(40f, -0.2f), InverseView(5.5f), higher, out _));
        // A height gap of 0.05 is 0.05 / sin 35 = 0.087 units along a view line, so this also
        // shows that close planes are told apart.
        Assert.True(FloorView.Beyond(depths, higher));
        Assert.False(FloorView.Beyond(higher, depths));
    }
}
