using Engine;

namespace EndlessTaxi.content.run;

/// <summary>The drive's small sounds, synthesised once per process: the radar beep and the plate's chime.</summary>
internal static class RunSounds
{
    /// <summary>A sharp, high radar beep, short enough to repeat every second.</summary>
    public static AudioClip RadarBeep => Assets.Get("run.sound.beep", static () => ClipSynth.Beep("radar-beep", 1320f, 0.16f, 0.7f));

    /// <summary>A quick rising three-note arpeggio as the plate unrolls.</summary>
    public static AudioClip PlateChime => Assets.Get("run.sound.plate", static () =>
    {
        float[] notes = [659.25f, 830.61f, 987.77f];
        const float step = 0.07f, ring = 0.3f;
        int rate = ClipSynth.SampleRate, offset = (int)(step * rate);
        var mix = new float[offset * (notes.Length - 1) + (int)(ring * rate) + 1];
        for (int i = 0; i < notes.Length; i++)
        {
            var note = ClipSynth.Tone("plate-note", Waveform.Sine, notes[i], ring, Envelope.Pluck(0.12f), 0.5f, 0.25f, 0.1f).data;
            for (int k = 0; k < note.Length && offset * i + k < mix.Length; k++) mix[offset * i + k] += note[k];
        }
        float peak = 0f;
        foreach (float v in mix) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 0f)
            for (int i = 0; i < mix.Length; i++) mix[i] *= 0.6f / peak;
        return new AudioClip("plate-chime", rate, 1, mix);
    });

    public const float BeepVolume = 0.8f;
    public const float ChimeVolume = 0.7f;
}
