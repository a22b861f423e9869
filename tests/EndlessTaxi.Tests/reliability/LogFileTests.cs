/*
 * Exercises LogFile on real files, and the static Debug class that hands lines to sinks. xUnit
 * builds a new instance for each test case, so each one works in its own folder, made in the
 * constructor and deleted in Dispose. Tests that read a log back dispose it first, then compare
 * whole lines through Messages. The sink test shares Debug's static state with the rest of the
 * process, so it resets that state before and after.
 */
using Engine;

namespace EndlessTaxi.Tests.reliability;

/// <summary>The log file: the last three runs kept, a run's file capped, repeats counted, and a log that cannot be
/// written never stopping anything.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(folder);

    private string LogPath => Path.Combine(folder, "EndlessTaxi.log");

    /// <summary>
    /// The prefix is 13 characters with a colon at index 2, so "12:34:56.789 run 5" gives "run 5";
    /// a shorter line, or one without that colon, comes back whole.
    /// </summary>
    private static string[] Messages(string file) =>
        File.ReadAllLines(file).Select(l => l.Length > 13 && l[2] == ':' ? l[13..] : l).ToArray();

    private void OneRun(string line)
    {
        using var log = new LogFile(LogPath);
        log.Write(line);
    }

    [Fact]
    public void The_last_three_runs_are_kept_and_older_ones_go()
    {
        File.WriteAllText(LogPath + ".old", "a log of an older build");
        // Five runs must leave 5, 4 and 3. The exact folder listing below also proves that runs 1
        // and 2 and the ".old" file are gone.
        for (int run = 1; run <= 5; run++) OneRun("run " + run);

        Assert.Equal(["run 5"], Messages(LogPath));
        Assert.Equal(["run 4"], Messages(LogFile.EarlierRun(LogPath, 1)));
        Assert.Equal(["run 3"], Messages(LogFile.EarlierRun(LogPath, 2)));
        Assert.Equal(["EndlessTaxi.log", "EndlessTaxi.log.1", "EndlessTaxi.log.2"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_line_repeated_word_for_word_is_written_once_with_a_count()
    {
        using (var log = new LogFile(LogPath))
        {
            log.Write("a");
            // The first write is the line itself and the other 999 become one count. The closing
            // "c" pair has no different line after it, so its count must be written by the time
            // the log is disposed.
            for (int i = 0; i < 1000; i++) log.Write("fault in Update");
            log.Write("b");
            log.Write("b");
            log.Write("c");
            log.Write("c");
        }

        Assert.Equal(["a", "fault in Update", "(the line above repeated 999 more times)", "b",
            "(the line above repeated 1 more time)", "c", "(the line above repeated 1 more time)"], Messages(LogPath));
    }

    [Fact]
    public void A_run_s_file_stops_at_its_limit_with_a_last_line_that_says_so()
    {
        using (var log = new LogFile(LogPath, maxBytes: 64 * 1024))
        {
            // Each message has at least 53 characters, so 10,000 of them far exceed the cap of
            // 65,536 bytes; the 200 bytes allowed above it leave room for the closing line.
            for (int i = 0; i < 10_000; i++) log.Write("line number " + i + new string('x', 40));
        }

        long size = new FileInfo(LogPath).Length;
        Assert.InRange(size, 60 * 1024, 64 * 1024 + 200);
        Assert.StartsWith("[log] this run's log reached its limit of 64 KB", Messages(LogPath)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_made_is_skipped_and_says_why()
    {
        // A file stands where the path needs a folder, so making the log fails whatever rights the
        // user has.
        File.WriteAllText(Path.Combine(folder, "blocker"), "someone's file");
        string under = Path.Combine(folder, "blocker", "EndlessTaxi.log");

        using var log = new LogFile(under);
        log.Write("nobody reads this");

        Assert.NotNull(log.Problem);
        Assert.Equal("someone's file", File.ReadAllText(Path.Combine(folder, "blocker")));
    }

    [SkippableTheory]
    [MemberData(nameof(Obstacles.Kinds), MemberType = typeof(Obstacles))]
    public void Something_that_is_not_a_file_where_the_log_goes_is_never_written_through_and_a_real_log_is_made(string kind)
    {
        string outside = Path.Combine(folder, "outside");
        Directory.CreateDirectory(outside);
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, "EndlessTaxi.log");
        Skip.IfNot(Obstacles.Make(kind, path, outside, "the player's file\n"u8.ToArray(), out string why), why);

        using (var log = new LogFile(path)) log.Write("this run");

        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(["this run"], Messages(path));
        if (kind == "link out of the folder") Assert.Equal("the player's file\n", File.ReadAllText(Path.Combine(outside, "elsewhere")));
        Assert.False(File.Exists(path + "-gone"), "a dangling link was followed");
        // Obstacles.Make puts "inside" in the folder, so finding it under the .bad name shows the
        // folder was moved with its contents.
        if (kind == "folder") Assert.True(Directory.Exists(Path.Combine(Assert.Single(Directory.GetDirectories(data, "EndlessTaxi.log.*.bad")), "inside")));
    }

    [Fact]
    public void A_sink_that_throws_loses_its_line_and_neither_the_caller_nor_the_other_sinks_notice()
    {
        var got = new List<string>();
        Debug.Reset();
        try
        {
            Debug.AddSink(_ => throw new IOException("No space left on device"));
            Debug.AddSink(line =>
            {
                got.Add(line);
                Debug.LogError("a sink that logs its own trouble must not loop");
            });
            int faults = Debug.SinkFaults;

            Debug.Log("hello");
            Debug.LogWarning("again");

            Assert.Equal(["hello", "[warning] again"], got);
            // One fault for each of the two outer lines. The error logged from inside the second
            // sink reaches RecentLines but no sink, or this count and the list above would be
            // higher.
            Assert.Equal(faults + 2, Debug.SinkFaults);
            Assert.Contains("[error] a sink that logs its own trouble must not loop", Debug.RecentLines());
        }
        finally
        {
            Debug.Reset();
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
