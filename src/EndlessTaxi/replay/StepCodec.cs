using System.Buffers.Binary;
using System.Numerics;
using Engine;

namespace EndlessTaxi.replay;

/// <summary>Packs the input of each game step (every key, the mouse, touches, the gamepad, the tilt reading, the
/// window's focus and size, and the settings the drive steers by when the player changed them) as the change from the
/// step before: one mask byte, then only the parts that changed, so a step where nothing changed costs one byte before
/// compression. Writes into a buffer made up front, so recording
/// allocates nothing per step.</summary>
public sealed class StepCodec
{
    private const byte Keys = 1, Buttons = 2, Pointer = 4, Touches = 8, Pad = 16, Tilt = 32, Window = 64, SettingsPart = 128;

    /// <summary>The most a single step can take (mask, keys, buttons, pointer, ten touches, pad, tilt, window,
    /// settings).</summary>
    public const int MaxStepBytes = 1 + 8 + 1 + 8 + 1 + 10 * 9 + 1 + 2 + 16 + 1 + 12 + 5 + DriveSettings.MaxBytes;

    static StepCodec()
    {
        // A build-time fact checked once: a key table too large for the mask must fail at start, not pack wrongly.
#pragma warning disable CA1065
        if ((int)KeyCode.Count > 64) throw new InvalidOperationException("the step mask holds at most 64 keys");
#pragma warning restore CA1065
    }

    private byte[] buffer;
    private int length;
    private readonly InputFrame previous = new();
    private bool prevFocused = true;
    private int prevWidth, prevHeight;
    private readonly core.GameSettings? prevSettings;

    /// <summary>A codec with room for about <paramref name="capacity"/> bytes before it must grow; <paramref name="settings"/>
    /// are the settings the drive starts steering by (null: none are recorded).</summary>
    public StepCodec(int capacity = 256 * 1024, InputFrame? before = null, bool focused = true, int width = 0, int height = 0,
        core.GameSettings? settings = null)
    {
        if (settings != null) prevSettings = core.SettingsFields.Copy(settings);
        buffer = new byte[Math.Max(capacity, MaxStepBytes)];
        if (before != null) previous.CopyFrom(before);
        prevFocused = focused;
        prevWidth = width;
        prevHeight = height;
    }

    /// <summary>The packed steps so far.</summary>
    public ReadOnlySpan<byte> Packed => buffer.AsSpan(0, length);

    /// <summary>Steps packed so far.</summary>
    public int Steps { get; private set; }

