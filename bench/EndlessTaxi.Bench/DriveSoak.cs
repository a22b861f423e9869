using System.Diagnostics;
using System.Globalization;
using EndlessTaxi.content;
using EndlessTaxi.content.sector;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using EndlessTaxi.run;
using EndlessTaxi.traffic;
using EndlessTaxi.Dev;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>Drives the real drive scene headless with the demo pilot at full speed and reports the frame-step cost
/// and the managed bytes allocated per frame once the road, traffic and caches have warmed up. The run starts with a
/// score just under 100,000, keeps the maintenance gauge blinking, stops for every passenger as a player would (the
/// soak puts the taxi beside them, standing), and counts what happened: origin shifts, crosswalks, rides, crashes
/// and lamps blinking, so a 0 means a drive that went through all of them.</summary>
internal static class DriveSoak
{
    /// <summary>Seen as much as possible: the soak puts the taxi this far ahead of a stop, standing.</summary>
    private const float StopBehind = 1.5f, RightLaneX = EndlessTaxi.content.road.RoadLayout.KerbLaneX, TakeOverDistance = 12f;

    /// <summary>drive [frames] [--seed N] [--by-callback] [--time-of-day T] [--weather W] [--view V] [--assists]: the seed picks the
    /// drive (traffic, passengers, models), so two runs with one seed drive the same; --by-callback also names the
    /// callbacks that allocated (slower steps); the looks (e.g. a passing day in the rain from the bonnet) change
    /// only the picture, and the count shows what they cost in allocations; --assists turns every driving assist on.</summary>
    public static int Run(string[] args)
    {
        int frames = 36000, seed = 1;
        bool byCallback = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--by-callback") byCallback = true;
            else if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--time-of-day" && i + 1 < args.Length) EndlessTaxi.core.GameSettings.Current.timeOfDay = args[++i];
            else if (args[i] == "--weather" && i + 1 < args.Length) EndlessTaxi.core.GameSettings.Current.weather = args[++i];
            else if (args[i] == "--view" && i + 1 < args.Length) EndlessTaxi.core.GameSettings.Current.cameraView = args[++i];
            else if (args[i] == "--assists")
            {
                // Every driving assist on (cruise for the accelerator), to count what their rules cost.
                var s = EndlessTaxi.core.GameSettings.Current;
                (s.holdFreeDriving, s.steeringAssist, s.brakeAssist, s.speedLimiter) = (EndlessTaxi.core.GameSettings.HoldFreeCruise, true, true, true);
            }
            else frames = int.Parse(args[i], CultureInfo.InvariantCulture);
        }
        string data = Path.Combine(Path.GetTempPath(), "endlesstaxi-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Soak(frames, seed, byCallback ? new CallbackTally() : null, data);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static int Soak(int frames, int seed, CallbackTally? tally, string data)
    {
        Engine.Random.InitState(seed);
        DevContent.RegisterAll();
        using var host = new HeadlessHost(data) { FrameDelta = 1f / 60f };
        host.Loop.RethrowErrors = false;
        // The stand-in renderer would keep every draw of a frame for tests to read; the soak reads none, and its list
        // growing on the busiest frame so far is not the game's allocation.
        host.Renderer.RecordsDraws = false;
        host.LoadScene(SectorDevScenes.DemoName);
        var car = GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
        var events = new SoakEvents();
        for (int i = 0; i < 3600; i++) Frame(host, car, events); // warm up: starts, pools, first ride, JIT, buffers at full size
        events.Reset();
        GlobalVar.gamePoints = 99_500f;
        long perCall = DelayedCallBytes();

        var logged = new Dictionary<string, int>();
        Engine.Debug.AddSink(line => logged[Cut(line)] = logged.GetValueOrDefault(Cut(line)) + 1);
        using var sampler = new AllocationSampler();
        sampler.Start();
        // Bytes allocated per frame, by amount: which frames allocate and how much tells who does. The tally is kept in
        // arrays made before the count starts, so counting allocates nothing itself.
        var sizes = new long[512];
        var counts = new int[512];
        int kinds = 0;
        long crashFrameBytes = 0;
        var quietSizes = new long[512];
        var quietCounts = new int[512];
        int quietKinds = 0;
        tally?.Start();
        int rebuildsBefore = Engine.Physics.queryIndexRebuilds;
        int gcBefore = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        int stepped = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long last = bytesBefore;
        for (int i = 0; i < frames && !GlobalVar.gameOver; i++, stepped++)
        {
            int crashes = events.TaxiCrashes + events.TrafficCrashes;
            Frame(host, car, events);
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now != last) Tally(sizes, counts, ref kinds, now - last);
            if (events.TaxiCrashes + events.TrafficCrashes != crashes) crashFrameBytes += now - last;
            else if (now != last) Tally(quietSizes, quietCounts, ref quietKinds, now - last);
            tally?.EndFrame(now - last);
            last = now;
        }
        watch.Stop();
        tally?.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        sampler.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"drive soak (seed {seed}{(tally != null ? ", callbacks measured" : "")}): {stepped} frames, {watch.Elapsed.TotalMilliseconds / stepped:0.000} ms per frame step, " +
            $"{bytes / (double)stepped:0.00} bytes allocated per frame ({bytes} in all), {GC.CollectionCount(0) - gcBefore} gen-0 collections, " +
            $"{GlobalVar.numCarsInScene} traffic cars live, game over: {GlobalVar.gameOver}, " +
            $"physics query lists rebuilt {Engine.Physics.queryIndexRebuilds - rebuildsBefore} times"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  points {GlobalVar.gamePoints:0} (from 99500), {events}"));
        if (SoakEvents.Passenger is { } pass)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  at the end: passenger status {pass.passStatus}, shown {pass.gameObject.activeInHierarchy}, at {pass.transform.position}; taxi at {car.transform.position}, speed {car.currentSpeed:0.0}"));
        var bySize = Enumerable.Range(0, kinds).ToDictionary(k => sizes[k], k => counts[k]);
        long scheduler = bySize.Where(p => perCall > 0 && p.Key % perCall == 0).Sum(p => p.Key * p.Value);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  a delayed call costs the scheduler {perCall} bytes; frames allocating whole numbers of those: {scheduler} bytes ({scheduler / (double)stepped:0.00} per frame); the rest: {bytes - scheduler} bytes ({(bytes - scheduler) / (double)stepped:0.00} per frame)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  in frames where a crash began: {crashFrameBytes} bytes ({crashFrameBytes / (double)stepped:0.00} per frame)"));
        var quiet = Enumerable.Range(0, quietKinds).Where(k => perCall == 0 || quietSizes[k] % perCall != 0)
            .OrderByDescending(k => quietSizes[k] * quietCounts[k]).Take(8)
            .Select(k => string.Create(CultureInfo.InvariantCulture, $"{quietCounts[k]} x {quietSizes[k]}"));
        Console.WriteLine("  other frames that allocated something besides delayed calls (frames x bytes): " + string.Join(", ", quiet));
        foreach (var (size, n) in bySize.OrderByDescending(p => p.Value).Take(10))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {n} frames allocated {size} bytes"));
        foreach (var (line, n) in logged.OrderByDescending(p => p.Value).Take(8))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  logged {n} x {line}"));
        foreach (var (type, n) in sampler.Samples.OrderByDescending(p => p.Value))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocation samples (about 100 KB each): {n} x {type}"));
        tally?.Print(bytes);
        return 0;
    }

