using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace EndlessTaxi.Server;

public enum Verdict { Match, Mismatch, Unreadable, Failed }

/// <summary>What a re-simulation gave: the figures the boards are made of, the achievements it proved, and whether
/// driving assists helped the run (such a run is kept off the boards).</summary>
public sealed record CheckedResults(long steps, double points, double distance, long passengers, long tickets, IReadOnlyList<int> achievements,
    bool assisted = false)
{
    public long PointsValue => (long)Math.Round(points, MidpointRounding.ToEven);

    /// <summary>The distance board keeps hundredths of the game's distance unit.</summary>
    public long DistanceHundredths => (long)Math.Round(distance * 100.0, MidpointRounding.ToEven);
}

public sealed record CheckOutcome(Verdict verdict, string reason, CheckedResults? results);

public sealed class CheckerOptions
{
    /// <summary>The game's program (its .dll is started with the dotnet host, anything else directly).</summary>
    public string path = "";

    /// <summary>The game version the checker at <see cref="path"/> simulates; empty: every version goes to it.</summary>
    public string version = "";

    /// <summary>Checkers kept for older game versions, by version text.</summary>
    public Dictionary<string, string> versions = new(StringComparer.Ordinal);

    public TimeSpan timeLimit = TimeSpan.FromSeconds(30);
    public long memoryLimitBytes = 512L * 1024 * 1024;
    public int workers = Math.Max(1, Environment.ProcessorCount / 2);
    public int stdoutLimit = 64 * 1024;

    /// <summary>The checker for a replay of this version, or null when none here can check it.</summary>
    public string? For(string gameVersion)
    {
        if (versions.TryGetValue(gameVersion, out var p)) return p;
        if (path.Length == 0) return null;
        return version.Length == 0 || version == gameVersion ? path : null;
    }
}

