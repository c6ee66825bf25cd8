using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>
/// Finds out whether the window's multisampling really smooths edges. Some drivers (software ones under a virtual
/// display among them) grant a multisampled window and then draw every edge hard.
/// </summary>
public static unsafe class EdgeSmoothingProbe
{
    /// <summary>Draws a slanted white triangle on black into the back buffer and looks for part-covered pixels.</summary>
    public static bool SmoothsEdges()
    {
        const int size = 64;
        Rlgl.DrawRenderBatchActive();
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rl.DrawTriangle(new Vector2(2, 2), new Vector2(9, size - 3), new Vector2(size - 3, size / 2 + 5), new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        int height = Rl.GetRenderHeight();
        byte* pixels = Rlgl.ReadScreenPixels(Rl.GetRenderWidth(), height);
        if (pixels == null) return true;
        int width = Rl.GetRenderWidth(), partial = 0;
        try
        {
            for (int y = 0; y < Math.Min(size, height); y++)
                for (int x = 0; x < Math.Min(size, width); x++)
                {
                    byte v = pixels[(y * width + x) * 4];
                    if (v > 16 && v < 240) partial++;
                }
        }
        finally
        {
            Rl.MemFree(pixels);
        }
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.DrawRenderBatchActive();
        return partial > 8;
    }
}