    private static void Tally(long[] sizes, int[] counts, ref int kinds, long size)
    {
        for (int k = 0; k < kinds; k++)
        {
            if (sizes[k] != size) continue;
            counts[k]++;
            return;
        }
        if (kinds == sizes.Length) return;
        sizes[kinds] = size;
        counts[kinds++] = 1;
    }

    /// <summary>What one delayed call by name allocates in the scheduler (its entry and delegate), measured here.</summary>
    private static long DelayedCallBytes()
    {
        var probe = new GameObject("SoakProbe").AddComponent<SoakProbe>();
        probe.Call();
        probe.CancelInvoke();
        long before = GC.GetAllocatedBytesForCurrentThread();
        probe.Call();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        probe.CancelInvoke();
        GameObject.DestroyImmediate(probe.gameObject);
        return bytes;
    }

    private sealed class SoakProbe : Behaviour
    {
        public void Call() => Invoke(nameof(Nothing), 100f);

        private void Nothing() { }
    }

    private static string Cut(string line) => line.Length > 90 ? line[..90] : line;

    private static void Frame(HeadlessHost host, sc_PlayerCtrl car, SoakEvents events)
    {
        // Refuels stand in for the pickups; the maintenance stays in the gauge's blinking band, never reaching 0.
        if (car.carData != null)
        {
            car.carData.conservation = 84f;
            car.carData.fuel = 100f;
        }
        StopForPassenger(car);
        StepDismissingTips(host);
        events.Observe(car);
    }

    /// <summary>A waiting passenger or a destination just ahead: the pilot lets go and the taxi stands beside it, as a
    /// player would stop, until the passenger is in or out.</summary>
    private static void StopForPassenger(sc_PlayerCtrl car)
    {
        var pilot = SoakEvents.Pilot;
        var passenger = SoakEvents.Passenger;
        bool stopping = false;
        // A riding passenger is hidden, but its object marks the destination.
        if (passenger != null && (passenger.gameObject.activeInHierarchy || passenger.passStatus == sc_PassengerCtrl.Riding) && !GlobalVar.collision)
        {
            int s = passenger.passStatus;
            var at = passenger.transform.position;
            var taxi = car.transform.position;
            float ahead = at.Z - taxi.Z;
            bool near = (s == sc_PassengerCtrl.Waiting || s == sc_PassengerCtrl.Riding) && ahead > StopBehind - 0.5f && ahead < TakeOverDistance;
            bool boarding = s == sc_PassengerCtrl.WalkingToDoor || s == sc_PassengerCtrl.GettingIn || s == sc_PassengerCtrl.GettingOut;
            stopping = near || boarding;
            if (near && !(car.currentSpeed == 0f && Math.Abs(taxi.X - RightLaneX) < 0.01f))
            {
                car.transform.position = new System.Numerics.Vector3(RightLaneX, taxi.Y, at.Z - StopBehind);
                car.currentSpeed = 0f;
                car.force = 0f;
            }
        }
        if (pilot != null) pilot.enabled = !stopping;
        if (!stopping) return;
        car.isTouchCtrl = true;
        car.acTouch = false;
        car.bkTouch = true;
        car.dirTouch = 0f;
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
