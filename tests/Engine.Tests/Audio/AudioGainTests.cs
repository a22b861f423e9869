/*
 * Checks that the volume sent to the audio device is the source's own volume times the master gain
 * times one group gain, where isMusic picks the music gain instead of the effects gain. Both
 * sources play on a recording device, and the calls it noted during one frame are searched for the
 * expected products.
 */
using Engine;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public class AudioGainTests
{
    /// <summary>
    /// In the second row the effect gets 0.5 * 0.5 * 0.25 = 0.0625 and the tune 0.8 * 0.5 * 1 =
    /// 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 0.8f)]
    [InlineData(0.5f, 1f, 0.25f, 0.0625f, 0.4f)]
    [InlineData(1f, 0f, 1f, 0.5f, 0f)]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    public void The_master_music_and_effects_gains_reach_the_device(float master, float music, float effects, float effectVolume, float musicVolume)
    {
        var device = new RecordingAudioDevice();
        var loop = LoopOn(device);
        AudioSource effect = null!, tune = null!;
        loop.Build(() =>
        {
            effect = new GameObject("effect").AddComponent<AudioSource>();
            effect.clip = Clip(1f, "bump");
            tune = new GameObject("music").AddComponent<AudioSource>();
            tune.clip = Clip(1f, "tune");
            tune.isMusic = true;
            tune.volume = 0.8f;
        });
        effect.volume = 0.5f;
        effect.loop = tune.loop = true;
        effect.Play();
        tune.Play();
        AudioListener.masterGain = master;
        AudioListener.musicGain = music;
        AudioListener.effectsGain = effects;
        loop.Frame(0.1f);

        var calls = device.Take();
        // The effect is built and played before the tune, so its voice is number 0.
        Assert.Contains(FormattableString.Invariant($"volume 0 {effectVolume:0.###}"), calls);
        Assert.Contains(FormattableString.Invariant($"volume 1 {musicVolume:0.###}"), calls);
    }
}
