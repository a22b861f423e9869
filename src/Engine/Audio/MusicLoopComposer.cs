namespace Engine;

/// <summary>Writes the gentle background loop: four bars of I–vi–IV–V pads, a plucked bass and a pentatonic
/// melody. Notes that ring past the end are mixed into the start, so the loop point is inaudible.</summary>
internal static class MusicLoopComposer
{
    private const int Beats = 16;

    // (beat, length in beats, MIDI note) of the melody.
    private static readonly (float beat, float length, int note)[] Melody =
    [
        (0f, 1f, 76), (1f, 0.5f, 79), (1.5f, 0.5f, 76), (2f, 1f, 74), (3f, 1f, 72),
        (4f, 0.5f, 72), (4.5f, 0.5f, 76), (5f, 1f, 81), (6f, 1f, 79), (7f, 1f, 76),
        (8f, 1f, 77), (9f, 0.5f, 81), (9.5f, 0.5f, 79), (10f, 1f, 77), (11f, 1f, 72),
        (12f, 1f, 74), (13f, 0.5f, 79), (13.5f, 0.5f, 77), (14f, 1f, 74), (15f, 1f, 71),
    ];

    // One triad and one bass root per bar.
    private static readonly int[][] Chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    private static readonly int[] Bass = [48, 45, 41, 43];

    public static AudioClip Compose(string name, int rate, float bpm, float volume)
    {
        bpm = Math.Clamp(bpm, 40f, 240f);
        float beat = 60f / bpm;
        var buf = new float[SynthKit.Frames(Beats * beat, rate)];
        int At(float beats) => (int)Math.Round(beats * beat * (double)rate) % buf.Length;

        var pad = new Envelope(0.25f, 0f, 1f, 0.35f);
        for (int bar = 0; bar < 4; bar++)
        {
            foreach (int note in Chords[bar])
                SynthKit.AddNote(buf, rate, At(bar * 4f), 4f * beat + 0.3f, Hz(note), Waveform.Triangle, pad, 0.12f, wrap: true, partialCap: 9);
            foreach (float b in (ReadOnlySpan<float>)[0f, 2f, 3.5f])
                SynthKit.AddNote(buf, rate, At(bar * 4f + b), beat * 1.5f, Hz(Bass[bar]), Waveform.Sine, Envelope.Pluck(0.35f), 0.35f,
                    wrap: true, harmonics: [0.35f, 0.12f]);
        }
        foreach (var (b, len, note) in Melody)
            SynthKit.AddNote(buf, rate, At(b), len * beat + 0.25f, Hz(note), Waveform.Square, Envelope.Pluck(0.22f), 0.2f, wrap: true, partialCap: 5);

        // A soft shaker on the off-beats keeps it moving; each tick has died away long before the next.
        var noise = new SynthKit.Noise(11);
        int tick = SynthKit.Frames(0.06f, rate);
        for (int i = 0; i < Beats; i++)
        {
            int start = At(i + 0.5f);
            for (int k = 0; k < tick; k++)
            {
                float t = k / (float)rate;
                buf[(start + k) % buf.Length] += 0.05f * noise.Next() * MathF.Exp(-t / 0.015f) * Math.Min(1f, (tick - k) / 40f);
            }
        }
        SynthKit.Normalize(buf, volume);
        return new AudioClip(name, rate, 1, buf);
    }

    private static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
}
