/*
 * Checks the tips window as the owner of three things: the freeze of game time, the muting of
 * sounds, and the background music. `Build` makes a window beside three sound sources in different
 * states and starts the music, and the tests then show tips, tap and switch the music and compare
 * the sources, the time scale and the pause flag. The tests of scene changes and of drawing do
 * without it: one loads whole scenes, the other runs a separate loop whose recorder keeps the draw
 * calls.
 */
using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.run;
using EndlessTaxi.Tests.menus;
using Engine;

namespace EndlessTaxi.Tests.run;

public class TipsWindowTests : MenuStartFixture
{
    /// <summary>
    /// 20000 samples at 1000 a second last 20 s, so no source runs out by itself during a test.
    /// </summary>
    private static readonly AudioClip Long = new("long", 1000, 1, new float[20000]);

    private sealed class Counter : Behaviour
    {
        public int calls;

        /// <summary>
        /// Called by its name through `Invoke`, so a rename has to change that string too. It
        /// counts game time: a delayed call must not come due while the time scale is 0.
        /// </summary>
        public void Tick() => calls++;
    }

    private sealed record World(sc_TipsWindow tips, AudioSource loop, AudioSource oneShot, AudioSource idle, Counter counter);

    private World Build()
    {
        var w = Host.Loop.Build(() =>
        {
            var tips = MenuStartScene.AddTipsWindow();
            var go = new GameObject("Sounds");
            AudioSource Source(bool loops)
            {
                var s = new GameObject("src", go.transform).AddComponent<AudioSource>();
                s.clip = Long;
                s.loop = loops;
                return s;
            }
            // One looping source that will play, one one-shot that will play, and one looping
            // source that is never started. The third shows whether closing a tip resumes only
            // what the tip had paused.
            return new World(tips, Source(true), Source(false), Source(true), go.AddComponent<Counter>());
        });
        Host.Step();
        w.loop.Play();
        w.oneShot.Play();
        w.tips.MusicBG_OnOff(1);
        // The music needs a position above zero, or a restart could not be told from a pause.
        Host.Step(10);
        return w;
    }

    private void TapEmptySpot() => TapAt(new Vector2(5f, 5f));

    [Fact]
    public void A_pausing_tip_freezes_game_time_and_mutes_everything_until_a_tap_closes_it()
    {
        var w = Build();
        w.counter.Invoke("Tick", 0.5f);
        float musicAt = w.tips.auMusic.time;

        w.tips.ShowTip(2, true);
        // 120 frames would be far more than the half second of the delayed call if game time still
        // ran.
        Host.Step(120);

        Assert.True(w.tips.showTip);
        Assert.Equal((0f, true), (Time.timeScale, GlobalVar.pause));
        Assert.Equal(0, w.counter.calls);
        Assert.All(new[] { w.loop, w.oneShot, w.idle, w.tips.auMusic, w.tips.auTip }, s => Assert.True(s.mute));
        // Looping sounds hold where they were; a one-shot plays on, muted.
        Assert.True(w.loop.isPaused && w.tips.auMusic.isPaused);
        Assert.True(w.oneShot.isPlaying);
        // The idle source is muted like the others but not marked as paused, which is why it stays
        // silent after the tip closes.
        Assert.False(w.idle.isPaused);
        Assert.InRange(w.tips.auMusic.time, musicAt, musicAt + 0.05f);

        // The press alone closes the tip: everything below is checked before the pointer is
        // released.
        Host.Input.SetPointer(new Vector2(5f, 5f), true);
        Host.Step();

        Assert.False(w.tips.showTip);
        Assert.Equal((1f, false), (Time.timeScale, GlobalVar.pause));
        Assert.All(new[] { w.loop, w.oneShot, w.idle, w.tips.auMusic }, s => Assert.False(s.mute));
        Assert.True(w.loop.isPlaying && w.tips.auMusic.isPlaying);
        Assert.False(w.idle.isPlaying);
        Host.Input.SetPointer(new Vector2(5f, 5f), false);
        Host.StepSeconds(0.6f);
        Assert.Equal(1, w.counter.calls);
    }

