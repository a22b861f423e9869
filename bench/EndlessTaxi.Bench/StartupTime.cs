/*
 * Measures start-up from the outside: Run launches each given executable several times through
 * Once, which starts it under xvfb-run, waits for it to exit and picks two times out of its log
 * with the regular expressions. A time that could not be read comes back as -1 and is left out.
 * Median then reduces each list to one table cell, so failed starts shrink the sample without
 * distorting it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace EndlessTaxi.Bench;

/// <summary>Starts the game in a real window under a virtual screen, a fresh data folder each time, and reads from its
/// log how long the first frame took after the process started and how long the save warm-up took.</summary>
internal static partial class StartupTime
{
    /// <summary>
    /// Must match the wording the game logs; if that changes, the column shows "?" and no error is
    /// raised.
    /// </summary>
    [GeneratedRegex(@"First frame shown (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Save writer and reader warmed up in ([\d.]+) ms")]
    private static partial Regex WarmUp();

    public static int Run(string[] args)
    {
        // At least a run count and one executable are needed; exit code 2 reports wrong usage.
        if (args.Length < 2)
        {
            Console.Error.WriteLine("startup RUNS GAME [GAME...]: GAME is the game's executable, e.g. src/EndlessTaxi/bin/Release/net10.0/EndlessTaxi");
            return 2;
        }
        int runs = int.Parse(args[0], CultureInfo.InvariantCulture);
        Console.WriteLine("| game build | first frame after process start | save warm-up |");
        Console.WriteLine("| --- | --- | --- |");
        foreach (string game in args.Skip(1))
        {
            var frames = new List<double>();
            var warm = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var (f, w) = Once(Path.GetFullPath(game));
                if (f >= 0) frames.Add(f);
                if (w >= 0) warm.Add(w);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {game} | {Median(frames)} ms | {Median(warm)} ms |"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"(medians of {runs} starts each, 1280x720 window under Xvfb)"));
        return 0;
    }

    /// <summary>
    /// With an even count this takes the upper of the two middle values: for 4 runs, index 2, the
    /// third smallest. An empty list gives "?".
    /// </summary>
    private static string Median(List<double> xs) =>
        xs.Count == 0 ? "?" : xs.Order().ElementAt(xs.Count / 2).ToString("0", CultureInfo.InvariantCulture);

    private static (double firstFrame, double warmUp) Once(string game)
    {
        string data = Path.Combine(Path.GetTempPath(), "endlesstaxi-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // Output can only be redirected with the shell turned off. Arguments go through
            // ArgumentList one by one, so paths with spaces need no quoting.
            var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { "-a", "-s", "-screen 0 1920x1080x24", game, "--data-dir", data, "--scene", "MenuStart",
                         "--size", "1280x720", "--windowed", "--screenshot", Path.Combine(data, "shot.png"), "--frames", "40" })
                start.ArgumentList.Add(a);
            using (var p = Process.Start(start)!)
            {
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
            }
            // A missing log raises an IOException and a missing xvfb-run a Win32Exception; both
            // end in the catch below as a failed run, and the remaining runs go on.
            string log = File.ReadAllText(Path.Combine(data, "EndlessTaxi.log"));
            var f = FirstFrame().Match(log);
            var w = WarmUp().Match(log);
            return (f.Success ? double.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture) : -1,
                w.Success ? double.Parse(w.Groups[1].Value, CultureInfo.InvariantCulture) : -1);
        }
        catch (Exception ex) when (ex is IOException or System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("start-up run failed: " + ex.Message);
            return (-1, -1);
        }
        finally
        {
            // Runs on success and failure alike, after the log has been read, so no run leaves its
            // folder behind.
            Directory.Delete(data, true);
        }
    }
}