    /// <summary>Adds one step's input, and the settings the drive steers by from this step on when they changed.</summary>
    public void Add(InputFrame f, bool focused, int width, int height, core.GameSettings? settings = null)
    {
        if (length + MaxStepBytes > buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        var span = buffer.AsSpan(length);
        int at = 1;
        byte mask = 0;
        ulong keys = KeyBits(f), prevKeys = KeyBits(previous);
        if (keys != prevKeys)
        {
            mask |= Keys;
            BinaryPrimitives.WriteUInt64LittleEndian(span[at..], keys);
            at += 8;
        }
        byte buttons = ButtonBits(f);
        if (buttons != ButtonBits(previous))
        {
            mask |= Buttons;
            span[at++] = buttons;
        }
        if (f.mousePosition != previous.mousePosition)
        {
            mask |= Pointer;
            at = PutVector(span, at, f.mousePosition);
        }
        if (!SameTouches(f, previous))
        {
            mask |= Touches;
            span[at++] = (byte)f.touchCount;
            for (int i = 0; i < f.touchCount; i++)
            {
                at = PutVector(span, at, f.touchPositions[i]);
                span[at++] = (byte)f.touchIds[i];
            }
        }
        if (!SamePad(f, previous))
        {
            mask |= Pad;
            span[at++] = f.gamepadConnected ? (byte)1 : (byte)0;
            BinaryPrimitives.WriteUInt16LittleEndian(span[at..], PadBits(f));
            at += 2;
            at = PutVector(span, at, f.leftStick);
            at = PutVector(span, at, new Vector2(f.leftTrigger, f.rightTrigger));
        }
        if (f.accelerometer != previous.accelerometer)
        {
            mask |= Tilt;
            span[at++] = f.accelerometer.HasValue ? (byte)1 : (byte)0;
            var a = f.accelerometer.GetValueOrDefault();
            at = PutVector(span, at, new Vector2(a.X, a.Y));
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], a.Z);
            at += 4;
        }
        if (focused != prevFocused || width != prevWidth || height != prevHeight)
        {
            mask |= Window;
            span[at++] = focused ? (byte)1 : (byte)0;
            BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)width);
            BinaryPrimitives.WriteUInt16LittleEndian(span[(at + 2)..], (ushort)height);
            at += 4;
            prevFocused = focused;
            prevWidth = width;
            prevHeight = height;
        }
        if (settings != null && prevSettings != null && !DriveSettings.Same(settings, prevSettings))
        {
            mask |= SettingsPart;
            at += DriveSettings.Write(span[at..], settings);
            DriveSettings.CopyInto(settings, prevSettings);
        }
        span[0] = mask;
        length += at;
        Steps++;
        previous.CopyFrom(f);
    }

    /// <summary>Reads packed steps back one at a time into a frame that keeps the state between steps;
    /// <paramref name="settings"/> are the settings the drive starts steering by (kept up to date in <see cref="Settings"/>).</summary>
    public sealed class Reader(byte[] packed, InputFrame before, int width, int height, core.GameSettings? settings = null)
    {
        private int at;

        /// <summary>The settings the drive steers by after the last step read.</summary>
        public core.GameSettings Settings { get; } = settings != null ? core.SettingsFields.Copy(settings) : new core.GameSettings();

        /// <summary>Whether the last step read changed <see cref="Settings"/>.</summary>
        public bool SettingsChanged { get; private set; }

        /// <summary>The window's focus after the last step read.</summary>
        public bool Focused { get; private set; } = true;

        public int Width { get; private set; } = width;
        public int Height { get; private set; } = height;

        /// <summary>The input of the step just read.</summary>
        public InputFrame Frame { get; } = Copy(before);

        public bool AtEnd => at >= packed.Length;

        private static InputFrame Copy(InputFrame f)
        {
            var c = new InputFrame();
            c.CopyFrom(f);
            return c;
        }

        /// <summary>Reads the next step into <see cref="Frame"/>; false at the end or on malformed bytes.</summary>
        public bool Next()
        {
            if (at >= packed.Length) return false;
            try
            {
                var s = packed.AsSpan();
                var f = Frame;
                byte mask = s[at++];
                SettingsChanged = false;
                if ((mask & Keys) != 0)
                {
                    ulong keys = BinaryPrimitives.ReadUInt64LittleEndian(s[at..]);
                    at += 8;
                    for (int k = 0; k < f.keys.Length; k++) f.keys[k] = (keys >> k & 1UL) != 0;
                }
                if ((mask & Buttons) != 0)
                {
                    byte b = s[at++];
                    for (int i = 0; i < 3; i++) f.mouseButtons[i] = (b >> i & 1) != 0;
                    f.mousePresent = (b & 8) != 0;
                }
                if ((mask & Pointer) != 0) f.mousePosition = GetVector(s, ref at);
                if ((mask & Touches) != 0)
                {
                    int n = s[at++];
                    if (n > f.touchPositions.Length) return false;
                    f.touchCount = n;
                    for (int i = 0; i < n; i++)
                    {
                        f.touchPositions[i] = GetVector(s, ref at);
                        f.touchIds[i] = s[at++];
                    }
                }
                if ((mask & Pad) != 0)
                {
                    f.gamepadConnected = s[at++] != 0;
                    ushort bits = BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);
                    at += 2;
                    for (int i = 0; i < f.gamepadButtons.Length; i++) f.gamepadButtons[i] = (bits >> i & 1) != 0;
                    f.leftStick = GetVector(s, ref at);
                    var t = GetVector(s, ref at);
                    f.leftTrigger = t.X;
                    f.rightTrigger = t.Y;
                }
                if ((mask & Tilt) != 0)
                {
                    bool has = s[at++] != 0;
                    var xy = GetVector(s, ref at);
                    float z = BinaryPrimitives.ReadSingleLittleEndian(s[at..]);
                    at += 4;
                    f.accelerometer = has ? new Vector3(xy.X, xy.Y, z) : null;
                }
                if ((mask & Window) != 0)
                {
                    Focused = s[at++] != 0;
                    Width = BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);
                    Height = BinaryPrimitives.ReadUInt16LittleEndian(s[(at + 2)..]);
                    at += 4;
                    if (Width < 1 || Height < 1) return false;
                }
                if ((mask & SettingsPart) != 0)
                {
                    at += DriveSettings.Read(s[at..], Settings);
                    SettingsChanged = true;
                }
                return true;
            }
            catch (InvalidDataException)
            {
                at = packed.Length;
                return false;
            }
            catch (ArgumentOutOfRangeException)
            {
                at = packed.Length;
                return false;
            }
            catch (IndexOutOfRangeException)
            {
                at = packed.Length;
                return false;
            }
        }
    }

    /// <summary>Writes a whole frame (the input before the first step).</summary>
    public static void WriteWhole(BinaryWriter w, InputFrame f)
    {
        var codec = new StepCodec(MaxStepBytes, new InputFrame(), true, 0, 0);
        // Against an empty frame every part that is set is written.
        codec.previous.Clear();
        codec.Add(f, true, 0, 0);
        w.Write((byte)codec.length);
        w.Write(codec.Packed);
    }

    /// <summary>Reads a frame written by <see cref="WriteWhole"/>.</summary>
    public static void ReadWhole(BinaryReader r, InputFrame into)
    {
        int n = r.ReadByte();
        var bytes = r.ReadBytes(n);
        if (bytes.Length != n) throw new EndOfStreamException();
        var reader = new Reader(bytes, new InputFrame(), 0, 0);
        if (!reader.Next()) throw new InvalidDataException("the input before the first step is malformed");
        into.CopyFrom(reader.Frame);
    }

    private static int PutVector(Span<byte> s, int at, Vector2 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(s[at..], v.X);
        BinaryPrimitives.WriteSingleLittleEndian(s[(at + 4)..], v.Y);
        return at + 8;
    }

    private static Vector2 GetVector(ReadOnlySpan<byte> s, ref int at)
    {
        var v = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(s[at..]), BinaryPrimitives.ReadSingleLittleEndian(s[(at + 4)..]));
        at += 8;
        return v;
    }

    private static ulong KeyBits(InputFrame f)
    {
        ulong bits = 0;
        for (int k = 0; k < f.keys.Length; k++) if (f.keys[k]) bits |= 1UL << k;
        return bits;
    }

    private static byte ButtonBits(InputFrame f)
    {
        int b = 0;
        for (int i = 0; i < 3; i++) if (f.mouseButtons[i]) b |= 1 << i;
        if (f.mousePresent) b |= 8;
        return (byte)b;
    }

    private static ushort PadBits(InputFrame f)
    {
        int b = 0;
        for (int i = 0; i < f.gamepadButtons.Length; i++) if (f.gamepadButtons[i]) b |= 1 << i;
        return (ushort)b;
    }

    private static bool SameTouches(InputFrame a, InputFrame b)
    {
        if (a.touchCount != b.touchCount) return false;
        for (int i = 0; i < a.touchCount; i++)
            if (a.touchPositions[i] != b.touchPositions[i] || a.touchIds[i] != b.touchIds[i]) return false;
        return true;
    }

    private static bool SamePad(InputFrame a, InputFrame b) =>
        a.gamepadConnected == b.gamepadConnected && PadBits(a) == PadBits(b) && a.leftStick == b.leftStick &&
        a.leftTrigger == b.leftTrigger && a.rightTrigger == b.rightTrigger;
}
