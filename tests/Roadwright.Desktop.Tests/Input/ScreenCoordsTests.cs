/*
 * Checks the conversion between window points and screen points, both ways, and of mouse
 * movements, including a display where the two differ in scale.
 */
using System.Numerics;
using Roadwright.Engine.Raylib.Input;

namespace Roadwright.Desktop.Tests.Input;

public class ScreenCoordsTests
{
    /// <summary>
    /// In the last row the scale is 1280 / 640 = 2, so x = 10 * 2 = 20 and y = 720 - 20 * 2 = 680.
    /// </summary>
    [Theory]
    // window (y down) -> screen (y up), same size
    [InlineData(1280, 720, 1280, 720, 0, 0, 0, 720)]
    [InlineData(1280, 720, 1280, 720, 0, 720, 0, 0)]
    [InlineData(1280, 720, 1280, 720, 100, 20, 100, 700)]
    // a display at twice the density: window units are two pixels
    [InlineData(640, 360, 1280, 720, 10, 20, 20, 680)]
    public void Window_points_become_screen_points_from_the_bottom(int ww, int wh, int rw, int rh, float wx, float wy, float sx, float sy)
    {
        var coords = new ScreenCoords(ww, wh, rw, rh);
        Assert.Equal(new Vector2(sx, sy), coords.ToScreen(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(wx, wy), coords.ToWindow(new Vector2(sx, sy)));
    }

    [Fact]
    public void Mouse_movement_up_the_window_is_positive()
    {
        var coords = new ScreenCoords(640, 360, 1280, 720);
        // A movement is scaled and its y flipped, but no height is added.
        Assert.Equal(new Vector2(6, 8), coords.DeltaToScreen(new Vector2(3, -4)));
    }
}
