using System.Diagnostics;
using System.Globalization;
using EndlessTaxi.content;
using EndlessTaxi.content.sector;
using EndlessTaxi.core;
using EndlessTaxi.Dev;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>Drives the real drive scene headless with the demo pilot at full speed and reports the frame-step cost
/// and the managed bytes allocated per frame once the road, traffic and caches have warmed up.</summary>
internal static class DriveSoak
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 36000;
        string data = Path.Combine(Path.GetTempPath(), "endlesstaxi-soak-" + Guid.NewGuid().ToString("N"));
        DevContent.RegisterAll();
        using var host = new HeadlessHost(data) { FrameDelta = 1f / 60f };
        host.Loop.RethrowErrors = false;
        host.LoadScene(SectorDevScenes.DemoName);
        for (int i = 0; i < 600; i++) StepDismissingTips(host); // warm up: starts, pools, JIT, first tips

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        int shifts = 0, stepped = 0;
        var taxi = GameObject.Find("Player")!.transform;
        var car = GameObject.FindObjectOfType<EndlessTaxi.player.sc_PlayerCtrl>()!;
        float lastZ = taxi.position.Z;
        for (int i = 0; i < frames; i++)
        {
            // The soak measures driving, not the end of a run: repairs and refuels stand in for the pickups.
            car.carData.conservation = 100f;
            car.carData.fuel = 100f;
            StepDismissingTips(host);
            stepped++;
            // The origin shift moves the taxi back by 2400 at the end of a frame.
            if (taxi.position.Z < lastZ - 1000f) shifts++;
            lastZ = taxi.position.Z;
            if (GlobalVar.gameOver) break;
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"drive soak: {stepped} frames, {watch.Elapsed.TotalMilliseconds / stepped:0.000} ms per frame step, " +
            $"{bytes / (double)stepped:0.0} bytes allocated per frame ({bytes} in all), {GC.CollectionCount(0) - gcBefore} gen-0 collections, " +
            $"{GlobalVar.numCarsInScene} traffic cars live, origin shifts: {shifts}, taxi at z {taxi.position.Z:0}, game over: {GlobalVar.gameOver}"));
        host.Dispose();
        Directory.Delete(data, recursive: true);
        return 0;
    }

    private static void StepDismissingTips(HeadlessHost host)
    {
        if (!GlobalVar.pause)
        {
            host.Step();
            return;
        }
        // A frozen tip waits for a tap, as a player would give it.
        var centre = new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 2f);
        host.Input.SetPointer(centre, true);
        host.Step();
        host.Input.SetPointer(centre, false);
    }
}
