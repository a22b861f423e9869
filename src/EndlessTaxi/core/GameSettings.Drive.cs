namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    private static GameSettings? drive;

    // The world the copy's drive runs in: a world made since (a test's, a checker's) never sees an older drive's copy.
    private static Engine.GameLoop? driveWorld;

    /// <summary>The settings the drive in progress steers by (bindings, stick response, keyboard ramp, pause on focus
    /// loss, on-screen controls): the run's own copy while a recorded drive is on, so a change made in the pause menu
    /// reaches the drive only at the start of a game step, where it is recorded (and, watching a replay, only as the
    /// recording says); the player's settings when no drive owns a copy.</summary>
    public static GameSettings Drive => drive != null && Engine.GameLoop.HasCurrent && ReferenceEquals(Engine.GameLoop.Current, driveWorld) ? drive : current;

    /// <summary>Hands the drive of the running world its own copy (null: the drive reads the player's settings again).</summary>
    internal static void SetDrive(GameSettings? copy)
    {
        drive = copy;
        driveWorld = copy != null && Engine.GameLoop.HasCurrent ? Engine.GameLoop.Current : null;
    }

    /// <summary>Lets go of the drive's copy if it is this one (a drive that ended; a newer one keeps its own).</summary>
    internal static void ReleaseDrive(GameSettings copy)
    {
        if (ReferenceEquals(drive, copy)) SetDrive(null);
    }
}