/// <summary>Runs the game's own checker (<c>--verify-replay FILE</c>) as a child process with a time and a memory
/// limit, and reads its verdict: exit 0 the replay matches its re-simulation, 1 it does not, 2 it cannot be read.
/// Anything else (a crash, a limit) is a failed check, never a counted run.</summary>
public static partial class Checker
{
    public static async Task<CheckOutcome> RunAsync(string checkerPath, byte[] replay, CheckerOptions options, string tempFolder, CancellationToken ct)
    {
        if (!File.Exists(checkerPath)) return new CheckOutcome(Verdict.Failed, "checker_unavailable", null);
        Directory.CreateDirectory(tempFolder);
        string file = Path.Combine(tempFolder, "check-" + Guid.NewGuid().ToString("N") + ".etr");
        await File.WriteAllBytesAsync(file, replay, ct);
        try
        {
            var psi = new ProcessStartInfo
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
                CreateNoWindow = true,
                WorkingDirectory = tempFolder,
            };
            if (checkerPath.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            {
                psi.FileName = DotnetHost();
                psi.ArgumentList.Add(checkerPath);
            }
            else psi.FileName = checkerPath;
            psi.ArgumentList.Add("--verify-replay");
            psi.ArgumentList.Add(file);
            // The managed heap is capped inside the child; the watch below catches the rest.
            psi.Environment["DOTNET_GCHeapHardLimit"] = "0x" + (options.memoryLimitBytes * 3 / 4).ToString("X", CultureInfo.InvariantCulture);
            psi.Environment["DOTNET_TieredPGO"] = "0";
            // A check stopped at its limits is killed: without the runtime's debugger pipe and diagnostic socket it
            // leaves nothing in the temporary folder (and offers nothing to attach to).
            psi.Environment["DOTNET_EnableDiagnostics"] = "0";
            using var p = new Process { StartInfo = psi };
            try
            {
                p.Start();
            }
            catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                return new CheckOutcome(Verdict.Failed, "checker_unavailable", null);
            }
            p.StandardInput.Close();
            var stdout = ReadCapped(p.StandardOutput, options.stdoutLimit);
            var stderr = ReadCapped(p.StandardError, options.stdoutLimit);
            var deadline = Stopwatch.StartNew();
            string? limit = null;
            while (!p.HasExited)
            {
                if (deadline.Elapsed > options.timeLimit) limit = "check_time_limit";
                else
                {
                    try
                    {
                        p.Refresh();
                        if (p.WorkingSet64 > options.memoryLimitBytes) limit = "check_memory_limit";
                    }
                    catch (InvalidOperationException)
                    {
                    }
                }
                if (limit != null || ct.IsCancellationRequested)
                {
                    try
                    {
                        p.Kill(entireProcessTree: true);
                    }
                    catch (InvalidOperationException)
                    {
                    }
                    await p.WaitForExitAsync(CancellationToken.None);
                    ct.ThrowIfCancellationRequested();
                    return new CheckOutcome(Verdict.Failed, limit!, null);
                }
                using var tick = CancellationTokenSource.CreateLinkedTokenSource(ct);
                tick.CancelAfter(50);
                try
                {
                    await p.WaitForExitAsync(tick.Token);
                }
                catch (OperationCanceledException)
                {
                }
            }
            await p.WaitForExitAsync(CancellationToken.None);
            string output = await stdout;
            string errors = await stderr;
            // The capped managed heap ends the child with an out-of-memory failure rather than a kill.
            if (p.ExitCode is not (0 or 1 or 2) && (errors.Contains("OutOfMemory", StringComparison.Ordinal) || errors.Contains("Out of memory", StringComparison.Ordinal)))
                return new CheckOutcome(Verdict.Failed, "check_memory_limit", null);
            return p.ExitCode switch
            {
                0 => Parse(output) is { } r ? new CheckOutcome(Verdict.Match, "", r) : new CheckOutcome(Verdict.Failed, "checker_output", null),
                // A mismatch is a checker's report of two different results; an exit 1 without one is a checker that
                // did not run (the dotnet host says 1 for a program it cannot find), never the player's fault.
                1 => HasReport(output) ? new CheckOutcome(Verdict.Mismatch, "replay_mismatch", null) : new CheckOutcome(Verdict.Failed, "checker_failed", null),
                2 => new CheckOutcome(Verdict.Unreadable, "replay_unreadable", null),
                _ => new CheckOutcome(Verdict.Failed, "checker_crashed", null),
            };
        }
        finally
        {
            try
            {
                File.Delete(file);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The game version a checker simulates, from its <c>--version</c> ("EndlessTaxi 1.0.0"), or null.</summary>
    public static async Task<string?> AskVersionAsync(string checkerPath, CancellationToken ct)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (checkerPath.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            psi.FileName = DotnetHost();
            psi.ArgumentList.Add(checkerPath);
        }
        else psi.FileName = checkerPath;
        psi.ArgumentList.Add("--version");
        try
        {
            using var p = Process.Start(psi)!;
            var text = ReadCapped(p.StandardOutput, 4096);
            var errors = ReadCapped(p.StandardError, 4096);
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(ct);
            limit.CancelAfter(TimeSpan.FromSeconds(30));
            try
            {
                await p.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                return null;
            }
            await errors;
            string line = (await text).Trim();
            if (p.ExitCode != 0 || line.Length == 0 || line.Length > 200) return null;
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return words[^1];
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string self = Environment.ProcessPath ?? "dotnet";
        return Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static async Task<string> ReadCapped(StreamReader reader, int limit)
    {
        var sb = new StringBuilder();
        char[] buf = new char[4096];
        int n;
        while ((n = await reader.ReadAsync(buf)) > 0)
            if (sb.Length < limit) sb.Append(buf, 0, Math.Min(n, limit - sb.Length));
        return sb.ToString();
    }

    [GeneratedRegex(@"\b(steps|points|distance|passengers|tickets)\s*[:=]?\s*(-?[0-9]+(?:\.[0-9]+)?(?:[eE][-+]?[0-9]+)?)")]
    private static partial Regex Field();

    // A multiline "$" stops before "\n" only: a checker on Windows ends its lines with "\r\n", taken here as the line's end.
    [GeneratedRegex(@"^\s*achievements[ \t]*[:=]?[ \t]*([0-9 ,]*)\r?$", RegexOptions.IgnoreCase | RegexOptions.Multiline)]
    private static partial Regex AchievementLine();

    [GeneratedRegex(@"^\s*assists\s*[:=]?([^\r\n]*)", RegexOptions.IgnoreCase | RegexOptions.Multiline)]
    private static partial Regex AssistsLine();

    private static bool HasReport(string output) => output.Split('\n').Any(l =>
        l.TrimStart().StartsWith("re-simulated", StringComparison.OrdinalIgnoreCase) ||
        l.TrimStart().StartsWith("resimulated", StringComparison.OrdinalIgnoreCase));

    /// <summary>The re-simulated results from the checker's report: the line that starts "re-simulated" (or
    /// "resimulated"), with "points", "distance" and "passengers" fields; an optional "achievements:" line of
    /// numbers the re-simulated run proved beyond what its figures show; and an optional "assists:" line naming the
    /// driving assists that helped it.</summary>
    public static CheckedResults? Parse(string output)
    {
        foreach (string raw in output.Split('\n'))
        {
            string line = raw.Trim();
            if (!(line.StartsWith("re-simulated", StringComparison.OrdinalIgnoreCase) ||
                  line.StartsWith("resimulated", StringComparison.OrdinalIgnoreCase))) continue;
            var f = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (Match m in Field().Matches(line))
                if (!f.ContainsKey(m.Groups[1].Value) &&
                    double.TryParse(m.Groups[2].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v))
                    f[m.Groups[1].Value] = v;
            if (!f.TryGetValue("points", out double points) || !f.TryGetValue("distance", out double distance) ||
                !f.TryGetValue("passengers", out double passengers)) return null;
            if (points < 0 || distance < 0 || passengers < 0 || points > 1e12 || distance > 1e9 || passengers > 1e7) return null;
            var extra = new List<int>();
            var a = AchievementLine().Match(output);
            if (a.Success)
                foreach (string part in a.Groups[1].Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
                    if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 10) extra.Add(n);
            // "Assists: none", or the assists that helped the re-simulated run ("steering, brake"). The mark is the
            // re-simulation's, never the client's word; a checker of a version before the assists prints no such line.
            // Any word but "none" (one this server does not know too) keeps the run off the boards.
            var assists = AssistsLine().Match(output);
            bool assisted = assists.Success && assists.Groups[1].Value
                .Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries).Any(w => !w.Equals("none", StringComparison.OrdinalIgnoreCase));
            return new CheckedResults((long)f.GetValueOrDefault("steps"), points, distance, (long)passengers,
                (long)f.GetValueOrDefault("tickets"), extra, assisted);
        }
        return null;
    }
}
