using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.run;
using EndlessTaxi.Tests.player;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>The sounds that tell something get a caption at the screen's edge they come from, while captions are on.</summary>
public class CaptionTests : DriveFixture
{
    private sc_Captions captions = null!;
    private Camera camera = null!;

    // The camera at the origin, looking down the road (+z), and the captions with the tips window.
    private void World(string setting = GameSettings.CaptionsAuto)
    {
        GameSettings.Current.captions = setting;
        Host.Loop.Build(() =>
        {
            var tips = MenuStartScene.AddTipsWindow();
            captions = tips.GetComponent<sc_Captions>()!;
            camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        });
        Host.Step();
    }

    public static TheoryData<CueKind, float, float, CaptionSide, string> Sounds => new()
    {
        // sound, where (x across, z along the road from the camera), the edge, the English words
        { CueKind.Horn, 0f, -8f, CaptionSide.Bottom, "HORN" },          // a car right behind
        { CueKind.Horn, -4f, -2f, CaptionSide.Left, "HORN" },           // beside, a lane to the left
        { CueKind.Horn, 3.5f, 12f, CaptionSide.Right, "HORN" },         // a lane to the right, ahead
        { CueKind.SpeedCamera, 7f, 20f, CaptionSide.Right, "SPEED CAMERA: TICKET" }, // the pole on the right
        { CueKind.Pickup, 0.5f, 9f, CaptionSide.Top, "PICKUP" },        // straight ahead
        { CueKind.Crash, -1f, 6f, CaptionSide.Top, "CRASH" },
        { CueKind.Bump, -6f, 4f, CaptionSide.Left, "BUMP" },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_from_a_place_is_captioned_at_its_side(CueKind kind, float x, float z, CaptionSide side, string words)
    {
        World();
        Cues.Raise(kind, new Vector3(x, 1f, z));
        var shown = Assert.Single(captions.Current.ToArray());
        Assert.Equal((kind, side), (shown.kind, shown.side));
        Assert.Equal(words, sc_Captions.WordsOf(kind));
        Host.Step(); // drawn without fault
    }

    [Theory]
    [InlineData(CueKind.RadarWarning, "RADAR: SLOW DOWN", "RADAR: REDUZA")]
    [InlineData(CueKind.FuelLow, "FUEL LOW", "POUCO COMBUSTÍVEL")]
    [InlineData(CueKind.Refusal, "REFUSED", "RECUSADO")]
    public void A_sound_of_the_dashboard_or_a_menu_is_captioned_at_the_top_in_both_languages(CueKind kind, string en, string pt)
    {
        World();
        Cues.Raise(kind);
        Assert.Equal(CaptionSide.Top, Assert.Single(captions.Current.ToArray()).side);
        Assert.Equal(en, sc_Captions.WordsOf(kind));
        GlobalVar.idioma = "Portuguese";
        Assert.Equal(pt, sc_Captions.WordsOf(kind));
    }

    [Fact]
    public void A_caption_stays_a_few_seconds_a_repeated_sound_keeps_it_up_and_the_oldest_gives_way()
    {
        World();
        Cues.Raise(CueKind.RadarWarning);
        Host.StepSeconds(sc_Captions.ShowFor - 1f);
        Cues.Raise(CueKind.RadarWarning);
        Host.StepSeconds(1.5f);
        Assert.Single(captions.Current.ToArray());
        Host.StepSeconds(sc_Captions.ShowFor);
        Assert.Empty(captions.Current.ToArray());

        foreach (var k in new[] { CueKind.Horn, CueKind.Pickup, CueKind.Crash, CueKind.FuelLow, CueKind.Refusal }) Cues.Raise(k);
        Assert.Equal([CueKind.Pickup, CueKind.Crash, CueKind.FuelLow, CueKind.Refusal], captions.Current.ToArray().Select(c => c.kind));
    }

    [Fact]
    public void Captions_are_on_by_default_without_sound_and_follow_the_setting()
    {
        World();
        // No audio device opens headless: the automatic setting shows them.
        Assert.False(AudioListener.deviceReady);
        Assert.True(sc_Captions.On);
        GameSettings.Current.captions = GameSettings.CaptionsOff;
        Cues.Raise(CueKind.Horn, new Vector3(0f, 0f, -5f));
        Assert.Empty(captions.Current.ToArray());
        GameSettings.Current.captions = GameSettings.CaptionsOn;
        Cues.Raise(CueKind.Horn, new Vector3(0f, 0f, -5f));
        Assert.Single(captions.Current.ToArray());
    }

    [Fact]
    public void A_muted_game_counts_as_no_sound()
    {
        World();
        // The device's absence aside, every switch that silences the effects silences the game.
        AudioListener.volume = 0f;
        Assert.False(sc_Captions.SoundHeard);
        AudioListener.volume = 1f;
        AudioListener.effectsGain = 0f;
        Assert.False(sc_Captions.SoundHeard);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Two_captions_on_every_side_stay_inside_the_window(int w, int h)
    {
        float scale = Canvas.ScaleFactor(w, h, Canvas.DefaultReference, 0.5f);
        foreach (var side in Enum.GetValues<CaptionSide>())
            for (int i = 0; i < 2; i++)
            {
                var r = sc_Captions.Place(side, i, 560f * scale, scale, w, h);
                Assert.True(r.x >= 0f && r.y >= 0f && r.xMax <= w && r.yMax <= h, $"{side} {i} at {w}x{h}: {r}");
                // Text this size stays readable at a small window.
                Assert.True(sc_Captions.FontSize * scale >= 12f || w < 1280, $"font {sc_Captions.FontSize * scale} at {w}x{h}");
            }
    }

    [Fact]
    public void Running_into_an_obstacle_in_the_real_drive_is_captioned()
    {
        World();
        StartTaxi();
        Place(0f, 800f, 30f);
        Pedals(accelerator: true);
        Host.Step();
        ObstacleAhead(Taxi.transform.position.X, Taxi.transform.position.Z);
        Host.Step();
        var kind = Assert.Single(captions.Current.ToArray()).kind;
        Assert.True(kind is CueKind.Bump or CueKind.Crash, kind.ToString());
    }
}
