namespace Engine;

/// <summary>Game time: scaled frame delta (clamped), unscaled time, the fixed step and the time scale.</summary>
public static class Time
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The game step in seconds: the game's rules run exactly 60 times per second of real time,
    /// whatever the display's rate.</summary>
    public const float GameStep = 1f / 60f;

    private static Clock Cur => GameLoop.Current.Clock;

    /// <summary>Scaled seconds of the current game step (the fixed step inside physics steps; 0 while frozen).</summary>
    public static float deltaTime => Cur.inFixedStep ? FixedStep : Cur.frameDelta;

    /// <summary>Unscaled seconds of the current game step (always <see cref="GameStep"/> once stepping has begun).</summary>
    public static float unscaledDeltaTime => Cur.rawDelta;

    /// <summary>Game seconds since the world started (stops while frozen).</summary>
    public static float time => (float)Cur.gameTime;

    /// <summary>Unscaled seconds of the game steps run so far (1/60 each, counting on through a freeze); not the wall
    /// clock, so it holds at any display rate.</summary>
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

    /// <summary>The longest display frame counted, so a stall does not fling the world forward (it also caps the
    /// game steps one display frame may run).</summary>
    public static float maximumDeltaTime
    {
        get => Cur.maxDelta;
        set => Cur.maxDelta = Math.Max(0.001f, value);
    }

    /// <summary>Game steps run so far (rules that count frames count these, so they hold at any display rate).</summary>
    public static int frameCount => Cur.frames;

    /// <summary>Display frames drawn so far.</summary>
    public static int renderedFrameCount => Cur.displayFrames;

    /// <summary>Real seconds of the latest display frame (clamped); for frame-rate readouts, never for rules.</summary>
    public static float displayDeltaTime => Cur.displayDelta;
}

/// <summary>The state behind <see cref="Time"/> for one world.</summary>
internal sealed class Clock
{
    // Real time not yet covered by game steps. After a display frame's steps it lies in (-GameStep, 0]: the game
    // runs up to one step ahead of real time and the picture is drawn between the last two steps.
    public double realAhead;
    public double gameTime;
    public double unscaled;
    public double fixedTime;
    public double accumulator;
    public float frameDelta;
    public float rawDelta;
    public float displayDelta;
    public double audioDelta;
    public float scale = 1f;
    public float maxDelta = 1f / 3f;
    public int frames;
    public int displayFrames;
    public bool inFixedStep;

    // Float rounding of frame times near the step length must not add or drop a step.
    private const double Slack = 1e-6;

    /// <summary>Counts a display frame of real time; returns how many game steps are due.</summary>
    public int BeginDisplayFrame(float unscaledSeconds, float rate = 1f)
    {
        displayDelta = Math.Clamp(unscaledSeconds, 0f, maxDelta);
        displayFrames++;
        // A replay watched at another speed steps the game faster or slower than real time (1 in the game itself).
        realAhead += rate == 1f ? displayDelta : Math.Clamp(unscaledSeconds * rate, 0f, maxDelta);
        int steps = 0;
        while (realAhead > Slack)
        {
            realAhead -= Time.GameStep;
            steps++;
        }
        return steps;
    }

    /// <summary>Where the picture lies between the previous game step (0) and the latest (1).</summary>
    public float Blend => realAhead > -Slack ? 1f : (float)Math.Clamp(1.0 + realAhead / Time.GameStep, 0.0, 1.0);

    /// <summary>Advances the clocks by one game step.</summary>
    public void BeginStep()
    {
        rawDelta = Time.GameStep;
        unscaled += rawDelta;
        frameDelta = rawDelta * scale;
        gameTime += frameDelta;
        accumulator += frameDelta;
        frames++;
    }
}
