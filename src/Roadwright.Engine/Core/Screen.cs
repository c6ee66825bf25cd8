using Roadwright.Engine.Rendering;

namespace Roadwright.Engine;

/// <summary>The drawable area in pixels, and read-back of the last rendered frame.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool FullScreen { get; internal set; }
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>
    /// Pixels along the top and the bottom edge that something drawn over everything covers (an advert banner);
    /// what frames the scene keeps what matters clear of them. 0 when nothing covers an edge.
    /// </summary>
    public float CoveredTop { get; set; }
    public float CoveredBottom { get; set; }

    /// <summary>The height left between the covered edges, never less than a pixel.</summary>
    public float UncoveredHeight => MathF.Max(1f, Height - CoveredTop - CoveredBottom);

    /// <summary>The shape of the band between the covered edges: what a picture framed to fit in it goes by.</summary>
    public float UncoveredAspect => Width / UncoveredHeight;

    /// <summary>Set by a backend that can read back what it drew; null in a headless run.</summary>
    public Func<Texture2D, bool>? Reader { get; set; }

    /// <summary>Set by a backend that can read back the scene of this frame alone, as the cameras drew it, without the UI.</summary>
    public Func<Texture2D, bool>? SceneReader { get; set; }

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

    /// <summary>
    /// Copies the scene of the frame just rendered, without the UI over it, into <paramref name="target"/>, resizing
    /// it to the screen. Call from an after-render hook. Without a backend the picture is a plain grey.
    /// </summary>
    public void ReadScenePixels(Texture2D target)
    {
        target.Resize(Width, Height);
        if (SceneReader is not null && SceneReader(target)) return;
        target.Fill(new Color(0.5f, 0.5f, 0.5f));
    }
}
