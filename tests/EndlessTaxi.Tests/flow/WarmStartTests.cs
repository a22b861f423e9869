using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.flow;

/// <summary>The drive's load puts on the GPU every mesh and texture the drive then draws: the road blocks and their far
/// copies, every traffic model (a pool car picks its model only when it first drives), the passengers, the pickups
/// and the interface's pictures, the ones shown later too. An upload in the middle of the drive is a hitch on the
/// frame that first shows it.</summary>
public class WarmStartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-warm-" + Guid.NewGuid().ToString("N"));

    public WarmStartTests()
    {
        GlobalVar.RestoreDefaults();
        GameContent.RegisterAll();
        CarsContent.Register();
    }

    public void Dispose()
    {
        GlobalVar.RestoreDefaults();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(20261225)]
    public void The_first_minute_of_a_drive_uploads_no_mesh_or_texture_after_the_load(int seed)
    {
        Engine.Random.InitState(seed);
        using var host = new HeadlessHost(folder);
        GlobalVar.idioma = "English";
        // Every tip already seen: a tip would freeze the drive until a tap.
        Array.Fill(GlobalVar.tipsShowded, true);
        host.LoadScene("Sector01a");
        // The load's frame: the scene's first step builds the road and traffic pools, its picture uploads them.
        host.Step();
        var taxi = GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
        host.Loop.Build(() => new GameObject("pilot").AddComponent<TaxiPilot>()).taxi = taxi;
        int uploads = host.Renderer.MeshUploads, textures = host.Renderer.LiveGpuObjects.Textures;
        var late = new List<string>();
        int blocks = 0, models = 0;
        for (int frame = 1; frame <= 3600; frame++)
        {
            host.Step();
            if (host.Renderer.MeshUploads != uploads)
            {
                late.Add($"frame {frame}: {host.Renderer.MeshUploads - uploads}, the last {host.Renderer.LastUploaded}");
                uploads = host.Renderer.MeshUploads;
            }
            if (host.Renderer.LiveGpuObjects.Textures != textures)
            {
                late.Add($"frame {frame}: {host.Renderer.LiveGpuObjects.Textures - textures} textures");
                textures = host.Renderer.LiveGpuObjects.Textures;
            }
            if (frame == 3600)
            {
                blocks = GlobalVar.lastBlockPosition_Z > 600f ? 1 : 0;
                models = GameObject.FindObjectsOfType<EndlessTaxi.traffic.sc_CarCtrl>().Count(c => c.carCreated != null);
            }
        }
        // The drive went somewhere: new blocks and traffic with their models.
        Assert.True(blocks == 1 && models > 0, $"the drive did not go far: last block at {GlobalVar.lastBlockPosition_Z}, {models} traffic models");
        Assert.True(late.Count == 0, "uploaded after the load: " + string.Join("; ", late));
    }
}
