using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.player;

/// <summary>A short shake of the drive's camera at a blow: hard and half a second long at a crash, light at a bump,
/// dying away. None at all with reduce motion on. On the camera rig after <see cref="sc_CameraCtrl"/> and
/// <see cref="sc_CameraView"/>: it lays its offset on the placed camera late in the step and takes it off again early
/// in the next, so the camera's own following and glide never see it. Looks only: it listens to the cues and moves
/// nothing the rules read.</summary>
public sealed class sc_CameraShake : Behaviour, ICueListener
{
    /// <summary>How far (world units) and how long (seconds) each blow shakes the camera.</summary>
    public static (float reach, float seconds)? For(CueKind kind) => kind switch
    {
        CueKind.Crash => (0.22f, 0.5f),
        CueKind.Bump => (0.08f, 0.25f),
        _ => null,
    };

    /// <summary>Shakes per second across and up (unlike, so the shake does not run on a line).</summary>
    internal const float RateX = 9f, RateY = 12.5f;

    private float reach, seconds, age;
    private Vector3 laid;

    /// <summary>The offset laid on the camera in this step (zero when still).</summary>
    public Vector3 shake => laid;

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
        if (blow.reach < left) return;
        (reach, seconds, age) = (blow.reach, blow.seconds, 0f);
    }

    protected override void Update() => TakeOff();

    protected override void LateUpdate()
    {
        if (seconds <= 0f) return;
        age += Time.deltaTime;
        if (age >= seconds || GameSettings.Current.reduceMotion)
        {
            seconds = 0f;
            return;
        }
        float k = reach * Fade(age / seconds);
        laid = new Vector3(k * MathF.Sin(MathF.Tau * RateX * age), k * 0.6f * MathF.Sin(MathF.Tau * RateY * age + 1f), 0f);
        transform.position += laid;
    }

    private static float Fade(float t) => (1f - t) * (1f - t);

    private void TakeOff()
    {
        if (laid == Vector3.Zero) return;
        transform.position -= laid;
        laid = Vector3.Zero;
    }
}
