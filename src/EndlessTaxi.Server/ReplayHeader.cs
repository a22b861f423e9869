using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace EndlessTaxi.Server;

/// <summary>The first fields of a replay file, read here only to route the replay (which game version's checker,
/// which day's shift) and to refuse what is plainly not a replay before a checker is started: "ETRP", the format
/// version, the game's version text, the simulation hash, the recording time and the seed. Nothing the server
/// counts comes from here; the figures come from the checker's re-simulation.</summary>
public sealed record ReplayHeader(int format, string gameVersion, string simulationHash, long recordedTicks, ulong seed)
{
    public static ReplayHeader? TryRead(ReadOnlySpan<byte> b)
    {
        if (b.Length < 6 || !b[..4].SequenceEqual("ETRP"u8)) return null;
        int format = BinaryPrimitives.ReadUInt16LittleEndian(b[4..]);
        int at = 6;
        // The version text is length-prefixed the way .NET's BinaryWriter writes strings (7 bits a byte).
        int length = 0, shift = 0;
        while (true)
        {
            if (at >= b.Length || shift > 14) return null;
            byte x = b[at++];
            length |= (x & 0x7F) << shift;
            shift += 7;
            if ((x & 0x80) == 0) break;
        }
        if (length > 64 || at + length + 32 + 8 + 8 > b.Length) return null;
        string version;
        try
        {
            version = new UTF8Encoding(false, true).GetString(b.Slice(at, length));
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        at += length;
        string hash = Convert.ToHexStringLower(b.Slice(at, 32));
        at += 32;
        long ticks = BinaryPrimitives.ReadInt64LittleEndian(b[at..]);
        at += 8;
        ulong seed = BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
        if (ticks < 0 || ticks > DateTime.MaxValue.Ticks) return null;
        foreach (char c in version)
            if (char.IsControl(c)) return null;
        return new ReplayHeader(format, version, hash, ticks, seed);
    }

    public string SeedText => seed.ToString(CultureInfo.InvariantCulture);
}
