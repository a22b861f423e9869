using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.replay;
using EndlessTaxi.Tests.core;
using EndlessTaxi.Tests.run;
using Engine;

namespace EndlessTaxi.Tests.replay;

/// <summary>The runs ledger: a kept run the driving assists helped carries its "A" on the Runs screen, read from the
/// replay file itself; the others do not.</summary>
public class RunsScreenMarkTests : SaveFolderFixture
{
    private static ReplayFile Run(long ticks, float points, AssistsUsed used) => new()
    {
        gameVersion = "1.0.0",
        recordedUtcTicks = ticks,
        start = new RunStartValues { seed = (ulong)ticks, screenWidth = 1280, screenHeight = 720 },
        results = new ReplayResults(0, points, 0.5f, 10f, 0f, 0, 0, 0f, 0),
        assistsUsed = used,
    };

    [Theory]
    // the assists of three kept runs, newest first; the rows that carry the mark
    [InlineData(AssistsUsed.None, AssistsUsed.None, AssistsUsed.None, new int[0])]
    [InlineData(AssistsUsed.Steering, AssistsUsed.None, AssistsUsed.Brake | AssistsUsed.Cruise, new[] { 0, 2 })]
    [InlineData(AssistsUsed.None, AssistsUsed.Limiter, AssistsUsed.None, new[] { 1 })]
    public void Each_kept_run_the_assists_helped_is_marked_on_its_row(AssistsUsed newest, AssistsUsed middle, AssistsUsed oldest, int[] marked)
    {
        var t0 = new DateTime(2027, 1, 4, 20, 0, 0, DateTimeKind.Utc).Ticks;
        // Kept through the store and read back from the folder, as the screen lists them.
        Assert.NotNull(ReplayStore.Keep(Run(t0 + 3, 300f, newest)));
        Assert.NotNull(ReplayStore.Keep(Run(t0 + 2, 200f, middle)));
        Assert.NotNull(ReplayStore.Keep(Run(t0 + 1, 100f, oldest)));

        var recorder = new OverlayRecorder(1920, 1080);
        var loop = recorder.NewLoop(Folder);
        GlobalVar.idioma = "English";
        loop.Build(static () => new GameObject("Runs").AddComponent<sc_RunsScreen>());
        loop.Frame(1f / 60f);
        loop.Frame(1f / 60f);

        // The rows' points in the list (the newest first; the charts on the right write figures too), and the marks.
        var rows = recorder.Calls.Where(c => c.text is "300" or "200" or "100" && c.rect.x < 1100f).OrderBy(c => c.rect.y).ToList();
        Assert.Equal(["300", "200", "100"], rows.Select(c => c.text));
        var marks = recorder.Calls.Where(c => c.text == "A").ToList();
        Assert.Equal(marked.Length, marks.Count);
        foreach (int row in marked)
            Assert.Contains(marks, m => MathF.Abs(m.rect.center.Y - rows[row].rect.center.Y) < 20f);
    }
}
