namespace Engine;

/// <summary>Makes sound clips in code: tones, noise bursts, a looping engine hum, a horn, a crash, beeps,
/// a click, a refusal buzz and a gentle music loop. Every clip stays within −1..1.</summary>
public static class ClipSynth
{
    /// <summary>The sample rate of synthesised clips; the device resamples to its own.</summary>
    public const int SampleRate = 22050;

    /// <summary>A tone of one waveform with optional extra partials (relative amplitudes of harmonics 2, 3, ...).</summary>
    public static AudioClip Tone(string name, Waveform wave, float frequency, float seconds, Envelope envelope,
        float volume = 0.8f, params float[] harmonics)
    {
        var buf = new float[SynthKit.Frames(seconds, SampleRate)];
        SynthKit.AddNote(buf, SampleRate, 0, seconds, frequency, wave, envelope, 1f, wrap: false, harmonics: harmonics);
        SynthKit.Normalize(buf, volume);
        return new AudioClip(name, SampleRate, 1, buf);
    }

    /// <summary>A burst of white noise shaped by an envelope, optionally darkened by a low-pass cut-off in Hz.</summary>
    public static AudioClip Noise(string name, float seconds, Envelope envelope, float lowPassHz = 0f, float volume = 0.8f, int seed = 1)
    {
        var buf = new float[SynthKit.Frames(seconds, SampleRate)];
        var noise = new SynthKit.Noise(seed);
        var filter = new SynthKit.OnePole(lowPassHz, SampleRate);
        for (int i = 0; i < buf.Length; i++)
            buf[i] = filter.LowPass(noise.Next()) * envelope.LevelAt(i / (float)SampleRate, seconds);
        SynthKit.Normalize(buf, volume);
        return new AudioClip(name, SampleRate, 1, buf);
    }

