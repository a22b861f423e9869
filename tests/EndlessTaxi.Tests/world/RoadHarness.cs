using System.Numerics;
using EndlessTaxi.content.road;
using EndlessTaxi.core;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.world;

/// <summary>A drive scene reduced to the road: the real road manager and block templates, a plain stand-in taxi named
/// and tagged "Player" and a bare camera rig named "CameraBackPlayer". The taxi is moved by the test between frames.</summary>
internal sealed class RoadHarness
{
    public readonly HeadlessHost host;
    public readonly sc_BlocksManager manager;
    public readonly Transform taxi;
    public readonly Transform rig;

    public RoadHarness(Vector3 taxiStart)
    {
        GlobalVar.RestoreDefaults();
        host = new HeadlessHost();
        (manager, taxi, rig) = host.Loop.Build(() =>
        {
            var m = RoadContent.CreateRoadManager().GetComponent<sc_BlocksManager>()!;
            var player = new GameObject("Player") { tag = "Player" };
            player.transform.position = taxiStart;
            var camera = new GameObject("CameraBackPlayer");
            camera.transform.position = new Vector3(0f, 2.35f, -5f);
            return (m, player.transform, camera.transform);
        });
    }

    public float TaxiZ => taxi.position.Z;

    /// <summary>The block type of a pooled copy (its index in the pool).</summary>
    public int TypeOf(sc_BlockData block)
    {
        for (int t = 0; t < manager.blocksObjects.Length; t++)
            if (Array.IndexOf(manager.blocksObjects[t], block) >= 0) return t;
        throw new InvalidOperationException(block.name + " is not a pooled block.");
    }

    public float[] LiveBlockZ() => manager.activeBlocks.Select(b => b.transform.position.Z).ToArray();

    public void SetTaxiZ(float z)
    {
        var p = taxi.position;
        taxi.position = new Vector3(p.X, p.Y, z);
    }

    /// <summary>Moves the taxi forward by step before every frame until it reaches z (below the shift line), calling
    /// check after each frame.</summary>
    public void DriveTo(float z, float step, Action? check = null)
    {
        while (TaxiZ < z)
        {
            SetTaxiZ(MathF.Min(z, TaxiZ + step));
            host.Step();
            check?.Invoke();
        }
    }

    /// <summary>Drives a distance in steps, however many origin shifts it takes, calling check after each frame.</summary>
    public void DriveDistance(float distance, float step, Action? check = null)
    {
        for (float done = 0f; done < distance; done += step)
        {
            SetTaxiZ(TaxiZ + step);
            host.Step();
            check?.Invoke();
        }
    }
}
