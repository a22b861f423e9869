using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.player;

/// <summary>A short shake of the drive's camera at a blow: hard and half a second long at a crash, light at a bump,
/// dying away. None at all with reduce motion on. On the camera rig after <see cref="sc_CameraCtrl"/> and
/// <see cref="sc_CameraView"/>: it turns the placed camera a little late in the step and puts its rotation back early
/// in the next, so the camera's own following and glide never see it (and the camera never moves into a car's box).
/// Looks only: it listens to the cues and moves nothing the rules read.</summary>
public sealed class sc_CameraShake : Behaviour, ICueListener
{
    /// <summary>How far (degrees) and how long (seconds) each blow shakes the camera.</summary>
    public static (float degrees, float seconds)? For(CueKind kind) => kind switch
    {
        CueKind.Crash => (1.2f, 0.5f),
        CueKind.Bump => (0.45f, 0.25f),
        _ => null,
    };

    /// <summary>Shakes per second in pitch and in yaw (unlike, so the shake does not run on a line).</summary>
    internal const float RatePitch = 9f, RateYaw = 12.5f;

    private float reach, seconds, age;
    private Quaternion clean, laidOn;
    private bool laid;

    /// <summary>How far the camera is turned off its own rotation in this step, degrees (0 when still).</summary>
    public float shakeDegrees { get; private set; }

    protected override void OnEnable() => Cues.Listen(this);

    protected override void OnDisable()
    {
        Cues.Forget(this);
        TakeOff();
    }

    public void Heard(in Cue cue)
    {
        if (For(cue.kind) is not { } blow) return;
        // A lighter blow during a harder one's shake leaves it be.
        float left = seconds > 0f ? reach * Fade(age / seconds) : 0f;
        if (blow.degrees < left) return;
        (reach, seconds, age) = (blow.degrees, blow.seconds, 0f);
    }

    protected override void Update() => TakeOff();

    protected override void LateUpdate()
    {
        shakeDegrees = 0f;
        if (seconds <= 0f) return;
        age += Time.deltaTime;
        if (age >= seconds || GameSettings.Current.reduceMotion)
        {
            seconds = 0f;
            return;
        }
        float k = reach * Fade(age / seconds);
        float pitch = k * MathF.Sin(MathF.Tau * RatePitch * age), yaw = k * 0.7f * MathF.Sin(MathF.Tau * RateYaw * age + 1f);
        clean = transform.rotation;
        transform.rotation = clean * Rotation.Euler(pitch, yaw, 0f);
        laidOn = transform.rotation;
        laid = true;
        shakeDegrees = MathF.Sqrt(pitch * pitch + yaw * yaw);
    }

    private static float Fade(float t) => (1f - t) * (1f - t);

    // The camera's own rotation comes back exactly, unless something set a new one meanwhile.
    private void TakeOff()
    {
        if (!laid) return;
        laid = false;
        if (transform.rotation == laidOn) transform.rotation = clean;
    }
}
