/*
 * Turns a tightly packed RGBA8 buffer into a complete PNG file in memory. The signature comes
 * first, then the header, one data chunk with all the compressed rows, and an empty end chunk, in
 * the order the format demands. Each chunk goes through one writer that adds its length and
 * checksum. Rows keep the buffer's order, so its first row becomes the top of the picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Imaging;

/// <summary>Encodes RGBA8 pictures as PNG (8-bit RGBA, or RGB with the alpha left out; no interlace, filter "none").</summary>
public static class PngEncoder
{
    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture2D texture) => Encode(texture.Pixels, texture.Width, texture.Height);

    /// <param name="alpha">False writes 24-bit RGB, for a picture of the screen, whose alpha says nothing.</param>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, bool alpha = true)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {rgba.Length}");
        using var output = new MemoryStream();
        output.Write(Signature);

        // Bytes 10 to 12 (compression, filter, interlace) are never assigned and rely on the stack
        // block starting zeroed.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bit depth
        header[9] = (byte)(alpha ? 6 : 2);  // colour type RGBA or RGB
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Disposing the compressor writes its last block and checksum, so this scope must
            // close before the bytes are read; leaveOpen keeps the buffer usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = width * 4;
                var row = alpha ? null : new byte[width * 3];
                for (int y = 0; y < height; y++)
                {
                    // Each row starts with its own filter byte; 0 means unfiltered.
                    z.WriteByte(0);
                    var source = rgba.Slice(y * stride, stride);
                    if (row is null)
                    {
                        z.Write(source);
                        continue;
                    }
                    // Pixel 1 is read from offset 4 and written at 3, dropping the alpha byte.
                    for (int x = 0, o = 0; x < stride; x += 4, o += 3)
                    {
                        row[o] = source[x];
                        row[o + 1] = source[x + 1];
                        row[o + 2] = source[x + 2];
                    }
                    z.Write(row);
                }
            }
            WriteChunk(output, "IDAT", raw.ToArray());
        }
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> buf = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
        s.Write(buf);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length; the register carries over
        // uninverted and is flipped only once, at the end.
        uint crc = Crc32(typeBytes, 0xFFFFFFFFu);
        crc = Crc32(data, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(buf, crc);
        s.Write(buf);
    }

    static uint Crc32(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
