namespace Engine;

/// <summary>Where a track is in its life.</summary>
internal enum PlayState : byte { Stopped, Playing, Paused }

/// <summary>One thing a source is sounding (its clip, or a one-shot): the state the game sees, and what
/// was last told to the device, so only changes are sent.</summary>
internal sealed class AudioTrack
{
    /// <summary>Positions this close to the end count as the end (frame deltas are floats).</summary>
    private const double EndSlack = 1e-6;

    public AudioClip? clip;
    public PlayState state;
    public double position;
    public float volumeScale = 1f;

    /// <summary>Bumped by every start or seek; the device is told to play afresh when it changes.</summary>
    public int serial;

    /// <summary>Where the last start or seek put the clip: the device starts there, whatever time has passed
    /// since in the game's reckoning, because it heard nothing of it.</summary>
    public double startOffset;

    /// <summary>Started inside a frame whose audio step has not yet run: that frame's time passed before it began.</summary>
    public bool skipAdvance;

    public int voice = -1;
    public AudioClip? voiceClip;
    public int sentSerial = -1;
    public PlayState sentState;
    public float sentVolume = float.NaN;
    public float sentPitch = float.NaN;
    public int sentLoop = -1;

    public bool Active => state != PlayState.Stopped;

    public void Start(AudioClip c, double at, bool midFrame)
    {
        clip = c;
        position = at;
        startOffset = at;
        state = PlayState.Playing;
        serial++;
        skipAdvance = midFrame;
    }

    public void Seek(double at)
    {
        position = at;
        if (state == PlayState.Stopped) return;
        startOffset = at;
        serial++;
    }

    public void Halt()
    {
        state = PlayState.Stopped;
        position = 0.0;
        skipAdvance = false;
    }

    /// <summary>Moves the position on by real seconds at a pitch; a track that does not loop ends by itself.</summary>
    public void Advance(double seconds, float pitch, bool loop)
    {
        if (state != PlayState.Playing) return;
        if (skipAdvance)
        {
            skipAdvance = false;
            return;
        }
        double len = clip == null ? 0.0 : clip.length;
        position += seconds * Math.Abs(pitch);
        if (loop)
        {
            if (len <= 0.0) position = 0.0;
            else if (position >= len) position %= len;
        }
        else if (position >= len - EndSlack)
        {
            Halt();
        }
    }

    /// <summary>Forgets what the device was told (its voice is gone or about to be replaced).</summary>
    public void ForgetVoice()
    {
        voice = -1;
        voiceClip = null;
        sentSerial = -1;
        sentState = PlayState.Stopped;
        sentVolume = float.NaN;
        sentPitch = float.NaN;
        sentLoop = -1;
    }
}
