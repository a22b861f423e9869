using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using EndlessTaxi.content;
using EndlessTaxi.content.drive;
using EndlessTaxi.content.menustart;
using EndlessTaxi.content.services;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.replay;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>replay [minutes] [--seed N]: drives the real drive through its input alone (the arrow keys, held by a
/// pilot that keeps to a free lane) for the minutes given, ends it from the pause menu with the pointer, and reports
/// the replay's size per minute of play, the managed bytes allocated per step while recording, the frame step with
/// and without the recorder, and how long the headless check takes per minute of play on one core.</summary>
internal static class ReplayBench
{

    public static int Run(string[] args)
    {
        double minutes = 10;
        ulong seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length) seed = ulong.Parse(args[++i], CultureInfo.InvariantCulture);
            else minutes = double.Parse(args[i], CultureInfo.InvariantCulture);
        }
        string data = Path.Combine(Path.GetTempPath(), "endlesstaxi-replaybench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A first drive warms the code up, so neither measured one pays for the compiler.
            Drive(seed, Math.Min(minutes, 2), data, record: true);
            var (withoutMs, bytesWithout, _) = Drive(seed, minutes, data, record: false);
            var (withMs, bytesPerStep, file) = Drive(seed, minutes, data, record: true);
            byte[] bytes = file!.ToBytes();
            double played = file.results.steps / 60.0 / 60.0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run: {file.results}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay file: {bytes.Length} bytes for {played:F2} min of play = {bytes.Length / played / 1024.0:F2} KB per minute (packed steps {file.packedSteps.Length} bytes before compression)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame step: {withoutMs:F4} ms without the recorder, {withMs:F4} ms with it; managed bytes allocated per step: {bytesWithout:F3} without, {bytesPerStep:F3} while recording"));

            // The check, timed on this thread alone (it runs on one core), best of three.
            double best = double.MaxValue;
            bool matches = true;
            for (int i = 0; i < 3; i++)
            {
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                var watch = Stopwatch.StartNew();
                var outcome = ReplayVerifier.Run(file, data);
                watch.Stop();
                matches &= outcome.Matches;
                best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
                _ = cpu;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"check: {(matches ? "identical" : "DIFFERENT")}, {best:F0} ms for {played:F2} min = {best / played:F0} ms per minute of play (best of 3)"));
            Jumps(file, data);
            return matches ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Watching the run: how long a jump of 10 s back takes from the middle and from the end of the run (the
    /// drive is built again and stepped again from the start), and one of 10 s forward, each from the key to the
    /// picture at the new moment, best of 3.</summary>
    private static void Jumps(ReplayFile file, string data)
    {
        using var host = new HeadlessHost(data, "English", 1f / 60f, 1280, 720);
        Prepare(host);
        host.Loop.Build(() => sc_ReplayPlayback.Watch(file));
        host.Step(2);
        var playback = GameObject.FindObjectOfType<sc_ReplayPlayback>()!;
        int end = playback.Limit;
        foreach (var (name, from, key) in new[] { ("back, from the middle", end / 2, KeyCode.J), ("back, from the end", end, KeyCode.J),
            ("forward", end / 2, KeyCode.L) })
        {
            double best = double.MaxValue;
            for (int i = 0; i < 3; i++)
            {
                playback = GameObject.FindObjectOfType<sc_ReplayPlayback>()!;
                // Put the playback at the moment to jump from (paused, so it stays there).
                if (!playback.paused)
                {
                    host.Input.TapKey(KeyCode.Space);
                    host.Step();
                }
                if (playback.source.Steps > from)
                {
                    sc_ReplayPlayback.seekTo = from;
                    SceneManager.LoadScene(ReplayScene.Name);
                    host.Loop.ExtraSteps = 1;
                    host.Step(3);
                    host.StepUntil(static () => GameObject.FindObjectOfType<sc_ReplayPlayback>() is { Seeking: false }, 600);
                    playback = GameObject.FindObjectOfType<sc_ReplayPlayback>()!;
                }
                else if (playback.source.Steps < from)
                {
                    host.Loop.ExtraSteps = from - playback.source.Steps;
                    host.Step();
                }
                if (playback.source.Steps != from) throw new InvalidOperationException($"the playback is at {playback.source.Steps}, not {from}");
                int at = playback.source.Steps;
                int target = Math.Clamp(at + (key == KeyCode.J ? -1 : 1) * sc_ReplayPlayback.JumpSteps, 1, end);
                var watch = Stopwatch.StartNew();
                host.Input.TapKey(key);
                int frames = 0;
                for (; frames < 600; frames++)
                {
                    host.Step();
                    var now = GameObject.FindObjectOfType<sc_ReplayPlayback>();
                    if (now != null && !now.Seeking && Math.Abs(now.source.Steps - target) <= 2) break;
                }
                watch.Stop();
                best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"jump {name} ({from / 3600.0:F1} min into {end / 3600.0:F1}): {best:F0} ms (best of 3)"));
        }
        host.Input.TapKey(KeyCode.Escape);
        host.Step(3);
    }

    // Faults logged rather than thrown, no draw records, the game's content and its defaults, in English.
    private static void Prepare(HeadlessHost host)
    {
        host.Loop.RethrowErrors = false;
        host.Renderer.RecordsDraws = false;
        GameContent.RegisterAll();
        GlobalVar.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        GlobalVar.idioma = "English";
    }

    private static (double msPerStep, double bytesPerStep, ReplayFile? file) Drive(ulong seed, double minutes, string data, bool record)
    {
        using var host = new HeadlessHost(data) { FrameDelta = 1f / 60f };
        Prepare(host);
        Array.Fill(GlobalVar.tipsShowded, true);
        GameSettings.Current.stopHintShown = true;
        GlobalVar.playerCarsData = [new SavedCarData { carID = 0, carFuel = 100f, carConservation = 100f, carPurchased = true, carSpeed = 100f, carBrake = 8f }];
        host.Loop.Build(static () =>
        {
            MenuStartScene.AddTipsWindow();
            MenuStartScene.AddNoticeToast();
            ServicesContent.CreateServices();
        });
        RunStart.FixedSeed = seed;
        RunStart.Record = record;
        host.LoadScene("Sector01a");
        RunStart.FixedSeed = null;
        RunStart.Record = true;
        var taxi = GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
        var pilot = new LanePilot { cruise = 38f, fares = false, blockedBrakeAbove = 3f };
        int steps = (int)(minutes * 3600);
        // Warm-up minute, then the measured stretch.
        int warm = Math.Min(3600, steps / 4);
        long bytes = 0;
        var watch = new Stopwatch();
        int measured = 0;
        long allocated = 0;
        for (int i = 0; i < steps && !taxi.destroyed && !GlobalVar.gameOver; i++)
        {
            LanePilot.Keys(host.Input, taxi.transform.position.X, pilot.Decide(taxi));
            if (i < warm)
            {
                host.Step();
                continue;
            }
            // Only the game's own step is measured, not the pilot's look at the road.
            bytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            host.Step();
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            measured++;
        }
        double perStepBytes = allocated / (double)Math.Max(1, measured);
        double perStepMs = watch.Elapsed.TotalMilliseconds / Math.Max(1, measured);
        host.Input.Release();
        var recorder = RunStart.Recorder;
        EndlessTaxi.Tests.replay.ScriptedRun.QuitFromPause(host, recorder);
        return (perStepMs, perStepBytes, recorder?.Result);
    }
}
