using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.replay;

/// <summary>The start of every drive: the run's values put back to their start, the run's own seed chosen (the one
/// from <c>--seed</c>, or a fresh one) and both random streams started from it, the start values taken once, and the
/// recorder set going. Re-simulating a recorded run, the seed and start values come from the recording instead.</summary>
public static class RunStart
{
    /// <summary>The seed every drive of this process starts from (<c>--seed N</c>), or null for a fresh one each.</summary>
    public static ulong? FixedSeed { get; set; }

    /// <summary>A recorded run the next drive re-simulates (null for a normal drive).</summary>
    public static ReplayFile? Replaying { get; set; }

    /// <summary>Whether drives are recorded (on in the game; the bench turns it off to measure what recording costs).
    /// A re-simulation is always recorded, to be compared.</summary>
    public static bool Record { get; set; } = true;

    /// <summary>A recorded run is being watched: the drive never settles (no money, no save, no results screen).</summary>
    public static bool Watching { get; set; }

    /// <summary>The recorder of the drive in progress (or the last one).</summary>
    public static ReplayRecorder? Recorder { get; private set; }

    /// <summary>The last run kept in the replays folder this session (for the results screen).</summary>
    public static string? LastKept { get; private set; }

    /// <summary>Call first in the drive's build.</summary>
    internal static void Begin()
    {
        GlobalVar.ResetRun();
        RunStartValues values;
        if (Replaying != null)
        {
            values = Replaying.start;
            values.Apply();
        }
        else
        {
            // Without a fixed seed the run's seed comes from the process's own stream, itself seeded by the system.
            ulong seed = FixedSeed ?? Engine.Random.play.NextUInt64();
            values = RunStartValues.Capture(seed);
        }
        Engine.Random.Seed(values.seed);
        // A recorded drive steers by a copy of its own, which takes the player's changes only where they are recorded.
        var driveSettings = Record || Replaying != null ? values.DriveSettingsOn(GameSettings.Current) : null;
        GameSettings.SetDrive(driveSettings);
        // Beside a drive of the player's own, never in a replay.
        if (Replaying == null && !Watching) sc_Ghost.ForThisDrive();
        Recorder = null;
        if (!Record && Replaying == null) return;
        Recorder = new GameObject("ReplayRecorder").AddComponent<ReplayRecorder>();
        Recorder.Begin(values, Replaying, driveSettings!);
    }

    /// <summary>The driving assists in force for the drive of this world at this step: the recorder's, which took
    /// them at the run's start and notes every change made since (or, re-simulating, applies the recorded ones at
    /// their steps); the settings' own in a drive that is not recorded.</summary>
    public static player.AssistSettings AssistsInForce()
    {
        var r = Recorder;
        if (r != null && r.InThisWorld) return r.AssistsNow();
        return player.AssistSettings.Of(GameSettings.Current);
    }

    internal static void NotifyFinished(ReplayRecorder recorder)
    {
        if (recorder.KeptAt != null) LastKept = recorder.KeptAt;
    }
}
