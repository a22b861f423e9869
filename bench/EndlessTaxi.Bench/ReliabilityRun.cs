/*
 * Feeds damaged save, games and settings files to the game's readers, then kills a child process
 * while it saves, and turns the summed failures into an exit code. Run calls the four stages in
 * turn, each in its own folder under one temporary root. The save and games stages damage the same
 * good bytes afresh for each file and read the result through Cost, which times it and catches
 * what escapes. The save and kill stages share the static state of GlobalVar and SaveLoad, so they
 * reset it before each load and cannot run side by side.
 */
using System.Diagnostics;
using System.Globalization;
using EndlessTaxi.core;
using EndlessTaxi.services;
using EndlessTaxi.Tests.reliability;
using Engine;
using Random = System.Random;

namespace EndlessTaxi.Bench;

/// <summary>The long forms of the reliability suite: damaged save, games and settings files through the real readers (each
/// kept aside, nothing escaping, each read within 1 s and 200 MB) and the kill-during-save loop. Exits 1 on any
/// failure, with what failed.</summary>
internal static class ReliabilityRun
{
    private const double MaxSecondsPerFile = 1.0;
    /// <summary>
    /// Compared with the total a read allocates, including what the collector has already freed,
    /// not with its peak use.
    /// </summary>
    private const long MaxBytesPerFile = 200L * 1024 * 1024;

    // Arguments: [files of each kind, default 10000] [kills, default 100] [seed, default 1].
    public static int Run(string[] args)
    {
        int files = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        int kills = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        string root = Path.Combine(Path.GetTempPath(), "endlesstaxi-reliability-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each stage returns its number of failures, and the sum runs all four even when an
            // early one fails. The seed offsets differ so that no two stages draw the same random
            // sequence.
            int failures = DamagedSaves(Path.Combine(root, "saves"), files, seed)
                + DamagedGamesFiles(Path.Combine(root, "games"), files, seed + 1)
                + DamagedSettings(Path.Combine(root, "settings"), files, seed + 3)
                + KillLoop(Path.Combine(root, "kills"), kills, seed + 2);
            Console.WriteLine(failures == 0 ? "reliability: all passed" : "reliability: " + failures + " failures");
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static int DamagedSaves(string dir, int files, int seed)
    {
        // Built only for its effect: the save below then lands in dir.
        _ = new HeadlessHost(dir);
        GlobalVar.appVersion = "1.0.0";
        GlobalVar.totalMoney = 1234f;
        for (int i = 0; i < 3; i++) GlobalVar.playerCarsData.Add(new SavedCarData { carID = i, carColor = "11223344", carFuel = 50f });
        SaveLoad.Save();
        string save = dir + "/savedGame.dg";
        byte[] good = File.ReadAllBytes(save);
        // The check in the loop expects a refused file to end in a first run, so no backup may be
        // left to load instead.
        File.Delete(save + ".bak");
        var maker = new DamagedFiles(seed);
        var cost = new Cost("damaged saves");
        for (int i = 0; i < files; i++)
        {
            byte[] bad = maker.Save(good);
            File.WriteAllBytes(save, bad);
            // Clears what the previous load left in the static state, so old values cannot pass
            // for the result of this one.
            GlobalVar.RestoreDefaults();
            SaveLoad.RestoreDefaults();
            cost.Measure(maker.LastKind, SaveLoad.Load);
            // A file still in its place was not set aside and counts as accepted. An exception
            // from the load has already been counted as a failure by Measure.
            if (File.Exists(save))
            {
                cost.accepted++;
                File.Delete(save);
                continue;
            }
            var aside = Directory.GetFiles(dir, "savedGame.dg.*.bad");
            // A refused file must leave exactly one copy, equal byte for byte to what was written,
            // and the game in its first-run state.
            if (aside.Length != 1 || !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bad) || !GlobalVar.firstRun)
                cost.Fail(maker.LastKind + ": not kept aside whole, or not a first run");
            // Removed so that the next file again finds exactly one copy.
            foreach (var f in aside) File.Delete(f);
        }
        return cost.Report();
    }

    private static int DamagedGamesFiles(string dir, int files, int seed)
    {
        Directory.CreateDirectory(dir);
        string path = dir + "/gamesService.json";
        var seedStore = new LocalGamesStore(path);
        seedStore.ReportScore(GPG_TORVIK.leaderboard_score, 420);
        seedStore.ReportScore(GPG_TORVIK.leaderboard_miles_traversed, 1234);
        seedStore.Unlock(GPG_TORVIK.achievement_first_passenger_transported, new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        byte[] good = File.ReadAllBytes(path);
        var maker = new DamagedFiles(seed);
        var cost = new Cost("damaged games files");
        for (int i = 0; i < files; i++)
        {
            byte[] bad = maker.Games(good);
            File.WriteAllBytes(path, bad);
            // Stays null if the constructor throws; the needsRebuild test below then counts as
            // failed too.
            LocalGamesStore? store = null;
            cost.Measure(maker.LastKind, () => store = new LocalGamesStore(path));
            if (File.Exists(path))
            {
                // The file can stay, since the next round overwrites it.
                cost.accepted++;
                continue;
            }
            var aside = Directory.GetFiles(dir, "gamesService.json.*.bad");
            if (aside.Length != 1 || !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bad) || store?.needsRebuild != true)
                cost.Fail(maker.LastKind + ": not kept aside whole, or not started afresh");
            foreach (var f in aside) File.Delete(f);
        }
        return cost.Report();
    }

    // The settings store as a run uses it (start, a change, exit, the next start) over damaged settings files.
    private static int DamagedSettings(string dir, int files, int seed)
    {
        var watch = Stopwatch.StartNew();
        // SettingsFuzz makes and checks the files itself and returns the faults, whose count joins
        // the sum in Run.
        var faults = new SettingsFuzz(seed).Run(dir, files);
        foreach (var f in faults) Console.WriteLine("  damaged settings: " + f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"damaged settings: {files} files through start, change and exit, {faults.Count} failures, {watch.Elapsed.TotalSeconds:F1} s"));
        return faults.Count;
    }

