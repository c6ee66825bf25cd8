using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame after the buffers swap. OpenGL does not
/// promise it: a driver may hand back another buffer, or one it has emptied. Where it does (a software renderer
/// copying its one back buffer to the window), a frame that changed in part need only be finished there.
/// </summary>
public static unsafe class BackBufferProbe
{
    /// <summary>
    /// Clears the back buffer to three near-black shades in turn, swapping after each, and reads it back each time.
    /// A driver that rotates two or three buffers shows an older shade. Leaves the window black.
    /// </summary>
    public static bool KeepsLastFrame()
    {
        int width = Rl.GetRenderWidth(), height = Rl.GetRenderHeight();
        if (width <= 0 || height <= 0) return false;
        bool kept = true;
        for (int round = 1; round <= 3 && kept; round++)
        {
            var shade = new Raylib_cs.Color(round * 2, round, 0, 255);
            Rlgl.DrawRenderBatchActive();
            Rl.ClearBackground(shade);
            Rlgl.DrawRenderBatchActive();
            Rl.SwapScreenBuffer();
            byte* pixels = Rlgl.ReadScreenPixels(width, height);
            if (pixels == null) return false;
            try
            {
                // Its corners and its middle: a buffer kept in part is no use either.
                foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1), (width / 2, height / 2) })
                {
                    byte* p = pixels + (y * width + x) * 4;
                    if (p[0] != shade.R || p[1] != shade.G || p[2] != shade.B) kept = false;
                }
            }
            finally
            {
                Rl.MemFree(pixels);
            }
        }
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.DrawRenderBatchActive();
        Rl.SwapScreenBuffer();
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.DrawRenderBatchActive();
        return kept;
    }
}
