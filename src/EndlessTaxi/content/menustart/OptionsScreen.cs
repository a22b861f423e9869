/*
 * Lays out the options canvas in code and wires it to one sc_OptionsCtrl. Build creates the canvas
 * and controller first, because the press handlers made afterwards are bound to that controller's
 * methods. The helpers return the objects the controller needs, and Build stores them in its
 * fields. Captions are created empty and no switch look or mode mark is chosen here, so texts and
 * state are left to the controller. The full settings screen is built along with this one and
 * handed to the same controller.
 */
using System.Numerics;
using EndlessTaxi.menus;
using Engine;
using L = EndlessTaxi.content.menustart.MenuStartLayout;

namespace EndlessTaxi.content.menustart;

/// <summary>The options screen: a second canvas over the start screen with the music and sound switches, the two
/// steering modes and the Back button.</summary>
internal static class OptionsScreen
{
    /// <summary>
    /// Positions below are offsets from the panel's centre, so its edges lie at x ±620 and y ±370.
    /// The music switch covers y 180 to 320, the sound switch 8 to 148, and the mode buttons -305
    /// to -145; moving one row means checking its neighbours against these.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1240f, 740f);
    private static readonly Vector2 SwitchSize = new(140f, 140f);
    private static readonly Vector2 CaptionSize = new(620f, 130f);
    private const float CaptionX = -250f, SwitchX = 330f, MusicY = 250f, SoundY = 78f;
    private const float CaptionFont = 66f;
    private static readonly Vector2 ModeCaptionPos = new(0f, -75f);
    private static readonly Vector2 ModeCaptionSize = new(1100f, 90f);
    private const float ModeY = -225f, ModeX = 270f;
    private static readonly Vector2 ModeSize = new(440f, 160f);
    private const float ModeFont = 58f;
    private static readonly Vector2 MarkSize = new(84f, 84f);
    private static readonly Vector2 BackPos = new(40f, 40f);
    private static readonly Vector2 BackSize = new(420f, 130f);
    private static readonly Vector2 SettingsSize = new(520f, 130f);
    private static readonly Color ModeBlue = new(0.16f, 0.4f, 0.72f);
    private static readonly Color Screen = new(0.05f, 0.07f, 0.15f, 0.72f);

    /// <summary>Builds the options canvas with its controller; it is shown in place of <paramref name="canvasStart"/>.</summary>
    public static sc_OptionsCtrl Build(GameObject canvasStart)
    {
        // Sorting order 1 is lower than the default 10 of the settings screen built at the end, so
        // settings can open on top. The canvas is returned active; nothing here hides it.
        var canvas = ScreenRoom.Sized(MenuUi.Canvas("CanvasOptions", 1), ScreenRoom.Options);
        var ctrl = canvas.AddComponent<sc_OptionsCtrl>();
        ctrl.canvasStart = canvasStart;
        ctrl.canvasOptions = canvas;
        var root = canvas.transform;

        MenuUi.Cover(root, "Screen", Screen);
        // The border is a larger white panel made before the navy one, so only a rim of
        // PanelBorder shows on each side. Its radius grows by the same amount to keep the rim even
        // around the corners.
        MenuUi.Panel(root, "Border", L.Centre, Vector2.Zero, PanelSize + new Vector2(2f * L.PanelBorder), L.White, L.PanelRadius + L.PanelBorder);
        var panel = MenuUi.Panel(root, "Panel", L.Centre, Vector2.Zero, PanelSize, L.Navy, L.PanelRadius).transform;

        ctrl.musicTxt = Caption(panel, "Music_Txt", MusicY);
        (ctrl.btMusicOn, ctrl.btMusicOff) = Switch(panel, "Bt_Music", MusicY, MenuIcons.MusicOnLook, MenuIcons.MusicOffLook, ctrl.ButtonMusic);
        ctrl.soundTxt = Caption(panel, "Sound_Txt", SoundY);
        (ctrl.btSoundOn, ctrl.btSoundOff) = Switch(panel, "Bt_Sound", SoundY, MenuIcons.SoundOnLook, MenuIcons.SoundOffLook, ctrl.ButtonSound);

        MenuUi.Panel(panel, "Divider", L.Centre, new Vector2(0f, -5f), new Vector2(1100f, 4f), new Color(1f, 1f, 1f, 0.2f));
        // The two buttons made next report their mode as a number, 0 for touch and 1 for tilt; the
        // controller has to read them the same way.
        ctrl.stteringModeTxt = MenuUi.Label(panel, "SteeringMode_Txt", L.Centre, ModeCaptionPos, ModeCaptionSize, "", CaptionFont, L.TaxiYellow);
        (ctrl.btTouchMode, ctrl.touchTxt) = Mode(panel, "Bt_Touch", -ModeX, MenuIcons.TouchGlyph, () => ctrl.ButtonStterningMode(0));
        (ctrl.btTiltMode, ctrl.tiltTxt) = Mode(panel, "Bt_Tilt", ModeX, MenuIcons.TiltGlyph, () => ctrl.ButtonStterningMode(1));

        // Assembled by hand instead of through TextButton, because it needs an icon at the left
        // and a caption at the right, where TextButton makes one caption as large as the button.
        var back = MenuUi.Panel(root, "Bt_Back", L.BottomLeft, BackPos, BackSize, L.TaxiYellow, 40f);
        var backButton = back.gameObject.AddComponent<Button>();
        backButton.targetGraphic = back;
        backButton.onClick.AddListener(ctrl.ButtonBack);
        var glyph = MenuUi.Picture(back.transform, "Back_Icon", new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(84f, 84f), MenuIcons.BackGlyph);
        glyph.color = L.Navy;
        ctrl.backTxt = MenuUi.Label(back.transform, "Back_Txt", new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(270f, 110f), "",
            60f, L.Navy);

        MenuUi.TextButton(root, "Bt_Settings", L.BottomRight, new Vector2(-40f, 40f), SettingsSize, L.OptionsTeal, 40f, "", 54f, L.White,
            ctrl.ButtonSettings, out var settingsText);
        ctrl.settingsTxt = settingsText;
        // Comes back hidden, on a canvas of its own, so it is not a child of this one and does not
        // follow its visibility.
        ctrl.settings = SettingsScreen.Build();
        return ctrl;
    }

