/*
 * Finds the values of named symbols in an ELF library, including names it does not export. Find
 * reads the file and hands the bytes to Scan, which walks the section headers to the first symbol
 * table, follows its link to the string table and matches names there. Slice throws on a range
 * outside the file, and Find turns that into an empty result. MouseButtonEvents subtracts these
 * values from live addresses to get the load base.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Raylib;

/// <summary>Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF shared
/// library. The file is untrusted bytes like any other: read whole under a size cap and bounds-checked throughout;
/// any fault gives no symbols.</summary>
internal static class ElfSymbols
{
    private const long MaxFileBytes = 64L * 1024 * 1024;
    private const uint SymTab = 2;

    /// <summary>The value (offset from the load base) of each name found; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxFileBytes) return found;
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        try
        {
            Scan(data, names, found);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Matches made before the fault are dropped too, so a damaged table never gives a
            // partial result.
            found.Clear();
        }
        return found;
    }

    private static void Scan(byte[] d, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var s = d.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (s.Length < 64 || s[0] != 0x7f || s[1] != (byte)'E' || s[2] != (byte)'L' || s[3] != (byte)'F' || s[4] != 2 || s[5] != 1) return;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(s.Slice(0x28, 8));
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(s.Slice(0x3A, 2));
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(s.Slice(0x3C, 2));
        if (shentsize < 64 || shoff >= (ulong)s.Length) return;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int i = 0; i < shnum; i++)
        {
            var sh = Slice(s, shoff + (ulong)(i * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh.Slice(4, 4)) != SymTab) continue;
            ulong off = BinaryPrimitives.ReadUInt64LittleEndian(sh.Slice(24, 8));
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh.Slice(32, 8));
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(sh.Slice(40, 4));
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh.Slice(56, 8));
            // Each entry is read as 24 bytes, and a zero entry size would keep the loop below from
            // advancing. The link is the index of the section that holds the names.
            if (entsize < 24 || link >= shnum) return;
            var strHeader = Slice(s, shoff + (ulong)(link * shentsize), 64);
            var strings = Slice(s, BinaryPrimitives.ReadUInt64LittleEndian(strHeader.Slice(24, 8)),
                BinaryPrimitives.ReadUInt64LittleEndian(strHeader.Slice(32, 8)));
            var table = Slice(s, off, size);
            // A trailing partial entry is ignored: with size 60 and entry size 24, only the
            // entries at 0 and 24 are read.
            for (ulong e = 0; e + entsize <= size; e += entsize)
            {
                var sym = table.Slice((int)e, 24);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(sym.Slice(0, 4));
                if (nameAt >= strings.Length) continue;
                var rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                // -1 means no terminator before the table ends, 0 an empty name.
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                if (!wanted.Contains(name)) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym.Slice(8, 8));
                // A zero value counts as not found; if a name repeats, its last non-zero value
                // wins.
                if (value != 0) found[name] = value;
            }
            return;
        }
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> s, ulong offset, ulong length)
    {
        // Subtracting avoids wrap-around: offset 100 plus length 2^64 - 1 would come to 99 and
        // pass. After this check both values fit the int casts.
        if (offset > (ulong)s.Length || length > (ulong)s.Length - offset) throw new ArgumentOutOfRangeException(nameof(offset));
        return s.Slice((int)offset, (int)length);
    }
}
