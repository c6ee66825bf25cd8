/*
 * Checks that a texture can be packed into less memory without losing a byte. Picture makes a
 * writable texture, Freeze has to come before Pack, and a packed texture may be unpacked by a read
 * and packed again.
 */
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Tests.Rendering;

public class TexturePackingTests
{
    // Flat colours with a soft edge, as a level's picture is.
    static Texture2D Picture(int size = 64)
    {
        var t = new Texture2D(size, size, "picture");
        t.Fill(new Color(0.3f, 0.6f, 0.2f));
        // A border of eight pixels keeps the fill colour. The first row and column inside it are
        // half transparent, so alpha has to survive packing as well.
        for (int y = 8; y < size - 8; y++)
            for (int x = 8; x < size - 8; x++)
                t.SetPixel(x, y, x == 8 || y == 8 ? new Color(0.5f, 0.5f, 0.5f, 0.5f) : new Color(0.9f, 0.85f, 0.7f));
        return t;
    }

    [Fact]
    public void A_packed_picture_keeps_its_pixels_in_a_fraction_of_the_memory_and_gives_them_back_exactly()
    {
        var original = Picture();
        // Cloned before packing, so the expected bytes cannot change along with the texture.
        var expected = (byte[])original.Pixels.Clone();
        var packed = original.Freeze().Pack();

        Assert.True(packed.IsPacked);
        Assert.True(packed.StoredBytes < expected.Length / 10, $"packed into {packed.StoredBytes} bytes");
        var copy = new byte[expected.Length];
        packed.CopyPixelsTo(copy);
        Assert.Equal(expected, copy);
        // Copying out leaves it packed; asking for the pixels themselves unpacks it for good.
        Assert.True(packed.IsPacked);
        Assert.Equal(expected, packed.Pixels);
        Assert.False(packed.IsPacked);
        // Once unpacked, repeated reads give the same array and do not build a new one each time.
        Assert.Same(packed.Pixels, packed.Pixels);
        // Pixel (20, 20) lies in the flat inside. Colours are compared as bytes because storing
        // them rounds values such as 0.85.
        Assert.Equal(new Color(0.9f, 0.85f, 0.7f).ToBytes(), ToBytes(packed.GetPixel(20, 20)));
        // Packed again, it drops the pixels again.
        packed.Pack();
        Assert.True(packed.IsPacked);
        Assert.Equal(expected, packed.Pixels);
    }

    [Fact]
    public void Only_a_frozen_picture_can_be_packed_and_it_keeps_its_version()
    {
        var picture = Picture();
        Assert.Throws<InvalidOperationException>(() => picture.Pack());
        int version = picture.Version;
        picture.Freeze().Pack();
        Assert.Equal(version, picture.Version);
        // Packing does not lift the freeze, so writing is still refused.
        Assert.Throws<InvalidOperationException>(() => picture.Fill(Color.Black));
        Assert.Throws<ArgumentException>(() => picture.CopyPixelsTo(new byte[16]));
    }

    static (byte, byte, byte, byte) ToBytes(Color c) => c.ToBytes();
}
