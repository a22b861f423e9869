using System.Numerics;
using EndlessTaxi.run;
using Engine;
using L = EndlessTaxi.content.menustart.MenuStartLayout;

namespace EndlessTaxi.content.menustart;

/// <summary>The drive's pause button (top-right corner) and its pause menu with CONTINUE, SETTINGS and QUIT, built under a
/// canvas. The menu covers the whole screen while open, so nothing under it, the pause button included, takes presses.</summary>
public static class PauseMenu
{
    private static readonly Vector2 PauseButtonPos = new(-36f, -36f);
    private static readonly Vector2 PauseButtonSize = new(140f, 140f);
    private static readonly Vector2 PanelSize = new(780f, 720f);
    private static readonly Vector2 MenuButtonSize = new(580f, 160f);
    private const float ContinueY = 200f, SettingsY = 0f, QuitY = -200f, MenuFont = 76f;

    private const float HintY = -322f, HintFont = 38f;
    private static readonly Vector2 HintSize = new(740f, 56f);

    // Under the buttons: the key (or the gamepad's button) that continues the drive, as bound.
    private static void AddHint(Transform panel)
    {
        var label = MenuUi.Label(panel, "Hint_Txt", L.Centre, new Vector2(0f, HintY), HintSize, "", HintFont, L.TaxiYellow);
        var prompt = label.gameObject.AddComponent<menus.sc_DevicePrompt>();
        prompt.label = label;
        // Watched every frame: the binding as stored, so nothing is built until it changes.
        prompt.watch = static () => PauseBinding;
        prompt.make = static () => menus.Prompts.PauseHint(PauseKey);
    }

    // The first key bound to pause, or "" when none is.
    private static string PauseBinding
    {
        get
        {
            foreach (var k in core.GameSettings.Current.keyPause)
                if (k.Length > 0) return k;
            return "";
        }
    }

    private static string PauseKey
    {
        get
        {
            string k = PauseBinding;
            return k.Length > 0 ? menus.settings.BindingNames.Of(k, pad: false, core.GlobalVar.idioma == "Portuguese") : "ESC";
        }
    }

    /// <summary>Builds the pause controls under <paramref name="canvas"/> and returns their controller.</summary>
    public static sc_Pause Build(Transform canvas)
    {
        var holder = new GameObject("Pause", canvas);
        holder.AddComponent<RectTransform>().Stretch();
        var pause = holder.AddComponent<sc_Pause>();
        pause.auClick = MenuStartScene.AddSound(holder.transform, "Click_Sound", MenuStartSounds.Click);

        // Escape and the gamepad's Start pause the drive; the arrows steer, so the focus never lands on this button.
        MenuUi.PictureButton(holder.transform, "Bt_Pause", new Vector2(1f, 1f), PauseButtonPos, PauseButtonSize, MenuIcons.PauseButton,
            pause.Pause_Bt).navigable = false;

        var menu = MenuUi.Cover(holder.transform, "PauseMenu", L.Dim).gameObject;
        MenuUi.Panel(menu.transform, "Border", L.Centre, Vector2.Zero, PanelSize + new Vector2(2f * L.PanelBorder), L.White,
            L.PanelRadius + L.PanelBorder);
        var panel = MenuUi.Panel(menu.transform, "Panel", L.Centre, Vector2.Zero, PanelSize, L.Navy, L.PanelRadius).transform;
        MenuUi.TextButton(panel, "Bt_Continue", L.Centre, new Vector2(0f, ContinueY), MenuButtonSize, L.PlayGreen, 44f, "", MenuFont,
            L.White, pause.Continue_Bt, out var continueText).focusFirst = true;
        MenuUi.TextButton(panel, "Bt_End", L.Centre, new Vector2(0f, QuitY), MenuButtonSize, L.GiftRed, 44f, "", MenuFont,
            L.White, pause.EndGame_Bt, out var endText).neverFirst = true;
        MenuUi.TextButton(panel, "Bt_Settings", L.Centre, new Vector2(0f, SettingsY), MenuButtonSize, L.OptionsTeal, 44f, "", 64f,
            L.White, pause.Settings_Bt, out var settingsText);
        pause.btSettingsTxt = settingsText;
        AddHint(panel);
        pause.settings = SettingsScreen.Build();
        pause.btContinueTxt = continueText;
        pause.btEndTxt = endText;
        pause.pauseMenu = menu;
        return pause;
    }
}
