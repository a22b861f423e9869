using Engine;

namespace Engine.Tests.Audio;

/// <summary>Worlds with one speaker object for the audio tests.</summary>
internal static class AudioTestKit
{
    /// <summary>A silent clip of an exact length (100 frames a second).</summary>
    public static AudioClip Clip(float seconds, string name = "clip") => new(name, 100, 1, new float[(int)MathF.Round(seconds * 100f)]);

    /// <summary>A headless world at 10 frames a second with a source playing a clip of the given length.</summary>
    public static (HeadlessHost host, AudioSource source) Speaker(float clipSeconds = 1f, Action<AudioSource>? wire = null)
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        AudioSource source = null!;
        host.Loop.Build(() =>
        {
            source = new GameObject("speaker").AddComponent<AudioSource>();
            source.clip = Clip(clipSeconds);
            wire?.Invoke(source);
        });
        return (host, source);
    }

    /// <summary>A world at 10 frames a second on a recording device.</summary>
    public static GameLoop LoopOn(IAudioDevice device) =>
        new(new EngineServices
        {
            Renderer = new NullRenderer(320, 180),
            Input = new InjectedInput(),
            Audio = device,
            App = new HeadlessApplicationHost(Path.Combine(Path.GetTempPath(), "engine-audio-" + Guid.NewGuid().ToString("N")), "English"),
        })
        {
            RethrowErrors = true,
        };
}
