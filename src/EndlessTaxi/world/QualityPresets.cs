using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.world;

/// <summary>The picture-quality presets and their switches (anti-aliasing, draw distance, blob shadows, scenery
/// detail), and how they reach the renderer. They change only how the world looks and what it costs to draw.</summary>
public static class QualityPresets
{
    public const string Low = "low";
    public const string Medium = "medium";
    public const string High = "high";

    /// <summary>The presets, cheapest first.</summary>
    public static readonly string[] Names = [Low, Medium, High];

    /// <summary>The road's fog: a new block is placed about 260 ahead, so the fog must be solid before that.</summary>
    public const int MaxDrawDistance = 215;
    public const int MinDrawDistance = 120;

    /// <summary>Where the fog begins at the full draw distance; shorter distances keep the same proportion.</summary>
    public const float FullFogStart = 50f;

    /// <summary>The chase camera's field of view (its height in a 16:9 window) may be set from 55 to 90 degrees; it starts at 60.</summary>
    public const float MinFieldOfView = 55f, MaxFieldOfView = 90f;

    /// <summary>Layer of the scenery's blob shadows (ground patches under trees, posts and props) so they can be left
    /// out; the cars keep theirs, which hold them on the road.</summary>
    public const int BlobShadowLayer = 9;

    /// <summary>Whether the text names a preset.</summary>
    public static bool IsName(string? name) => name is Low or Medium or High;

    /// <summary>The preset for a graphics device: software OpenGL (Mesa's llvmpipe or softpipe) gets the cheap one,
    /// an unknown device the middle one, any real GPU the best one.</summary>
    public static string PickDefault(string? rendererName)
    {
        if (string.IsNullOrWhiteSpace(rendererName)) return Medium;
        return IsSoftware(rendererName) ? Low : High;
    }

    /// <summary>Whether a graphics device draws on the processor (Mesa's llvmpipe, softpipe or swrast).</summary>
    public static bool IsSoftware(string? rendererName)
    {
        if (string.IsNullOrWhiteSpace(rendererName)) return false;
        string n = rendererName.ToLowerInvariant();
        return n.Contains("llvmpipe", StringComparison.Ordinal) || n.Contains("softpipe", StringComparison.Ordinal)
            || n.Contains("swrast", StringComparison.Ordinal) || n.Contains("software", StringComparison.Ordinal);
    }

    /// <summary>Whether the graphics device in use draws on the processor.</summary>
    public static bool SoftwareDevice => IsSoftware(QualitySettings.graphicsDeviceName);

    /// <summary>Chooses a preset: its name goes into <see cref="GameSettings.quality"/> and its switches are filled
    /// for the graphics device in use. The render scale (and whether it is automatic) and the field of view are the
    /// player's own and stay.</summary>
    public static void Choose(GameSettings settings, string preset)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!IsName(preset)) throw new ArgumentException("Unknown quality preset: " + preset, nameof(preset));
        settings.quality = preset;
        switch (preset)
        {
            case Low:
                settings.antiAliasing = false;
                settings.drawDistance = 160;
                settings.blobShadows = false;
                settings.sceneryDetail = 0;
                // Street-lamp pools cost a software rasteriser about a fifth of each night frame at 1080p: the cheap
                // preset keeps the headlights and the glowing lamps and windows.
                settings.lightDetail = 0;
                break;
            case Medium:
                // Smoothing needs the view as a picture of its own and a full-screen pass over it, which a software
                // rasteriser pays for in full; the middle preset keeps everything else and draws straight to the screen.
                settings.antiAliasing = false;
                settings.drawDistance = MaxDrawDistance;
                settings.blobShadows = true;
                settings.sceneryDetail = 1;
                settings.lightDetail = 2;
                break;
            default:
                // Edge smoothing is a full-window pass over the view's own picture: a fraction of a millisecond on a
                // graphics card, a third of the frame on a software rasteriser, where even the best preset leaves it
                // off (the switch below still turns it on).
                settings.antiAliasing = !SoftwareDevice;
                settings.drawDistance = MaxDrawDistance;
                settings.blobShadows = true;
                settings.sceneryDetail = 2;
                settings.lightDetail = 2;
                break;
        }
    }

    /// <summary>"Automatic": the switches of the preset the graphics device in use gets, with no preset named, so the
    /// next start picks for its device again, and the automatic render scale on.</summary>
    public static void ChooseAutomatic(GameSettings settings)
    {
        Choose(settings, PickDefault(QualitySettings.graphicsDeviceName));
        settings.quality = "";
        settings.autoRenderScale = true;
    }

    /// <summary>Where the fog begins and where it hides everything for these settings.</summary>
    public static (float start, float end) FogRange(GameSettings settings)
    {
        float end = Math.Clamp(settings.drawDistance, MinDrawDistance, MaxDrawDistance);
        return (FullFogStart * end / MaxDrawDistance, end);
    }

    /// <summary>The light and rain detail for these settings (0 to 2, see <see cref="GameSettings.lightDetail"/>).</summary>
    public static int LightDetail(GameSettings settings) => Math.Clamp(settings.lightDetail, 0, 2);

    /// <summary>The chase camera's field of view for these settings.</summary>
    public static float FieldOfView(GameSettings settings) =>
        float.IsFinite(settings.fieldOfView) ? Math.Clamp(settings.fieldOfView, MinFieldOfView, MaxFieldOfView) : 60f;

    /// <summary>Hands the settings' quality to the renderer: at start, and whenever a setting changes. A scene with the
    /// road's fog takes the new draw distance at once.</summary>
    public static void Apply(GameSettings settings)
    {
        var q = settings;
        QualitySettings.antiAliasing = q.antiAliasing ? 2 : 1;
        QualitySettings.hiddenLayers = q.blobShadows ? 0 : 1 << BlobShadowLayer;
        var (start, end) = FogRange(q);
        QualitySettings.lodDistance = q.sceneryDetail switch
        {
            <= 0 => start,
            1 => (start + end) / 2f,
            _ => float.PositiveInfinity,
        };
        if (RenderSettings.fog)
        {
            RenderSettings.fogStartDistance = start;
            RenderSettings.fogEndDistance = end;
        }
    }

    /// <summary>At start-up, once the graphics device is known: picks the preset for it when none was chosen yet,
    /// applies the quality, and applies it again on every later change.</summary>
    public static void Install(GameSettings settings, string? rendererName)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!IsName(settings.quality))
        {
            Choose(settings, PickDefault(rendererName));
            Debug.Log($"Quality preset '{settings.quality}' chosen for the graphics device '{rendererName}'.");
        }
        Apply(settings);
        GameSettings.Changed -= Apply;
        GameSettings.Changed += Apply;
    }
}
