using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.world;

/// <summary>Finds the largest render scale, at most a ceiling, at which the 3-D view keeps the frame budget (60 frames
/// a second): it lets a few frames settle, takes the median of the next stretch of frame times, and when that is over
/// budget lowers the scale as far as the pixels it saves would need (the frame's cost taken as all pixels), at least
/// one step, and measures again; it stops at the first scale that keeps the budget, or at the smallest. When a lower
/// scale did not make the frames faster, pixels are not what holds the frame back (the processor, a frame cap's own
/// timing, other work on the machine): it goes back to the scale before and stops there, so the picture is never
/// made worse for nothing. Fed only frame times, so a test decides what it sees.</summary>
public sealed class RenderScaleTuner
{
    public const int MinScale = 50, MaxScale = 100, ScaleStep = 5;

    /// <summary>Frames left out after a start or a change of size: a new target and the drive's first frames.</summary>
    public const int SettleFrames = 30;

    /// <summary>Frames whose median is compared with the budget.</summary>
    public const int MeasureFrames = 60;

    /// <summary>A median this far over the budget still keeps it (a frame cap's own timing is not exact).</summary>
    public const double Slack = 1.06;

    /// <summary>A lower scale must make the median at least this much shorter to count as helping.</summary>
    public const double Helped = 0.97;

    private readonly float[] samples = new float[MeasureFrames];
    private int settled, measured;
    // The scale measured before the current one and its median (0 before a first change).
    private int previousScale;
    private double previousMedian;

    /// <param name="ceiling">the player's render scale, the most the tuner picks (50 to 100 per cent)</param>
    /// <param name="budgetSeconds">the frame time to keep, 1/60 s unless a lower frame cap asks for less</param>
    public RenderScaleTuner(int ceiling, double budgetSeconds)
    {
        Ceiling = Math.Clamp(ceiling, MinScale, MaxScale);
        Budget = budgetSeconds > 0 && double.IsFinite(budgetSeconds) ? budgetSeconds : 1.0 / 60.0;
        Scale = Ceiling;
        Done = Scale <= MinScale;
    }

    public int Ceiling { get; }

    public double Budget { get; }

    /// <summary>The render scale to draw at now.</summary>
    public int Scale { get; private set; }

    /// <summary>The scale is chosen: later frames change nothing.</summary>
    public bool Done { get; private set; }

    /// <summary>The median frame time of the last stretch measured, seconds (0 before the first).</summary>
    public double LastMedian { get; private set; }

    /// <summary>Counts one display frame of this many seconds; returns whether <see cref="Scale"/> changed.</summary>
    public bool Feed(float frameSeconds)
    {
        // The first frame of a window is often of length 0, and nothing finite says anything.
        if (Done || !(frameSeconds > 0f) || !float.IsFinite(frameSeconds)) return false;
        if (settled < SettleFrames)
        {
            settled++;
            return false;
        }
        samples[measured++] = frameSeconds;
        if (measured < MeasureFrames) return false;
        settled = measured = 0;
        Array.Sort(samples);
        LastMedian = 0.5 * (samples[MeasureFrames / 2 - 1] + samples[MeasureFrames / 2]);
        if (LastMedian <= Budget * Slack)
        {
            Done = true;
            return false;
        }
        if (previousMedian > 0 && LastMedian > previousMedian * Helped)
        {
            Scale = previousScale;
            Done = true;
            return true;
        }
        previousScale = Scale;
        previousMedian = LastMedian;
        Scale = Lower(Scale, LastMedian, Budget);
        Done = Scale <= MinScale;
        return true;
    }

    /// <summary>The next scale down from one whose frames took <paramref name="median"/>: the pixel count scaled by
    /// what is kept (the budget with its slack) over time, rounded down to a step, at least one step lower, never
    /// under the smallest. Taking the whole frame as pixels never guesses too low: what is left over goes the next time.</summary>
    internal static int Lower(int scale, double median, double budget)
    {
        double guess = scale * Math.Sqrt(budget * Slack / median);
        int next = Math.Min(scale - ScaleStep, (int)Math.Floor(guess / ScaleStep + 1e-9) * ScaleStep);
        return Math.Max(MinScale, next);
    }
}

/// <summary>The 3-D view's render scale in force: the player's render scale, or with the automatic render scale on,
/// what a <see cref="RenderScaleTuner"/> measured on this device for this window and ceiling. The measurement is kept
/// for the world it was made in (the game's session), so later drives start at the chosen scale; a new window size,
/// ceiling or frame cap measures again. It changes the picture's size only, never a rule.</summary>
public static class RenderScale
{
    private static RenderScaleTuner? tuner;
    // Weak, so a world that has ended is not kept alive by its measurement.
    private static readonly WeakReference<GameLoop?> world = new(null);
    private static (int w, int h, int ceiling, double budget) key;
    private static int lastFrame = -1;

    /// <summary>The frame time the automatic scale keeps with these settings: 60 frames a second, or a lower cap's.</summary>
    public static double Budget(GameSettings s) => s.frameCap is > 0 and < 60 ? 1.0 / s.frameCap : 1.0 / 60.0;

    /// <summary>The render scale to draw a window of this size at now (50 to 100).</summary>
    public static int For(GameSettings s, int screenWidth, int screenHeight)
    {
        int ceiling = Math.Clamp(s.renderScale, RenderScaleTuner.MinScale, RenderScaleTuner.MaxScale);
        if (!s.autoRenderScale || !GameLoop.HasCurrent) return ceiling;
        return Tuner(s, screenWidth, screenHeight, ceiling).Scale;
    }

    /// <summary>Counts the current display frame once (however many game steps it runs) toward the measurement.</summary>
    public static void CountFrame(GameSettings s, int screenWidth, int screenHeight)
    {
        if (!s.autoRenderScale || !GameLoop.HasCurrent) return;
        int ceiling = Math.Clamp(s.renderScale, RenderScaleTuner.MinScale, RenderScaleTuner.MaxScale);
        var t = Tuner(s, screenWidth, screenHeight, ceiling);
        int frame = Time.renderedFrameCount;
        if (frame == lastFrame) return;
        lastFrame = frame;
        if (t.Feed(Time.displayDeltaTime))
            Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Automatic render scale: frames took {t.LastMedian * 1000:0.0} ms at {screenWidth}x{screenHeight}; drawing the 3-D view at {t.Scale} %."));
    }

    /// <summary>The tuner of the running world, if the automatic scale has one.</summary>
    public static RenderScaleTuner? Current => GameLoop.HasCurrent && InWorld() ? tuner : null;

    private static bool InWorld() => world.TryGetTarget(out var w) && w == GameLoop.Current;

    private static RenderScaleTuner Tuner(GameSettings s, int w, int h, int ceiling)
    {
        var k = (w, h, ceiling, Budget(s));
        if (tuner == null || !InWorld() || k != key)
        {
            tuner = new RenderScaleTuner(ceiling, k.Item4);
            world.SetTarget(GameLoop.Current);
            key = k;
            lastFrame = -1;
        }
        return tuner;
    }
}
