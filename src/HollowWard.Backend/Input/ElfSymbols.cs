/*
 * Walks an ELF file from its header to the section table, and from each section of the
 * symbol-table type through its link field to the string table that holds its names. Find does the
 * walk and fills one dictionary, while Read fetches each block and throws when the block does not
 * fit in the file. Find swallows that exception along with the I/O ones, so a failure part way
 * through still returns the names stored before it.
 */
using System.Buffers.Binary;
using System.Text;

namespace HollowWard.Backend.Input;

/// <summary>
/// Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF shared
/// library (the table a library that is not stripped keeps besides its exports). Anything unexpected
/// in the file gives no symbols rather than an error.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>Each name found, with its value (its address relative to the library's load address); names not found are missing.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[64];
            // Class byte 2 means 64-bit and data byte 1 little-endian; the fixed offsets used
            // below hold only for that layout.
            if (file.Read(header) != 64 || header[0] != 0x7f || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F'
                || header[4] != 2 || header[5] != 1)
                return found;
            ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
            int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
            if (sectionSize < 64 || sectionCount == 0)
                return found;
            var sections = Read(file, sectionsAt, (long)sectionSize * sectionCount);
            for (int i = 0; i < sectionCount; i++)
            {
                var s = sections.AsSpan(i * sectionSize, sectionSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTable)
                    continue;
                ulong at = BinaryPrimitives.ReadUInt64LittleEndian(s[0x18..]);
                ulong size = BinaryPrimitives.ReadUInt64LittleEndian(s[0x20..]);
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[0x28..]);
                ulong entry = BinaryPrimitives.ReadUInt64LittleEndian(s[0x38..]);
                // A symbol record takes 24 bytes, and an entry size of 0 would keep the loop below
                // from advancing.
                if (entry < 24 || link >= sectionCount)
                    continue;
                var strings = sections.AsSpan(link * sectionSize, sectionSize);
                var stringTable = Read(file, BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
                var symbols = Read(file, at, (long)size);
                // Steps by the file's own entry size but reads 24 bytes each time, dropping a
                // cut-off record at the end: 50 bytes with entries of 24 give records at 0 and 24
                // only.
                for (long e = 0; e + 24 <= symbols.Length; e += (long)entry)
                {
                    var sym = symbols.AsSpan((int)e, 24);
                    int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                    ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                    // Name offset 0 means no name, and an offset too large for an int turns
                    // negative, so both are dropped here.
                    if (value == 0 || name <= 0 || name >= stringTable.Length)
                        continue;
                    int end = Array.IndexOf(stringTable, (byte)0, name);
                    if (end < 0)
                        continue;
                    var text = Encoding.ASCII.GetString(stringTable, name, end - name);
                    if (names.Contains(text))
                        found[text] = value;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        catch (ArgumentException)
        {
        }
        return found;
    }

    private static byte[] Read(FileStream file, ulong offset, long length)
    {
        // The offset is compared unsigned before it is cast, so it cannot turn negative, and the
        // 256 MiB cap keeps a corrupt length from causing a huge allocation.
        if (length < 0 || length > 256L * 1024 * 1024 || offset > (ulong)file.Length || (long)offset + length > file.Length)
            throw new ArgumentException("The section lies outside the file.");
        var bytes = new byte[length];
        file.Position = (long)offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