    private static Text Caption(Transform panel, string name, float y) =>
        MenuUi.Label(panel, name, L.Centre, new Vector2(CaptionX, y), CaptionSize, "", CaptionFont, L.White, TextAnchor.MiddleLeft);

    // A switch is one press target showing one of two looks; the controller decides which.
    private static (GameObject on, GameObject off) Switch(Transform panel, string name, float y, Sprite onLook, Sprite offLook, Action onClick)
    {
        // The fully transparent panel is what takes the press: both looks are made by Picture,
        // which turns their raycastTarget off, so swapping them never changes the pressable area.
        var hit = MenuUi.Panel(panel, name, L.Centre, new Vector2(SwitchX, y), SwitchSize, Color.clear);
        var button = hit.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        button.onClick.AddListener(onClick);
        // Both looks fill the same square and both start active, so the controller has to hide one
        // of them for the switch to read correctly.
        var on = MenuUi.Picture(hit.transform, name + "_On", L.Centre, Vector2.Zero, SwitchSize, onLook).gameObject;
        var off = MenuUi.Picture(hit.transform, name + "_Off", L.Centre, Vector2.Zero, SwitchSize, offLook).gameObject;
        return (on, off);
    }

    // A steering mode: a wide button with its picture and caption, and a check mark in its corner for the mode in force.
    private static (GameObject mark, Text caption) Mode(Transform panel, string name, float x, Sprite glyph, Action onClick)
    {
        var button = MenuUi.TextButton(panel, name, L.Centre, new Vector2(x, ModeY), ModeSize, ModeBlue, 36f, "", ModeFont, L.White, onClick,
            out var caption);
        // TextButton centred the caption over the whole 440-unit button; it is moved to the right
        // side and narrowed to 280 units to leave room for the icon.
        var rect = caption.GetComponent<RectTransform>()!;
        rect.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(280f, 130f));
        MenuUi.Picture(button.transform, name + "_Icon", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(110f, 110f), glyph);
        // Anchored at the top right with a positive offset, so the mark sticks out past the
        // corner. It takes no presses, and its object is returned so that the controller can show
        // it for one mode only.
        var mark = MenuUi.Picture(button.transform, name + "_Mark", new Vector2(1f, 1f), new Vector2(24f, 24f), MarkSize, MenuIcons.CheckMark);
        return (mark.gameObject, caption);
    }
}
