using System.Buffers.Binary;
using System.Text;

namespace Haulway.App.Platform;

/// <summary>
/// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian
/// ELF shared library (Linux), including functions the library does not export. Nothing is run:
/// the file is only read. Any file that is not such a library, or lacks the table, gives no symbols.
/// </summary>
internal static class ElfSymbols
{
    const int SectionSymbolTable = 2;
    const int SymbolSize = 24;

    /// <summary>
    /// The value (the address relative to the library's load address) of each name found; names
    /// not in the table are left out. False when the file cannot be read as a 64-bit ELF library.
    /// </summary>
    public static bool TryRead(string path, IReadOnlyCollection<string> names, out Dictionary<string, ulong> found)
    {
        found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return TryParse(file, names, found);
    }

    internal static bool TryParse(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        // Magic, 64-bit class, little-endian data.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1) return false;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (sectionSize < 64 || sectionsAt == 0 || sectionsAt + (ulong)sectionSize * (ulong)sectionCount > (ulong)file.Length) return false;

        for (int s = 0; s < sectionCount; s++)
        {
            var header = file.Slice((int)sectionsAt + s * sectionSize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable) continue;
            ulong symbolsAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong symbolsSize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || symbolsAt + symbolsSize > (ulong)file.Length) return false;
            var strings = file.Slice((int)sectionsAt + (int)link * sectionSize, 64);
            ulong namesAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            ulong namesSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (namesAt + namesSize > (ulong)file.Length) return false;
            var table = file.Slice((int)namesAt, (int)namesSize);

            for (ulong at = symbolsAt; at + SymbolSize <= symbolsAt + symbolsSize; at += SymbolSize)
            {
                var symbol = file.Slice((int)at, SymbolSize);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0 || nameAt >= (uint)table.Length) continue;
                var rest = table[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                foreach (var wanted in names)
                    if (wanted == name) { found[name] = value; break; }
            }
            return true;
        }
        return false;
    }
}
