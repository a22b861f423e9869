using Engine;

namespace EndlessTaxi.core;

/// <summary>A line across the top of the start screen while the data folder cannot take the player's progress
/// ("Progress cannot be saved: FOLDER is read-only"): a notice would fade after a few seconds, and a player deciding
/// whether to play needs to see it for as long as the screen is up. One per process, kept across scenes.</summary>
public sealed class DataFolderBanner : Behaviour
{
    private const float FontSize = 30f, PadX = 28f, PadY = 12f, Top = 14f, Radius = 18f, Border = 3f;

    private static readonly Color Fill = new(0.45f, 0.08f, 0.08f, 0.92f);
    private static readonly Color Edge = new(1f, 0.79f, 0.16f);

    private readonly GUIStyle style = new() { alignment = TextAnchor.MiddleCenter, textColor = Color.white };

    /// <summary>The message in a language (by its English name), or null when there is nothing to say.</summary>
    public Func<string, string?> message = static _ => null;

    /// <summary>The language used before the start screen has picked one.</summary>
    public string fallbackLanguage = "English";

    /// <summary>The scene the line is shown on.</summary>
    public string sceneName = content.GameContent.FirstScene;

    /// <summary>Makes the banner (call inside a build); it lives until the process ends.</summary>
    public static DataFolderBanner Create(Func<string, string?> message, string fallbackLanguage)
    {
        var go = new GameObject("DataFolderBanner");
        var banner = go.AddComponent<DataFolderBanner>();
        banner.message = message;
        banner.fallbackLanguage = fallbackLanguage;
        DontDestroyOnLoad(go);
        return banner;
    }

    /// <summary>The text on screen now, or null.</summary>
    public string? shown => SceneManager.activeSceneName == sceneName ? message(GlobalVar.idioma ?? fallbackLanguage) : null;

    protected override void OnGUI()
    {
        string? text = shown;
        if (string.IsNullOrEmpty(text)) return;
        var surface = GUI.Surface;
        float scale = GUI.scaleFactor;
        style.fontSize = FontSize * scale;
        var size = GUI.CalcSize(text, style);
        // A long folder name shrinks the line rather than running off the screen.
        float room = surface.ScreenWidth * 0.96f - 2f * PadX * scale;
        if (size.X > room)
        {
            style.fontSize *= room / size.X;
            size = GUI.CalcSize(text, style);
        }
        float w = size.X + 2f * PadX * scale, h = size.Y + 2f * PadY * scale;
        var box = new Rect((surface.ScreenWidth - w) / 2f, Top * scale, w, h);
        GUI.DrawBox(box, Radius * scale, Fill, Edge, Border * scale);
        GUI.Label(box, text, style);
    }
}
