/*
 * Walks an ELF image held in memory, from the file header to the section headers, then to each
 * full symbol table and the string table it links to. Nothing is loaded or run, and no state is
 * kept between calls. A failed check ends the search and returns what was found up to then, so a
 * caller has to look for each name it needs.
 */
using System.Buffers.Binary;
using System.Text;

namespace FruitNine.Desktop;

/// <summary>
/// Reads the values of named functions from the full symbol table of a 64-bit little-endian ELF
/// shared library (the table of every function, not only the exported ones).
/// </summary>
public static class ElfSymbols
{
    /// <summary>
    /// Compared with a section header's type, while FunctionType is compared with the low four bits
    /// of a symbol's info byte.
    /// </summary>
    private const int SymbolTable = 2;
    private const int FunctionType = 2;

    /// <summary>The value of each named function found, by name; empty when the file is no such library or has no table.</summary>
    public static Dictionary<string, ulong> Find(byte[] file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var span = file.AsSpan();
        // 64 bytes is the full ELF64 header, so the fixed offsets read below lie inside the file.
        if (span.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || span[4] != 2 || span[5] != 1)
        {
            return found;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + ((long)sectionSize * sectionCount) > span.Length)
        {
            return found;
        }

        // Encoded once, so that symbols are compared as bytes without making a string for each.
        var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToList();
        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)(sectionsAt + (i * sectionSize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }

            // The link is the index of the section that holds this table's names.
            var (at, size, link, entry) = (Offset(header, 0x18), Offset(header, 0x20), (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]), Offset(header, 0x38));
            if (link >= sectionCount || entry < 24 || at + size > span.Length)
            {
                return found;
            }

            var strings = span.Slice((int)(sectionsAt + (link * sectionSize)), 64);
            var (textAt, textSize) = (Offset(strings, 0x18), Offset(strings, 0x20));
            if (textAt + textSize > span.Length)
            {
                return found;
            }

            var text = span.Slice((int)textAt, (int)textSize);
            // Steps by the file's entry size and skips a partial last entry: 60 bytes of 24-byte
            // entries give two symbols.
            for (var s = at; s + entry <= at + size; s += entry)
            {
                var symbol = span.Slice((int)s, 24);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // The high four bits hold the binding: 0x12 is a global function. Section index 0
                // marks a symbol defined in another library.
                if ((symbol[4] & 0xf) != FunctionType || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == 0 || nameAt >= text.Length)
                {
                    continue;
                }

                var name = text[nameAt..];
                var end = name.IndexOf((byte)0);
                name = end < 0 ? name : name[..end];
                foreach (var w in wanted)
                {
                    if (name.SequenceEqual(w))
                    {
                        // An address relative to the library's load base; for a repeated name the
                        // last one wins.
                        found[Encoding.ASCII.GetString(w)] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    }
                }
            }
        }

        return found;
    }

    private static long Offset(ReadOnlySpan<byte> header, int at) => (long)BinaryPrimitives.ReadUInt64LittleEndian(header[at..]);
}
