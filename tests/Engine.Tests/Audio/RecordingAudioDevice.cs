/*
 * Takes the place of a sound device in tests and turns the calls it receives into short text
 * lines, kept in order, which a test can compare with plain strings. A test runs the loop, then
 * calls Take to get the lines and empty the list, so the next Take shows only what came later.
 */
using System.Globalization;
using Engine;

namespace Engine.Tests.Audio;

/// <summary>A sound device that writes down every call it gets (except the per-frame update, which it counts).</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Voices are numbered from 0 in order of creation, and a destroyed voice's number is not given
    /// out again.
    /// </summary>
    private int nextVoice;

    public List<string> Calls { get; } = [];
    public int Updates { get; private set; }
    public bool IsReady { get; set; } = true;

    private void Note(string text) => Calls.Add(text);

    /// <summary>
    /// At most three decimals and always a point, so an expected value must be formatted the same
    /// way before it is compared.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    public int CreateVoice(AudioClip clip)
    {
        Note($"create {clip.name}");
        return nextVoice++;
    }

    public void DestroyVoice(int voice) => Note($"destroy {voice}");
    public void Play(int voice, float offsetSeconds) => Note($"play {voice} @{F(offsetSeconds)}");
    public void Stop(int voice) => Note($"stop {voice}");
    public void Pause(int voice) => Note($"pause {voice}");
    public void Resume(int voice) => Note($"resume {voice}");
    public void SetVolume(int voice, float volume) => Note($"volume {voice} {F(volume)}");
    public void SetPitch(int voice, float pitch) => Note($"pitch {voice} {F(pitch)}");
    public void SetLoop(int voice, bool loop) => Note($"loop {voice} {loop}");
    public void Update() => Updates++;

    /// <summary>The calls since the last take, and forgets them.</summary>
    public string[] Take()
    {
        // The copy must come before Clear, which empties the list itself.
        var r = Calls.ToArray();
        Calls.Clear();
        return r;
    }
}
