namespace Engine;

/// <summary>The look of the world shared by every camera: ambient light, distance fog, the sky gradient and the sun.
/// Scenes set what they need when they are built; <see cref="Reset"/> restores the defaults.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color ambientLight { get; set; }

    /// <summary>Whether distance fog is drawn.</summary>
    public static bool fog { get; set; }

    /// <summary>The colour surfaces fade to in the distance.</summary>
    public static Color fogColor { get; set; }

    /// <summary>Distance from the camera where the fog begins.</summary>
    public static float fogStartDistance { get; set; }

    /// <summary>Distance from the camera where the fog hides everything.</summary>
    public static float fogEndDistance { get; set; }

    /// <summary>The colour at the top of the sky.</summary>
    public static Color skyTopColor { get; set; }

    /// <summary>The colour of the sky at the horizon (and below it).</summary>
    public static Color skyHorizonColor { get; set; }

    /// <summary>The sun used for lighting; null means the first active sun in the world.</summary>
    public static Light? sun { get; set; }

    static RenderSettings() => Reset();

    /// <summary>Puts back the defaults: soft ambient light, no fog, a pale blue sky, the first sun.</summary>
    public static void Reset()
    {
        ambientLight = new Color(0.42f, 0.44f, 0.5f);
        fog = false;
        fogColor = new Color(0.78f, 0.86f, 0.94f);
        fogStartDistance = 60f;
        fogEndDistance = 250f;
        skyTopColor = new Color(0.32f, 0.56f, 0.9f);
        skyHorizonColor = new Color(0.78f, 0.86f, 0.94f);
        sun = null;
    }
}
