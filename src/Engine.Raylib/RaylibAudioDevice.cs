using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sound through raylib's audio device. Clips that play once become raylib sounds (one shared
/// sample buffer per clip, an alias per voice); looping clips, and plays that start part-way in, are fed
/// to a stream so a loop has no gap. Without an output device it reports not ready and does nothing.</summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Frames per stream buffer: two of them hold about 0.37 s at 22 kHz, several frames' worth.</summary>
    private const int StreamFrames = 4096;

    /// <summary>Raylib's resampler misbehaves at a zero rate.</summary>
    private const float MinPitch = 0.01f;

    private readonly List<Voice?> voices = [];
    private readonly Stack<int> freeSlots = new();
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly bool opened;
    private bool disposed;

    /// <summary>Opens the default output device; on a machine without one the device stays silent.</summary>
    public RaylibAudioDevice()
    {
        if (!SoundOutputMayExist())
        {
            // Probing ALSA without a card floods standard error; a machine with no card and no sound server stays silent.
            Debug.LogWarning("No sound card or sound server found; the game runs silent.");
            return;
        }
        RL.InitAudioDevice();
        opened = RL.IsAudioDeviceReady();
        if (opened) RL.SetAudioStreamBufferSizeDefault(StreamFrames);
        else Debug.LogWarning("No sound output device could be opened; the game runs silent.");
    }

    public bool IsReady => opened && !disposed;

    private static bool SoundOutputMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        string runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "";
        bool server = runtime.Length > 0
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
        if (server || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        try
        {
            return File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return true;
        }
    }

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsReady || clip.samples == 0) return -1;
        var v = new Voice(clip);
        if (freeSlots.Count > 0)
        {
            int slot = freeSlots.Pop();
            voices[slot] = v;
            return slot;
        }
        voices.Add(v);
        return voices.Count - 1;
    }

    public void DestroyVoice(int voice)
    {
        var v = Get(voice);
        if (v == null) return;
        Halt(v);
        if (v.hasAlias) RL.UnloadSoundAlias(v.alias);
        if (v.hasStream) RL.UnloadAudioStream(v.stream);
        voices[voice] = null;
        freeSlots.Push(voice);
    }

    public void Play(int voice, float offsetSeconds)
    {
        var v = Get(voice);
        if (v == null) return;
        Halt(v);
        v.playing = true;
        v.paused = false;
        long frame = Math.Clamp((long)(offsetSeconds * (double)v.clip.frequency), 0L, v.clip.samples - 1L);
        v.streaming = v.loop || frame > 0;
        if (v.streaming)
        {
            EnsureStream(v);
            v.cursor = frame;
            Feed(v);
            RL.PlayAudioStream(v.stream);
        }
        else
        {
            EnsureAlias(v);
            RL.PlaySound(v.alias);
        }
    }

    public void Stop(int voice)
    {
        var v = Get(voice);
        if (v == null) return;
        Halt(v);
    }

    public void Pause(int voice)
    {
        var v = Get(voice);
        if (v == null || !v.playing || v.paused) return;
        v.paused = true;
        if (v.streaming) RL.PauseAudioStream(v.stream);
        else RL.PauseSound(v.alias);
    }

    public void Resume(int voice)
    {
        var v = Get(voice);
        if (v == null || !v.playing || !v.paused) return;
        v.paused = false;
        if (v.streaming)
        {
            Feed(v);
            RL.ResumeAudioStream(v.stream);
        }
        else
        {
            RL.ResumeSound(v.alias);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Get(voice);
        if (v == null) return;
        v.volume = Math.Clamp(volume, 0f, 1f);
        if (v.hasAlias) RL.SetSoundVolume(v.alias, v.volume);
        if (v.hasStream) RL.SetAudioStreamVolume(v.stream, v.volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        var v = Get(voice);
        if (v == null) return;
        v.pitch = Math.Max(MinPitch, Math.Abs(pitch));
        if (v.hasAlias) RL.SetSoundPitch(v.alias, v.pitch);
        if (v.hasStream) RL.SetAudioStreamPitch(v.stream, v.pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        var v = Get(voice);
        if (v != null) v.loop = loop;
    }

    public void Update()
    {
        if (!IsReady) return;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v == null || !v.playing || v.paused) continue;
            if (v.streaming) Feed(v);
            // A sound that was told to loop after it started goes round again from the top.
            else if (v.loop && !RL.IsSoundPlaying(v.alias)) RL.PlaySound(v.alias);
        }
    }

    /// <summary>Releases every voice and sample buffer and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        for (int i = 0; i < voices.Count; i++) DestroyVoice(i);
        foreach (var s in sounds.Values) RL.UnloadSound(s);
        sounds.Clear();
        if (opened) RL.CloseAudioDevice();
        disposed = true;
    }

    private Voice? Get(int voice) => IsReady && voice >= 0 && voice < voices.Count ? voices[voice] : null;

    private static void Halt(Voice v)
    {
        v.playing = false;
        v.paused = false;
        if (v.hasAlias) RL.StopSound(v.alias);
        if (v.hasStream)
        {
            // Raylib resets a stream's buffers only when it stops a running stream, so a held one is let go first.
            RL.ResumeAudioStream(v.stream);
            RL.StopAudioStream(v.stream);
        }
    }

    private void EnsureAlias(Voice v)
    {
        if (v.hasAlias) return;
        if (!sounds.TryGetValue(v.clip, out var shared))
        {
            fixed (float* p = v.clip.data)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)v.clip.samples,
                    SampleRate = (uint)v.clip.frequency,
                    SampleSize = 32,
                    Channels = (uint)v.clip.channels,
                    Data = p,
                };
                shared = RL.LoadSoundFromWave(wave);
            }
            sounds[v.clip] = shared;
        }
        v.alias = RL.LoadSoundAlias(shared);
        v.hasAlias = true;
        RL.SetSoundVolume(v.alias, v.volume);
        RL.SetSoundPitch(v.alias, v.pitch);
    }

    private static void EnsureStream(Voice v)
    {
        if (v.hasStream) return;
        v.stream = RL.LoadAudioStream((uint)v.clip.frequency, 32, (uint)v.clip.channels);
        v.scratch = new float[StreamFrames * v.clip.channels];
        v.hasStream = true;
        RL.SetAudioStreamVolume(v.stream, v.volume);
        RL.SetAudioStreamPitch(v.stream, v.pitch);
    }

    /// <summary>Refills whichever stream buffers raylib has finished with (at most both).</summary>
    private static void Feed(Voice v)
    {
        var buf = v.scratch!;
        for (int pass = 0; pass < 2 && RL.IsAudioStreamProcessed(v.stream); pass++)
        {
            Fill(v, buf);
            fixed (float* p = buf) RL.UpdateAudioStream(v.stream, p, StreamFrames);
        }
    }

    /// <summary>The next frames of the clip from the voice's cursor: wrapping when looping, silence past the end otherwise.</summary>
    private static void Fill(Voice v, float[] buf)
    {
        var data = v.clip.data;
        int ch = v.clip.channels;
        long total = v.clip.samples;
        int o = 0;
        for (int f = 0; f < StreamFrames; f++)
        {
            if (v.cursor >= total && v.loop) v.cursor = 0;
            if (v.cursor < total)
            {
                int src = (int)v.cursor * ch;
                for (int c = 0; c < ch; c++) buf[o++] = data[src + c];
                v.cursor++;
            }
            else
            {
                for (int c = 0; c < ch; c++) buf[o++] = 0f;
            }
        }
    }

    private sealed class Voice(AudioClip clip)
    {
        public readonly AudioClip clip = clip;
        public Sound alias;
        public bool hasAlias;
        public AudioStream stream;
        public bool hasStream;
        public float[]? scratch;
        public bool streaming;
        public bool playing;
        public bool paused;
        public bool loop;
        public float volume = 1f;
        public float pitch = 1f;
        public long cursor;
    }
}
