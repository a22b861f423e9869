using Engine;

namespace EndlessTaxi.core;

/// <summary>The frame rate alone in a corner, when the Show FPS setting is on; counted as the developer
/// panel counts it (frames over half a second).</summary>
public sealed class sc_FpsCounter : Behaviour
{
    private const float RefreshInterval = 0.5f;

    private float sampleTime;
    private int sampleFrames;
    private int shownFps = -1;
    private string text = "";

    /// <summary>The text on show ("60 FPS"), empty before the first count.</summary>
    public string shown => text;

    // Counted in the overlay step, once per drawn frame: game steps run at a fixed 60 Hz whatever the display does.
    private void Sample()
    {
        sampleTime += Time.displayDeltaTime;
        sampleFrames++;
        if (sampleTime < RefreshInterval) return;
        int fps = Mathf.RoundToInt(sampleFrames / sampleTime);
        if (fps != shownFps)
        {
            shownFps = fps;
            text = NumberText.ToText(fps) + " FPS";
        }
        sampleTime = 0f;
        sampleFrames = 0;
    }

    protected override void OnGUI()
    {
        Sample();
        if (!GameSettings.Current.showFps || text.Length == 0) return;
        float s = GUI.scaleFactor;
        float size = 24f * s, pad = 8f * s;
        var textSize = GUI.CalcSize(text, size);
        // Bottom-left: the drive's pause button holds the top-right corner and the dashboard the top.
        var box = new Rect(12f * s, Screen.height - textSize.Y - 2f * pad - 12f * s, textSize.X + 2f * pad, textSize.Y + 2f * pad);
        GUI.DrawBox(box, 6f * s, new Color(0f, 0f, 0f, 0.6f), new Color(0f, 0f, 0f, 0f), 0f);
        GUI.Label(new Rect(box.x + pad, box.y + pad, textSize.X + pad, textSize.Y), text, size, new Color(1f, 0.85f, 0.3f));
    }
}
