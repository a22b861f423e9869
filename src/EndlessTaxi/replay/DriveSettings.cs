using System.Buffers.Binary;
using System.Text;
using EndlessTaxi.core;

namespace EndlessTaxi.replay;

/// <summary>The settings a drive steers by and their packing into a recorded step: the bindings of every action,
/// the stick's deadzone, sensitivity and curve, the keyboard's steering ramp and return, pausing when the window
/// loses the focus, and the on-screen controls' mode. A drive reads them from its own copy
/// (<see cref="GameSettings.Drive"/>); the recorder takes the player's changes into that copy at the start of a step
/// and records the new values in that step, and a replay puts them into its copy at the same step.</summary>
internal static class DriveSettings
{
    /// <summary>The bound inputs of each action, in the order they are packed.</summary>
    public const int BindingCount = 10;

    private const int MaxInputsPerAction = 4, MaxName = 64;

    /// <summary>The most one packed set of values takes.</summary>
    public const int MaxBytes = 5 * 4 + 1 + 1 + BindingCount * (1 + MaxInputsPerAction * (1 + MaxName));

    private static readonly string[] TouchModes = [GameSettings.TouchControlsAutomatic, GameSettings.TouchControlsAlways, GameSettings.TouchControlsNever];

    public static string[] Binding(GameSettings s, int i) => i switch
    {
        0 => s.keyAccelerate, 1 => s.keyBrake, 2 => s.keyLeft, 3 => s.keyRight, 4 => s.keyPause,
        5 => s.padAccelerate, 6 => s.padBrake, 7 => s.padLeft, 8 => s.padRight, _ => s.padPause,
    };

    private static void SetBinding(GameSettings s, int i, string[] v)
    {
        switch (i)
        {
            case 0: s.keyAccelerate = v; break;
            case 1: s.keyBrake = v; break;
            case 2: s.keyLeft = v; break;
            case 3: s.keyRight = v; break;
            case 4: s.keyPause = v; break;
            case 5: s.padAccelerate = v; break;
            case 6: s.padBrake = v; break;
            case 7: s.padLeft = v; break;
            case 8: s.padRight = v; break;
            default: s.padPause = v; break;
        }
    }

    /// <summary>Whether two settings agree on everything the drive steers by (allocates nothing).</summary>
    public static bool Same(GameSettings a, GameSettings b)
    {
        if (a.padDeadzone != b.padDeadzone || a.padSensitivity != b.padSensitivity || a.padCurve != b.padCurve
            || a.steerRampIn != b.steerRampIn || a.steerReturn != b.steerReturn || a.pauseOnFocusLoss != b.pauseOnFocusLoss
            || TouchMode(a.touchControls) != TouchMode(b.touchControls)) return false;
        for (int i = 0; i < BindingCount; i++)
            if (!Binding(a, i).AsSpan().SequenceEqual(Binding(b, i))) return false;
        return true;
    }

    /// <summary>Copies the values the drive steers by (into arrays of the copy's own: the two never share one).</summary>
    public static void CopyInto(GameSettings from, GameSettings to)
    {
        to.padDeadzone = from.padDeadzone;
        to.padSensitivity = from.padSensitivity;
        to.padCurve = from.padCurve;
        to.steerRampIn = from.steerRampIn;
        to.steerReturn = from.steerReturn;
        to.pauseOnFocusLoss = from.pauseOnFocusLoss;
        to.touchControls = TouchModes[TouchMode(from.touchControls)];
        for (int i = 0; i < BindingCount; i++)
        {
            var f = Binding(from, i);
            if (!f.AsSpan().SequenceEqual(Binding(to, i))) SetBinding(to, i, [.. f]);
        }
    }

    /// <summary>Takes the player's changes into the drive's copy; true when there were any.</summary>
    public static bool Pull(GameSettings player, GameSettings drive)
    {
        if (Same(player, drive)) return false;
        CopyInto(player, drive);
        return true;
    }

    // Anything but "always" and "never" drives as automatic does.
    private static int TouchMode(string? mode) => mode == GameSettings.TouchControlsAlways ? 1 : mode == GameSettings.TouchControlsNever ? 2 : 0;

    /// <summary>Packs the values; returns the bytes written (at most <see cref="MaxBytes"/>).</summary>
    public static int Write(Span<byte> s, GameSettings v)
    {
        int at = 0;
        foreach (float f in (ReadOnlySpan<float>)[v.padDeadzone, v.padSensitivity, v.padCurve, v.steerRampIn, v.steerReturn])
        {
            BinaryPrimitives.WriteSingleLittleEndian(s[at..], f);
            at += 4;
        }
        s[at++] = v.pauseOnFocusLoss ? (byte)1 : (byte)0;
        s[at++] = (byte)TouchMode(v.touchControls);
        for (int i = 0; i < BindingCount; i++)
        {
            var names = Binding(v, i);
            int n = Math.Min(names.Length, MaxInputsPerAction);
            s[at++] = (byte)n;
            for (int j = 0; j < n; j++)
            {
                // A name longer than any input's binds nothing, as an empty one does.
                string name = names[j] ?? "";
                int bytes = name.Length <= MaxName ? Encoding.UTF8.GetByteCount(name) : 0;
                if (bytes > MaxName) bytes = 0;
                s[at++] = (byte)bytes;
                if (bytes > 0) at += Encoding.UTF8.GetBytes(name, s[at..]);
            }
        }
        return at;
    }

    /// <summary>Reads values packed by <see cref="Write"/> into <paramref name="into"/>; returns the bytes read.
    /// Malformed bytes throw <see cref="InvalidDataException"/> (or an index fault at the end of the data).</summary>
    public static int Read(ReadOnlySpan<byte> s, GameSettings into)
    {
        Span<float> f = stackalloc float[5];
        for (int i = 0; i < f.Length; i++)
        {
            f[i] = BinaryPrimitives.ReadSingleLittleEndian(s[(4 * i)..]);
            if (!float.IsFinite(f[i])) throw new InvalidDataException("a steering setting is not a number");
        }
        int at = 4 * f.Length;
        into.padDeadzone = f[0];
        into.padSensitivity = f[1];
        into.padCurve = f[2];
        into.steerRampIn = f[3];
        into.steerReturn = f[4];
        into.pauseOnFocusLoss = s[at++] != 0;
        int mode = s[at++];
        if (mode >= TouchModes.Length) throw new InvalidDataException("an unknown on-screen controls mode");
        into.touchControls = TouchModes[mode];
        for (int i = 0; i < BindingCount; i++)
        {
            int n = s[at++];
            if (n > MaxInputsPerAction) throw new InvalidDataException("too many inputs for one action");
            var names = new string[n];
            for (int j = 0; j < n; j++)
            {
                int bytes = s[at++];
                if (bytes > MaxName) throw new InvalidDataException("an input's name too long");
                names[j] = Encoding.UTF8.GetString(s.Slice(at, bytes));
                at += bytes;
            }
            SetBinding(into, i, names);
        }
        return at;
    }
}
