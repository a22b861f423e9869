using System.Globalization;
using System.Text;

namespace EndlessTaxi.Server.Tests;

/// <summary>A stand-in for the game's checker that keeps its contract (<c>--verify-replay FILE</c>: prints the
/// recorded and the re-simulated results, exit 0 when they match, 1 when not, 2 when the file cannot be read) over
/// test replays: the replay header, then text lines "recorded: ...", "simulated: ..." and an optional "mode:"
/// (hang, eat, crash) for the faults a real checker could show. It simulates nothing; the tests say what the
/// re-simulation "gives".</summary>
public static class TestChecker
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "--verify-replay")
        {
            Console.Error.WriteLine("usage: --verify-replay FILE");
            return 2;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(args[1]);
        }
        catch (IOException)
        {
            return 2;
        }
        var header = ReplayHeader.TryRead(bytes);
        int tail = bytes.AsSpan().IndexOf("\nrecorded:"u8);
        if (header == null || tail < 0) return 2;
        string text = Encoding.UTF8.GetString(bytes, tail + 1, bytes.Length - tail - 1);
        string? recorded = null, simulated = null, mode = null, achievements = null, assists = null;
        foreach (string line in text.Split('\n'))
        {
            if (line.StartsWith("recorded:", StringComparison.Ordinal)) recorded = line["recorded:".Length..].Trim();
            if (line.StartsWith("simulated:", StringComparison.Ordinal)) simulated = line["simulated:".Length..].Trim();
            if (line.StartsWith("mode:", StringComparison.Ordinal)) mode = line["mode:".Length..].Trim();
            if (line.StartsWith("achievements:", StringComparison.Ordinal)) achievements = line;
            if (line.StartsWith("assists:", StringComparison.Ordinal)) assists = line;
        }
        if (recorded == null || simulated == null) return 2;
        switch (mode)
        {
            case "hang":
                while (true) Thread.Sleep(1000);
            case "eat":
                var hoard = new List<byte[]>();
                while (true)
                {
                    var block = new byte[16 * 1024 * 1024];
                    Array.Fill(block, (byte)1);
                    hoard.Add(block);
                    Thread.Sleep(5);
                }
            case "silent1":
                // What the dotnet host does for a program it cannot find: exit 1, no report.
                return 1;
            case "crash":
                Environment.Exit(134);
                break;
        }
        Console.WriteLine("recorded:     " + recorded);
        Console.WriteLine("re-simulated: " + simulated);
        if (recorded != simulated)
        {
            Console.WriteLine("first parting: step 60");
            return 1;
        }
        if (achievements != null) Console.WriteLine(achievements);
        // The game's checker names the assists that helped the re-simulated run ("Assists: steering, brake").
        if (assists != null) Console.WriteLine(assists);
        Console.WriteLine("match (" + header.gameVersion + ", seed " + header.seed.ToString(CultureInfo.InvariantCulture) + ")");
        return 0;
    }
}