    private static int KillLoop(string dir, int kills, int seed)
    {
        Directory.CreateDirectory(dir);
        var random = new Random(seed);
        int failures = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            // Waits for 1 to 59 reported saves. The folder is kept between kills, so each child
            // starts on what the last one left.
            int last = KillAfter(dir, random.Next(1, 60), random);
            _ = new HeadlessHost(dir);
            GlobalVar.RestoreDefaults();
            SaveLoad.RestoreDefaults();
            SaveLoad.Load();
            int loaded = (int)GlobalVar.totalMoney;
            // totalMoney carries the number of the save. The child may finish one more save before
            // it can report it, so after a reported 17 both 17 and 18 pass, while 16 means a lost
            // save. A .bad file means the reader refused what the kill left.
            if (GlobalVar.firstRun || loaded < last || loaded > last + 1 || Directory.GetFiles(dir, "*.bad").Length > 0)
            {
                failures++;
                Console.WriteLine($"  kill {kill}: reported {last}, loaded {loaded}, first run {GlobalVar.firstRun}");
            }
        }
        Console.WriteLine($"kill-during-save: {kills} kills, {failures} failures");
        return failures;
    }

    private static int KillAfter(string dir, int saves, Random random)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        // Starts this same assembly again; Program sends "child" on to the save loop.
        foreach (var a in new[] { typeof(ReliabilityRun).Assembly.Location, "child", "save-loop", dir }) psi.ArgumentList.Add(a);
        using var child = Process.Start(psi)!;
        int last = -1;
        // Blocks until the child reports, which paces the kill by finished saves; "saved 17" gives
        // 17.
        for (int i = 0; i < saves; i++)
            if (child.StandardOutput.ReadLine() is { } line) last = int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture);
        // A random short spin moves the kill to different points of the child's next save.
        Thread.SpinWait(random.Next(1, 200_000));
        child.Kill();
        child.WaitForExit();
        // Reports written before the kill may still sit in the pipe. Left unread, last would be
        // too low and a good save would look more than one ahead.
        while (child.StandardOutput.ReadLine() is { } more)
            if (more.StartsWith("saved ", StringComparison.Ordinal)) last = int.Parse(more["saved ".Length..], CultureInfo.InvariantCulture);
        return last;
    }

    /// <summary>Time and memory of each read, and the failures, for one kind of run.</summary>
    private sealed class Cost(string name)
    {
        /// <summary>
        /// Raised by the calling stage, which alone can see whether the file stayed in place.
        /// </summary>
        public int accepted;
        private int files, failures;
        private double worstSeconds;
        private long worstBytes;

        /// <summary>
        /// Runs one read and turns an escaping exception into a failure, so the stage goes on to
        /// the next file. Time and memory are recorded either way, and one read can count up to
        /// three times: for the exception, the time and the memory.
        /// </summary>
        public void Measure(string kind, Action read)
        {
            files++;
            // Counts this thread's allocations only, so the read has to do its work on the calling
            // thread to be measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            try
            {
                read();
            }
            catch (Exception ex)
            {
                Fail(kind + ": " + ex.GetType().Name + " escaped: " + ex.Message);
            }
            double seconds = watch.Elapsed.TotalSeconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            worstSeconds = Math.Max(worstSeconds, seconds);
            worstBytes = Math.Max(worstBytes, bytes);
            if (seconds > MaxSecondsPerFile) Fail($"{kind}: took {seconds:F2} s");
            if (bytes > MaxBytesPerFile) Fail($"{kind}: allocated {bytes / 1048576} MB");
        }

        public void Fail(string why)
        {
            failures++;
            // Prints the first 20 reasons only; later failures still count towards the total.
            if (failures <= 20) Console.WriteLine("  " + name + ": " + why);
        }

        /// <summary>
        /// Prints the stage's totals and hands the failure count back for the sum in Run.
        /// </summary>
        public int Report()
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {files} files, {files - accepted} kept aside, {accepted} accepted as good, {failures} failures, worst read {worstSeconds * 1000:F1} ms and {worstBytes / 1024.0:F0} KB allocated"));
            return failures;
        }
    }
}
