using System.Buffers.Binary;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>
/// Looks a TrueType or OpenType file over before raylib gets it. Raylib's font reader trusts every offset in the
/// file, so a damaged font (cut short, or with a table pointing anywhere) reads outside the file and ends the
/// process with a segmentation fault. Here the header, the table directory and the tables the reader walks are
/// measured against the file in managed code, and the first fault found is said in words.
/// </summary>
public static class FontFileCheck
{
    const uint TrueTypeVersion = 0x00010000;
    const uint AppleTrueType = 0x74727565; // 'true'
    const uint OpenTypeCff = 0x4F54544F; // 'OTTO'
    const uint Collection = 0x74746366; // 'ttcf'
    const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>Reads the file and checks it: null when raylib can be given the bytes, otherwise what is wrong with it.</summary>
    public static string? Read(string path, out byte[]? data)
    {
        data = null;
        try
        {
            if (Directory.Exists(path)) return "it is a folder";
            if (!File.Exists(path)) return "it does not exist";
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"it cannot be read: {e.Message}";
        }
        string? problem = Problem(data);
        if (problem is not null) data = null;
        return problem;
    }

    /// <summary>Null when the font's header and tables hold together, otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length == 0) return "it is empty";
        if (file.Length < 12) return "it is too short to hold a font's header";

        uint version = U32(file, 0);
        if (version == Collection) return "it is a font collection, not a single font";
        if (version != TrueTypeVersion && version != AppleTrueType && version != OpenTypeCff)
            return "it does not start like a TrueType or OpenType font";

        int numTables = U16(file, 4);
        if (numTables == 0) return "its table directory is empty";
        if (12L + 16L * numTables > file.Length) return "its table directory runs past the end of the file";

        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < numTables; i++)
        {
            int record = 12 + 16 * i;
            string tag = Tag(file, record);
            long offset = U32(file, record + 8), length = U32(file, record + 12);
            if (offset + length > file.Length) return $"its '{tag}' table runs past the end of the file";
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        foreach (var required in new[] { "head", "hhea", "hmtx", "maxp", "cmap" })
            if (!tables.ContainsKey(required)) return $"it has no '{required}' table";
        bool outlines = tables.ContainsKey("glyf");
        if (!outlines && !tables.ContainsKey("CFF ")) return "it has neither a 'glyf' nor a 'CFF ' table";
        if (outlines && !tables.ContainsKey("loca")) return "it has a 'glyf' table but no 'loca' table";

        var head = file.Slice(tables["head"].Offset, tables["head"].Length);
        if (head.Length < 54) return "its 'head' table is too short";
        if (U32(head, 12) != HeadMagic) return "its 'head' table has the wrong magic number";
        int locaFormat = (short)U16(head, 50);
        if (outlines && locaFormat is not (0 or 1)) return "its 'head' table names an unknown 'loca' format";

        var maxp = file.Slice(tables["maxp"].Offset, tables["maxp"].Length);
        if (maxp.Length < 6) return "its 'maxp' table is too short";
        int numGlyphs = U16(maxp, 4);
        if (numGlyphs == 0) return "it holds no glyphs";

        var hhea = file.Slice(tables["hhea"].Offset, tables["hhea"].Length);
        if (hhea.Length < 36) return "its 'hhea' table is too short";
        int longMetrics = U16(hhea, 34);
        if (longMetrics == 0 || longMetrics > numGlyphs) return "its 'hhea' table counts the wrong number of glyph metrics";
        if (4L * longMetrics + 2L * (numGlyphs - longMetrics) > tables["hmtx"].Length) return "its 'hmtx' table is too short for its glyphs";

        if (outlines)
        {
            string? loca = LocaProblem(file.Slice(tables["loca"].Offset, tables["loca"].Length), locaFormat, numGlyphs, tables["glyf"].Length);
            if (loca is not null) return loca;
        }

        return CmapProblem(file.Slice(tables["cmap"].Offset, tables["cmap"].Length));
    }

    /// <summary>Every glyph's place in 'glyf' must lie inside it, or the reader follows it out of the file.</summary>
    static string? LocaProblem(ReadOnlySpan<byte> loca, int format, int numGlyphs, int glyfLength)
    {
        int entry = format == 0 ? 2 : 4;
        if ((long)(numGlyphs + 1) * entry > loca.Length) return "its 'loca' table is too short for its glyphs";
        long previous = 0;
        for (int i = 0; i <= numGlyphs; i++)
        {
            long at = format == 0 ? U16(loca, 2 * i) * 2L : U32(loca, 4 * i);
            if (at < previous || at > glyfLength) return "its 'loca' table points outside its 'glyf' table";
            previous = at;
        }
        return null;
    }

    /// <summary>Each character map the directory lists must fit inside 'cmap', with the arrays its format declares.</summary>
    static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        const string Outside = "its 'cmap' table has a character map outside it";
        if (cmap.Length < 4) return "its 'cmap' table is too short";
        int count = U16(cmap, 2);
        if (4L + 8L * count > cmap.Length) return "its 'cmap' table lists more character maps than it holds";
        for (int i = 0; i < count; i++)
        {
            long offset = U32(cmap, 4 + 8 * i + 4);
            if (offset + 4 > cmap.Length) return Outside;
            var sub = cmap[(int)offset..];
            int format = U16(sub, 0);
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(sub, 2),
                8 or 10 or 12 or 13 => sub.Length >= 8 ? U32(sub, 4) : long.MaxValue,
                14 => sub.Length >= 6 ? U32(sub, 2) : long.MaxValue,
                _ => -1, // a kind raylib does not read; nothing of it is followed
            };
            if (length < 0) continue;
            if (length > sub.Length) return Outside;
            long needs = format switch
            {
                0 => 6 + 256,
                4 => length >= 8 ? 16 + 4L * U16(sub, 6) : long.MaxValue,
                6 => length >= 10 ? 10 + 2L * U16(sub, 8) : long.MaxValue,
                12 or 13 => length >= 16 ? 16 + 12L * U32(sub, 12) : long.MaxValue,
                _ => 0,
            };
            if (needs > length) return "its 'cmap' table has a character map shorter than its entries";
        }
        return null;
    }

    static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));

    static string Tag(ReadOnlySpan<byte> s, int at)
    {
        Span<char> tag = stackalloc char[4];
        for (int i = 0; i < 4; i++) tag[i] = s[at + i] is >= 0x20 and < 0x7F ? (char)s[at + i] : '?';
        return new string(tag);
    }
}
