using System.Numerics;
using EndlessTaxi.content.passengers;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using Engine;

namespace EndlessTaxi.Tests.passengers;

/// <summary>Learning the ride: the "STOP" cue and the ring show only within reach of the stop, the first passenger or
/// destination driven past explains stopping once in a career, and the icon keeps clear of the controls.</summary>
public class StopCueTests : PassengerFixture
{
    private readonly TipsSpy tips;
    private int settingsWritten;

    public StopCueTests()
    {
        tips = Host.Loop.Build(() => new GameObject("tips").AddComponent<TipsSpy>());
        GameSettings.ResetListeners();
        GameSettings.Changed += _ => settingsWritten++;
    }

    private bool CueShown => Passenger.stopCueShown && Passenger.StopCue!.activeSelf && Passenger.StopRing!.activeSelf;

    [Theory]
    // taxi's z relative to the stop, whether the cue shows
    [InlineData(-60f, false)]
    [InlineData(-46f, false)]
    [InlineData(-44f, true)]
    [InlineData(-10f, true)]
    [InlineData(0f, true)]
    [InlineData(4.5f, true)]
    [InlineData(5.5f, false)]
    [InlineData(20f, false)]
    public void The_stop_cue_and_ring_show_within_reach_of_a_waiting_passenger_and_not_outside_it(float offset, bool shown)
    {
        StartDrive();
        PlacePassenger();
        TaxiAt(PassengerAt.Z + offset, speed: offset < 0f ? 10f : 2f);
        Host.Step();

        Assert.Equal(shown, CueShown);
        // The ring is the stop zone: centred on the passenger (its asphalt part is where the stop counts).
        Assert.Equal(new Vector3(PassengerAt.X, sc_PassengerCtrl.RingHeight, PassengerAt.Z), Passenger.StopRing!.transform.position);
    }

    [Theory]
    [InlineData(GameSettings.ColourVisionOff)]
    [InlineData(GameSettings.ColourVisionRedGreen)]
    [InlineData(GameSettings.ColourVisionBlueYellow)]
    public void The_STOP_badge_keeps_its_word_and_takes_the_palettes_trouble_colour(string mode)
    {
        GameSettings.Current.colourVision = mode;
        StartDrive();
        PlacePassenger();
        TaxiAt(PassengerAt.Z - 10f, speed: 10f);
        Host.Step();

        Assert.True(CueShown);
        Assert.Equal("STOP", Passenger.StopCue!.transform.GetChild(0).GetComponent<Text>()!.text);
        var plate = Passenger.StopCue.GetComponent<Image>()!.color;
        var pal = EndlessTaxi.run.CuePalette.Of(mode);
        Assert.Equal(mode == GameSettings.ColourVisionOff ? PassengerLayout.CueRed : pal.danger, plate);
    }

    [Fact]
    public void The_cue_follows_the_ride_off_while_boarding_and_on_again_near_the_destination_in_the_language()
    {
        StartDrive(language: "Portuguese");
        PlacePassenger();
        Assert.Equal("PARE", Passenger.StopCue!.transform.GetChild(0).GetComponent<Text>()!.text);
        TaxiAt(PassengerAt.Z - 1.5f);
        Host.Step();
        Assert.True(CueShown);
        Until(() => Passenger.passStatus == sc_PassengerCtrl.WalkingToDoor, 2f, "the door to open");
        Host.Step();
        Assert.False(CueShown);
        Until(() => Passenger.passStatus == sc_PassengerCtrl.Riding, 10f, "the passenger to get in");

        var destination = PassengerAt;
        TaxiAt(destination.Z - 100f, speed: 12f);
        Host.Step();
        Assert.False(CueShown);
        TaxiAt(destination.Z - 30f, speed: 12f);
        Host.Step();
        Assert.True(CueShown);
        Assert.Equal(destination.Z, Passenger.StopRing!.transform.position.Z);
    }

    [Fact]
    public void The_first_passenger_driven_past_explains_stopping_once_in_a_career()
    {
        StartDrive();
        PlacePassenger();
        TaxiAt(PassengerAt.Z + 36f, speed: 12f);
        Host.Step();

        Assert.Equal([(sc_PassengerCtrl.StopTip, true)], tips.shown);
        Assert.True(GameSettings.Current.stopHintShown);
        Assert.Equal(1, settingsWritten);
        Assert.DoesNotContain(true, GlobalVar.tipsShowded); // the flag is not one of the save file's

        // A later passenger, and a destination, driven past: no second tip.
        Seconds(1.2f);
        PlacePassenger();
        Board();
        TaxiAt(PassengerAt.Z + 36f, speed: 12f);
        Host.Step();
        Assert.Equal(sc_PassengerCtrl.Done, Passenger.passStatus);
        Assert.Single(tips.shown);
        Assert.Equal(1, settingsWritten);
    }

    [Fact]
    public void A_destination_driven_past_first_also_explains_it()
    {
        StartDrive();
        PlacePassenger();
        Board();
        TaxiAt(PassengerAt.Z + 36f, speed: 12f);
        Host.Step();

        Assert.Equal([(sc_PassengerCtrl.StopTip, true)], tips.shown);
        Assert.True(GameSettings.Current.stopHintShown);
    }

    [Theory]
    // viewport point of the target, where the icon's bottom centre lands on a 1920×1080 canvas
    [InlineData(0.5f, 0.5f, 960f, 540f)]
    [InlineData(0.99f, 0.02f, 1843f, 634f)]   // top right, under the pause button: pushed down
    [InlineData(0.95f, 0.97f, 1824f, 360f)]   // bottom right, over the pedals: pushed up
    [InlineData(0.1f, 0.9f, 192f, 360f)]      // bottom left, over the arrows: pushed up
    public void The_icon_stays_inside_the_safe_area_of_the_view(float x, float y, float px, float py)
    {
        var rect = new GameObject("icon").AddComponent<RectTransform>();
        rect.sizeDelta = PassengerLayout.IconSize;

        PassengerIconTracker.Place(rect, new Vector3(x, y, 10f), new Vector2(1920f, 1080f));

        Assert.Equal(px, rect.anchoredPosition.X, 0.5f);
        Assert.Equal(py, rect.anchoredPosition.Y, 0.5f);
        float top = py + PassengerLayout.IconSize.Y + PassengerLayout.CueGap + PassengerLayout.CueSize.Y;
        Assert.True(top <= 1080f - 176f, "the icon with its badge reaches the pause button");
        Assert.True(py >= 40f + 300f, "the icon reaches down to the pedals");
    }
}
