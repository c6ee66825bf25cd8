/*
 * Checks the encoder's output with and without alpha by walking the PNG's chunks and inflating the
 * pixel data, so the expected bytes do not depend on how they were compressed.
 */
using System.IO.Compression;
using Roadwright.Engine.Imaging;

namespace Roadwright.Engine.Tests.Imaging;

public class PngEncoderTests
{
    // The image data of a PNG, inflated: a filter byte before each row, then the row's samples.
    static byte[] Inflate(byte[] png)
    {
        int at = 8;
        using var idat = new MemoryStream();
        while (at < png.Length)
        {
            int length = (png[at] << 24) | (png[at + 1] << 16) | (png[at + 2] << 8) | png[at + 3];
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            // The data may be split over several IDAT chunks that form one zlib stream, so they
            // are joined before inflating.
            if (type == "IDAT") idat.Write(png, at + 8, length);
            // Length, type and checksum take 4 bytes each besides the data.
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return raw.ToArray();
    }

    [Fact]
    public void A_picture_without_alpha_keeps_its_colours_and_drops_the_fourth_byte()
    {
        byte[] rgba = [10, 20, 30, 0, 40, 50, 60, 128, 70, 80, 90, 255, 100, 110, 120, 7];
        var rgb = PngEncoder.Encode(rgba, 2, 2, alpha: false);
        var withAlpha = PngEncoder.Encode(rgba, 2, 2);

        // Byte 25 is the header's colour type, after 8 signature bytes, 8 of chunk length and
        // type, 8 of width and height and 1 of bit depth: 2 is RGB, 6 is RGBA.
        Assert.Equal(2, rgb[25]);
        Assert.Equal(6, withAlpha[25]);
        Assert.Equal(new byte[] { 0, 10, 20, 30, 40, 50, 60, 0, 70, 80, 90, 100, 110, 120 }, Inflate(rgb));
        Assert.Equal(2 * (1 + 8), Inflate(withAlpha).Length);
    }
}
