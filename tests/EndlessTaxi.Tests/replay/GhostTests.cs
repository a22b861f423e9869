using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.replay;
using Engine;

namespace EndlessTaxi.Tests.replay;

/// <summary>The ghost of the best run: off by default, when on it drives the best run's line with the same car, has
/// nothing to collide with, and changes nothing of the run beside it.</summary>
public class GhostTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-ghost-" + Guid.NewGuid().ToString("N"));

    public GhostTests() => GlobalVar.RestoreDefaults();

    public void Dispose()
    {
        GlobalVar.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_ghost_is_off_by_default() => Assert.False(new GameSettings().ghost);

    [Fact]
    public void The_ghost_drives_the_best_runs_line_touches_nothing_and_changes_nothing()
    {
        // The best run: kept in the data folder, as every finished run is.
        var best = new ScriptedRun { seed = 5, seconds = 30 }.Play(folder);
        Assert.True(best.ghostLine.Length >= 3 * 200);

        // Another run beside its ghost, and the same run without it.
        var seen = new List<(float ghostZ, float lineZ)>();
        Quaternion? wheelAt600 = null;
        float wheelTurned = 0f;
        var beside = new ScriptedRun
        {
            seed = 9, seconds = 20, ghost = true,
            watch = step =>
            {
                var ghost = GameObject.FindObjectOfType<sc_Ghost>();
                Assert.NotNull(ghost);
                Assert.Empty(ghost.GetComponentsInChildren<BoxCollider>(true));
                Assert.NotEmpty(ghost.GetComponentsInChildren<MeshRenderer>(true));
                if (step % 120 == 119) seen.Add((ghost.transform.position.Z, best.ghostLine[3 * ((step + 1) / ReplayFile.GhostEvery) + 1]));
                Assert.Equal(4, ghost.wheels.Length);
                if (step == 600) wheelAt600 = ghost.wheels[0].localRotation;
                if (step == 603) wheelTurned = Rotation.Angle(wheelAt600!.Value, ghost.wheels[0].localRotation);
            },
        }.Play(folder);
        var alone = new ScriptedRun { seed = 9, seconds = 20 }.Play(Path.Combine(folder, "alone"));

        Assert.NotEmpty(seen);
        foreach (var (ghostZ, lineZ) in seen) Assert.InRange(ghostZ, lineZ - 2f, lineZ + 2f);
        Assert.True(seen[^1].ghostZ > seen[0].ghostZ + 10f, "the ghost did not drive");
        Assert.True(wheelTurned > 1f, "the ghost's wheels stood still while it drove");
        Assert.Equal(alone.results, beside.results);
        Assert.Equal(alone.checksums, beside.checksums);
        Assert.True(ReplayVerifier.Run(beside).Matches);
    }
}
