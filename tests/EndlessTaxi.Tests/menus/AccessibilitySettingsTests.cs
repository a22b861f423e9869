/*
 * Checks the accessibility options from four sides: the settings page rows and their stepping, the
 * rule that accepts or rejects a value read from the file, the prompts' button names, and the
 * caption raised when the garage refuses a car. The tests share the static GameSettings.Current,
 * which the page rows step in place, so a test writes the values it depends on before acting. The
 * two garage tests also need LoadGarage first, because it brings up the scene that they then step
 * and press buttons in.
 */
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.menus.settings;
using EndlessTaxi.run;
using EndlessTaxi.Tests.menus.garage;
using Engine;

namespace EndlessTaxi.Tests.menus;

/// <summary>The accessibility settings: what the page holds, what the file may hold, the button names chosen by
/// hand, and a refusal heard on a menu.</summary>
public class AccessibilitySettingsTests : GarageFixture
{
    [Fact]
    public void The_page_holds_the_captions_the_rumble_and_the_button_names_and_defaults_put_them_back()
    {
        var rows = SettingsPages.Accessibility();
        // The page opens with these seven (the driving assists follow; DrivingAssistTests checks those).
        Assert.Equal([["captions"], ["rumble"], ["padButtonNames"], ["uiScale"], ["colourVision"], ["reduceMotion"], ["cameraDistance"]],
            rows.Take(7).Select(r => r.Fields));
        // The starting values are chosen so that one step up shows either a wrap or a plain step:
        // captions off, Nintendo, blue-yellow and 150 are last in their cycles and return to the
        // first choice, while rumble goes from 0 to 10. reduceMotion is not set here, so the
        // expected true relies on it starting as false.
        var s = GameSettings.Current;
        s.captions = GameSettings.CaptionsOff;
        s.rumble = 0;
        s.padButtonNames = "Nintendo";
        s.colourVision = GameSettings.ColourVisionBlueYellow;
        s.cameraDistance = GameSettings.CameraDistanceNormal;
        s.uiScale = 150;
        // Each row steps its value on (the largest scale on to automatic).
        foreach (var r in rows) r.Adjust!(1);
        Assert.Equal((GameSettings.CaptionsAuto, 10, "", GameSettings.UiScaleAutomatic), (s.captions, s.rumble, s.padButtonNames, s.uiScale));
        Assert.Equal((GameSettings.ColourVisionOff, true, GameSettings.CameraDistanceFar), (s.colourVision, s.reduceMotion, s.cameraDistance));
        // A new object shows the defaults independently of the stepping above: rumble is 70 here,
        // against the 10 reached by one step from 0.
        var fresh = new GameSettings();
        Assert.Equal((GameSettings.CaptionsAuto, 70, "", GameSettings.UiScaleAutomatic), (fresh.captions, fresh.rumble, fresh.padButtonNames, fresh.uiScale));
        Assert.Equal((GameSettings.ColourVisionOff, false, GameSettings.CameraDistanceNormal),
            (fresh.colourVision, fresh.reduceMotion, fresh.cameraDistance));
    }

    /// <summary>
    /// The cases sit on the edges: rumble takes 0 and 100 but not -1 or 101, and uiScale takes 0
    /// for automatic, 80 and 150, but not 85, which lies between steps. Text must match exactly, so
    /// "Red-Green" fails on its capitals. "1" matters because an ordinary enum parse would accept a
    /// number as a name.
    /// </summary>
    [Theory]
    [InlineData("rumble", 0, true)]
    [InlineData("rumble", 100, true)]
    [InlineData("rumble", 101, false)]
    [InlineData("rumble", -1, false)]
    [InlineData("captions", "on", true)]
    [InlineData("captions", "loud", false)]
    [InlineData("padButtonNames", "", true)]
    [InlineData("padButtonNames", "PlayStation", true)]
    [InlineData("padButtonNames", "Sega", false)]
    [InlineData("padButtonNames", "1", false)]
    [InlineData("colourVision", "red-green", true)]
    [InlineData("colourVision", "blue-yellow", true)]
    [InlineData("colourVision", "Red-Green", false)]
    [InlineData("colourVision", "", false)]
    [InlineData("cameraDistance", "far", true)]
    [InlineData("cameraDistance", "closest", false)]
    [InlineData("reduceMotion", true, true)]
    [InlineData("uiScale", 0, true)]
    [InlineData("uiScale", 80, true)]
    [InlineData("uiScale", 150, true)]
    [InlineData("uiScale", 85, false)]
    [InlineData("uiScale", 160, false)]
    [InlineData("uiScale", -10, false)]
    public void A_value_from_the_file_outside_its_range_is_not_taken(string field, object value, bool valid) =>
        Assert.Equal(valid, SettingsRules.IsValid(field, value));

    [Fact]
    public void Button_names_chosen_by_hand_win_over_the_pads_own_name()
    {
        LoadGarage();
        // The name alone does not make the pad the device in hand; the shoulder press and the step
        // after it do, and the prompt then reads "A button".
        Host.Input.SetGamepad("Xbox Wireless Controller");
        Host.Input.SetGamepadButton(GamepadButton.RightShoulder, true);
        Host.Step();
        Assert.Equal("A button", Prompts.TipClosing);
        GameSettings.Current.padButtonNames = nameof(GamepadFamily.PlayStation);
        // No step runs between the setting and this check, so the name is worked out when it is
        // read, and the choice overrules a pad that still reports itself as Xbox.
        Assert.Equal("Cross button", Prompts.TipClosing);
        Assert.Equal("L2", BindingNames.Pad(EndlessTaxi.player.PadInput.LeftTrigger, pt: false));
    }

    [Fact]
    public void A_car_unfit_to_drive_is_refused_with_a_caption_on_the_garage_screen()
    {
        LoadGarage();
        // The captions as the tips window carries them (the garage fixture may stand a recording tips window in).
        var captions = Host.Loop.Build(() => new GameObject("Captions").AddComponent<sc_Captions>());
        Host.StepSeconds(0.2f);
        // An empty tank is what makes the shown car unfit. The captions component must already
        // exist and captions be switched on before the button is pressed, or the refusal leaves
        // nothing to read.
        OnShow.fuel = 0f;
        GameSettings.Current.captions = GameSettings.CaptionsOn;
        Garage.ButtonPlay();
        Assert.True(Garage.auClickError.isPlaying, "no refusal");
        var refusal = Assert.Single(captions.Current.ToArray());
        Assert.Equal((CueKind.Refusal, CaptionSide.Top), (refusal.kind, refusal.side));
        Host.Step(); // drawn over the garage without fault
    }
}
