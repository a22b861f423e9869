namespace Engine;

/// <summary>A sound asset: interleaved float samples in −1..1 at a sample rate, made once and shared.</summary>
public sealed class AudioClip
{
    private readonly float[] buffer;

    /// <summary>Wraps interleaved samples (one value per channel per frame); the array is kept, not copied.</summary>
    public AudioClip(string name, int frequency, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "The sample rate must be positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        this.name = name ?? "";
        this.frequency = frequency;
        this.channels = channels;
        buffer = samples;
    }

    /// <summary>The clip's name, for logs and tools.</summary>
    public string name { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => buffer.Length / channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples, for audio devices.</summary>
    public ReadOnlySpan<float> data => buffer;

    /// <summary>Copies samples from a frame offset into the buffer, wrapping at the end as a looping sound would.</summary>
    public void GetData(float[] destination, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (buffer.Length == 0)
        {
            Array.Clear(destination);
            return;
        }
        int at = ((offsetSamples * channels) % buffer.Length + buffer.Length) % buffer.Length;
        for (int i = 0; i < destination.Length; i++)
        {
            destination[i] = buffer[at];
            if (++at == buffer.Length) at = 0;
        }
    }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
