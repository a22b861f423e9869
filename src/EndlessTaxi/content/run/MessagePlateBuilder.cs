using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.run;
using Engine;
using L = EndlessTaxi.content.run.RunLayout;

namespace EndlessTaxi.content.run;

/// <summary>The message plate at the top of the drive's screen: the controller with its chime on a holder that
/// stays active, and under it the plate, which unrolls downwards, with the icon on the left, the message and the value.</summary>
internal static class MessagePlateBuilder
{
    public static sc_InGameMsn Build(Transform parent)
    {
        var holder = MenuUi.Node(parent, "InGameMsn", L.Top, L.PlatePos, L.PlateSize);
        var chime = holder.AddComponent<AudioSource>();
        chime.clip = RunSounds.PlateChime;
        chime.volume = RunSounds.ChimeVolume;
        var msn = holder.AddComponent<sc_InGameMsn>();

        var plate = new GameObject("InGameMsn_Plate", holder.transform).AddComponent<Image>();
        plate.rectTransform.Stretch();
        plate.sprite = RunArt.Plate;
        plate.raycastTarget = false;
        plate.type = Image.Type.Filled;
        plate.fillMethod = Image.FillMethod.Vertical;
        plate.fillOrigin = (int)Image.OriginVertical.Top;
        msn.inGameMsn_Plate = plate;

        var p = plate.transform;
        msn.inGameMsn_Icon = MenuUi.Picture(p, "InGameMsn_Icon", L.Left, L.PlateIconPos, L.PlateIconSize, RunArt.Fare);
        var text = MenuUi.Label(p, "InGameMsn_Msn", L.Left, L.PlateMsnPos, L.PlateMsnSize, "", L.PlateMsnFont, Color.black,
            TextAnchor.MiddleLeft);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = L.PlateMsnMinFont;
        text.resizeTextMaxSize = L.PlateMsnFont;
        text.wordWrap = false;
        msn.inGameMsn_Msn = text;
        msn.inGameMsn_Value = MenuUi.Label(p, "InGameMsn_Value", new Vector2(1f, 0.5f), L.PlateValuePos, L.PlateValueSize, "",
            L.PlateValueFont, Color.black, TextAnchor.MiddleRight);
        msn.iconImages = RunArt.PlateIcons();
        // Given to the image only when shown: on the GPU with the scene, not in the frame that first shows one.
        Sprite.Preload(msn.iconImages);
        msn.alertIcons = RunArt.AlertIcons();
        Sprite.Preload(msn.alertIcons);
        msn.alertTextWidth = L.PlateSize.X - L.PlateMsnPos.X - L.PlateAlertMargin;
        return msn;
    }
}
