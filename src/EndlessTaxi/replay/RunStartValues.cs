using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.replay;

/// <summary>Everything a drive depends on besides its seed and the player's input, taken once when the drive starts:
/// the car and its upgrades and wear, the steering settings and bindings, the career facts the rules read, the
/// window size the on-screen controls are laid out for, and the clocks the first step starts from. A replay puts
/// these back before it steps the run again.</summary>
public sealed class RunStartValues
{
    public ulong seed;
    public string language = "English";
    public int carID;
    public float conservation, dirt, fuel, carSpeed, carBrake, upSpeed, upBrake;
    public string carColor = "";
    public int controllType;
    public float padDeadzone, padSensitivity, padCurve, steerRampIn, steerReturn;
    public bool pauseOnFocusLoss, stopHintShown;

    /// <summary>The on-screen controls' mode (automatic, always, never): whether they show decides whether a touch on
    /// them brings them back, so it is part of the run too.</summary>
    public string touchControls = GameSettings.TouchControlsAutomatic;

    /// <summary>The bound keys and gamepad inputs of each action, in the order of the settings' fields.</summary>
    public string[][] bindings = [];
    public bool[] tipsSeen = new bool[GlobalVar.TipCount];
    public int totalPassenger;
    public float totalTravelledDistance;
    public int screenWidth, screenHeight;
    public ClockState clock;

    /// <summary>The driving assists the run starts with (kept in the replay's assists block, with their changes).</summary>
    public player.AssistSettings assists;

    /// <summary>The input the step before the drive's first step saw (its presses are measured against it).</summary>
    public readonly InputFrame lastInput = new();

    /// <summary>The values in force now, for a drive starting with the given seed.</summary>
    public static RunStartValues Capture(ulong seed)
    {
        var s = GameSettings.Current;
        var v = new RunStartValues
        {
            seed = seed,
            language = GlobalVar.idioma ?? "English",
            carID = GlobalVar.carID,
            controllType = GlobalVar.controllType,
            padDeadzone = s.padDeadzone,
            padSensitivity = s.padSensitivity,
            padCurve = s.padCurve,
            steerRampIn = s.steerRampIn,
            steerReturn = s.steerReturn,
            pauseOnFocusLoss = s.pauseOnFocusLoss,
            stopHintShown = s.stopHintShown,
            // Anything but "always" and "never" drives as automatic does.
            touchControls = s.touchControls is GameSettings.TouchControlsAlways or GameSettings.TouchControlsNever ? s.touchControls : GameSettings.TouchControlsAutomatic,
            bindings = [.. BindingFields(s).Select(f => f.ToArray())],
            tipsSeen = (bool[])GlobalVar.tipsShowded.Clone(),
            totalPassenger = GlobalVar.totalPassenger,
            totalTravelledDistance = GlobalVar.totalTravelledDistance,
            screenWidth = Screen.width,
            screenHeight = Screen.height,
            assists = player.AssistSettings.Of(s),
        };
        foreach (var saved in GlobalVar.playerCarsData)
        {
            if (saved.carID != GlobalVar.carID) continue;
            v.conservation = saved.carConservation;
            v.dirt = saved.carDirt;
            v.fuel = saved.carFuel;
            v.carSpeed = saved.carSpeed;
            v.carBrake = saved.carBrake;
            v.upSpeed = saved.carContUpSpeed;
            v.upBrake = saved.carContUpBrake;
            v.carColor = saved.carColor;
            break;
        }
        return v;
    }

    /// <summary>Puts the values back into the game state (a replay, in a process of its own).</summary>
    public void Apply()
    {
        var s = GameSettings.Current;
        GlobalVar.idioma = language;
        GlobalVar.carID = carID;
        GlobalVar.controllType = controllType;
        GlobalVar.playerCarsData =
        [
            new SavedCarData
            {
                carID = carID, carConservation = conservation, carDirt = dirt, carFuel = fuel, carPurchased = true,
                carSpeed = carSpeed, carBrake = carBrake, carContUpSpeed = upSpeed, carContUpBrake = upBrake, carColor = carColor,
            },
        ];
        PutDriveSettings(s);
        s.stopHintShown = stopHintShown;
        Array.Copy(tipsSeen, GlobalVar.tipsShowded, Math.Min(tipsSeen.Length, GlobalVar.tipsShowded.Length));
        GlobalVar.totalPassenger = totalPassenger;
        GlobalVar.totalTravelledDistance = totalTravelledDistance;
        assists.Into(s);
    }

    /// <summary>The settings the drive starts steering by, on top of the given ones (a replay's reader starts from them).</summary>
    public GameSettings DriveSettingsOn(GameSettings basis)
    {
        var s = SettingsFields.Copy(basis);
        PutDriveSettings(s);
        return s;
    }

