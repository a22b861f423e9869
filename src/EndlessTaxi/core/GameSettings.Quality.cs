namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    /// <summary>"low", "medium" or "high"; empty until the game picks one from the renderer it finds.</summary>
    public string quality = "";

    /// <summary>The 3-D view's render target against the window, 50 to 100 per cent.</summary>
    public int renderScale = 100;
}
