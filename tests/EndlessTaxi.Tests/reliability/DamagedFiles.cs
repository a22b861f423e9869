/*
 * Makes damaged copies of good files, with each choice drawn from one seeded random. Save and
 * Games pick one kind of damage by a drawn number, build the bytes, and pass them through Kind,
 * which records the label in LastKind before returning them. ByteDamage does the byte-level work
 * and holds no state: it draws from the random it is handed. A result therefore depends on the
 * seed and on each earlier draw, so adding, removing or reordering a draw changes the files that
 * follow. The good array is never written to; the damage goes into a clone or a new array.
 */
using System.Text;

namespace EndlessTaxi.Tests.reliability;

/// <summary>A seeded maker of damaged files, as a broken disk, a careless player or another program would leave
/// them: flipped bits, cut ends, bytes put in, pieces swapped, huge lengths, deep nesting, values of the wrong kind,
/// text that is not UTF-8, someone else's file. The same seed gives the same files.</summary>
public sealed class DamagedFiles(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>What the last file was made by (for a failure message).</summary>
    public string LastKind { get; private set; } = "";

    /// <summary>A damaged copy of a good binary save.</summary>
    public byte[] Save(byte[] good)
    {
        switch (random.Next(8))
        {
            case 0: return Kind("bit flips", FlipBits(good));
            // The length kept runs from 0 to one less than the whole, so at least one byte is lost
            // and the file can come out empty.
            case 1: return Kind("cut short", good[..random.Next(good.Length)]);
            case 2: return Kind("bytes put in", Insert(good, RandomBytes(1 + random.Next(64))));
            case 3: return Kind("pieces swapped", Swap(good));
            case 4: return Kind("huge length", HugeNumber(good));
            case 5: return Kind("another program's file", Foreign());
            case 6: return Kind("a run of bytes overwritten", Overwrite(good));
            // The cut takes less than half: a file of 100 bytes loses 0 to 49 and keeps 51 to 100.
            // The bits are flipped before the cut, so some flips may fall in the part cut away.
            default: return Kind("bit flips and a cut", FlipBits(good)[..Math.Max(1, good.Length - random.Next(good.Length / 2))]);
        }
    }

    /// <summary>A damaged copy of a good games-service file.</summary>
    public byte[] Games(byte[] good)
    {
        // The text cases search for exact pieces such as "version":1 with no spaces. Replace
        // returns the text unchanged when the piece is absent, so the good file must be written in
        // that compact form for the damage to land.
        string text = Encoding.UTF8.GetString(good);
        switch (random.Next(10))
        {
            case 0: return Kind("bit flips", FlipBits(good));
            case 1: return Kind("cut short", good[..random.Next(good.Length)]);
            case 2: return Kind("value of the wrong kind", Encoding.UTF8.GetBytes(WrongKind(text)));
            // The first byte is 0x80 to 0xFE and cannot stand alone before 0xC3, which is no
            // continuation byte; 0xC3 in turn needs a continuation after it. Put into ASCII text,
            // the pair is invalid at any position.
            case 3: return Kind("not UTF-8", Insert(good, [(byte)(0x80 + random.Next(0x7f)), 0xC3]));
            // The surrogate is written as a JSON escape in plain ASCII, so the bytes stay valid
            // UTF-8 and the trouble appears only when a reader unescapes the name.
            case 4: return Kind("lone surrogate in a name", Encoding.UTF8.GetBytes(text.Replace("\"leaderboards\":{", "\"leaderboards\":{\"\\ud800x\":1,", StringComparison.Ordinal)));
            case 5: return Kind("deep nesting", Encoding.UTF8.GetBytes(Nest(text)));
            // Appends 1 to 400 nines to the 1: the shortest result is 19, while the longest has
            // 401 digits, beyond the range of a double.
            case 6: return Kind("huge number", Encoding.UTF8.GetBytes(text.Replace("\"version\":1", "\"version\":1" + new string('9', 1 + random.Next(400)), StringComparison.Ordinal)));
            case 7: return Kind("another program's file", Foreign());
            case 8: return Kind("bytes put in", Insert(good, RandomBytes(1 + random.Next(16))));
            default: return Kind("version of the wrong kind", Encoding.UTF8.GetBytes(text.Replace("\"version\":1", random.Next(2) == 0 ? "\"version\":\"1\"" : "\"version\":[1]", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// The bytes are made before this call runs, so damage that throws leaves LastKind naming the
    /// previous file.
    /// </summary>
    private byte[] Kind(string kind, byte[] bytes)
    {
        LastKind = kind;
        return bytes;
    }

    private byte[] FlipBits(byte[] good) => ByteDamage.FlipBits(random, good);

    private byte[] Insert(byte[] good, byte[] what) => ByteDamage.Insert(random, good, what);

    /// <summary>
    /// Copies two blocks of equal length over each other's places. For 100 bytes a block is 1 to 25
    /// long. The blocks may overlap or coincide, and a coinciding pair changes nothing.
    /// </summary>
    private byte[] Swap(byte[] good)
    {
        int len = 1 + random.Next(Math.Max(1, good.Length / 4));
        int a = random.Next(good.Length - len), b = random.Next(good.Length - len);
        var r = (byte[])good.Clone();
        // Both copies read from the untouched array; reading the second block from the result
        // would pick up bytes the first copy had just written.
        good.AsSpan(a, len).CopyTo(r.AsSpan(b));
        good.AsSpan(b, len).CopyTo(r.AsSpan(a));
        return r;
    }

    private byte[] HugeNumber(byte[] good)
    {
        var r = (byte[])good.Clone();
        // The place is random, not aimed at a length field, so it takes many seeds to hit one. The
        // array needs at least four bytes to hold the number.
        int at = random.Next(r.Length - 4);
        BitConverter.GetBytes(random.Next(2) == 0 ? int.MaxValue : 0x7fff_0000 + random.Next(0xffff)).CopyTo(r, at);
        return r;
    }

    private byte[] Overwrite(byte[] good)
    {
        var r = (byte[])good.Clone();
        int len = 1 + random.Next(Math.Min(32, r.Length));
        // The added 1 lets the run end on the last byte: with 10 bytes and a run of 10, the only
        // start is 0.
        RandomBytes(len).CopyTo(r, random.Next(r.Length - len + 1));
        return r;
    }

    /// <summary>
    /// Ignores the good file altogether. The last form uses the games file's own key names with
    /// values of other kinds, so a reader cannot recognise it by its keys alone.
    /// </summary>
    private byte[] Foreign() => random.Next(4) switch
    {
        0 => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, .. RandomBytes(random.Next(200))],
        1 => Encoding.UTF8.GetBytes("[Settings]\nvolume=7\nname=Zé\n"),
        2 => RandomBytes(1 + random.Next(2000)),
        _ => Encoding.UTF8.GetBytes("{\"leaderboards\":[1,2,3],\"achievements\":null,\"version\":true}"),
    };

    private string WrongKind(string text)
    {
        // Two of the numbers are there for their size: -1e999 is beyond a double and the 23-digit
        // one is beyond a 64-bit integer.
        string[] values = ["\"12\"", "[]", "{}", "true", "null", "1.5", "-1e999", "\"\"", "12345678901234567890123"];
        string v = values[random.Next(values.Length)];
        return random.Next(3) switch
        {
            0 => text.Replace("\"leaderboards\":{", "\"leaderboards\":{\"CgkI\":" + v + ",", StringComparison.Ordinal),
            1 => text.Replace("\"achievements\":{", "\"achievements\":{\"CgkI\":" + v + ",", StringComparison.Ordinal),
            _ => text.Replace("\"version\":1", "\"version\":" + v, StringComparison.Ordinal),
        };
    }

    private string Nest(string text)
    {
        // The brackets are balanced, 2 to 3001 deep, so the depth is the only thing a reader can
        // object to.
        int depth = 2 + random.Next(3000);
        return text.Replace("\"achievements\":{", "\"achievements\":{\"x\":" + new string('[', depth) + new string(']', depth) + ",", StringComparison.Ordinal);
    }

    private byte[] RandomBytes(int n) => ByteDamage.RandomBytes(random, n);
}

/// <summary>The byte-level damage the save and settings fuzzers share, drawn from the caller's seeded random so a
/// seed still makes the same files.</summary>
internal static class ByteDamage
{
    public static byte[] FlipBits(Random random, byte[] good)
    {
        var b = (byte[])good.Clone();
        int flips = 1 + random.Next(8);
        // The same bit can be drawn twice and flip back, so a copy equal to the good file is
        // possible. An empty array has no byte to index and throws.
        for (int i = 0; i < flips; i++) b[random.Next(b.Length)] ^= (byte)(1 << random.Next(8));
        return b;
    }

    public static byte[] Insert(Random random, byte[] good, byte[] what)
    {
        // The added 1 allows a place after the last byte, so the new bytes can also be appended.
        int at = random.Next(good.Length + 1);
        return [.. good.AsSpan(0, at), .. what, .. good.AsSpan(at)];
    }

    public static byte[] RandomBytes(Random random, int n)
    {
        var b = new byte[n];
        random.NextBytes(b);
        return b;
    }
}
