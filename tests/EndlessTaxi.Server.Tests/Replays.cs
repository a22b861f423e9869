/*
 * Builds the small replay files that the tests upload. Make writes a binary header followed by
 * text lines with the recorded figures, the re-simulated figures and optional words for the
 * checker; Results formats one set of figures and is also called by tests that want the two sets
 * to disagree. The static counter is shared by all callers and keeps the files distinct.
 */
using System.Globalization;
using System.Text;

namespace EndlessTaxi.Server.Tests;

/// <summary>Test replays for <see cref="TestChecker"/>: the real replay header, then the recorded and re-simulated
/// figures as text.</summary>
public static class Replays
{
    public const string Version = "1.4.0";
    /// <summary>
    /// Raised only through Interlocked, since xUnit may run test classes in parallel and two equal
    /// values could produce identical files.
    /// </summary>
    private static long unique;

    /// <summary>
    /// When simulated is null the recorded figures are repeated, so the check agrees with the
    /// recording. The other optional lines are left out when null.
    /// </summary>
    public static byte[] Make(double points, double distance, int passengers, int tickets = 0, ulong seed = 0,
        string version = Version, string? simulated = null, string? mode = null, string? achievements = null, string? assists = null)
    {
        using var ms = new MemoryStream();
        // Disposing the writer flushes the header into ms, and leaveOpen keeps the stream open for
        // the text appended afterwards.
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write("ETRP"u8);
            w.Write((ushort)1);
            // BinaryWriter puts the length before the string: "1.4.0" becomes the byte 5 and then
            // five characters.
            w.Write(version);
            w.Write(new byte[32]);
            // The recording time makes every test replay a different file.
            w.Write(new DateTime(2027, 1, 4, 0, 0, 0, DateTimeKind.Utc).Ticks + Interlocked.Increment(ref unique));
            // Seed 0 asks for a fresh seed per file. Any other value is written as given, which is
            // how a test plays the daily shift.
            w.Write(seed == 0 ? (ulong)Interlocked.Increment(ref unique) * 7919UL : seed);
        }
        string rec = Results(points, distance, passengers, tickets);
        var sb = new StringBuilder();
        sb.Append("\nrecorded: ").Append(rec).Append('\n');
        sb.Append("simulated: ").Append(simulated ?? rec).Append('\n');
        if (mode != null) sb.Append("mode: ").Append(mode).Append('\n');
        if (achievements != null) sb.Append("achievements: ").Append(achievements).Append('\n');
        if (assists != null) sb.Append("assists: ").Append(assists).Append('\n');
        ms.Write(Encoding.UTF8.GetBytes(sb.ToString()));
        return ms.ToArray();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on every machine, and R writes a double
    /// so that it parses back to the same value.
    /// </summary>
    public static string Results(double points, double distance, int passengers, int tickets = 0) => string.Create(CultureInfo.InvariantCulture,
        $"steps 3600, points {points:R}, distance {distance:R}, CRs 120, fares 75, passengers {passengers}, tickets {tickets} (0 CRs), state 00000000000000AB");
}
