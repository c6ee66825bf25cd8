using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Texture2D = Roadwright.Engine.Rendering.Texture2D;

namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>Copies the frame being drawn (before the buffers swap) into an engine texture, rows from the top.</summary>
public static unsafe class ScreenReadBack
{
    /// <summary>Reads the back buffer, <paramref name="width"/> by <paramref name="height"/> pixels, into <paramref name="target"/>.</summary>
    public static bool Read(Texture2D target, int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        // Whatever raylib still holds in its batch belongs in the picture.
        Rlgl.DrawRenderBatchActive();
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels == null) return false;
        try
        {
            var source = new ReadOnlySpan<byte>(pixels, width * height * 4);
            if (target.Width == width && target.Height == height) source.CopyTo(target.Pixels);
            else Scale(source, width, height, target);
            target.MarkChanged();
            return true;
        }
        finally
        {
            Rl.MemFree(pixels);
        }
    }

    // The screen and the drawing size can differ for a frame while the window is being resized.
    static void Scale(ReadOnlySpan<byte> source, int width, int height, Texture2D target)
    {
        var dst = target.Pixels;
        for (int y = 0; y < target.Height; y++)
        {
            int sy = Math.Min(height - 1, y * height / target.Height);
            for (int x = 0; x < target.Width; x++)
            {
                int sx = Math.Min(width - 1, x * width / target.Width);
                source.Slice((sy * width + sx) * 4, 4).CopyTo(dst.AsSpan((y * target.Width + x) * 4, 4));
            }
        }
    }
}
