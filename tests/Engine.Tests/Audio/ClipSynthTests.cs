/*
 * Checks the sounds ClipSynth generates by looking at their raw samples: level, silent ends, clean
 * loops and repeatable noise. Make turns a kind name into a clip, and Seam measures how badly a
 * clip's end fits its start. Seam is itself tested on a whole and a cut sine wave, so that a low
 * value for the hum and the music means something. The last test covers AudioClip's own wrapping
 * and argument checks.
 */
using Engine;

namespace Engine.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// Each name here needs its own arm in Make, which throws ArgumentException for a name it does
    /// not know.
    /// </summary>
    public static TheoryData<string> Kinds => ["tone", "square", "saw", "noise", "hum", "horn", "crash", "beep", "click", "buzz", "music"];

    private static AudioClip Make(string kind) => kind switch
    {
        "tone" => ClipSynth.Tone(kind, Waveform.Triangle, 330f, 0.4f, Envelope.Held(), 1f, 0.5f, 0.25f),
        "square" => ClipSynth.Tone(kind, Waveform.Square, 220f, 0.3f, Envelope.Pluck(0.1f), 1f),
        "saw" => ClipSynth.Tone(kind, Waveform.Saw, 110f, 0.3f, new Envelope(0.02f, 0.1f, 0.5f, 0.05f), 1f),
        "noise" => ClipSynth.Noise(kind, 0.3f, Envelope.Pluck(0.08f), 1500f, 1f),
        "hum" => ClipSynth.EngineHum(kind),
        "horn" => ClipSynth.Horn(kind),
        "crash" => ClipSynth.Crash(kind),
        "beep" => ClipSynth.Beep(kind),
        "click" => ClipSynth.Click(kind),
        "buzz" => ClipSynth.Buzz(kind),
        "music" => ClipSynth.MusicLoop(kind),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_clip_is_audible_finite_and_within_full_scale(string kind)
    {
        var clip = Make(kind);
        Assert.Equal(kind, clip.name);
        Assert.Equal(ClipSynth.SampleRate, clip.frequency);
        float peak = 0f;
        foreach (float s in clip.data)
        {
            Assert.True(float.IsFinite(s));
            Assert.InRange(s, -1f, 1f);
            peak = Math.Max(peak, Math.Abs(s));
        }
        // A silent clip would pass the range checks above, so the peak has to be clearly above
        // zero.
        Assert.True(peak > 0.3f, $"{kind} peaks at {peak}");
    }

    /// <summary>
    /// The hum and the music are not listed, because they loop: their ends must fit each other,
    /// which the seam tests check.
    /// </summary>
    [Theory]
    [InlineData("tone")]
    [InlineData("square")]
    [InlineData("horn")]
    [InlineData("crash")]
    [InlineData("beep")]
    [InlineData("click")]
    [InlineData("buzz")]
    public void Sounds_played_once_start_and_end_in_silence_so_they_do_not_click(string kind)
    {
        var d = Make(kind).data;
        Assert.True(Math.Abs(d[0]) < 0.02f, $"starts at {d[0]}");
        Assert.True(Math.Abs(d[^1]) < 0.02f, $"ends at {d[^1]}");
    }

    /// <summary>
    /// 83.3 Hz for 0.77 s is about 64.14 cycles, so a wave simply cut at that length would not meet
    /// its start. The length is compared to two decimals only, which leaves room for a small
    /// adjustment.
    /// </summary>
    [Theory]
    [InlineData(55f, 1f)]
    [InlineData(83.3f, 0.77f)]
    [InlineData(97.1f, 1.3f)]
    public void The_engine_hum_loops_without_a_seam(float hz, float seconds)
    {
        var clip = ClipSynth.EngineHum("hum", hz, seconds);
        Assert.Equal(seconds, clip.length, 2);
        Assert.True(Seam(clip.data) <= 1f, $"seam {Seam(clip.data)}");
    }

    [Fact]
    public void The_music_loop_lasts_some_bars_and_loops_without_a_seam()
    {
        var clip = ClipSynth.MusicLoop("music");
        Assert.InRange(clip.length, 8f, 16f);
        // Four bars of four beats are 16 beats of 60 / 96 = 0.625 s each, which makes 10 s.
        Assert.Equal(10f, clip.length, 2); // four bars at 96 beats a minute
        Assert.True(Seam(clip.data) <= 1f, $"seam {Seam(clip.data)}");
    }

    [Fact]
    public void The_seam_measure_tells_a_broken_loop_from_a_whole_one()
    {
        // 441 Hz fits exactly 441 times in a second; a quarter cycle more leaves the wave cut mid-rise.
        var whole = ClipSynth.Tone("whole", Waveform.Sine, 441f, 1f, Envelope.Flat);
        var cut = ClipSynth.Tone("cut", Waveform.Sine, 441f, 1f + 0.25f / 441f, Envelope.Flat);
        Assert.True(Seam(whole.data) <= 1f, $"whole {Seam(whole.data)}");
        Assert.True(Seam(cut.data) > 5f, $"cut {Seam(cut.data)}");
    }

    [Fact]
    public void Clips_are_the_same_on_every_run_and_the_seed_changes_noise()
    {
        // The names differ on purpose: the samples must not depend on the name.
        Assert.Equal(ClipSynth.Crash("a").data.ToArray(), ClipSynth.Crash("b").data.ToArray());
        Assert.NotEqual(ClipSynth.Noise("a", 0.1f, Envelope.Held(), seed: 1).data.ToArray(),
            ClipSynth.Noise("b", 0.1f, Envelope.Held(), seed: 2).data.ToArray());
    }

    [Fact]
    public void Clip_data_wraps_when_read_past_the_end_and_bad_shapes_are_refused()
    {
        var clip = new AudioClip("ramp", 10, 1, [0f, 0.1f, 0.2f, 0.3f]);
        Assert.Equal(0.4f, clip.length, 5);
        var buf = new float[6];
        clip.GetData(buf, 2);
        Assert.Equal([0.2f, 0.3f, 0f, 0.1f, 0.2f, 0.3f], buf);
        // Three samples cannot be shared out evenly between two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", 10, 2, new float[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("rate", 0, 1, new float[3]));
    }

    /// <summary>How far the jump from the last sample back to the first strays from a smooth continuation,
    /// as a multiple of the sharpest bend near the ends (1 or less: no audible seam).</summary>
    private static float Seam(ReadOnlySpan<float> d)
    {
        // The clip needs at least 65 samples: the loop below reads up to index 64 from the start
        // and down to n - 65 from the end.
        int n = d.Length;
        // A straight line through the last two samples predicts the next one: after 0.1 and 0.2 it
        // expects 0.3, and the distance of the first sample from that is the error. The next line
        // does the same backwards from the start.
        float forward = Math.Abs(d[0] - (2f * d[n - 1] - d[n - 2]));
        float backward = Math.Abs(d[n - 1] - (2f * d[0] - d[1]));
        float bend = 0f;
        for (int i = 1; i < 64; i++)
        {
            // The second difference is the same prediction error inside the clip, so the seam is
            // judged against the bends the wave has anyway.
            bend = Math.Max(bend, Math.Abs(d[i + 1] - 2f * d[i] + d[i - 1]));
            bend = Math.Max(bend, Math.Abs(d[n - i] - 2f * d[n - i - 1] + d[n - i - 2]));
        }
        // An error of up to twice the sharpest bend gives 1 or less. The small constant prevents a
        // division by zero when the ends are flat.
        return Math.Max(forward, backward) / (2f * bend + 1e-4f);
    }
}
