using System.Globalization;
using EndlessTaxi.content;
using Engine;
using Engine.Raylib;

namespace EndlessTaxi.Bench;

/// <summary>Loads "Menu01", "Garage", "Sector01a" and "GameOver" in turn in the real window, and reports the process's
/// resident memory and the renderer's live GPU objects after the first 10 loads and after all of them: a screen that
/// leaks its meshes, textures or render targets shows as growth.</summary>
internal static class ReloadSoak
{
    private static readonly string[] Round = ["Menu01", "Garage", "Sector01a", "GameOver"];

    public static int Run(string[] args)
    {
        int loads = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        int framesPerLoad = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        string data = Directory.CreateTempSubdirectory("endlesstaxi-reload-").FullName;
        try
        {
            GameContent.RegisterAll();
            var app = new DesktopApplicationHost("EndlessTaxi", "bench", "English", data);
            var options = new WindowHostOptions { Title = "EndlessTaxi reload soak", Width = 1280, Height = 720, TargetFps = 1000 };
            Sample? early = null, late = null;
            int code = WindowHost.Run(options, app, loop =>
            {
                loop.LoadSceneNow(Round[0]);
                var driver = new GameObject("ReloadDriver").AddComponent<Driver>();
                GameObject.DontDestroyOnLoad(driver.gameObject);
                driver.loads = loads;
                driver.framesPerLoad = framesPerLoad;
                driver.renderer = loop.Services.Renderer;
                driver.report = (done, sample) =>
                {
                    if (done == Math.Min(10, loads)) early = sample;
                    if (done == loads) late = sample;
                };
            });
            if (early == null || late == null)
            {
                Console.Error.WriteLine($"reload soak: the window ended early (exit code {code})");
                return 1;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"reload soak: after 10 loads {early.Value}; after {loads} loads {late.Value}; resident memory " +
                $"{100.0 * (late.Value.residentBytes - early.Value.residentBytes) / early.Value.residentBytes:+0.0;-0.0}%"));
            return code;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    internal readonly record struct Sample(long residentBytes, long managedBytes, GpuObjectCounts gpu)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"resident {residentBytes / 1048576.0:0.0} MB, managed {managedBytes / 1048576.0:0.0} MB, GPU: {gpu}");
    }

    /// <summary>Switches the scene every few frames and samples memory once the previous scene's objects are gone.</summary>
    private sealed class Driver : Behaviour
    {
        public int loads, framesPerLoad;
        public IRenderer? renderer;
        public Action<int, Sample>? report;
        private int frames, done = 1;

        protected override void Update()
        {
            if (++frames < framesPerLoad) return;
            frames = 0;
            if (done == Math.Min(10, loads) || done == loads) report?.Invoke(done, Measure());
            if (done >= loads)
            {
                Application.Quit();
                return;
            }
            SceneManager.LoadScene(Round[done % Round.Length]);
            done++;
        }

        private Sample Measure()
        {
            // Collected first, so what is measured is what is still held, not garbage waiting for the collector.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            return new Sample(self.WorkingSet64, GC.GetTotalMemory(false), renderer!.LiveGpuObjects);
        }
    }
}
