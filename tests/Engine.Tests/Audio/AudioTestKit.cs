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

    private static readonly List<string> dataFolders = [];

    /// <summary>A world at 10 frames a second on a recording device; its data folder goes after the test.</summary>
    public static GameLoop LoopOn(IAudioDevice device)
    {
        string data = Path.Combine(Path.GetTempPath(), "engine-audio-" + Guid.NewGuid().ToString("N"));
        lock (dataFolders) dataFolders.Add(data);
        return new(new EngineServices
        {
            Renderer = new NullRenderer(320, 180),
            Input = new InjectedInput(),
            Audio = device,
            App = new HeadlessApplicationHost(data, "English"),
        })
        {
            RethrowErrors = true,
        };
    }

    /// <summary>Deletes the data folders of the worlds made by <see cref="LoopOn"/>.</summary>
    public static void DeleteDataFolders()
    {
        string[] all;
        lock (dataFolders)
        {
            all = dataFolders.ToArray();
            dataFolders.Clear();
        }
        foreach (var d in all)
            if (Directory.Exists(d)) Directory.Delete(d, recursive: true);
    }
}
