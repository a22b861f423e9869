using System.Numerics;
using EndlessTaxi.menus;
using Engine;
using L = EndlessTaxi.content.menustart.MenuStartLayout;

namespace EndlessTaxi.content.menustart;

/// <summary>The gift window of the start screen, the car selection and the garage (named "GiftWin", hidden as
/// authored): a rewarded video offered in a bordered panel over a dimmer that keeps presses off the screen behind.
/// Each screen gives its own handlers and icons.</summary>
internal static class GiftWindowBuilder
{
    public const string Name = "GiftWin";

    public readonly record struct Icons(Sprite gift, Sprite play, Sprite cancel, bool keepButtonShapes = false);

    public static (GameObject window, Text text) Build(Transform root, Action play, Action cancel, Icons icons)
    {
        var window = MenuUi.Cover(root, Name, L.Dim).gameObject;
        window.AddComponent<Dialog>().onCancel = cancel;
        var t = window.transform;
        MenuUi.Panel(t, "Border", L.Centre, Vector2.Zero, L.GiftPanelSize + new Vector2(2f * L.PanelBorder), L.White,
            L.PanelRadius + L.PanelBorder);
        var panel = MenuUi.Panel(t, "Panel", L.Centre, Vector2.Zero, L.GiftPanelSize, L.Navy, L.PanelRadius).transform;
        MenuUi.Picture(panel, "Gift_Icon", L.Top, new Vector2(0f, 60f), new Vector2(150f, 150f), icons.gift);
        var text = MenuUi.Label(panel, "GiftWin_Text", L.Centre, L.GiftTextPos, L.GiftTextSize, "", L.GiftTextFont, L.White);
        var yes = MenuUi.PictureButton(panel, "Bt_PlayMovie", L.Centre, L.GiftPlayPos, L.GiftButtonSize, icons.play, play);
        var no = MenuUi.PictureButton(panel, "Bt_MovieCancel", L.Centre, L.GiftCancelPos, L.GiftButtonSize, icons.cancel, cancel);
        if (icons.keepButtonShapes)
        {
            yes.GetComponent<Image>()!.preserveAspect = true;
            no.GetComponent<Image>()!.preserveAspect = true;
        }
        window.SetActive(false);
        return (window, text);
    }
}
