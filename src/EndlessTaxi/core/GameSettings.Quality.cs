namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    /// <summary>"low", "medium" or "high"; empty until the game picks one from the renderer it finds. Choosing a
    /// preset fills the switches below; changing a switch afterwards keeps the preset's name.</summary>
    public string quality = "";

    /// <summary>The 3-D view's render target against the window, 50 to 100 per cent (the most, with the automatic
    /// render scale on).</summary>
    public int renderScale = 100;

    /// <summary>Lowers the render scale, in a drive's first seconds, to the largest that keeps 60 frames a second on
    /// this device (never above <see cref="renderScale"/>); the automatic quality turns it on.</summary>
    public bool autoRenderScale = true;

    /// <summary>Smooths the stair-stepped edges of the 3-D view.</summary>
    public bool antiAliasing = true;

    /// <summary>How far the road can be seen before the fog hides it, in world units (120 to 215).</summary>
    public int drawDistance = 215;

    /// <summary>Dark patches under trees, posts and roadside props standing in for their shadows.</summary>
    public bool blobShadows = true;

    /// <summary>How far buildings and trees keep their full detail: 0 swaps in their simple copies from where the
    /// fog begins, 1 from the fog's midpoint, 2 never.</summary>
    public int sceneryDetail = 1;

    /// <summary>The chase camera's vertical field of view in degrees (55 to 90) in a 16:9 window; a wider window
    /// keeps that height and sees more to the sides (see <see cref="player.ChaseLens"/>).</summary>
    public float fieldOfView = 60f;

    /// <summary>A copy of every setting, for a run whose command line puts other values on top.</summary>
    internal GameSettings Copy() => (GameSettings)MemberwiseClone();
}
