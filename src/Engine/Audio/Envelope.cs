namespace Engine;

/// <summary>A note's loudness over time: a linear attack, an exponential decay towards the sustain level
/// (decay is the time constant in seconds), and a linear release over the note's last seconds.</summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>Full level from the first to the last sample (for loops, which must not fade).</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);

    /// <summary>A struck or plucked sound: instant attack, then it dies away with the given time constant.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.01f);

    /// <summary>A held note with short ramps so it starts and ends without a click.</summary>
    public static Envelope Held(float ramp = 0.01f) => new(ramp, 0f, 1f, ramp);

    /// <summary>The level, 0..1, at a time into a note of the given length.</summary>
    public float LevelAt(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float level;
        if (attack > 0f && t < attack) level = t / attack;
        else if (decay > 0f) level = sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay);
        else level = sustain;
        if (release > 0f && t > duration - release) level *= Math.Max(0f, (duration - t) / release);
        return level;
    }
}
