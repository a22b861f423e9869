/*
 * Plays scripted drives in this process, writes each recording to a file and lets a separate
 * dotnet process step it again, so nothing held in this process's memory can help the two agree.
 * Record takes a row's run and its check from Row, plays it, checks it and saves it; Verify starts
 * the checker on that path and returns its exit code and text. Both theories pass only on exit
 * code 0 and the word Identical. The drives use static game state, which is reset before and after
 * each case.
 */
using System.Diagnostics;
using EndlessTaxi.core;
using EndlessTaxi.replay;
using EndlessTaxi.Tests.Smoke;

namespace EndlessTaxi.Tests.replay;

/// <summary>Runs recorded here and checked by the game's own <c>--verify-replay</c> in a new process: identical at
/// every checksum, also with the CPU's vector instructions turned off in the checker.</summary>
public class ReplayProcessTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case gets a folder of its own and cannot
    /// pick up another's recording.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayProcessTests() => GlobalVar.RestoreDefaults();

    public void Dispose()
    {
        GlobalVar.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each name is both a key into Row and, with its spaces turned into dashes, a file name, so it
    /// may hold only characters a file name allows. "fuel running out" has no arm of its own: Row's
    /// default arm serves it, and would serve a misspelt name too.
    /// </summary>
    public static TheoryData<string> Runs => ["fares and an origin shift", "a speed camera's ticket", "wrecks", "pause and resume", "fuel running out",
        "stick steering changed in the pause menu", "stick steering changed while paused, not by the recorded input"];

    /// <summary>Each row's run, and a check that it went through what the row is named after.</summary>
    internal static (ScriptedRun run, Action<ScriptedRun, ReplayFile> went) Row(string name) => name switch
    {
        "fares and an origin shift" => (new ScriptedRun { seed = 10, seconds = 180, fares = true },
            static (r, f) => Assert.True(f.results.passengers >= 1 && f.results.fares > 0f && r.originShifts >= 1, $"{f.results}, {r.originShifts} shifts")),
        "a speed camera's ticket" => (new ScriptedRun { seed = 5, seconds = 150, fares = true, cruise = 60f },
            static (_, f) => Assert.True(f.results.tickets >= 1, f.results.ToString())),
        "wrecks" => (new ScriptedRun { seed = 2, seconds = 60, cruise = 60f, reckless = 300 },
            static (r, f) => Assert.True(r.wrecks >= 1, $"{f.results}, no wreck")),
        "pause and resume" => (new ScriptedRun { seed = 3, seconds = 40, escapeAt = [900, 1200] },
            static (r, f) => Assert.True(r.pauses >= 1 && !GlobalVar.pause, $"{f.results}, {r.pauses} pauses")),
        "stick steering changed in the pause menu" => (new ScriptedRun { seed = 6, seconds = 60, stick = true, steeringChangeAt = 1200 },
            static (r, f) => Assert.True(r.sensitivityAfter > f.start.padSensitivity && r.curveAfter > f.start.padCurve,
                $"{f.results}, sensitivity {f.start.padSensitivity} to {r.sensitivityAfter}, curve {f.start.padCurve} to {r.curveAfter}")),
        "stick steering changed while paused, not by the recorded input" => (new ScriptedRun { seed = 6, seconds = 60, stick = true, steeringChangeAt = 1200, changeOutsideTheInput = true },
            static (r, f) => Assert.True(r.sensitivityAfter > f.start.padSensitivity && r.curveAfter > f.start.padCurve,
                $"{f.results}, sensitivity {f.start.padSensitivity} to {r.sensitivityAfter}, curve {f.start.padCurve} to {r.curveAfter}")),
        _ => (new ScriptedRun { seed = 4, seconds = 120, fuel = 0.5f },
            static (r, f) => Assert.True(r.stepsWithoutFuel > 0 && f.results.steps < 120 * 60, $"{f.results}, {r.stepsWithoutFuel} steps without fuel")),
    };

    private string Record(string name)
    {
        var (run, went) = Row(name);
        var file = run.Play(Path.Combine(folder, "play"));
        // Checked straight after the run, since a row may read static state the drive left behind
        // (GlobalVar.pause). A drive that missed its event fails here, before a checker is
        // started.
        went(run, file);
        string path = Path.Combine(folder, name.Replace(' ', '-') + ReplayStore.Extension);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, file.ToBytes());
        return path;
    }

    /// <summary>Runs the built game's checker on a file with extra environment variables.</summary>
    internal static (int exit, string output) Verify(string path, params (string name, string value)[] environment)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList quotes each argument itself, so a path with spaces still arrives as one.
        foreach (var a in new[] { GameProcess.GameDll(), "--verify-replay", path }) psi.ArgumentList.Add(a);
        foreach (var (n, v) in environment) psi.Environment[n] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read from before the wait: a child that fills a redirected pipe nobody
        // reads would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A safety net against a hung checker, not a timing check.
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The checker did not end.");
        }
        p.WaitForExit();
        // Result waits for the end of each stream, and the error text follows the normal output.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_scripted_run_checks_identical_in_a_new_process(string name)
    {
        string path = Record(name);
        var (exit, output) = Verify(path);
        Assert.True(exit == 0, output);
        Assert.Contains("Identical", output, StringComparison.Ordinal);
        // The games server unlocks from the checker's word: a run whose tank ran dry earned the empty tank.
        var earned = output.Split('\n').Single(l => l.StartsWith("Achievements:", StringComparison.Ordinal));
        // The list is split and trimmed so that 9 must be a whole entry: "19" would not pass.
        if (name == "fuel running out") Assert.Contains("9", earned.Split(':')[1].Split(',').Select(w => w.Trim()));
    }

    /// <summary>
    /// The .NET runtime reads these switches as it starts, so they can only act on a new process.
    /// Each row sets one of them, and the recording process keeps its own settings.
    /// </summary>
    public static TheoryData<string, string> VectorPaths => new()
    {
        { "DOTNET_EnableHWIntrinsic", "0" },
        { "DOTNET_EnableAVX2", "0" },
        { "DOTNET_EnableAVX", "0" },
        { "DOTNET_EnableFMA", "0" },
    };

    [Theory]
    [MemberData(nameof(VectorPaths))]
    public void A_run_checks_identical_with_the_cpus_vector_instructions_turned_off(string variable, string value)
    {
        string path = Record("fares and an origin shift");
        var (exit, output) = Verify(path, (variable, value));
        Assert.True(exit == 0, output);
        Assert.Contains("Identical", output, StringComparison.Ordinal);
    }
}
