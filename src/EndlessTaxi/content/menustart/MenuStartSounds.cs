using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>The sounds of the start screen, the tips window and the pause menu, synthesised once per process.</summary>
internal static class MenuStartSounds
{
    public static AudioClip Click => Assets.Get("menustart.click", static () => ClipSynth.Click("ui-click"));

    /// <summary>A bright two-note chime as a tip opens.</summary>
    public static AudioClip TipChime => Assets.Get("menustart.tip", static () =>
    {
        var first = ClipSynth.Tone("tip-a", Waveform.Sine, 784f, 0.32f, Envelope.Pluck(0.12f), 0.5f, 0.3f, 0.1f);
        var second = ClipSynth.Tone("tip-b", Waveform.Sine, 1175f, 0.42f, Envelope.Pluck(0.16f), 0.5f, 0.3f, 0.1f);
        var a = first.data;
        var b = second.data;
        int offset = (int)(0.09f * ClipSynth.SampleRate);
        var mix = new float[Math.Max(a.Length, offset + b.Length)];
        for (int i = 0; i < a.Length; i++) mix[i] += a[i];
        for (int i = 0; i < b.Length; i++) mix[offset + i] += b[i];
        float peak = 0f;
        foreach (float v in mix) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 0f)
            for (int i = 0; i < mix.Length; i++) mix[i] *= 0.6f / peak;
        return new AudioClip("tip-chime", ClipSynth.SampleRate, 1, mix);
    });

    /// <summary>The background music loop that plays on through the menus.</summary>
    public static AudioClip Music => Assets.Get("menustart.music", static () => ClipSynth.MusicLoop("menu-music", 104f, 0.45f));

    public const float MusicVolume = 0.6f;
}
