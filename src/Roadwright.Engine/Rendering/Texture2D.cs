namespace Roadwright.Engine.Rendering;

/// <summary>
/// An RGBA8 image, rows from the top. Backends upload it when <see cref="Version"/> changes. A frozen texture is a
/// finished picture that may be shared by every world in the process: its methods that would change it throw.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "texture")
    {
        Name = name;
        Resize(width, height);
        Pixels ??= Array.Empty<byte>();
    }

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[] Pixels { get; private set; }
    public int Version { get; private set; }
    public bool IsFrozen { get; private set; }

    /// <summary>Makes the picture final: from now on it can be shared, and every change to it is refused.</summary>
    public Texture2D Freeze()
    {
        IsFrozen = true;
        return this;
    }

    void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"texture '{Name}' is frozen and shared; draw into a copy instead");
    }

    public void Resize(int width, int height)
    {
        if (IsFrozen && (width != Width || height != Height)) ThrowIfFrozen();
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} is not positive");
        if (width == Width && height == Height && Pixels is not null) return;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Version++;
    }

    public void Fill(Color c)
    {
        ThrowIfFrozen();
        var (r, g, b, a) = c.ToBytes();
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
        }
        Version++;
    }

    public void SetPixel(int x, int y, Color c)
    {
        ThrowIfFrozen();
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Call after writing <see cref="Pixels"/> directly.</summary>
    public void MarkChanged()
    {
        ThrowIfFrozen();
        Version++;
    }
}
