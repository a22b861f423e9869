namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    /// <summary>The English name of the language to play in ("Portuguese", "English"), or empty for the system's.</summary>
    public string language = "";

    /// <summary>Opens the pause menu when the window loses the focus during a drive.</summary>
    public bool pauseOnFocusLoss = true;

    /// <summary>Lets the plain (non-rewarded) video placement play between runs; off on the desktop by default.</summary>
    public bool showInterstitialVideos;

    /// <summary>Sends finished runs (with their replays) to the games server and shows its boards; off until the player turns it on.</summary>
    public bool onlineLeaderboards;

    /// <summary>The games server's address ("https://…", or "http://" on this machine).</summary>
    public string onlineServer = "";

    /// <summary>The name asked for on the online boards ("" shows "Driver 1234").</summary>
    public string onlineName = "";

    /// <summary>A see-through taxi drives the line of your best run (for points, with the same car) beside you; it
    /// touches nothing and changes nothing.</summary>
    public bool ghost;
}
