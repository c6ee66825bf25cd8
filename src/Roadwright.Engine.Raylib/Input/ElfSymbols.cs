using System.Buffers.Binary;
using System.Text;

namespace Roadwright.Engine.Raylib.Input;

/// <summary>
/// The functions named in a 64-bit little-endian ELF file's symbol tables (the full table and the exported one),
/// with the file's own bytes of each. Enough to find a function a shared library has but does not export.
/// </summary>
public sealed class ElfSymbols
{
    public readonly record struct Symbol(string Name, ulong Value, ulong Size, bool Exported);

    readonly byte[] m_file;
    readonly List<(ulong Address, ulong Offset, ulong Size, bool HasBytes)> m_sections = new();
    readonly Dictionary<string, (Symbol Symbol, int Section)> m_functions = new(StringComparer.Ordinal);

    ElfSymbols(byte[] file) => m_file = file;

    /// <summary>The functions of the ELF file at <paramref name="path"/>; null with the reason when it cannot be read as one.</summary>
    public static ElfSymbols? Read(string path, out string? problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} cannot be read ({e.Message})";
            return null;
        }
        return Parse(bytes, path, out problem);
    }

    public static ElfSymbols? Parse(byte[] bytes, string name, out string? problem)
    {
        problem = null;
        var elf = new ElfSymbols(bytes);
        try
        {
            var span = bytes.AsSpan();
            if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F')
            {
                problem = $"{name} is not an ELF file";
                return null;
            }
            if (span[4] != 2 || span[5] != 1)
            {
                problem = $"{name} is not a 64-bit little-endian ELF file";
                return null;
            }
            ulong sectionTable = U64(span, 40);
            int sectionEntry = U16(span, 58), sectionCount = U16(span, 60);
            if (sectionTable == 0 || sectionEntry < 64 || sectionCount == 0)
            {
                problem = $"{name} has no section table";
                return null;
            }
            var headers = new List<(uint Type, ulong Address, ulong Offset, ulong Size, uint Link, ulong EntrySize)>();
            for (int i = 0; i < sectionCount; i++)
            {
                var h = span.Slice(checked((int)sectionTable + i * sectionEntry), 64);
                uint type = U32(h, 4);
                headers.Add((type, U64(h, 16), U64(h, 24), U64(h, 32), U32(h, 40), U64(h, 56)));
                // SHT_NOBITS (.bss) takes no room in the file.
                elf.m_sections.Add((U64(h, 16), U64(h, 24), U64(h, 32), type != 8));
            }
            bool any = false;
            foreach (var h in headers)
            {
                // SHT_SYMTAB (all symbols, when the file is not stripped) and SHT_DYNSYM (the exported ones).
                if (h.Type != 2 && h.Type != 11) continue;
                any |= h.Type == 2;
                var strings = headers[(int)h.Link];
                int entry = h.EntrySize >= 24 ? (int)h.EntrySize : 24;
                for (ulong at = h.Offset; at + 24 <= h.Offset + h.Size; at += (ulong)entry)
                {
                    var s = span.Slice(checked((int)at), 24);
                    byte info = s[4];
                    int section = U16(s, 6);
                    // Functions (STT_FUNC) defined in this file (not SHN_UNDEF, not a reserved index).
                    if ((info & 0xf) != 2 || section == 0 || section >= 0xff00 || section >= headers.Count) continue;
                    string symbolName = CString(span, checked((int)(strings.Offset + U32(s, 0))));
                    if (symbolName.Length == 0) continue;
                    bool exported = h.Type == 11;
                    if (elf.m_functions.TryGetValue(symbolName, out var known))
                    {
                        if (exported && !known.Symbol.Exported) elf.m_functions[symbolName] = (known.Symbol with { Exported = true }, known.Section);
                        continue;
                    }
                    elf.m_functions[symbolName] = (new Symbol(symbolName, U64(s, 8), U64(s, 16), exported), section);
                }
            }
            if (!any)
            {
                problem = $"{name} is stripped: it has no full symbol table";
                return null;
            }
            return elf;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException or IndexOutOfRangeException)
        {
            problem = $"{name} is not a well-formed ELF file";
            return null;
        }
    }

    public int FunctionCount => m_functions.Count;

    /// <summary>The function of that name, exported or not.</summary>
    public Symbol? Find(string name) => m_functions.TryGetValue(name, out var f) ? f.Symbol : null;

    /// <summary>The first bytes of a function's code as the file holds them (fewer when the function is shorter).</summary>
    public byte[] CodeOf(string name, int count)
    {
        if (!m_functions.TryGetValue(name, out var f)) return [];
        var (address, offset, size, hasBytes) = m_sections[f.Section];
        if (!hasBytes || f.Symbol.Value < address || f.Symbol.Value >= address + size) return [];
        ulong start = offset + (f.Symbol.Value - address);
        ulong length = Math.Min((ulong)count, Math.Min(f.Symbol.Size == 0 ? (ulong)count : f.Symbol.Size, address + size - f.Symbol.Value));
        if (start + length > (ulong)m_file.Length) return [];
        return m_file.AsSpan((int)start, (int)length).ToArray();
    }

    static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);
    static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
    static ulong U64(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt64LittleEndian(s[at..]);

    static string CString(ReadOnlySpan<byte> s, int at)
    {
        int end = s[at..].IndexOf((byte)0);
        return end < 0 ? "" : Encoding.UTF8.GetString(s.Slice(at, end));
    }
}
