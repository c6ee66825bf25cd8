using System.Buffers.Binary;
using Roadwright.Engine.Raylib.Ui;

namespace Roadwright.Desktop.Tests.Fonts;

/// <summary>
/// Damaged copies of the system's DejaVu Sans, made in a temp folder: each case names a way a font file goes bad
/// and the words the check should find for it.
/// </summary>
public static class DamagedFonts
{
    public const string Past = "runs past the end of the file";

    /// <summary>Case name, and what the check says of it (null: a usable font).</summary>
    public static readonly (string Name, string? Problem)[] Cases =
    [
        ("valid copy", null),
        ("zero bytes", "it is empty"),
        ("random bytes", "it does not start like a TrueType or OpenType font"),
        ("header only", "its table directory runs past the end of the file"),
        ("cut short", "its 'glyf' table " + Past),
        ("table pointing past the end", "its 'cmap' table " + Past),
        ("bad head magic", "its 'head' table has the wrong magic number"),
        ("no glyphs", "it holds no glyphs"),
        ("loca pointing outside glyf", "its 'loca' table points outside its 'glyf' table"),
        ("character map outside cmap", "its 'cmap' table has a character map outside it"),
        // Holds together, so it passes; raylib then finds no character it can map and makes no glyphs.
        ("not readable by raylib", null),
        ("a folder", "it is a folder"),
        ("missing", "it does not exist"),
    ];

    public static TheoryData<string, string?> Table()
    {
        var data = new TheoryData<string, string?>();
        foreach (var (name, problem) in Cases) data.Add(name, problem);
        return data;
    }

    /// <summary>The real font the damage starts from, or null where DejaVu is not installed.</summary>
    public static string? Original(bool bold = false) =>
        (bold ? FontLocator.KnownBold : FontLocator.KnownRegular).FirstOrDefault(File.Exists);

    /// <summary>Writes the case's file into <paramref name="dir"/> as <paramref name="fileName"/> and returns its path.</summary>
    public static string Make(string name, string dir, string original, string fileName = "DejaVuSans.ttf")
    {
        string path = Path.Combine(dir, fileName);
        byte[] font = File.ReadAllBytes(original);
        switch (name)
        {
            case "valid copy": break;
            case "zero bytes": font = []; break;
            case "random bytes":
                font = new byte[font.Length];
                new Random(7).NextBytes(font);
                break;
            case "header only": font = font[..12]; break;
            // Every table but the first few lies beyond this, and DejaVu lists 'glyf' first of those.
            case "cut short": font = font[..(Table(font, "glyf").Offset + 1000)]; break;
            case "table pointing past the end": BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Record(font, "cmap") + 8), 0x7FFF0000); break;
            case "bad head magic": BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Table(font, "head").Offset + 12), 0xDEADBEEF); break;
            case "no glyphs": BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "maxp").Offset + 4), 0); break;
            case "loca pointing outside glyf":
            {
                var loca = Table(font, "loca");
                bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Table(font, "head").Offset + 50)) == 1;
                if (longOffsets) BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca.Offset + loca.Length - 4), uint.MaxValue);
                else BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(loca.Offset + loca.Length - 2), ushort.MaxValue);
                break;
            }
            case "character map outside cmap":
            {
                var cmap = Table(font, "cmap");
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(cmap.Offset + 8), (uint)cmap.Length);
                break;
            }
            case "not readable by raylib":
            {
                // Only character maps for a platform raylib does not read: the file holds together, raylib finds no characters.
                var cmap = Table(font, "cmap");
                int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap.Offset + 2));
                for (int i = 0; i < count; i++) BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(cmap.Offset + 4 + 8 * i), 2);
                break;
            }
            case "a folder":
                Directory.CreateDirectory(path);
                return path;
            case "missing": return path;
            default: throw new ArgumentException($"no damaged font called '{name}'", nameof(name));
        }
        File.WriteAllBytes(path, font);
        return path;
    }

    static int Record(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException($"the font has no '{tag}' table");
    }

    static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int record = Record(font, tag);
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
    }
}
