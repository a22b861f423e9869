/*
 * Checks how an AudioSource's state (isPlaying, isPaused, time) moves through play, pause, stop,
 * looping, pitch, one-shots, hiding and the listener's pause. Most cases take a world from
 * Speaker, whose display frames last 0.1 s, so n steps move a clip at normal pitch on by n tenths
 * of a second. A test acts on the source, steps the host and reads the state back. Positions
 * summed over frames are compared with rounding, while a start or rewind must give exactly 0.
 */
using Engine;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Pause_keeps_the_position_resume_goes_on_from_it_and_stop_rewinds()
    {
        var (host, src) = Speaker(2f);
        src.Play();
        Assert.True(src.isPlaying);
        Assert.Equal(0f, src.time);
        host.Step(3);
        Assert.Equal(0.3f, src.time, 4);

        src.Pause();
        Assert.False(src.isPlaying);
        Assert.True(src.isPaused);
        host.Step(5);
        Assert.Equal(0.3f, src.time, 4);

        src.UnPause();
        Assert.True(src.isPlaying);
        host.Step(2);
        Assert.Equal(0.5f, src.time, 4);

        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
        src.UnPause(); // a stopped source is not paused, so nothing resumes
        host.Step(2);
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);

        src.time = 1.5f; // where the next play starts
        src.Play();
        Assert.Equal(1.5f, src.time);
        host.Step(4);
        Assert.Equal(1.9f, src.time, 4);
        src.Play(); // playing again starts over
        // The position set above served one play only: this one starts at 0, not at 1.5.
        Assert.Equal(0f, src.time);
        Assert.True(src.isPlaying);
    }

    /// <summary>
    /// The playing time is the length over the size of the pitch, so the sign does not matter: 1 s
    /// at pitch -2 lasts 0.5 s, which is 5 frames. The source must still play one frame before
    /// that.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(-2f, 5)]
    [InlineData(0.5f, 20)]
    public void A_clip_that_does_not_loop_ends_by_itself_after_its_length_over_the_pitch(float pitch, int frames)
    {
        var (host, src) = Speaker(1f);
        src.pitch = pitch;
        src.Play();
        host.Step(frames - 1);
        Assert.True(src.isPlaying);
        host.Step();
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
    }

    [Fact]
    public void Sound_runs_on_real_time_while_the_game_is_frozen_and_a_muted_source_still_plays()
    {
        var (host, src) = Speaker(1f);
        // A time scale of 0 stops game time, yet nine frames must still move the sound on by 0.9
        // s.
        Time.timeScale = 0f;
        src.mute = true;
        src.Play();
        host.Step(9);
        Assert.True(src.isPlaying);
        Assert.Equal(0.9f, src.time, 4);
        host.Step();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_round_and_never_ends()
    {
        var (host, src) = Speaker(1f, s => s.loop = true);
        src.Play();
        // 2.5 s on a 1 s clip is two full passes and 0.5 s of the third.
        host.Step(25);
        Assert.True(src.isPlaying);
        Assert.Equal(0.5f, src.time, 3);

        // From 0.5 s, four more frames reach 0.9 s and the fifth reaches the end.
        src.loop = false; // the current pass is the last
        host.Step(4);
        Assert.True(src.isPlaying);
        host.Step();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Disabling_the_source_or_hiding_its_object_stops_it()
    {
        var (host, src) = Speaker(1f, s => s.loop = true);
        src.Play();
        host.Step(3);
        // Disabling is a stop and not a pause: the position goes back to 0 and enabling does not
        // resume.
        src.enabled = false;
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
        src.enabled = true;
        Assert.False(src.isPlaying); // no play-on-awake: it stays quiet

        src.Play();
        host.Step(2);
        src.gameObject.SetActive(false);
        Assert.False(src.isPlaying);

        src.Play(); // a hidden source cannot play
        host.Step();
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
    }

    [Fact]
    public void Play_on_awake_plays_whenever_the_source_becomes_active()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        AudioSource shown = null!, hidden = null!;
        host.Loop.Build(() =>
        {
            shown = new GameObject("shown").AddComponent<AudioSource>();
            var parent = new GameObject("parent");
            parent.SetActive(false);
            // The child's own active flag is on, but its parent is hidden, so it must not start
            // until the parent is shown.
            hidden = new GameObject("child", parent.transform).AddComponent<AudioSource>();
            foreach (var s in new[] { shown, hidden })
            {
                s.clip = Clip(1f);
                s.playOnAwake = true; // wired after AddComponent, before the build closes
            }
        });
        Assert.True(shown.isPlaying);
        Assert.False(hidden.isPlaying);

        // These frames carry the shown source to 0.3 s, so the 0 checked at the end proves a fresh
        // start.
        host.Step(3);
        hidden.transform.parent!.gameObject.SetActive(true);
        Assert.True(hidden.isPlaying);
        Assert.Equal(0f, hidden.time);

        shown.gameObject.SetActive(false);
        shown.gameObject.SetActive(true);
        Assert.True(shown.isPlaying);
        Assert.Equal(0f, shown.time);
    }

    [Fact]
    public void A_sound_started_during_a_frame_counts_time_from_the_next_frame()
    {
        var (host, src) = Speaker(0.5f);
        var starter = src.gameObject.AddComponent<PlayOnFrame>();
        starter.source = src;
        // Two display frames of 0.1 s are twelve game steps: the sound starts in the first step of the second one.
        starter.frame = Time.frameCount + 7;
        host.Step(2);
        Assert.True(src.isPlaying);
        // The rest of the frame in which Play was called adds nothing. The 0.5 s clip then needs
        // five whole frames: four leave it at 0.4 s and the fifth ends it.
        Assert.Equal(0f, src.time);
        host.Step(4);
        Assert.True(src.isPlaying);
        host.Step();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_clip_end_by_themselves_and_stop_with_the_source()
    {
        var (host, src) = Speaker(2f, s => s.loop = true);
        // The source's loop setting does not apply to a one-shot: the 0.3 s tick ends after three
        // frames, and until then it alone makes isPlaying true.
        src.PlayOneShot(Clip(0.3f, "tick"));
        Assert.True(src.isPlaying);
        Assert.Equal(0f, src.time); // the clip itself is not playing
        host.Step(3);
        Assert.False(src.isPlaying);

        src.Play();
        src.PlayOneShot(Clip(0.3f, "tick"));
        // Five frames outlast the tick, so what still plays here is the looping clip.
        host.Step(5);
        Assert.True(src.isPlaying);
        src.PlayOneShot(Clip(1f, "long"));
        src.Stop();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        var (host, src) = Speaker(1f);
        src.Play();
        host.Step(2);
        src.clip = Clip(3f, "other");
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
        src.Play();
        // 1.5 s is past the end of the old 1 s clip, so this also proves that the new clip is the
        // one playing.
        host.Step(15);
        Assert.True(src.isPlaying);
        Assert.Equal(1.5f, src.time, 3);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_which_still_reports_playing()
    {
        var (host, src) = Speaker(1f);
        src.Play();
        host.Step(2);
        AudioListener.pause = true;
        // The 20 held frames add nothing to the 0.2 s already played; the 8 frames after the pause
        // make up the full second.
        host.Step(20);
        Assert.True(src.isPlaying);
        Assert.Equal(0.2f, src.time, 4);
        AudioListener.pause = false;
        host.Step(8);
        Assert.False(src.isPlaying);
    }

    /// <summary>
    /// Starts the source from inside a game step. The frame is tested for equality, so it must be
    /// set to a step still to come, and Play is called in that step only.
    /// </summary>
    private sealed class PlayOnFrame : Behaviour
    {
        public AudioSource source = null!;
        public int frame;

        protected internal override void Update()
        {
            if (Time.frameCount == frame) source.Play();
        }
    }
}
