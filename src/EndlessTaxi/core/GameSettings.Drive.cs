namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    private static GameSettings? drive;

    /// <summary>The settings the drive in progress steers by (bindings, stick response, keyboard ramp, pause on focus
    /// loss, on-screen controls): the run's own copy while a recorded drive is on, so a change made in the pause menu
    /// reaches the drive only at the start of a game step, where it is recorded (and, watching a replay, only as the
    /// recording says); the player's settings when no drive owns a copy.</summary>
    public static GameSettings Drive => drive ?? current;

    /// <summary>Whether a drive owns its copy now.</summary>
    internal static bool DriveOwned => drive != null;

    /// <summary>Hands the drive its own copy (null: the drive reads the player's settings again).</summary>
    internal static void SetDrive(GameSettings? copy) => drive = copy;

    /// <summary>Lets go of the drive's copy if it is this one (a drive that ended; a newer one keeps its own).</summary>
    internal static void ReleaseDrive(GameSettings copy)
    {
        if (ReferenceEquals(drive, copy)) drive = null;
    }
}
