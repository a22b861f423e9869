using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace EndlessTaxi.replay;

/// <summary>One recorded run as it is kept on disk: a magic word and format version, the game's version and a hash of
/// the simulation code it ran on, when it was recorded, the start values (seed included), the results, a state
/// checksum every 60 steps, the packed input of every step (Brotli-compressed), and a SHA-256 of all of it at the
/// end, so a damaged file is told from a good one before any of it is used.</summary>
public sealed class ReplayFile
{
    /// <summary>"ETRP" in the file's first four bytes.</summary>
    public static ReadOnlySpan<byte> Magic => "ETRP"u8;

    /// <summary>The layout this build writes and reads.</summary>
    public const ushort FormatVersion = 2;

    /// <summary>The layout before the assists block and the on-screen controls' mode, still read (its runs had no
    /// assists and drove with the controls automatic).</summary>
    public const ushort FormatWithoutAssists = 1;

    /// <summary>A state checksum is kept every this many steps (one second of game time).</summary>
    public const int ChecksumEvery = 60;

    /// <summary>No replay file is read past this size (a ten-minute run takes a few tens of kilobytes).</summary>
    public const long MaxBytes = 2L * 1024 * 1024;

    // A run of six hours at 60 steps a second; more steps than that is a damaged file.
    private const int MaxSteps = 6 * 3600 * 60;

    public string gameVersion = "";
    public byte[] simulationHash = new byte[32];
    public long recordedUtcTicks;
    public RunStartValues start = new();
    public ReplayResults results;
    public ulong[] checksums = [];
    public byte[] packedSteps = [];

    /// <summary>The taxi's line every <see cref="GhostEvery"/> steps: x, distance along the road from the start, heading
    /// in degrees (kept to centimetres and hundredths of a degree).</summary>
    public float[] ghostLine = [];

    /// <summary>The line is sampled every this many steps (ten times a second).</summary>
    public const int GhostEvery = 6;

    /// <summary>A change of the driving assists during the run (the pause menu's settings): in force from this step.</summary>
    public readonly record struct AssistChange(int step, player.AssistSettings assists);

    /// <summary>The changes of the assists during the run, in step order (the run starts with <c>start.assists</c>).</summary>
    public AssistChange[] assistChanges = [];

    /// <summary>The assists that helped the run: the replay's mark of an assisted run.</summary>
    public player.AssistsUsed assistsUsed;

    /// <summary>Whether assists helped this run (it is kept off the online boards).</summary>
    public bool Assisted => assistsUsed != player.AssistsUsed.None;

    // No run changes its assists more often than this (a change a second for an hour).
    private const int MaxAssistChanges = 3600;

