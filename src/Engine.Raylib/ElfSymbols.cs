using System.Text;

namespace Gemwarden.Engine.Raylib;

/// <summary>
/// Reads function offsets from a 64-bit little-endian ELF file's full symbol table. The window library inside
/// raylib's shared object is linked in without exporting its functions, but the object keeps its symbol table.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymTab = 2;

    /// <summary>The symbol values (offsets from the load base) of the names asked for that the file defines.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F'
            || elf[4] != 2 || elf[5] != 1)
            return found;

        ulong sectionOffset = U64(elf, 0x28);
        int sectionSize = U16(elf, 0x3A), sectionCount = U16(elf, 0x3C);
        for (int i = 0; i < sectionCount; i++)
        {
            int sh = checked((int)sectionOffset + i * sectionSize);
            if (U32(elf, sh + 4) != SymTab) continue;
            int symbols = checked((int)U64(elf, sh + 0x18));
            int symbolsSize = checked((int)U64(elf, sh + 0x20));
            int entrySize = Math.Max(24, checked((int)U64(elf, sh + 0x38)));
            int strSh = checked((int)sectionOffset + (int)U32(elf, sh + 0x28) * sectionSize);
            int strings = checked((int)U64(elf, strSh + 0x18));
            for (int s = symbols; s + entrySize <= symbols + symbolsSize; s += entrySize)
            {
                ulong value = U64(elf, s + 8);
                if (value == 0) continue;
                string name = CString(elf, strings + (int)U32(elf, s));
                if (names.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    private static ushort U16(byte[] b, int at) => BitConverter.ToUInt16(b, at);
    private static uint U32(byte[] b, int at) => BitConverter.ToUInt32(b, at);
    private static ulong U64(byte[] b, int at) => BitConverter.ToUInt64(b, at);

    private static string CString(byte[] b, int at)
    {
        int end = Array.IndexOf(b, (byte)0, at);
        return Encoding.ASCII.GetString(b, at, (end < 0 ? b.Length : end) - at);
    }
}
