/*
 * Loads the whole file into memory and walks its section headers to each symbol table, then that
 * table's entries, keeping the values of the names asked for. Names are read from the string table
 * that the symbol table's header links to. A file with another kind of header gives an empty
 * result, and a name not found is simply absent.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tillisle.Desktop;

/// <summary>Reads a 64-bit little-endian ELF file's full symbol table, local symbols included.</summary>
internal static class ElfSymbols
{
    private const int SymbolTableSection = 2;

    /// <summary>The values (offsets from the load base) of the named symbols that the file's symbol table holds.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var elf = File.ReadAllBytes(path);
        // After the magic bytes, 2 means 64-bit and 1 little-endian; the field offsets below hold
        // only for that layout.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var sectionsAt = (long)U64(elf, 0x28);
        var sectionSize = U16(elf, 0x3A);
        var sectionCount = U16(elf, 0x3C);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sectionsAt + (long)i * sectionSize;
            if (section + 64 > elf.Length || U32(elf, section + 4) != SymbolTableSection) continue;
            var symbolsAt = (long)U64(elf, section + 0x18);
            var symbolsSize = (long)U64(elf, section + 0x20);
            // The link is a section index: with headers of 64 bytes from 1000, link 5 gives 1000 +
            // 5 * 64 = 1320.
            var stringsSection = sectionsAt + (long)U32(elf, section + 0x28) * sectionSize;
            var symbolSize = (long)U64(elf, section + 0x38);
            // A symbol size of zero would keep the loop below from ever advancing.
            if (stringsSection + 64 > elf.Length || symbolSize < 24 || symbolsAt + symbolsSize > elf.Length) continue;
            var stringsAt = (long)U64(elf, stringsSection + 0x18);
            for (var s = symbolsAt; s + symbolSize <= symbolsAt + symbolsSize; s += symbolSize)
            {
                var name = Name(elf, stringsAt + U32(elf, s));
                // Local symbols may share a name; the first one met wins.
                if (name != null && names.Contains(name)) found.TryAdd(name, U64(elf, s + 8));
            }
        }
        return found;
    }

    private static string? Name(byte[] elf, long at)
    {
        if (at < 0 || at >= elf.Length) return null;
        var end = Array.IndexOf(elf, (byte)0, (int)at);
        return end < 0 ? null : Encoding.ASCII.GetString(elf, (int)at, end - (int)at);
    }

    private static ushort U16(byte[] b, long at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan((int)at, 2));
    private static uint U32(byte[] b, long at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan((int)at, 4));
    private static ulong U64(byte[] b, long at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan((int)at, 8));
}
