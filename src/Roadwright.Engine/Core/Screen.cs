using Roadwright.Engine.Rendering;

namespace Roadwright.Engine;

/// <summary>The drawable area in pixels, and read-back of the last rendered frame.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool FullScreen { get; internal set; }
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Set by a backend that can read back what it drew; null in a headless run.</summary>
    public Func<Texture2D, bool>? Reader { get; set; }

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>
    /// Copies the frame just rendered into <paramref name="target"/>, resizing it to the screen. Call from an
    /// after-render hook. Without a backend the picture is a plain grey, so flows still run headless.
    /// </summary>
    public void ReadPixels(Texture2D target)
    {
        target.Resize(Width, Height);
        if (Reader is not null && Reader(target)) return;
        target.Fill(new Color(0.5f, 0.5f, 0.5f));
    }
}
