using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.run;

/// <summary>Shakes the gamepad at the blows and bumps a driver feels: a wreck, a bump, a kerb, the speed camera's
/// shot and a pickup, scaled by the player's rumble strength (0 never shakes). Only during a drive that runs: never
/// on a menu, in the pause menu, under a tip that holds the game or once the run is over. It only listens, so it
/// changes nothing in a run.</summary>
public sealed class sc_Rumble : Behaviour, ICueListener
{
    /// <summary>How hard (0..1 at full strength) and how long each cue shakes the pad; null for cues that do not.</summary>
    public static (float strength, float seconds)? For(CueKind kind) => kind switch
    {
        CueKind.Crash => (1f, 0.6f),
        CueKind.Bump => (0.45f, 0.2f),
        CueKind.Kerb => (0.3f, 0.12f),
        CueKind.SpeedCamera => (0.6f, 0.25f),
        CueKind.Pickup => (0.25f, 0.1f),
        _ => null,
    };

    protected override void OnEnable() => Cues.Listen(this);

    protected override void OnDisable() => Cues.Forget(this);

    /// <summary>Whether a drive is running now: a taxi on the road, not paused or frozen by a tip, not over.</summary>
    public static bool Driving =>
        !GlobalVar.pause && !GlobalVar.gameOver && Time.timeScale > 0f && FindObjectOfType<sc_PlayerCtrl>() != null;

    public void Heard(in Cue cue)
    {
        if (For(cue.kind) is not { } shake) return;
        int percent = GameSettings.Current.rumble;
        if (percent <= 0 || !Input.gamepadConnected || !Driving) return;
        Input.Vibrate(shake.strength * Math.Clamp(percent, 0, 100) / 100f, shake.seconds);
    }
}
