/*
 * Checks that on-screen hints follow the device used last, on the quit question, an open tip, the
 * pause menu and the key binding page. TouchPad and MoveMouse play the part of the player changing
 * device, and the tests reread the same text objects, so the hints must be rewritten while they
 * are open. The wording depends on three shared things: the last device, the pad's reported name
 * and the language in GlobalVar.idioma. The key bindings in GameSettings.Current also feed the
 * pause hint.
 */
using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.menus.settings;
using EndlessTaxi.player;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.menus;

/// <summary>Prompts name the keys of the device the player used last, and the gamepad's buttons as its family prints
/// them; they switch in the step the player takes up the other device.</summary>
public class DevicePromptTests : MenuStartFixture
{
    /// <summary>
    /// Fresh settings leave the button names on automatic, so the pad's reported name decides the
    /// family, and they put the default key bindings back.
    /// </summary>
    public DevicePromptTests() => GameSettings.Current = new GameSettings();

    // The pad as a player takes it up: a button that no screen here acts on.
    private void TouchPad(string name)
    {
        // The press needs a step of its own to be seen, and the release another, so that the next
        // call counts as a new press even when the pad's name has changed.
        Host.Input.SetGamepad(name);
        Host.Input.SetGamepadButton(GamepadButton.RightShoulder, true);
        Host.Step();
        Host.Input.SetGamepadButton(GamepadButton.RightShoulder, false);
        Host.Step();
    }

    private void MoveMouse()
    {
        Host.Input.State.mousePosition += new Vector2(40f, 25f);
        Host.Step(2);
    }