    [Fact]
    public void Closing_any_tip_unfreezes_also_one_shown_without_pausing_and_a_later_tip_replaces_an_open_one()
    {
        var w = Build();
        w.tips.ShowTip(8, false);
        Host.Step();
        Assert.Equal((1f, false, false), (Time.timeScale, GlobalVar.pause, w.loop.mute));

        // Whatever froze the game meanwhile, closing the tip undoes it.
        Time.timeScale = 0f;
        w.loop.mute = true;
        TapEmptySpot();
        Assert.Equal((false, 1f, false), (w.tips.showTip, Time.timeScale, w.loop.mute));

        w.tips.ShowTip(1, true);
        // Tip 7 does not pause, yet the time scale stays 0: replacing a pausing tip does not lift
        // its freeze, only closing does.
        w.tips.ShowTip(7, false);
        Host.Step();
        Assert.Equal((true, 7, 0f), (w.tips.showTip, w.tips.tipMsnID, Time.timeScale));
        TapEmptySpot();
        Assert.Equal((false, 1f, false), (w.tips.showTip, Time.timeScale, GlobalVar.pause));
    }

    [Fact]
    public void The_music_switch_never_restarts_a_playing_track_and_off_stops_it_even_when_paused()
    {
        var w = Build();
        var music = w.tips.auMusic;
        Host.Step(30);
        float at = music.time;
        Assert.True(at > 0.3f);

        // Switching on a track that already plays must leave its position alone, so the time may
        // only grow.
        w.tips.MusicBG_OnOff(1);
        Host.Step();
        Assert.True(music.time >= at);

        w.tips.MusicBG_OnOff(0);
        Assert.False(music.isPlaying);
        w.tips.MusicBG_OnOff(1);
        Host.Step(10);
        // After off and on the track starts from the beginning: ten frames are about 0.17 s, well
        // below the position reached before.
        Assert.InRange(music.time, 0.01f, 0.5f);

        // The tip leaves the music paused, a state in which it is not playing but would resume on
        // closing. Switching off has to end that state and lift the mute as well.
        w.tips.ShowTip(1, true);
        w.tips.MusicBG_OnOff(0);
        Assert.False(music.isPlaying || music.isPaused);
        Assert.False(music.mute);
    }

    [Fact]
    public void The_music_plays_on_across_scenes_and_a_second_start_screen_neither_restarts_it_nor_adds_a_window()
    {
        LoadMenuStart();
        Host.Step(60);
        var tips = Tips;
        float at = tips.auMusic.time;

        Host.LoadScene(PauseTestScene.Name);
        Host.Step(30);
        Host.LoadScene(BareScene);
        Host.Step(2);

        Assert.Same(tips, Tips);
        Assert.Single(Host.Loop.AllObjects, o => o.name == "TipsWindow");
        Assert.True(tips.auMusic.isPlaying);
        // The frames after the reading last a little over half a second, so a gain of 0.4 s proves
        // that neither scene change stopped or restarted the track.
        Assert.True(tips.auMusic.time > at + 0.4f);
    }

    [Theory]
    [InlineData("English", 1, "Tip:\nDrive above 100 MPH\nto get more points and money.")]
    [InlineData("Portuguese", 8, "Parabéns!\nVocê recebeu 250 CRs.")]
    [InlineData("English", 8, "Congratulations!\nYou earned 250 CRs.")]
    [InlineData("Portuguese", 7, "Você deve assistir o vídeo até\no final para receber o prêmio.")]
    public void Tip_texts_follow_the_language_and_ids_5_and_6_have_none(string language, int id, string text)
    {
        // The language is set before the window is built, so that its texts are made in it from
        // the start.
        GlobalVar.idioma = language;
        var w = Build();
        Assert.Equal(text, w.tips.tipsMsn[id]);
        Assert.Null(w.tips.tipsMsn[5]);
        Assert.Null(w.tips.tipsMsn[6]);
    }

