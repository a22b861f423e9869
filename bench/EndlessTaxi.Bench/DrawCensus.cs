/*
 * Replays the demo drive once for each quality preset and sums what the renderer was given in each
 * frame. For each preset, Run applies the settings, seeds the random numbers, loads the scene into
 * a new host and steps past the start before it counts. The counting loop reads the renderer's
 * draws right after each step, while they still describe that frame. Each pass has its own
 * temporary data folder, which is deleted even when the pass throws.
 */
using System.Globalization;
using EndlessTaxi.content;
using EndlessTaxi.content.sector;
using EndlessTaxi.core;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>Headless count of what the drive sends to the renderer per frame in each quality preset: draw calls and
/// triangles on average and at worst over a long demo drive, and the meshes that carry the most triangles.</summary>
internal static class DrawCensus
{
    public static int Run(string[] args)
    {
        // The frame count has to be the first argument, so the mesh listing is asked for as "600
        // --meshes".
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3000;
        EndlessTaxi.Dev.DevContent.RegisterAll();
        foreach (var preset in QualityPresets.Names)
        {
            string data = Path.Combine(Path.GetTempPath(), "endlesstaxi-census-" + Guid.NewGuid().ToString("N"));
            try
            {
                QualityPresets.Choose(GameSettings.Current, preset);
                QualityPresets.Apply(GameSettings.Current);
                // Seeding again inside the loop starts each preset from the same random state,
                // which keeps their drives comparable.
                Engine.Random.InitState(20261225);
                var host = new HeadlessHost(data) { FrameDelta = 1f / 60f };
                host.Loop.RethrowErrors = false;
                host.LoadScene(SectorDevScenes.DemoName);
                // At 1/60 s a frame, these 300 uncounted steps are five seconds of driving.
                host.Step(300);
                long draws = 0, tris = 0, worstTris = 0, worstDraws = 0;
                var byMesh = new Dictionary<string, long>();
                var worst = new Dictionary<string, long>();
                var car = GameObject.FindObjectOfType<EndlessTaxi.player.sc_PlayerCtrl>()!;
                for (int i = 0; i < frames; i++)
                {
                    // Topped up before each step, so wear and fuel use can't build up over a long
                    // drive.
                    car.carData.conservation = 100f;
                    car.carData.fuel = 100f;
                    host.Step();
                    long t = 0;
                    foreach (var d in host.Renderer.Draws)
                    {
                        // Three indices make a triangle, so 36 indices count as 12. A mesh drawn
                        // twice counts twice, and meshes that share a name share one total.
                        int n = d.mesh.GetTriangles(d.submesh).Length / 3;
                        t += n;
                        byMesh[d.mesh.name] = byMesh.GetValueOrDefault(d.mesh.name) + n;
                    }
                    tris += t;
                    draws += host.Renderer.DrawCount;
                    // This must run before worstTris is raised below, or the test could not
                    // succeed and the breakdown would stay empty. On a tie the earlier frame is
                    // kept.
                    if (t > worstTris)
                    {
                        worst.Clear();
                        foreach (var d in host.Renderer.Draws)
                            worst[d.mesh.name] = worst.GetValueOrDefault(d.mesh.name) + d.mesh.GetTriangles(d.submesh).Length / 3;
                    }
                    worstTris = Math.Max(worstTris, t);
                    // Tracked apart from the triangles, so the two worst figures may come from
                    // different frames.
                    worstDraws = Math.Max(worstDraws, host.Renderer.DrawCount);
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{preset,-6}: {draws / (double)frames,5:0.0} draw calls per frame (most {worstDraws}), {tris / (double)frames,7:0} triangles per frame (most {worstTris})"));
                if (args.Contains("--meshes"))
                {
                    foreach (var (name, n) in byMesh.OrderByDescending(p => p.Value).Take(12))
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"        {n / (double)frames,7:0}  {name}"));
                    Console.WriteLine("        the frame with the most triangles:");
                    foreach (var (name, n) in worst.OrderByDescending(p => p.Value).Take(12))
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"        {n,7}  {name}"));
                }
            }
            finally
            {
                if (Directory.Exists(data)) Directory.Delete(data, true);
            }
        }
        return 0;
    }
}