    private void PutDriveSettings(GameSettings s)
    {
        s.padDeadzone = padDeadzone;
        s.padSensitivity = padSensitivity;
        s.padCurve = padCurve;
        s.steerRampIn = steerRampIn;
        s.steerReturn = steerReturn;
        s.pauseOnFocusLoss = pauseOnFocusLoss;
        s.touchControls = touchControls;
        // Fresh arrays: a copy of the player's settings made for a replay never writes into theirs.
        string[] B(int i, string[] now) => i < bindings.Length ? [.. bindings[i]] : [.. now];
        s.keyAccelerate = B(0, s.keyAccelerate);
        s.keyBrake = B(1, s.keyBrake);
        s.keyLeft = B(2, s.keyLeft);
        s.keyRight = B(3, s.keyRight);
        s.keyPause = B(4, s.keyPause);
        s.padAccelerate = B(5, s.padAccelerate);
        s.padBrake = B(6, s.padBrake);
        s.padLeft = B(7, s.padLeft);
        s.padRight = B(8, s.padRight);
        s.padPause = B(9, s.padPause);
    }

    private static string[][] BindingFields(GameSettings s) =>
    [
        s.keyAccelerate, s.keyBrake, s.keyLeft, s.keyRight, s.keyPause,
        s.padAccelerate, s.padBrake, s.padLeft, s.padRight, s.padPause,
    ];

    /// <summary>Writes the values.</summary>
    public void Write(BinaryWriter w)
    {
        w.Write(seed);
        w.Write(language);
        w.Write(carID);
        foreach (float f in (float[])[conservation, dirt, fuel, carSpeed, carBrake, upSpeed, upBrake]) w.Write(f);
        w.Write(carColor);
        w.Write(controllType);
        foreach (float f in (float[])[padDeadzone, padSensitivity, padCurve, steerRampIn, steerReturn]) w.Write(f);
        w.Write(pauseOnFocusLoss);
        w.Write(stopHintShown);
        w.Write((byte)bindings.Length);
        foreach (var b in bindings)
        {
            w.Write((byte)b.Length);
            foreach (var name in b) w.Write(name);
        }
        w.Write((byte)tipsSeen.Length);
        foreach (bool t in tipsSeen) w.Write(t);
        w.Write(totalPassenger);
        w.Write(totalTravelledDistance);
        w.Write(screenWidth);
        w.Write(screenHeight);
        w.Write(clock.gameTime);
        w.Write(clock.unscaled);
        w.Write(clock.fixedTime);
        w.Write(clock.accumulator);
        w.Write(clock.scale);
        w.Write(clock.frames);
        w.Write(clock.horizontal);
        StepCodec.WriteWhole(w, lastInput);
        // Format 2: the on-screen controls' mode.
        w.Write(touchControls);
    }

    /// <summary>Reads values written by <see cref="Write"/> (<paramref name="withTouchMode"/>: the layout that holds the
    /// on-screen controls' mode); a malformed stream throws (the file reader catches it).</summary>
    public static RunStartValues Read(BinaryReader r, bool withTouchMode = true)
    {
        var v = new RunStartValues
        {
            seed = r.ReadUInt64(),
            language = Text(r),
            carID = r.ReadInt32(),
            conservation = r.ReadSingle(), dirt = r.ReadSingle(), fuel = r.ReadSingle(), carSpeed = r.ReadSingle(),
            carBrake = r.ReadSingle(), upSpeed = r.ReadSingle(), upBrake = r.ReadSingle(),
            carColor = Text(r),
            controllType = r.ReadInt32(),
            padDeadzone = r.ReadSingle(), padSensitivity = r.ReadSingle(), padCurve = r.ReadSingle(),
            steerRampIn = r.ReadSingle(), steerReturn = r.ReadSingle(),
            pauseOnFocusLoss = r.ReadBoolean(), stopHintShown = r.ReadBoolean(),
        };
        int n = r.ReadByte();
        if (n > 16) throw new InvalidDataException("too many bindings");
        v.bindings = new string[n][];
        for (int i = 0; i < n; i++)
        {
            int m = r.ReadByte();
            if (m > 4) throw new InvalidDataException("too many inputs for one action");
            v.bindings[i] = new string[m];
            for (int j = 0; j < m; j++) v.bindings[i][j] = Text(r);
        }
        int tips = r.ReadByte();
        if (tips > 64) throw new InvalidDataException("too many tips");
        v.tipsSeen = new bool[tips];
        for (int i = 0; i < tips; i++) v.tipsSeen[i] = r.ReadBoolean();
        v.totalPassenger = r.ReadInt32();
        v.totalTravelledDistance = r.ReadSingle();
        v.screenWidth = r.ReadInt32();
        v.screenHeight = r.ReadInt32();
        if (v.screenWidth is < 1 or > 16384 || v.screenHeight is < 1 or > 16384) throw new InvalidDataException("window size out of range");
        v.clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadSingle(), r.ReadInt32(), r.ReadSingle());
        StepCodec.ReadWhole(r, v.lastInput);
        // Format 2: the on-screen controls' mode.
        if (!withTouchMode) return v;
        v.touchControls = Text(r);
        if (v.touchControls is not (GameSettings.TouchControlsAutomatic or GameSettings.TouchControlsAlways or GameSettings.TouchControlsNever))
            throw new InvalidDataException("an unknown on-screen controls mode");
        return v;
    }

    private static string Text(BinaryReader r)
    {
        string s = r.ReadString();
        if (s.Length > 64) throw new InvalidDataException("a text too long");
        return s;
    }
}