    [Fact]
    public void A_language_switch_retitles_an_open_tip_and_its_closing_hint_at_once()
    {
        GlobalVar.idioma = "English";
        var w = Build();
        w.tips.ShowTip(3, false);
        Host.Step();
        Assert.StartsWith("Tip:", w.tips.tipsMsn[3], StringComparison.Ordinal);
        Assert.Equal("Enter / click", sc_TipsWindow.ClosingHintText);

        GameSettings.Current.language = "Portuguese";
        // The tip is not shown again after the switch; the open one must pick up the new text
        // under the same id.
        Host.Loop.Build(GameLanguage.Apply);
        Host.Step();
        Assert.True(w.tips.showTip);
        Assert.StartsWith("Dica:", w.tips.tipsMsn[w.tips.tipMsnID], StringComparison.Ordinal);
        Assert.Equal("Enter / clique", sc_TipsWindow.ClosingHintText);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    public void The_box_is_a_tenth_wider_and_higher_than_the_text_with_the_closing_hint_under_it_centred_black_at_75_percent_with_a_white_border(
        int width, int height, float scale)
    {
        // The box's geometry at the plain interface scale (the scale's own rule is checked with every screen's layout).
        float chosen = InterfaceScale.chosenScale;
        // The chosen scale is static and shared with other tests, so it is put back even when an
        // assertion fails.
        InterfaceScale.chosenScale = 1f;
        try
        {
            BoxAndText(width, height, scale);
        }
        finally
        {
            InterfaceScale.chosenScale = chosen;
        }
    }

    private void BoxAndText(int width, int height, float scale)
    {
        var recorder = new OverlayRecorder(width, height);
        var loop = recorder.NewLoop(Folder);
        var tips = loop.Build(MenuStartScene.AddTipsWindow);
        loop.Frame(1f / 60f);
        // Without a tip the window draws nothing, so all the calls recorded below belong to the
        // tip.
        Assert.Empty(recorder.Calls);

        GlobalVar.idioma = "English";
        tips.ShowTip(1, false);
        loop.Frame(1f / 60f);

        string text = tips.tipsMsn[1]!;
        float size = 60f * scale;
        var measured = recorder.MeasureText(text, size);
        var hint = recorder.MeasureText("Enter / click", 40f * scale);
        float mw = MathF.Max(measured.X, hint.X);
        // The wider of text and hint sets the width, plus a tenth. The height is the text plus a
        // tenth, then 1.4 hint heights for the closing line. At 1280 × 720 the scale of 2/3 makes
        // the text size 40 and the border 4.
        float w = mw + mw / 10f, textH = measured.Y + measured.Y / 10f, h = textH + hint.Y * 1.4f;
        var box = new Rect(width / 2 - w / 2f, height / 2 - h / 2f, w, h);

        var fill = Assert.Single(recorder.Calls, c => c.kind == "round");
        var border = Assert.Single(recorder.Calls, c => c.kind == "stroke");
        Assert.Equal(box, fill.rect);
        AssertNear(new Color(0f, 0f, 0f, 0.75f), fill.color);
        Assert.Equal(box, border.rect);
        AssertNear(new Color(1f, 1f, 1f, 0.75f), border.color);
        Assert.Equal(6f * scale, border.size, 3);

        var lines = recorder.Calls.Where(c => c.kind == "text").ToList();
        // The hint is drawn last. It is taken off the list so that the rest can be compared line
        // by line with the tip's text.
        var hintLine = lines[^1];
        lines.RemoveAt(lines.Count - 1);
        Assert.Equal(text.Split('\n'), lines.Select(l => l.text));
        // The closing hint: smaller, under the text, inside the box.
        Assert.Equal(("Enter / click", 40f * scale), (hintLine.text, hintLine.size));
        Assert.True(hintLine.rect.y >= lines[^1].rect.yMax && hintLine.rect.yMax <= box.yMax + 0.01f, "the hint is not under the text in the box");
        Assert.Equal(box.center.X, hintLine.rect.x + hintLine.rect.width / 2f, 1);
        Assert.All(lines, l =>
        {
            Assert.Equal(size, l.size, 3);
            Assert.Equal(Color.white, l.color);
            Assert.Equal(box.center.X, l.rect.x + l.rect.width / 2f, 1);
        });
        // The middle between the top of the first line and the bottom of the last must be the
        // middle of the text's part of the box, not of the whole box, which also holds the hint.
        Assert.Equal(box.y + textH / 2f, (lines[0].rect.y + lines[^1].rect.y + size) / 2f, 1);
        // Later calls cover earlier ones, so the order has to be fill, border, text.
        Assert.True(recorder.Calls.IndexOf(fill) < recorder.Calls.IndexOf(border));
        Assert.True(recorder.Calls.IndexOf(border) < recorder.Calls.IndexOf(lines[0]));
    }

    // The box colour comes from an 8-bit texture pixel.
    private static void AssertNear(Color expected, Color actual)
    {
        // One step of an 8-bit channel is the tolerance: 0.75 × 255 = 191.25 can only be stored as
        // a whole number, and 191 reads back as about 0.749.
        const float Byte = 1f / 255f;
        Assert.True(MathF.Abs(expected.r - actual.r) <= Byte && MathF.Abs(expected.g - actual.g) <= Byte &&
            MathF.Abs(expected.b - actual.b) <= Byte && MathF.Abs(expected.a - actual.a) <= Byte, $"{expected} != {actual}");
    }
}