    /// <summary>The file's bytes.</summary>
    public byte[] ToBytes()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(gameVersion);
            w.Write(simulationHash);
            w.Write(recordedUtcTicks);
            start.Write(w);
            var r = results;
            w.Write(r.steps);
            w.Write(r.points);
            w.Write(r.distance);
            w.Write(r.money);
            w.Write(r.fares);
            w.Write(r.passengers);
            w.Write(r.tickets);
            w.Write(r.ticketsValue);
            w.Write(r.finalChecksum);
            w.Write(checksums.Length);
            foreach (ulong c in checksums) w.Write(c);
            byte[] compressed = Compress(packedSteps);
            w.Write(packedSteps.Length);
            w.Write(compressed.Length);
            w.Write(compressed);
            byte[] ghost = Compress(PackLine(ghostLine));
            w.Write(ghostLine.Length / 3);
            w.Write(ghost.Length);
            w.Write(ghost);
            WriteAssists(w);
        }
        var body = ms.ToArray();
        var all = new byte[body.Length + 32];
        body.CopyTo(all, 0);
        SHA256.HashData(body, all.AsSpan(body.Length));
        return all;
    }

    /// <summary>What reading a file's bytes found.</summary>
    public enum Status { Read, Damaged, OtherFormat }

    /// <summary>Reads a file's bytes; never throws. <paramref name="problem"/> says in words what is wrong.</summary>
    public static Status TryParse(byte[] bytes, out ReplayFile? file, out string problem)
    {
        file = null;
        problem = "";
        if (bytes.Length < 4 + 2 + 32 || !bytes.AsSpan(0, 4).SequenceEqual(Magic))
        {
            problem = "not a replay file of this game";
            return Status.Damaged;
        }
        ushort format = BitConverter.ToUInt16(bytes, 4);
        if (format != FormatVersion && format != FormatWithoutAssists)
        {
            problem = $"a replay file of another format (version {format}; this game reads version {FormatVersion})";
            return Status.OtherFormat;
        }
        var body = bytes.AsSpan(0, bytes.Length - 32);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(bytes.AsSpan(bytes.Length - 32)))
        {
            problem = "the file is damaged (its check does not match its contents)";
            return Status.Damaged;
        }
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false), Encoding.UTF8);
            r.ReadBytes(6);
            var f = new ReplayFile { gameVersion = r.ReadString() };
            if (f.gameVersion.Length > 64) throw new InvalidDataException("version text too long");
            f.simulationHash = r.ReadBytes(32);
            f.recordedUtcTicks = r.ReadInt64();
            if (f.recordedUtcTicks < 0 || f.recordedUtcTicks > DateTime.MaxValue.Ticks) throw new InvalidDataException("recording date out of range");
            f.start = RunStartValues.Read(r, withTouchMode: format != FormatWithoutAssists);
            f.results = new ReplayResults(r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt32(),
                r.ReadInt32(), r.ReadSingle(), r.ReadUInt64());
            if (f.results.steps is < 0 or > MaxSteps) throw new InvalidDataException("step count out of range");
            int n = r.ReadInt32();
            if (n < 0 || n > f.results.steps / ChecksumEvery + 1) throw new InvalidDataException("checksum count out of range");
            f.checksums = new ulong[n];
            for (int i = 0; i < n; i++) f.checksums[i] = r.ReadUInt64();
            int raw = r.ReadInt32(), packed = r.ReadInt32();
            if (raw < f.results.steps || raw > f.results.steps * StepCodec.MaxStepBytes + 1) throw new InvalidDataException("packed steps out of range");
            if (packed < 0 || packed > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException("compressed steps out of range");
            f.packedSteps = Decompress(r.ReadBytes(packed), raw);
            int samples = r.ReadInt32(), ghostBytes = r.ReadInt32();
            if (samples < 0 || samples > f.results.steps / GhostEvery + 1) throw new InvalidDataException("line samples out of range");
            if (ghostBytes < 0 || ghostBytes > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException("line out of range");
            f.ghostLine = UnpackLine(Decompress(r.ReadBytes(ghostBytes), samples * 10), samples);
            if (format != FormatWithoutAssists) f.ReadAssists(r);
            if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("bytes after the steps");
            file = f;
            return Status.Read;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ArgumentException or OverflowException)
        {
            problem = "the file is damaged (" + ex.Message + ")";
            return Status.Damaged;
        }
    }

    // The assists block, after everything else: the run's starting assists, each change with its step, and the
    // assists that helped it; one byte each for the assists (AssistSettings.Bits, the AssistsUsed flags).
    private void WriteAssists(BinaryWriter w)
    {
        w.Write(start.assists.Bits);
        w.Write(assistChanges.Length);
        foreach (var c in assistChanges)
        {
            w.Write(c.step);
            w.Write(c.assists.Bits);
        }
        w.Write((byte)assistsUsed);
    }

    private void ReadAssists(BinaryReader r)
    {
        start.assists = Assists(r.ReadByte());
        int n = r.ReadInt32();
        if (n is < 0 or > MaxAssistChanges) throw new InvalidDataException("assist changes out of range");
        assistChanges = new AssistChange[n];
        int last = 0;
        for (int i = 0; i < n; i++)
        {
            int step = r.ReadInt32();
            if (step < last || step > results.steps + 1) throw new InvalidDataException("an assist change out of order");
            assistChanges[i] = new AssistChange(step, Assists(r.ReadByte()));
            last = step;
        }
        byte used = r.ReadByte();
        if ((used & ~31) != 0) throw new InvalidDataException("unknown assists used");
        assistsUsed = (player.AssistsUsed)used;
    }

    private static player.AssistSettings Assists(byte b) =>
        player.AssistSettings.TryFromBits(b, out var a) ? a : throw new InvalidDataException("unknown assists");

    // Each sample: x in centimetres (int16), the distance gained since the sample before in millimetres (int32),
    // the heading in hundredths of a degree (int32): small steady numbers that compress well.
    private static byte[] PackLine(float[] line)
    {
        int n = line.Length / 3;
        var bytes = new byte[n * 10];
        long lastZ = 0;
        for (int i = 0; i < n; i++)
        {
            long z = (long)MathF.Round(line[3 * i + 1] * 1000f);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 10), (short)Math.Clamp(MathF.Round(line[3 * i] * 100f), short.MinValue, short.MaxValue));
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 10 + 2), (int)Math.Clamp(z - lastZ, int.MinValue, int.MaxValue));
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 10 + 6), (int)MathF.Round(line[3 * i + 2] * 100f));
            lastZ = z;
        }
        return bytes;
    }

    private static float[] UnpackLine(byte[] bytes, int n)
    {
        var line = new float[3 * n];
        long z = 0;
        for (int i = 0; i < n; i++)
        {
            z += BitConverter.ToInt32(bytes, i * 10 + 2);
            line[3 * i] = BitConverter.ToInt16(bytes, i * 10) / 100f;
            line[3 * i + 1] = z / 1000f;
            line[3 * i + 2] = BitConverter.ToInt32(bytes, i * 10 + 6) / 100f;
        }
        return line;
    }

    private static byte[] Compress(byte[] raw)
    {
        using var ms = new MemoryStream();
        using (var b = new BrotliStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) b.Write(raw);
        return ms.ToArray();
    }

    private static byte[] Decompress(byte[] packed, int rawLength)
    {
        var raw = new byte[rawLength];
        using var b = new BrotliStream(new MemoryStream(packed), CompressionMode.Decompress);
        int at = 0, n;
        while (at < rawLength && (n = b.Read(raw, at, rawLength - at)) > 0) at += n;
        if (at != rawLength || b.ReadByte() != -1) throw new InvalidDataException("the packed steps are not the length recorded");
        return raw;
    }

    private static byte[]? simHash;

    /// <summary>A SHA-256 over the identities of the game's and the engine's code as compiled (the content is built in
    /// code, so it is in there too): the builds are deterministic, so each module's version id is drawn from what was
    /// compiled, and two builds with the same hash simulate alike. It holds for a single-file or ahead-of-time
    /// published game too, whose assemblies have no file of their own.</summary>
    public static byte[] SimulationHash()
    {
        if (simHash != null) return simHash;
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var asm in new[] { typeof(ReplayFile).Assembly, typeof(Engine.GameLoop).Assembly })
        {
            sha.AppendData(asm.ManifestModule.ModuleVersionId.ToByteArray());
            sha.AppendData(Encoding.UTF8.GetBytes(asm.FullName ?? ""));
        }
        return simHash = sha.GetHashAndReset();
    }
}
