using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.replay;

/// <summary>The engine sound and the dashboard only read the run: a seeded drive without them is the same drive,
/// checksum for checksum.</summary>
public class PresentationIndependenceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-presentation-" + Guid.NewGuid().ToString("N"));

    public PresentationIndependenceTests() => GlobalVar.RestoreDefaults();

    public void Dispose()
    {
        GlobalVar.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static void Each(Action<Behaviour> change)
    {
        change(GameObject.FindObjectOfType<sc_audioPlayerCar>()!);
        change(GameObject.FindObjectOfType<sc_PanelCtrl>()!);
    }

    public static TheoryData<string> Ways => ["switched off", "removed"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_seeded_drive_without_the_engine_sound_and_the_dashboard_is_the_same_drive(string way)
    {
        ScriptedRun Run(Action? prepare) => new() { seed = 5, seconds = 40, fares = true, escapeAt = [600, 700], prepare = prepare };

        var with = Run(null).Play(Path.Combine(folder, "with"));
        var without = Run(() => Each(b =>
        {
            // Removed: off before its first step, so it never runs, and gone at the end of that step.
            b.enabled = false;
            if (way == "removed") GameObject.Destroy(b);
        })).Play(Path.Combine(folder, "without"));

        Assert.True(with.results.points > 0f, $"the run did not drive: {with.results}");
        Assert.Equal(with.results.ToString(), without.results.ToString());
        Assert.Equal(with.checksums, without.checksums);
    }
}
