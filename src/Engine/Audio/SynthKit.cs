namespace Engine;

/// <summary>The small signal toolkit behind <see cref="ClipSynth"/>: band-limited oscillators, notes mixed into
/// buffers (optionally wrapping round the end so loops stay seamless), noise and a one-pole filter.</summary>
internal static class SynthKit
{
    /// <summary>Partials stop below this share of the Nyquist frequency, so nothing folds back as aliasing.</summary>
    private const double BandLimit = 0.45;

    public static int Frames(float seconds, int rate) => Math.Max(1, (int)Math.Round(seconds * (double)rate));

    /// <summary>One sample of a band-limited waveform at a phase in radians (partials summed by recurrence).</summary>
    public static double Oscillator(Waveform wave, double phase, int partials)
    {
        if (wave == Waveform.Sine || partials <= 1) return Math.Sin(phase);
        double s1 = Math.Sin(phase), s0 = 0.0, twoCos = 2.0 * Math.Cos(phase), sum = 0.0;
        for (int k = 1; k <= partials; k++)
        {
            double sk = k == 1 ? s1 : twoCos * s1 - s0;
            if (k > 1)
            {
                s0 = s1;
                s1 = sk;
            }
            switch (wave)
            {
                case Waveform.Square:
                    if ((k & 1) == 1) sum += sk / k;
                    break;
                case Waveform.Saw:
                    sum += ((k & 1) == 1 ? sk : -sk) / k;
                    break;
                default:
                    if ((k & 1) == 1) sum += ((k & 3) == 1 ? sk : -sk) / (k * (double)k);
                    break;
            }
        }
        return wave switch
        {
            Waveform.Square => sum * (4.0 / Math.PI),
            Waveform.Saw => sum * (2.0 / Math.PI),
            _ => sum * (8.0 / (Math.PI * Math.PI)),
        };
    }

    /// <summary>How many partials of a tone fit under the band limit.</summary>
    public static int PartialsFor(double frequency, int rate, int cap = 64) =>
        frequency <= 0 ? 1 : Math.Clamp((int)(rate * BandLimit / frequency), 1, cap);

    /// <summary>Mixes a note into the buffer from a start frame; with wrap its tail continues at the buffer's start.</summary>
    public static void AddNote(float[] buffer, int rate, int startFrame, float seconds, double frequency, Waveform wave,
        Envelope envelope, float amplitude, bool wrap, int partialCap = 64, ReadOnlySpan<float> harmonics = default)
    {
        int n = Frames(seconds, rate);
        int partials = PartialsFor(frequency, rate, partialCap);
        double w = 2.0 * Math.PI * frequency / rate;
        for (int i = 0; i < n; i++)
        {
            int at = startFrame + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            double phase = w * i;
            double v = Oscillator(wave, phase, partials);
            for (int h = 0; h < harmonics.Length; h++)
            {
                double hf = frequency * (h + 2);
                if (hf < rate * BandLimit) v += harmonics[h] * Math.Sin(phase * (h + 2));
            }
            buffer[at] += (float)(v * amplitude * envelope.LevelAt(i / (float)rate, seconds));
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches the peak (0..1); silence stays silent.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return;
        float k = Math.Clamp(peak, 0f, 1f) / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i] * k, -1f, 1f);
    }

    /// <summary>A gentle saturation that adds harmonics and keeps a periodic signal periodic.</summary>
    public static void Saturate(float[] buffer, float drive)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive);
    }

    /// <summary>A deterministic white-noise source, so a clip sounds the same on every run and never
    /// disturbs the game's own random sequence.</summary>
    public struct Noise(int seed)
    {
        private uint state = (uint)seed * 2654435761u | 1u;

        /// <summary>The next sample, uniform in −1..1.</summary>
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) * (2f / 16777216f) - 1f;
        }
    }

    /// <summary>A one-pole low-pass filter; the difference between input and output is the matching high-pass.</summary>
    public struct OnePole(float cutoffHz, int rate)
    {
        private readonly float a = cutoffHz <= 0f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / rate);
        private float y;

        public float LowPass(float x) => y += a * (x - y);
    }
}
