/*
 * Plays sources in a game loop on a recording device and compares the device's log of calls,
 * written as text. World makes the loop and one speaker; a test then changes the source or the
 * static AudioListener, runs a frame and reads the log with Take, which also empties it. Changes
 * reach the log when a frame runs, so the order of changes, frames and Take calls decides what
 * each list holds. The first number in an entry is the voice, counted from 0 in order of creation.
 */
using Engine;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public class AudioDeviceTests
{
    private static (GameLoop loop, AudioSource src) World(RecordingAudioDevice device)
    {
        var loop = LoopOn(device);
        // Filled in by the Build callback, which has run by the time the tuple is returned. The
        // clip lasts 1 s and does not play until the test calls Play.
        AudioSource src = null!;
        loop.Build(() =>
        {
            src = new GameObject("speaker").AddComponent<AudioSource>();
            src.clip = Clip(1f, "engine");
        });
        return (loop, src);
    }

    [Fact]
    public void A_source_that_ignores_the_master_volume_keeps_its_own()
    {
        var device = new RecordingAudioDevice();
        var (loop, src) = World(device);
        src.volume = 0.5f;
        src.loop = true;
        src.Play();
        AudioListener.volume = 0f;
        loop.Frame(0.1f);
        // Contains, not an exact list, because this first frame also logs the voice's creation and
        // start. The volume is 0.5 × 0.
        Assert.Contains("volume 0 0", device.Take());
        src.ignoreListenerVolume = true;
        loop.Frame(0.1f);
        Assert.Equal(["volume 0 0.5"], device.Take());
        AudioListener.volume = 1f;
    }

    [Fact]
    public void The_playback_rate_pitches_every_voice_and_zero_holds_them()
    {
        var device = new RecordingAudioDevice();
        var (loop, src) = World(device);
        src.pitch = 1.5f;
        src.loop = true;
        src.Play();
        loop.Frame(0.1f);
        // Throws away the start-up calls, so the lists below hold only what the rate changes
        // cause.
        device.Take();
        AudioListener.playbackRate = 2f;
        loop.Frame(0.1f);
        // The device gets the source's pitch times the rate: 1.5 × 2 = 3, and below 1.5 × 0.25 =
        // 0.375.
        Assert.Equal(["pitch 0 3"], device.Take());
        AudioListener.playbackRate = 0.25f;
        loop.Frame(0.1f);
        Assert.Equal(["pitch 0 0.375"], device.Take());
        AudioListener.playbackRate = 0f;
        loop.Frame(0.1f);
        // A rate of zero sends a pitch of 0.001 rather than 0 and pauses the voice, while the
        // source itself still counts as playing.
        Assert.Equal(["pitch 0 0.001", "pause 0"], device.Take());
        Assert.True(src.isPlaying);
        AudioListener.playbackRate = 1f;
        loop.Frame(0.1f);
        Assert.Equal(["pitch 0 1.5", "resume 0"], device.Take());
    }

    [Fact]
    public void The_device_hears_each_change_of_a_source_once()
    {
        var device = new RecordingAudioDevice();
        var (loop, src) = World(device);
        src.volume = 0.5f;
        src.pitch = 1.5f;
        src.loop = true;
        src.Play();
        loop.Frame(0.1f);
        Assert.Equal(["create engine", "volume 0 0.5", "pitch 0 1.5", "loop 0 True", "play 0 @0"], device.Take());
        loop.Frame(0.1f);
        // Nothing changed since the last frame, so nothing is sent.
        Assert.Empty(device.Take());

        src.mute = true;
        loop.Frame(0.1f);
        src.mute = false;
        src.Pause();
        loop.Frame(0.1f);
        src.UnPause();
        AudioListener.volume = 0.5f;
        loop.Frame(0.1f);
        // Unmuting and pausing fall in the same frame, and the volume is sent before the pause.
        // The last volume is the source's 0.5 times the listener's 0.5.
        Assert.Equal(["volume 0 0", "volume 0 0.5", "pause 0", "volume 0 0.25", "resume 0"], device.Take());

        AudioListener.pause = true;
        loop.Frame(0.1f);
        AudioListener.pause = false;
        loop.Frame(0.1f);
        // Moving the time of a playing source is sent as a new play from that position; a time set
        // while stopped is where the next Play starts.
        src.time = 0.25f;
        loop.Frame(0.1f);
        src.Stop();
        loop.Frame(0.1f);
        src.time = 0.75f;
        src.Play();
        loop.Frame(0.1f);
        Assert.Equal(["pause 0", "resume 0", "play 0 @0.25", "stop 0", "play 0 @0.75"], device.Take());
        // One update for each of the ten frames run above, including the one that sent no calls
        // and the one with the listener paused.
        Assert.Equal(10, device.Updates);
    }

    [Fact]
    public void A_clip_ending_by_itself_stops_its_voice_and_a_new_clip_gets_a_new_voice()
    {
        var device = new RecordingAudioDevice();
        var (loop, src) = World(device);
        src.Play();
        // Nine frames bring the 1 s clip to 0.9 s; the tenth reaches its end and stops the voice.
        for (int i = 0; i < 9; i++) loop.Frame(0.1f);
        device.Take();
        loop.Frame(0.1f);
        Assert.Equal(["stop 0"], device.Take());

        src.clip = Clip(0.5f, "horn");
        src.Play();
        loop.Frame(0.1f);
        // The old voice is destroyed only when the new clip plays, and its number is not used
        // again.
        Assert.Equal(["destroy 0", "create horn", "volume 1 1", "pitch 1 1", "loop 1 False", "play 1 @0"], device.Take());

        src.PlayOneShot(Clip(0.2f, "click"), 0.5f);
        loop.Frame(0.1f);
        // The one-shot gets voice 2 beside the horn, which plays on in voice 1, so destroying the
        // object must release both.
        Assert.Equal(["create click", "volume 2 0.5", "pitch 2 1", "loop 2 False", "play 2 @0"], device.Take());

        GameObject.Destroy(src.gameObject);
        loop.Frame(0.1f);
        Assert.Equal(["destroy 1", "destroy 2"], device.Take());
    }

    [Fact]
    public void A_device_that_is_not_ready_is_left_alone_while_the_rules_still_hold()
    {
        var device = new RecordingAudioDevice { IsReady = false };
        var (loop, src) = World(device);
        src.Play();
        for (int i = 0; i < 5; i++) loop.Frame(0.1f);
        Assert.True(src.isPlaying);
        // Time still advances by 0.1 s a frame without a device, so the 1 s clip ends after ten
        // frames.
        Assert.Equal(0.5f, src.time, 4);
        for (int i = 0; i < 5; i++) loop.Frame(0.1f);
        Assert.False(src.isPlaying);
        Assert.Empty(device.Calls);
        Assert.Equal(0, device.Updates);
    }
}
