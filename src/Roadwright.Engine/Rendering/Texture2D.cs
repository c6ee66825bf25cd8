using System.IO.Compression;

namespace Roadwright.Engine.Rendering;

/// <summary>
/// An RGBA8 image, rows from the top. Backends upload it when <see cref="Version"/> changes. A frozen texture is a
/// finished picture that may be shared by every world in the process: its methods that would change it throw.
/// A frozen picture that is only ever drawn can also be packed (<see cref="Pack"/>): its pixels are kept deflated
/// until something asks for <see cref="Pixels"/>, while the backend reads them through <see cref="CopyPixelsTo"/>.
/// </summary>
public sealed class Texture2D
{
    byte[]? m_pixels;
    byte[]? m_packed;

    public Texture2D(int width, int height, string name = "texture")
    {
        Name = name;
        Resize(width, height);
    }

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The pixels, to read or (unless frozen) draw into. A packed picture is unpacked for good by asking.</summary>
    public byte[] Pixels
    {
        get
        {
            if (m_pixels is null)
            {
                var pixels = new byte[Width * Height * 4];
                CopyPixelsTo(pixels);
                // The deflated copy stays: it is small, and a reader on another thread may be inflating it now.
                m_pixels = pixels;
            }
            return m_pixels;
        }
    }

    public int Version { get; private set; }
    public bool IsFrozen { get; private set; }

    /// <summary>Whether the pixels are kept deflated.</summary>
    public bool IsPacked => m_pixels is null && m_packed is not null;

    /// <summary>Bytes the pixels take in memory as they are kept now.</summary>
    public int StoredBytes => (m_pixels?.Length ?? 0) + (m_packed?.Length ?? 0);

    /// <summary>
    /// Keeps a frozen picture's pixels deflated: a level's picture of flat colours takes a few kilobytes instead of a
    /// quarter of a megabyte. Worth it for pictures many of which wait unseen, such as a long row of them.
    /// </summary>
    public Texture2D Pack()
    {
        if (!IsFrozen) throw new InvalidOperationException($"texture '{Name}' must be frozen before it is packed: a packed picture cannot be drawn into");
        if (m_pixels is not { } pixels) return this;
        if (m_packed is null)
        {
            using var packed = new MemoryStream();
            using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                deflate.Write(pixels);
            m_packed = packed.ToArray();
        }
        m_pixels = null;
        return this;
    }

    /// <summary>Copies the pixels into <paramref name="destination"/> (at least width * height * 4 bytes), packed or not, without unpacking the picture for good.</summary>
    public void CopyPixelsTo(Span<byte> destination)
    {
        int length = Width * Height * 4;
        if (destination.Length < length) throw new ArgumentException($"texture '{Name}' needs {length} bytes, not {destination.Length}", nameof(destination));
        if (m_pixels is { } pixels)
        {
            pixels.CopyTo(destination);
            return;
        }
        if (m_packed is not { } packed) return;
        using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        deflate.ReadExactly(destination[..length]);
    }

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
        if (width == Width && height == Height && (m_pixels is not null || m_packed is not null)) return;
        Width = width;
        Height = height;
        m_pixels = new byte[width * height * 4];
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
