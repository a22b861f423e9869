using System.Numerics;
using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>The drive's authored values: the taxi's collision limit and body, the chase camera's lens, and the layout
/// of the four driving controls in 1920×1080 reference pixels (y up from the bottom corners).</summary>
internal static class DriveLayout
{
    /// <summary>Impact above which a collision wrecks the taxi. An obstacle hit costs a quarter of the speed, so a
    /// stock taxi (top speed 50) wrecks only when it meets one flat out; a traffic car is a wreck when the taxi closes
    /// on it fast, a bump when it only nudges it.</summary>
    public const float MaxCollisionForce = 12f;

    // The taxi's body: heavy next to traffic, upright, and quick to come to rest once physics has it.
    public const float TaxiMass = 1200f;
    public const float TaxiDrag = 3f;

    // Chase camera lens; the fog hides the road's end well before the far plane.
    public const float CameraFieldOfView = 60f;
    public const float CameraNear = 0.3f;
    public const float CameraFar = 420f;

    /// <summary>The camera's full-screen view sits under every other canvas of the drive.</summary>
    public const int CameraViewSortOrder = -100;

    public const float ControlBottom = 40f;

    // Each control's pivot is the point its touch zone is measured from, and its rectangle is exactly that zone at
    // the reference size: accelerator ±70, brake −80..+70, arrows −140..+90.
    public static readonly Vector2 AcceleratorSize = new(140f, 300f);
    public static readonly Vector2 AcceleratorPivot = new(0.5f, 0f);
    public static readonly Vector2 AcceleratorPos = new(-130f, ControlBottom);

    public static readonly Vector2 BrakeSize = new(150f, 220f);
    public static readonly Vector2 BrakePivot = new(80f / 150f, 0f);
    public static readonly Vector2 BrakePos = new(-350f, ControlBottom);

    public static readonly Vector2 ArrowSize = new(230f, 230f);
    public static readonly Vector2 ArrowPivot = new(140f / 230f, 0f);
    public static readonly Vector2 LeftArrowPos = new(200f, ControlBottom);
    public static readonly Vector2 RightArrowPos = new(510f, ControlBottom);

    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A held control dims a little and sinks into the screen.</summary>
    public static readonly Color PressedTint = new(0.72f, 0.72f, 0.72f);
    public const float PressedScale = 0.93f;

    // Pedal and arrow art.
    public static readonly Color PedalBase = new(0.16f, 0.17f, 0.2f);
    public static readonly Color PedalRim = new(0.55f, 0.57f, 0.62f);
    public static readonly Color PedalRidge = new(0.32f, 0.34f, 0.39f);
    public static readonly Color AcceleratorMark = new(0.22f, 0.85f, 0.4f);
    public static readonly Color BrakeMark = new(0.95f, 0.26f, 0.22f);
    public static readonly Color ArrowBack = new(0.08f, 0.1f, 0.16f, 0.62f);
    public static readonly Color ArrowRim = new(1f, 1f, 1f, 0.85f);
    public static readonly Color ArrowMark = new(1f, 0.79f, 0.16f);
}
