using Engine;

namespace EndlessTaxi.content.menu01;

/// <summary>The car selection's click and refusal sounds, synthesised once per process.</summary>
internal static class Menu01Sounds
{
    /// <summary>The same click as the start screen, so every menu sounds alike.</summary>
    public static AudioClip Click => Assets.Get("menustart.click", static () => ClipSynth.Click("ui-click"));

    /// <summary>Two low buzzing pulses: the "no" of a refused press.</summary>
    public static AudioClip Refusal => Assets.Get("menu01.refusal", static () => ClipSynth.Buzz("ui-refusal", 120f, 0.6f));
}
