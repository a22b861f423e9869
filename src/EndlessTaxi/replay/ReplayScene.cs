using Engine;

namespace EndlessTaxi.replay;

/// <summary>"Replay": the drive built from a recorded run's start values and stepped from its recorded input, with
/// the playback controls over it.</summary>
public static class ReplayScene
{
    public const string Name = "Replay";

    public static void Register()
    {
        SceneManager.Register(Name, Build);
        SceneManager.Register(sc_RunsScreen.SceneName, static () =>
        {
            if (content.DirectLaunch.Needed) content.DirectLaunch.Prepare();
            new GameObject("RunsScreen").AddComponent<sc_RunsScreen>();
        });
    }

    private static void Build()
    {
        if (content.DirectLaunch.Needed) content.DirectLaunch.Prepare();
        var file = sc_ReplayPlayback.file;
        if (file == null)
        {
            // Nothing to watch (a direct launch): back to the car selection.
            SceneManager.LoadScene(sc_ReplayPlayback.BackScene);
            return;
        }
        var loop = GameLoop.Current;
        // The drive's first step must start from the clocks and input the recorded one started from.
        loop.RestoreClock(file.start.clock, file.start.lastInput);
        RunStart.Replaying = file;
        try
        {
            content.sector.SectorContent.Build();
        }
        finally
        {
            RunStart.Replaying = null;
        }
        var source = new ReplayStepSource(file);
        loop.StepInput = source;
        loop.DisplayOverride = new ReplayDisplay(loop.Services.Display, source);
        var playback = new GameObject("ReplayPlayback").AddComponent<sc_ReplayPlayback>();
        playback.source = source;
        playback.recorder = RunStart.Recorder;
    }
}
