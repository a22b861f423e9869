using System.Numerics;
using EndlessTaxi.core;

namespace EndlessTaxi.player;

/// <summary>How the chase camera's picture is framed, from the settings: the field of view for the window's shape and
/// how far behind the taxi the camera rides. Looks only: nothing here is read by the rules.
/// <para>The field-of-view setting is the picture's height in a 16:9 window. A wider window keeps that height and
/// sees more to the sides; a narrower one (16:10, 4:3) keeps the 16:9 picture's width and sees more above and below,
/// so no window ever loses the top and bottom of the view, nor the road's sides.</para></summary>
public static class ChaseLens
{
    /// <summary>The window shape the field-of-view setting is given for.</summary>
    public const float BaseAspect = 16f / 9f;

    /// <summary>A very tall window (a portrait one) stops growing the view's height here.</summary>
    public const float MostVertical = 120f;

    /// <summary>The camera's vertical field of view, degrees, for a setting (a 16:9 height) and a window's shape.</summary>
    public static float VerticalFov(float setting, float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect) || aspect >= BaseAspect) return setting;
        float half = MathF.Atan(MathF.Tan(setting * MathF.PI / 360f) * BaseAspect / aspect);
        return MathF.Min(MostVertical, half * 360f / MathF.PI);
    }

    /// <summary>The vertical field of view for the settings in force and a window of that size.</summary>
    public static float VerticalFov(GameSettings settings, int width, int height) =>
        VerticalFov(world.QualityPresets.FieldOfView(settings), height > 0 ? (float)width / height : BaseAspect);

    /// <summary>The horizontal field of view, degrees, that a vertical one gives in a window's shape.</summary>
    public static float HorizontalFov(float vertical, float aspect) =>
        MathF.Atan(MathF.Tan(vertical * MathF.PI / 360f) * aspect) * 360f / MathF.PI;

    /// <summary>The camera distances in the order the setting steps through them.</summary>
    public static readonly string[] Distances =
        [GameSettings.CameraDistanceNear, GameSettings.CameraDistanceNormal, GameSettings.CameraDistanceFar];

    public static bool IsDistance(string? name) => Array.IndexOf(Distances, name) >= 0;

    /// <summary>How much a chase view's offset (behind and above the taxi) is stretched: nearer, as it was, or further
    /// back and higher. An unknown name is the normal distance.</summary>
    public static float DistanceScale(string? name) => name switch
    {
        GameSettings.CameraDistanceNear => 0.8f,
        GameSettings.CameraDistanceFar => 1.3f,
        _ => 1f,
    };

    /// <summary>A chase offset at the distance in force (the sideways part is left as it is).</summary>
    public static Vector3 AtDistance(Vector3 offset, string? distance)
    {
        float k = DistanceScale(distance);
        return new Vector3(offset.X, offset.Y * k, offset.Z * k);
    }
}
