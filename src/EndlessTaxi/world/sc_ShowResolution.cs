using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.world;

/// <summary>Writes the screen size and the size the 3-D view is actually drawn at into a label, once, for the
/// developer overlay.</summary>
public class sc_ShowResolution : Behaviour
{
    /// <summary>The label written.</summary>
    public Text? txtResolution;

    protected override void Start()
    {
        if (txtResolution == null) return;
        var (w, h) = ViewSize();
        txtResolution.text = "Screen Resolution = " + NumberText.ToText(Screen.width) + " / " + NumberText.ToText(Screen.height)
            + " Texture Resolution = " + NumberText.ToText(w) + " / " + NumberText.ToText(h);
    }

    /// <summary>The chase camera's render target; scenes without one (the menus) draw straight to the screen, so
    /// their main camera's size is what counts there.</summary>
    private static (int w, int h) ViewSize()
    {
        var chase = FindObjectOfType<sc_CameraCtrl>();
        if (chase?.rTexture != null) return (chase.rTexture.width, chase.rTexture.height);
        var cam = Camera.main;
        if (cam != null) return (cam.pixelWidth, cam.pixelHeight);
        return (Screen.width, Screen.height);
    }
}
