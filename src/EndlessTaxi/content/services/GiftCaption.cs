using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.services;
using Engine;

namespace EndlessTaxi.content.services;

/// <summary>Hangs the "next gift" caption under a gift button, on a small navy plate that does not catch presses.</summary>
internal static class GiftCaption
{
    private static readonly Vector2 Size = new(620f, 48f);
    private const float Gap = 8f, Font = 29f, MinFont = 20f;

    /// <summary>Adds the caption; <paramref name="alignRight"/> keeps it inside the screen for a button in a corner.</summary>
    public static GiftCountdown Add(Button gift, bool alignRight)
    {
        var anchor = alignRight ? MenuStartLayout.BottomRight : MenuStartLayout.Bottom;
        var plate = MenuUi.Panel(gift.transform, "Gift_Wait", anchor, new Vector2(0f, -Size.Y - Gap), Size, MenuStartLayout.NavyPanel, Size.Y / 2f);
        plate.raycastTarget = false;
        var label = MenuUi.Label(plate.transform, "Gift_Wait_Txt", MenuStartLayout.Centre, Vector2.Zero, Size - new Vector2(24f, 0f), "",
            Font, MenuStartLayout.White);
        // One line always: a long caption shrinks to fit rather than spill out of its plate.
        label.wordWrap = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = MinFont;
        label.resizeTextMaxSize = Font;
        var countdown = gift.gameObject.AddComponent<GiftCountdown>();
        countdown.label = label;
        countdown.plate = plate.gameObject;
        plate.gameObject.SetActive(false);
        return countdown;
    }
}
