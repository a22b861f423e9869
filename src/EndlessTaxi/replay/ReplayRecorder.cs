using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.run;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.replay;

/// <summary>Records the drive it is part of: the input of every game step as the step sampled it, a state checksum
/// every 60 steps, the settings the drive steers by whenever the player changes them (in the pause menu), and the
/// results once the run has been settled; then keeps the run in the replays folder. When
/// the drive re-simulates a recorded run, it compares its checksums with the recording's instead and notes the first
/// check where they part. Allocates nothing per step.</summary>
public sealed class ReplayRecorder : Behaviour, IStepHook
{
    private RunStartValues start = null!;
    private GameSettings drive = null!;
    private ReplayFile? expected;
    private StepCodec? codec;
    private ulong[] checksums = new ulong[3600];

    // The taxi's line, every GhostEvery steps: x, z counted from the run's start (origin shifts added back), heading.
    private float[] line = new float[3 * 36000];
    private int samples;
    private float lastZ, shifted;
    private int checks;
    private bool begun;
    private GameLoop? loop;
    private sc_PlayerCtrl? taxi;
    private sc_BlocksManager? road;
    private sc_GameCtrl? gameCtrl;

    /// <summary>The run has ended and its recording is complete.</summary>
    public bool Finished { get; private set; }

    /// <summary>The finished recording (or, re-simulating, what this run gave).</summary>
    public ReplayFile? Result { get; private set; }

    /// <summary>Where the finished run was kept, when it was.</summary>
    public string? KeptAt { get; private set; }

    /// <summary>Re-simulating: the step of the first checksum that differs from the recording's (−1: none yet).</summary>
    public int FirstPartingStep { get; private set; } = -1;

    /// <summary>Steps recorded so far.</summary>
    public int Steps => codec?.Steps ?? 0;

    /// <summary>Whether finished runs are written to the replays folder (not while re-simulating one).</summary>
    public bool keep = true;

    // The driving assists: in force now, and each change made during the run with the step it was first in force at.
    private AssistSettings assistsNow;
    private readonly List<ReplayFile.AssistChange> assistChanges = [];
    private int nextAssistChange;

    internal void Begin(RunStartValues values, ReplayFile? replaying, GameSettings driveSettings)
    {
        start = values;
        drive = driveSettings;
        expected = replaying;
        assistsNow = values.assists;
        keep = replaying == null;
        loop = GameLoop.Current;
        loop.StepHook = this;
    }

    protected override void Start()
    {
        taxi = FindObjectOfType<sc_PlayerCtrl>();
        road = FindObjectOfType<sc_BlocksManager>();
        gameCtrl = FindObjectOfType<sc_GameCtrl>();
    }

    public void BeforeStep()
    {
        if (begun) return;
        begun = true;
        var l = GameLoop.Current;
        start.clock = l.CaptureClock();
        start.lastInput.CopyFrom(l.LastStepInput);
        codec = new StepCodec(before: start.lastInput, focused: true, width: start.screenWidth, height: start.screenHeight, settings: drive);
    }

    public void InputSampled(InputFrame now)
    {
        if (Finished || codec == null) return;
        // The player's changes reach the drive here, at the start of a step; a replay's come from its recording.
        if (expected == null) DriveSettings.Pull(GameSettings.Current, drive);
        codec.Add(now, Display.Current.Focused, Screen.width, Screen.height, drive);
    }

    protected override void LateUpdate()
    {
        if (Finished || codec == null) return;
        if (codec.Steps % ReplayFile.ChecksumEvery == 0) Check(StateChecksum.Of(taxi, road));
        if (codec.Steps % ReplayFile.GhostEvery == 0) Sample();
        if (gameCtrl != null && gameCtrl.gameOverStarted) Finish();
    }

    /// <summary>This recorder belongs to the world being stepped.</summary>
    internal bool InThisWorld => !destroyed && loop != null && GameLoop.HasCurrent && ReferenceEquals(loop, GameLoop.Current);

    /// <summary>The assists in force at this step. Recording, a change in the settings (the pause menu's) is noted
    /// with the step it first acts in; re-simulating, the recorded changes are put in force at their steps and the
    /// settings are not looked at, so the run is stepped with exactly the assists it was driven with.</summary>
    internal AssistSettings AssistsNow()
    {
        int step = Steps;
        if (expected != null)
        {
            var changes = expected.assistChanges;
            while (nextAssistChange < changes.Length && changes[nextAssistChange].step <= step)
                NoteAssists(changes[nextAssistChange++].assists, step);
        }
        else if (!Finished)
        {
            var now = AssistSettings.Of(GameSettings.Current);
            if (now != assistsNow) NoteAssists(now, step);
        }
        return assistsNow;
    }

    private void NoteAssists(AssistSettings a, int step)
    {
        if (a == assistsNow) return;
        assistsNow = a;
        assistChanges.Add(new ReplayFile.AssistChange(step, a));
    }

    private void Sample()
    {
        if (taxi == null || taxi.destroyed) return;
        var p = taxi.transform.position;
        // The world moves back at an origin shift; the line is kept in the run's own distance.
        if (samples > 0 && p.Z < lastZ - run.sc_GameCtrl.ShiftDistance / 2f) shifted += run.sc_GameCtrl.ShiftDistance;
        lastZ = p.Z;
        if (3 * samples + 3 > line.Length) Array.Resize(ref line, line.Length * 2);
        var f = taxi.transform.forward;
        line[3 * samples] = p.X;
        line[3 * samples + 1] = p.Z + shifted;
        line[3 * samples + 2] = DetMath.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        samples++;
    }

    private void Check(ulong sum)
    {
        if (checks == checksums.Length) Array.Resize(ref checksums, checks * 2);
        if (expected != null && FirstPartingStep < 0 && (checks >= expected.checksums.Length || expected.checksums[checks] != sum))
            FirstPartingStep = codec!.Steps;
        checksums[checks++] = sum;
    }

    private void Finish()
    {
        Finished = true;
        Unhook();
        var results = new ReplayResults(codec!.Steps, GlobalVar.gamePoints, GlobalVar.travelledDistance, GlobalVar.totalMatchMoney,
            GlobalVar.tempMoney, GlobalVar.passengers, GlobalVar.numTickets, GlobalVar.ticketsVal, StateChecksum.Of(taxi, road));
        Result = new ReplayFile
        {
            gameVersion = Application.version,
            simulationHash = ReplayFile.SimulationHash(),
            recordedUtcTicks = DateTime.UtcNow.Ticks,
            start = start,
            results = results,
            checksums = checksums.AsSpan(0, checks).ToArray(),
            packedSteps = codec.Packed.ToArray(),
            ghostLine = line.AsSpan(0, 3 * samples).ToArray(),
            assistChanges = [.. assistChanges],
            assistsUsed = (AssistsUsed)GlobalVar.assistsUsed,
        };
        if (keep) KeptAt = ReplayStore.Keep(Result);
        RunStart.NotifyFinished(this);
    }

    private void Unhook()
    {
        if (loop != null && loop.StepHook == this) loop.StepHook = null;
        // Once the run is over, what follows reads the player's settings again.
        if (drive != null) GameSettings.ReleaseDrive(drive);
    }

    protected override void OnDestroy() => Unhook();
}
