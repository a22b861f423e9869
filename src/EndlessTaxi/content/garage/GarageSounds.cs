using Engine;

namespace EndlessTaxi.content.garage;

/// <summary>The garage's click and refusal sounds, synthesised once per process.</summary>
internal static class GarageSounds
{
    public static AudioClip Click => Assets.Get("garage.click", static () => ClipSynth.Click("garage-click"));

    /// <summary>A low double buzz: the press was refused.</summary>
    public static AudioClip Refusal => Assets.Get("garage.refusal", static () => ClipSynth.Buzz("garage-refusal", 140f, 0.6f));

    public static AudioSource AddSource(Transform parent, string name, AudioClip clip)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }
}