    /// <summary>An engine's hum for a looping source: a fundamental, its harmonics and a sub-octave rumble, with a
    /// whole number of cycles in the clip so the loop has no seam. Raising the pitch revs it.</summary>
    public static AudioClip EngineHum(string name, float fundamentalHz = 55f, float seconds = 1f, float volume = 0.7f, params float[] harmonics)
    {
        if (harmonics.Length == 0) harmonics = [0.7f, 0.5f, 0.35f, 0.22f, 0.15f, 0.1f];
        int n = SynthKit.Frames(seconds, SampleRate);
        // The sub-octave needs half as many cycles, so the cycle count is kept even.
        int cycles = Math.Max(2, (int)Math.Round(fundamentalHz * (double)n / SampleRate));
        if ((cycles & 1) == 1) cycles++;
        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            double phase = 2.0 * Math.PI * cycles * i / n;
            double v = Math.Sin(phase) + 0.45 * Math.Sin(phase * 0.5);
            for (int h = 0; h < harmonics.Length; h++)
                if (fundamentalHz * (h + 2) < SampleRate * 0.45f) v += harmonics[h] * Math.Sin(phase * (h + 2) + h * 0.7);
            buf[i] = (float)v;
        }
        SynthKit.Normalize(buf, 1f);
        SynthKit.Saturate(buf, 1.8f);
        SynthKit.Normalize(buf, volume);
        return new AudioClip(name, SampleRate, 1, buf);
    }

    /// <summary>A car horn: two notes sounded together, reedy and slightly overdriven.</summary>
    public static AudioClip Horn(string name, float lowHz = 370f, float highHz = 466f, float seconds = 0.6f, float volume = 0.8f)
    {
        var buf = new float[SynthKit.Frames(seconds, SampleRate)];
        var env = Envelope.Held(0.015f);
        foreach (float f in (ReadOnlySpan<float>)[lowHz, highHz])
        {
            SynthKit.AddNote(buf, SampleRate, 0, seconds, f, Waveform.Square, env, 0.6f, wrap: false, partialCap: 12);
            SynthKit.AddNote(buf, SampleRate, 0, seconds, f, Waveform.Saw, env, 0.4f, wrap: false, partialCap: 12);
        }
        SynthKit.Normalize(buf, 1f);
        SynthKit.Saturate(buf, 2f);
        SynthKit.Normalize(buf, volume);
        return new AudioClip(name, SampleRate, 1, buf);
    }

    /// <summary>An impact: a low thump, a burst of filtered noise with a second rattle of debris, and a few
    /// metallic partials, all dying away.</summary>
    public static AudioClip Crash(string name, float seconds = 1.2f, float volume = 0.9f, int seed = 7)
    {
        int n = SynthKit.Frames(seconds, SampleRate);
        var buf = new float[n];
        var noise = new SynthKit.Noise(seed);
        var dark = new SynthKit.OnePole(2800f, SampleRate);
        var debrisTone = new SynthKit.OnePole(5000f, SampleRate);
        ReadOnlySpan<float> metal = [433f, 1021f, 1657f, 2389f];
        double thumpPhase = 0.0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float hit = Math.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.25f);
            float v = dark.LowPass(noise.Next()) * hit;
            float td = t - 0.09f;
            float debris = noise.Next();
            if (td > 0f) v += 0.5f * debrisTone.LowPass(debris) * MathF.Exp(-td / 0.15f);
            thumpPhase += 2.0 * Math.PI * (40.0 + 50.0 * Math.Exp(-t / 0.08)) / SampleRate;
            v += 0.8f * (float)Math.Sin(thumpPhase) * MathF.Exp(-t / 0.12f);
            for (int m = 0; m < metal.Length; m++)
                v += 0.15f * MathF.Sin(2f * MathF.PI * metal[m] * t) * MathF.Exp(-t / (0.3f - 0.05f * m));
            float tail = seconds - t;
            if (tail < 0.05f) v *= Math.Max(0f, tail / 0.05f);
            buf[i] = v;
        }
        SynthKit.Normalize(buf, volume);
        return new AudioClip(name, SampleRate, 1, buf);
    }

    /// <summary>A short electronic beep.</summary>
    public static AudioClip Beep(string name, float frequency = 880f, float seconds = 0.15f, float volume = 0.6f) =>
        Tone(name, Waveform.Sine, frequency, seconds, new Envelope(0.005f, 0f, 1f, 0.03f), volume, 0.2f);

    /// <summary>A crisp user-interface click.</summary>
    public static AudioClip Click(string name, float volume = 0.7f)
    {
        const float seconds = 0.03f;
        var buf = new float[SynthKit.Frames(seconds, SampleRate)];
        var noise = new SynthKit.Noise(3);
        var smooth = new SynthKit.OnePole(3000f, SampleRate);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)SampleRate;
            float white = noise.Next();
            float bright = white - smooth.LowPass(white);
            float v = MathF.Sin(2f * MathF.PI * 1800f * t) * MathF.Exp(-t / 0.004f) + 0.5f * bright * MathF.Exp(-t / 0.002f);
            v *= Math.Min(1f, t / 0.0008f);
            float tail = seconds - t;
            if (tail < 0.003f) v *= Math.Max(0f, tail / 0.003f);
            buf[i] = v;
        }
        SynthKit.Normalize(buf, volume);
        return new AudioClip(name, SampleRate, 1, buf);
    }

    /// <summary>The "no" of a refused action: two quick, low, buzzing pulses.</summary>
    public static AudioClip Buzz(string name, float frequency = 110f, float volume = 0.7f)
    {
        const float pulse = 0.13f, gap = 0.06f;
        var buf = new float[SynthKit.Frames(pulse * 2f + gap, SampleRate)];
        var env = Envelope.Held(0.01f);
        for (int p = 0; p < 2; p++)
        {
            int start = p == 0 ? 0 : SynthKit.Frames(pulse + gap, SampleRate);
            SynthKit.AddNote(buf, SampleRate, start, pulse, frequency, Waveform.Square, env, 0.6f, wrap: false, partialCap: 24);
            SynthKit.AddNote(buf, SampleRate, start, pulse, frequency * 1.06f, Waveform.Saw, env, 0.4f, wrap: false, partialCap: 24);
        }
        SynthKit.Normalize(buf, volume);
        return new AudioClip(name, SampleRate, 1, buf);
    }

    /// <summary>A gentle four-bar loop of pads, bass and melody (about 10 s at 96 beats a minute) that repeats without a seam.</summary>
    public static AudioClip MusicLoop(string name, float beatsPerMinute = 96f, float volume = 0.5f) =>
        MusicLoopComposer.Compose(name, SampleRate, beatsPerMinute, volume);
}
