using System.Globalization;
using Engine;

namespace EndlessTaxi.world;

/// <summary>A small developer panel toggled with F3: the resolution label, frames per second, frame time and the
/// number of live objects. Figures refresh twice a second so the panel itself costs nothing per frame.</summary>
public class DeveloperOverlay : Behaviour
{
    /// <summary>The key that shows and hides the panel.</summary>
    public KeyCode toggleKey = KeyCode.F3;

    /// <summary>The resolution label, written once by <see cref="sc_ShowResolution"/>.</summary>
    public Text? resolutionLabel;

    /// <summary>Whether the panel is showing.</summary>
    public bool visible;

    /// <summary>Seconds between refreshes of the figures.</summary>
    public float refreshInterval = 0.5f;

    private float sampleTime;
    private int sampleFrames;
    private string statsText = "";

    /// <summary>The figures line as last refreshed.</summary>
    public string stats => statsText;

    protected override void Update()
    {
        if (Input.GetKeyDown(toggleKey))
        {
            visible = !visible;
            if (visible) Refresh(Time.unscaledDeltaTime, 1);
        }
    }

    private void Refresh(float seconds, int frames)
    {
        float frameMs = frames > 0 ? seconds * 1000f / frames : 0f;
        float fps = seconds > 0f ? frames / seconds : 0f;
        statsText = "FPS " + NumberText.ToText(Mathf.RoundToInt(fps)) + "   frame " + frameMs.ToString("0.0", CultureInfo.InvariantCulture)
            + " ms   objects " + NumberText.ToText(GameLoop.Current.AllObjects.Count);
    }

    protected override void OnGUI()
    {
        // Counted here, once per drawn frame: game steps run at a fixed 60 Hz whatever the display does.
        sampleTime += Time.displayDeltaTime;
        sampleFrames++;
        if (sampleTime >= refreshInterval)
        {
            if (visible) Refresh(sampleTime, sampleFrames);
            sampleTime = 0f;
            sampleFrames = 0;
        }
        if (!visible) return;
        float s = GUI.scaleFactor;
        float size = 22f * s, pad = 12f * s, line = size * 1.35f;
        string res = resolutionLabel?.text ?? "";
        var panel = new Rect(16f * s, 16f * s, MathF.Max(GUI.CalcSize(res, size).X, GUI.CalcSize(statsText, size).X) + 2f * pad, 2f * line + 2f * pad);
        GUI.DrawBox(panel, 10f * s, new Color(0f, 0f, 0f, 0.72f), new Color(1f, 0.82f, 0.2f, 0.9f), 2f * s);
        GUI.Label(new Rect(panel.x + pad, panel.y + pad, panel.width, line), res, size, Color.white);
        GUI.Label(new Rect(panel.x + pad, panel.y + pad + line, panel.width, line), statsText, size, new Color(1f, 0.85f, 0.3f));
    }
}
