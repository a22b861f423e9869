/*
 * Checks how ReplayStore and ReplayVerifier treat bad replay files, and which runs the store
 * keeps. Synthetic builds small valid replays, Damaged turns their bytes into one of the kinds
 * named in Damage, and Obstacles supplies things that are not files. Each test case has its own
 * data folder with a HeadlessHost on it, created before any store call. GlobalVar is static, so
 * its defaults are restored before the host starts and again after it is disposed.
 */
using EndlessTaxi.core;
using EndlessTaxi.replay;
using EndlessTaxi.Tests.replay;
using Engine;

namespace EndlessTaxi.Tests.reliability;

/// <summary>Replay files are untrusted bytes like every file the game keeps: a damaged, truncated, foreign, oversized
/// file, or something that is not a file where one should be, is refused with a clear reason and set aside as
/// <c>.bad</c> (never deleted), nothing throws, and the good runs beside it stay.</summary>
public class ReplayFileTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "taxi-replays-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public ReplayFileTests()
    {
        GlobalVar.RestoreDefaults();
        host = new HeadlessHost(data);
    }

    public void Dispose()
    {
        host.Dispose();
        GlobalVar.RestoreDefaults();
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The ticks serve as both recording time and seed, so runs with different ticks differ in
    /// content and have a known order. The default scores are low, so a test can make a run the
    /// best in one category by raising one argument.
    /// </summary>
    private static ReplayFile Synthetic(long ticks, float points = 10f, float distance = 1f, int passengers = 0) => new()
    {
        gameVersion = "test",
        recordedUtcTicks = ticks,
        start = new RunStartValues { seed = (ulong)ticks, screenWidth = 1280, screenHeight = 720 },
        results = new ReplayResults(0, points, distance, 5f, 0f, passengers, 0, 0f, 1),
    };

    public static TheoryData<string> Damage => ["a flipped byte", "cut short", "another format version", "oversized", "not a replay", "empty"];

    /// <summary>
    /// "Oversized" appends MaxBytes zeros to a good file, so the total passes the limit whatever
    /// the good file's length. The last arm serves "empty", and also catches a name added to Damage
    /// without an arm of its own.
    /// </summary>
    private static byte[] Damaged(string how, byte[] good) => how switch
    {
        "a flipped byte" => Flip(good, good.Length / 2),
        "cut short" => good[..(good.Length - 7)],
        "another format version" => Version(good, 99),
        "oversized" => [.. good, .. new byte[ReplayFile.MaxBytes]],
        "not a replay" => "{\"points\": 1e9}"u8.ToArray(),
        _ => [],
    };

    private static byte[] Flip(byte[] b, int at)
    {
        var c = (byte[])b.Clone();
        // Flips a single bit and keeps the length, so only a check of the content can notice. The
        // work is done on a clone because callers still compare against the good bytes.
        c[at] ^= 0x40;
        return c;
    }

    private static byte[] Version(byte[] b, ushort v)
    {
        var c = (byte[])b.Clone();
        // The version is the two bytes at offset 4, so this must move with the file format.
        BitConverter.TryWriteBytes(c.AsSpan(4, 2), v);
        return c;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_replay_is_refused_set_aside_and_the_good_ones_stay(string how)
    {
        string good = ReplayStore.Keep(Synthetic(1000))!;
        byte[] goodBytes = File.ReadAllBytes(good);
        string bad = Path.Combine(ReplayStore.Folder, "damaged" + ReplayStore.Extension);
        byte[] badBytes = Damaged(how, goodBytes);
        File.WriteAllBytes(bad, badBytes);

        // Read does the setting aside itself: after this one call the file is gone from its name
        // and its exact bytes are in a single .bad file.
        Assert.Null(ReplayStore.Read(bad, out string problem));
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.False(File.Exists(bad));
        var aside = Directory.GetFiles(ReplayStore.Folder, "damaged" + ReplayStore.Extension + ".*.bad");
        Assert.Single(aside);
        Assert.Equal(badBytes, File.ReadAllBytes(aside[0]));

        var listed = ReplayStore.List();
        Assert.Equal([good], listed.Select(e => e.path));
        Assert.Equal(goodBytes, File.ReadAllBytes(good));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_checker_says_why_it_cannot_read_a_damaged_file_exits_2_and_leaves_it_where_it_is(string how)
    {
        string path = Path.Combine(data, "given" + ReplayStore.Extension);
        byte[] bytes = Damaged(how, Synthetic(5).ToBytes());
        // Nothing in this test makes the data folder; it has to exist once the host is built.
        File.WriteAllBytes(path, bytes);
        var output = new StringWriter();
        // The same writer is passed twice, so the message is found whichever of the two the
        // command uses. Unlike ReplayStore.Read, the command must not move the file.
        int exit = ReplayVerifier.Command(path, output, output, "test");
        Assert.Equal(2, exit);
        Assert.Contains("Cannot read the replay", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [SkippableTheory]
    [MemberData(nameof(Obstacles.Kinds), MemberType = typeof(Obstacles))]
    public void Something_that_is_not_a_file_where_a_replay_should_be_is_never_opened_and_never_throws(string kind)
    {
        Directory.CreateDirectory(ReplayStore.Folder);
        string path = Path.Combine(ReplayStore.Folder, "obstacle" + ReplayStore.Extension);
        // Lies inside the data folder, so Dispose removes it too, but outside the replay folder
        // that List is checked on.
        string outside = Path.Combine(data, "outside");
        Directory.CreateDirectory(outside);
        Skip.IfNot(Obstacles.Make(kind, path, outside, Synthetic(7).ToBytes(), out string why), why);
        Assert.Null(ReplayStore.Read(path, out _));
        Assert.DoesNotContain(ReplayStore.List(), e => e.path == path);
        // A later run is still kept beside it.
        Assert.NotNull(ReplayStore.Keep(Synthetic(8)));
        Assert.Single(ReplayStore.List());
    }

    [Fact]
    public void The_folder_keeps_the_last_50_runs_and_the_best_for_points_distance_and_passengers()
    {
        // The bests are the oldest three, so only their being bests keeps them.
        ReplayStore.Keep(Synthetic(1, points: 9000f));
        ReplayStore.Keep(Synthetic(2, distance: 99f));
        ReplayStore.Keep(Synthetic(3, passengers: 7));
        // These runs have ticks 100 to 159. With KeepLatest at 50, ticks 110 to 159 stay as the
        // latest, 109 is the newest one dropped, and the three bests bring the count to 53.
        for (int i = 0; i < 60; i++) ReplayStore.Keep(Synthetic(100 + i));

        var kept = ReplayStore.List();
        Assert.Equal(ReplayStore.KeepLatest + 3, kept.Count);
        var ticks = kept.Select(e => e.file.recordedUtcTicks).ToHashSet();
        Assert.Contains(1L, ticks);
        Assert.Contains(2L, ticks);
        Assert.Contains(3L, ticks);
        Assert.Contains(159L, ticks);
        Assert.DoesNotContain(109L, ticks);
        // The list is newest first.
        Assert.Equal(159L, kept[0].file.recordedUtcTicks);
    }
}
