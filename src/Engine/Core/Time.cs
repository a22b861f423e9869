namespace Engine;

/// <summary>Game time: scaled frame delta (clamped), unscaled time, the fixed step and the time scale.</summary>
public static class Time
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    private static Clock Cur => GameLoop.Current.Clock;

    /// <summary>Scaled seconds of the current frame (the fixed step inside physics steps; 0 while frozen).</summary>
    public static float deltaTime => Cur.inFixedStep ? FixedStep : Cur.frameDelta;

    /// <summary>Unscaled, clamped seconds of the current frame.</summary>
    public static float unscaledDeltaTime => Cur.rawDelta;

    /// <summary>Game seconds since the world started (stops while frozen).</summary>
    public static float time => (float)Cur.gameTime;

    /// <summary>Wall seconds since the world started, unaffected by the time scale.</summary>
    public static float unscaledTime => (float)Cur.unscaled;

    /// <summary>The fixed step in seconds.</summary>
    public static float fixedDeltaTime => FixedStep;

    /// <summary>Game time at the current fixed step.</summary>
    public static float fixedTime => (float)Cur.fixedTime;

    /// <summary>How fast game time runs; 0 freezes physics, delayed calls, tasks and scaled deltas.</summary>
    public static float timeScale
    {
        get => Cur.scale;
        set => Cur.scale = Math.Max(0f, value);
    }

    /// <summary>The longest frame delta counted, so a stall does not fling the world forward.</summary>
    public static float maximumDeltaTime
    {
        get => Cur.maxDelta;
        set => Cur.maxDelta = Math.Max(0.001f, value);
    }

    /// <summary>Frames stepped so far.</summary>
    public static int frameCount => Cur.frames;
}

/// <summary>The state behind <see cref="Time"/> for one world.</summary>
internal sealed class Clock
{
    public double gameTime;
    public double unscaled;
    public double fixedTime;
    public double accumulator;
    public float frameDelta;
    public float rawDelta;
    public float scale = 1f;
    public float maxDelta = 1f / 3f;
    public int frames;
    public bool inFixedStep;

    public void BeginFrame(float unscaledSeconds)
    {
        rawDelta = Math.Clamp(unscaledSeconds, 0f, maxDelta);
        unscaled += rawDelta;
        frameDelta = rawDelta * scale;
        gameTime += frameDelta;
        accumulator += frameDelta;
        frames++;
    }
}
