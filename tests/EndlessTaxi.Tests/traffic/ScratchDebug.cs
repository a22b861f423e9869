/*
 * Runs the traffic scene for 10800 frames and writes crashes to the test output, without asserting
 * anything. Each frame it notes the state of the active cars, steps the host, and then reports
 * cars that have newly crashed. When GlobalVar.collision turns true it also lists the cars near
 * the taxi as they were before that step.
 */
using System.Numerics;
using EndlessTaxi.content;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.traffic;
using EndlessTaxi.world;
using Engine;
using Xunit.Abstractions;

namespace EndlessTaxi.Tests.traffic;

public class ScratchDebug(ITestOutputHelper output)
{
    /// <summary>
    /// The car needs a mounted model with an sc_CarAI on it, because both are used without a null
    /// check.
    /// </summary>
    private static string Describe(sc_CarCtrl c, sc_PlayerCtrl taxi)
    {
        var ai = c.carCreated!.GetComponent<sc_CarAI>()!;
        return $"{c.carCreated.name} x={c.transform.position.X:0.00} z={c.transform.position.Z:0.0} v={c.currentSpeed:0.0} max={c.maxSpeed:0.0} ov={ai.isOvertaking} turn={ai.turnCar} lane={c.atualLane} last={c.lastLane} hitF={ai.hit_F} hitL={ai.hit_L} hitR={ai.hit_R} sign={c.inSign} vis={c.isVisible}";
    }

    [Fact]
    public void Scratch()
    {
        GlobalVar.RestoreDefaults();
        var host = new HeadlessHost();
        GameContent.RegisterAll();
        host.LoadScene("Dev.Traffic");
        var road = GameObject.FindObjectOfType<sc_BlocksManager>()!;
        sc_PlayerCtrl taxi = null!;
        bool was = false;
        int wrecks = 0, carCrashes = 0;
        // Holds the cars already reported. A car is removed once its carCollision clears, so a
        // later crash of the same pooled car is reported again.
        var crashed = new HashSet<sc_CarCtrl>();
        for (int f = 0; f < 60 * 180; f++)
        {
            var before = new List<string>();
            taxi ??= GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
            foreach (var c in road.allCarsCtrl.OfType<sc_CarCtrl>().Where(c => c.gameObject.activeSelf))
            {
                var ai = c.carCreated?.GetComponent<sc_CarAI>();
                before.Add($"{c.carCreated?.name} x={c.transform.position.X:0.00} dz={c.transform.position.Z - taxi.transform.position.Z:0.0} v={c.currentSpeed:0.0} ov={ai?.isOvertaking} turn={ai?.turnCar} crash={c.carCollision}");
            }
            string t = $"taxi x={taxi.transform.position.X:0.00} z={taxi.transform.position.Z:0.0} v={taxi.currentSpeed:0.0}";
            host.Step();
            foreach (var c in road.allCarsCtrl.OfType<sc_CarCtrl>())
                if (c.carCollision && c.gameObject.activeSelf && crashed.Add(c)) { carCrashes++; output.WriteLine($"f{f} car crash {c.carCreated?.name} wreck={GlobalVar.collision}"); foreach (var b in before) if (b.StartsWith(c.carCreated?.name + " x=" + c.transform.position.X.ToString("0.00").Substring(0,2))) {} ; output.WriteLine("   now " + Describe(c, taxi)); }
                else if (!c.carCollision) crashed.Remove(c);
            if (GlobalVar.collision && !was)
            {
                wrecks++;
                output.WriteLine($"frame {f}: WRECK {t}");
                // The distance dz is read back out of the text. Cars less than 15 behind or less
                // than 20 ahead are printed: dz=-12.0 is, dz=25.0 is not.
                foreach (var b in before) if (b.Contains("dz=-") ? double.Parse(b.Split("dz=")[1].Split(' ')[0]) > -15 : double.Parse(b.Split("dz=")[1].Split(' ')[0]) < 20) output.WriteLine("   " + b);
            }
            was = GlobalVar.collision;
        }
        output.WriteLine($"wrecks {wrecks} carCrashes {carCrashes}");
    }
}