    /// <summary>
    /// The cases cover how a name is matched and what follows from it: Nintendo pads choose with B
    /// and cancel with A, the reverse of Xbox, and a name of no known family falls back to the Xbox
    /// letters.
    /// </summary>
    public static TheoryData<string, string, string, string> Pads => new()
    {
        // pad name, language, the tip's closing hint, the quit question's hint
        { "Xbox Wireless Controller", "English", "A button", "A: choose     B: cancel" },
        { "Sony Interactive Entertainment Wireless Controller", "English", "Cross button", "Cross: choose     Circle: cancel" },
        { "PS5 Controller", "Portuguese", "Botão Cruz", "Cruz: escolher     Círculo: cancelar" },
        { "Nintendo Switch Pro Controller", "English", "B button", "B: choose     A: cancel" },
        { "Generic USB Joystick", "Portuguese", "Botão A", "A: escolher     B: cancelar" },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void An_open_tip_and_the_quit_question_switch_their_prompt_with_the_device(string pad, string language, string tipPad, string questionPad)
    {
        bool pt = language == "Portuguese";
        var start = LoadMenuStart();
        Host.Step(2);
        // Set after the menu has loaded, so the Portuguese cases also need the hints to take the
        // language at the time they are shown.
        GlobalVar.idioma = language;

        start.ButtonQuit();
        Host.Step();
        // Fetched once and read after each change of device, so the open window must update this
        // very text and not wait to be opened again.
        var hint = start.quitConfirm!.transform.FindDeep("Hint_Txt")!.GetComponent<Text>()!;
        Assert.Equal(pt ? "Enter: escolher     Esc: cancelar" : "Enter: choose     Esc: cancel", hint.text);
        TouchPad(pad);
        Assert.Equal(questionPad, hint.text);
        MoveMouse();
        Assert.Equal(pt ? "Enter: escolher     Esc: cancelar" : "Enter: choose     Esc: cancel", hint.text);
        // The question is closed before the tip opens, so the presses that follow meet the tip
        // alone.
        start.quitConfirm.ButtonNo();
        Host.Step();

        Tips.ShowTip(0, pause: false);
        Host.Step();
        Assert.Equal(pt ? "Enter / clique" : "Enter / click", sc_TipsWindow.ClosingHintText);
        TouchPad(pad);
        // The shoulder button must change the hint without counting as the press that closes the
        // tip; otherwise the next check would read the hint of a closed window.
        Assert.True(Tips.showTip, "the pad's press closed the tip");
        Assert.Equal(tipPad, sc_TipsWindow.ClosingHintText);
        // A key counts as taking up the keyboard just as a mouse movement does. Shift is used
        // because it leaves the tip open, where Enter would close it.
        Host.Input.SetKey(KeyCode.LeftShift, true);
        Host.Step();
        Assert.Equal(pt ? "Enter / clique" : "Enter / click", sc_TipsWindow.ClosingHintText);
    }

    [Fact]
    public void The_pause_menu_names_the_bound_pause_key_or_the_pads_back_and_start_buttons()
    {
        GlobalVar.idioma = "English";
        Host.LoadScene(PauseTestScene.Name);
        Host.Step(2);
        var pause = GameObject.FindObjectOfType<sc_Pause>()!;
        pause.Pause_Bt();
        // The menu may take some frames to appear after the press, so the test waits up to 30 of
        // them before looking for the hint inside it.
        Assert.True(Host.StepUntil(() => pause.pauseMenu.activeSelf, 30));
        var hint = pause.pauseMenu.transform.FindDeep("Hint_Txt")!.GetComponent<Text>()!;
        Assert.Equal("ESC: continue", hint.text);

        TouchPad("DualShock 4");
        Assert.Equal("Circle / OPTIONS: continue", hint.text);
        // Going straight from one pad to another, with no keyboard or mouse between, shows that
        // the family is taken anew from the current name: OPTIONS becomes START.
        TouchPad("Xbox 360 Controller");
        Assert.Equal("B / START: continue", hint.text);

        // Rebinding the pause key shows at once; and the language.
        GameSettings.Current.keyPause = ["P", ""];
        // The pad was used last, so the keyboard must be taken up again before the hint can name
        // the new pause key.
        MoveMouse();
        Assert.Equal("P: continue", hint.text);
        GlobalVar.idioma = "Portuguese";
        Host.Step();
        Assert.Equal("P: continuar", hint.text);
    }

    [Fact]
    public void Rebinding_a_pad_slot_names_the_cancel_button_of_the_device_in_hand_and_pad_slots_use_the_pads_names()
    {
        GlobalVar.idioma = "English";
        var start = LoadMenuStart();
        Host.Step(2);
        Tap(start.buttonsToActivate[4].gameObject);
        var options = Options(start);
        Tap(options.transform.FindDeep("Bt_Settings")!.gameObject);
        var settings = options.settings!;
        // Page 2 holds the key bindings. The slots are searched with inactive objects included,
        // then picked by action, slot number and pad flag; Single fails if a combination is
        // missing or appears twice.
        settings.ShowPage(2);
        var slots = settings.GetComponentsInChildren<BindingSlot>(includeInactive: true);
        var accelerate = slots.Single(b => b.action == GameAction.Accelerate && b.slot == 1 && b.pad);
        Host.Step();
        Assert.Equal("A", accelerate.label.text);

        TouchPad("Sony PLAYSTATION(R)3 Controller");
        // The label of a pad slot follows the family while the binding stays the same: slot 1 goes
        // from A to CROSS, and slot 0 holds the right trigger, R2 on this family.
        Assert.Equal("CROSS", accelerate.label.text);
        Assert.Equal("R2", slots.Single(b => b.action == GameAction.Accelerate && b.slot == 0 && b.pad).label.text);

        // While a slot waits for a button, the note must name the way out on the device in hand:
        // SHARE on this pad, then Escape or the plain BACK once the mouse moves. Moving the mouse
        // and changing the language must leave the capture running, since the note is still the
        // waiting one at the end.
        settings.BeginCapture(slots.Single(b => b.action == GameAction.Pause && b.slot == 1 && b.pad));
        Host.Step();
        Assert.Equal("Press a gamepad button (SHARE cancels)", settings.noteTxt.text);
        MoveMouse();
        Assert.Equal("Press a gamepad button (Escape or BACK cancels)", settings.noteTxt.text);
        GlobalVar.idioma = "Portuguese";
        Host.Step();
        Assert.Equal("Pressione um botão do controle (Esc ou VOLTAR cancela)", settings.noteTxt.text);
    }
}
