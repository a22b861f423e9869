using EndlessTaxi.core;

namespace EndlessTaxi.player;

/// <summary>How the accelerator may be left alone: not at all, a tap that latches it, or a speed the car holds.</summary>
public enum HoldFree : byte { Off = 0, Toggle = 1, Cruise = 2 }

/// <summary>The assists that changed what the driving model was given at least once in a run.</summary>
[Flags]
public enum AssistsUsed : byte
{
    None = 0,
    TapToggle = 1,
    Cruise = 2,
    Steering = 4,
    Brake = 8,
    Limiter = 16,
}

/// <summary>The assists in force at a moment of a run, as the settings give them; one byte in a replay.</summary>
public readonly record struct AssistSettings(HoldFree holdFree, bool steering, bool brake, bool limiter)
{
    public static readonly AssistSettings None;

    public bool Any => holdFree != HoldFree.Off || steering || brake || limiter;

    /// <summary>The assists the settings turn on.</summary>
    public static AssistSettings Of(GameSettings s) => new(s.holdFreeDriving switch
    {
        GameSettings.HoldFreeToggle => HoldFree.Toggle,
        GameSettings.HoldFreeCruise => HoldFree.Cruise,
        _ => HoldFree.Off,
    }, s.steeringAssist, s.brakeAssist, s.speedLimiter);

    /// <summary>Puts these assists into the settings (a replay's copy of them).</summary>
    public void Into(GameSettings s)
    {
        s.holdFreeDriving = holdFree switch
        {
            HoldFree.Toggle => GameSettings.HoldFreeToggle,
            HoldFree.Cruise => GameSettings.HoldFreeCruise,
            _ => GameSettings.HoldFreeOff,
        };
        s.steeringAssist = steering;
        s.brakeAssist = brake;
        s.speedLimiter = limiter;
    }

    /// <summary>Bits 0-1 the hold-free mode, bit 2 steering, bit 3 brake, bit 4 the limiter.</summary>
    public byte Bits => (byte)((int)holdFree | (steering ? 4 : 0) | (brake ? 8 : 0) | (limiter ? 16 : 0));

    /// <summary>The assists of a byte <see cref="Bits"/> wrote; false for a byte it never writes.</summary>
    public static bool TryFromBits(byte b, out AssistSettings a)
    {
        a = new AssistSettings((HoldFree)(b & 3), (b & 4) != 0, (b & 8) != 0, (b & 16) != 0);
        return (b & 3) != 3 && (b & ~31) == 0;
    }
}

/// <summary>What the assists are called on the screens (both languages) and in the replay checker's report.</summary>
public static class AssistNames
{
    // Each assist's short name on the results line in both languages, and its word in the checker's report.
    private static readonly (AssistsUsed kind, string pt, string en, string report)[] Names =
    [
        (AssistsUsed.TapToggle, "ACELERADOR POR TOQUE", "TAP ACCELERATOR", "toggle"),
        (AssistsUsed.Cruise, "CRUZEIRO", "CRUISE", "cruise"),
        (AssistsUsed.Steering, "DIREÇÃO", "STEERING", "steering"),
        (AssistsUsed.Brake, "FRENAGEM", "BRAKE", "brake"),
        (AssistsUsed.Limiter, "LIMITADOR NOS RADARES", "SPEED LIMITER", "limiter"),
    ];

    internal static readonly (string pt, string en) UsedCaption = ("ASSISTÊNCIAS USADAS: ", "ASSISTS USED: ");

    /// <summary>The names of the assists used, in a fixed order, joined by commas.</summary>
    public static string List(AssistsUsed used, bool pt) =>
        string.Join(", ", Names.Where(n => (used & n.kind) != 0).Select(n => pt ? n.pt : n.en));

    /// <summary>The results screen's line ("ASSISTS USED: STEERING, BRAKE"); empty when none was used.</summary>
    public static string Line(AssistsUsed used, bool pt) =>
        used == AssistsUsed.None ? "" : (pt ? UsedCaption.pt : UsedCaption.en) + List(used, pt);

    /// <summary>The plain words of the checker's report ("steering, brake"); "none" when none was used.</summary>
    public static string Report(AssistsUsed used) =>
        used == AssistsUsed.None ? "none" : string.Join(", ", Names.Where(n => (used & n.kind) != 0).Select(n => n.report));
}
