using System.Numerics;
using Engine;

namespace EndlessTaxi.content;

/// <summary>The room each screen's authored layout needs, in 1920×1080 reference pixels: the interface scale grows a
/// screen until this rectangle fills the window, and no further, so its corners' controls never meet the middle's.
/// Checked by laying out every screen at every window size and scale (the layout tests).</summary>
internal static class ScreenRoom
{
    /// <summary>The start screen: the title and badge at the top, Start in the middle, the round buttons at the bottom.</summary>
    public static readonly Vector2 Start = new(1500f, 1010f);

    /// <summary>The options window and its two buttons under it.</summary>
    public static readonly Vector2 Options = new(1500f, 1000f);

    /// <summary>The settings' panel of rows (1640×900 with its border) and a thin margin round it: the panel grows
    /// with the scale until it nearly meets the window's edges.</summary>
    public static readonly Vector2 Settings = new(1700f, 960f);

    /// <summary>The achievement pages' and the online leaderboards' panel (1800×1040, nearly the whole reference) and
    /// a thin margin round it: they grow a little, on windows taller than 16:9.</summary>
    public static readonly Vector2 FullPanel = new(1840f, 1070f);

    /// <summary>The leaderboards' panel (1560×900) and a thin margin round it.</summary>
    public static readonly Vector2 Leaderboards = new(1620f, 960f);

    /// <summary>The car selection: money and points, the car's bars, the turntable's arrows and the row of buttons.</summary>
    public static readonly Vector2 CarSelection = new(1780f, 1000f);

    /// <summary>The garage and its windows.</summary>
    public static readonly Vector2 Garage = new(1700f, 1000f);

    /// <summary>The results: the pills at the top, the score panel hung under them and the buttons in the bottom
    /// corners below it (the panel and the corners' buttons stand side by side only on windows wider than 16:10).</summary>
    public static readonly Vector2 Results = new(1600f, 1190f);

    /// <summary>The drive: the dashboard in one corner, the pause button in another, the controls at the bottom.</summary>
    public static readonly Vector2 Drive = new(1860f, 900f);

    /// <summary>Gives a canvas its screen's room; returns the canvas's object.</summary>
    public static GameObject Sized(GameObject canvas, Vector2 room)
    {
        canvas.GetComponent<Canvas>()!.layoutSize = room;
        return canvas;
    }
}
