using System.Numerics;

namespace EndlessTaxi.content.passengers;

/// <summary>The poses of the passenger's motions as functions of the motion's progress: standing (with a hail toward
/// the road now and then), the walk cycle, sitting down sideways into a car, sitting, and climbing out of one.</summary>
internal static class PoseLibrary
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>How far the hips sink when the figure sits with its thighs level.</summary>
    public const float SeatDrop = -0.4f;

    /// <summary>How far the figure slides sideways into the car while it sits down (toward its left, −x).</summary>
    public const float SlideIn = -0.55f;

    /// <summary>How far it leans out toward the door (+x) while climbing out.</summary>
    public const float LeanOut = 0.28f;

    /// <summary>The pose of a motion at a point of it: t runs 0..1 through one play (wrapped for loops).</summary>
    public static FigurePose For(string state, float t) => state switch
    {
        PassengerAnimation.Walking => Walk(t),
        PassengerAnimation.EnteringCar => EnterCar(t),
        PassengerAnimation.InCar => Seated(),
        PassengerAnimation.OutOfCar => OutOfCar(t),
        _ => Stand(t),
    };

    /// <summary>Waiting at the kerb: breathing, glancing along the road, and every few seconds a raised right hand.</summary>
    public static FigurePose Stand(float t)
    {
        var p = Neutral();
        float breath = MathF.Sin(t * Tau * 2f);
        p.torsoPitch = 1f + 1.2f * breath;
        p.headYaw = 14f * MathF.Sin(t * Tau);
        p.headPitch = -2f;
        p.armLRoll = -6f;
        p.armLPitch = 2f;
        p.elbowL = -8f;
        p.armRRoll = 6f;
        p.elbowR = -8f;
        p.legLRoll = -3f;
        p.legRRoll = 3f;

        // The hail: the right hand goes up toward the road, waves twice and comes down.
        float hail = S(0.42f, 0.52f, t) * (1f - S(0.8f, 0.9f, t));
        float wave = MathF.Sin((t - 0.52f) * Tau * 6f) * S(0.52f, 0.56f, t) * (1f - S(0.76f, 0.8f, t));
        p.armRPitch = -115f * hail;
        p.armRRoll = 6f + 36f * hail;
        p.elbowR = -8f - 40f * hail - 18f * wave * hail;
        p.headYaw = p.headYaw * (1f - hail) + 28f * hail;
        p.torsoRoll = -3f * hail;
        return p;
    }

    /// <summary>The walk cycle: one full stride per play, arms swinging against the legs, a small bob.</summary>
    public static FigurePose Walk(float t)
    {
        var p = Neutral();
        float phase = t * Tau, s = MathF.Sin(phase), c = MathF.Cos(phase);
        p.legLPitch = -26f * s;
        p.legRPitch = 26f * s;
        // A knee bends while its leg swings forward.
        p.kneeL = 6f + 46f * MathF.Max(0f, c);
        p.kneeR = 6f + 46f * MathF.Max(0f, -c);
        p.armLPitch = 21f * s;
        p.armRPitch = -21f * s;
        p.elbowL = -16f - 10f * MathF.Max(0f, -s);
        p.elbowR = -16f - 10f * MathF.Max(0f, s);
        p.armLRoll = -4f;
        p.armRRoll = 4f;
        p.hips = new Vector3(0f, -0.014f + 0.014f * MathF.Cos(2f * phase), 0f);
        p.torsoPitch = 4f;
        p.torsoYaw = 5f * s;
        p.headYaw = -4f * s;
        return p;
    }

    /// <summary>Sitting down into a car on the figure's left: a duck and a half turn, then the hips drop and slide
    /// in while the legs fold. The ride hides the figure at 0.4.</summary>
    public static FigurePose EnterCar(float t)
    {
        float duck = S(0f, 0.13f, t), sit = S(0.1f, 0.34f, t);
        var p = Neutral();
        p.hips = new Vector3(SlideIn * sit, -0.12f * duck * (1f - sit) + SeatDrop * sit, 0f);
        p.hipsYaw = -22f * duck * (1f - sit);
        p.torsoPitch = 28f * duck - 16f * sit;
        p.torsoRoll = 12f * duck * (1f - sit) + 3f * sit;
        p.headPitch = 14f * duck;
        p.headYaw = -18f * duck * (1f - sit);
        p.legLPitch = -25f * duck * (1f - sit) - 86f * sit;
        p.legRPitch = -10f * duck * (1f - sit) - 86f * sit;
        p.kneeL = 30f * duck * (1f - sit) + 90f * sit;
        p.kneeR = 15f * duck * (1f - sit) + 90f * sit;
        p.armLPitch = -45f * duck * (1f - sit) - 20f * sit;
        p.armLRoll = -20f * duck * (1f - sit);
        p.elbowL = -30f * duck - 20f * sit;
        p.armRPitch = -25f * sit;
        p.elbowR = -12f - 40f * sit;
        return p;
    }

    /// <summary>Sitting upright in the car.</summary>
    public static FigurePose Seated()
    {
        var p = Neutral();
        p.hips = new Vector3(0f, SeatDrop, 0f);
        p.torsoPitch = -4f;
        p.legLPitch = p.legRPitch = -86f;
        p.kneeL = p.kneeR = 90f;
        p.armLPitch = p.armRPitch = -25f;
        p.elbowL = p.elbowR = -50f;
        return p;
    }

    /// <summary>Climbing out on the figure's right: it turns toward the door, leans out with its head down, rises to
    /// a crouch as its legs come out, straightens, and eases into its first steps.</summary>
    public static FigurePose OutOfCar(float t)
    {
        float turn = S(0.06f, 0.28f, t), rise = S(0.26f, 0.6f, t), stand = S(0.6f, 0.95f, t);
        float turnBack = 1f - S(0.5f, 0.7f, t);
        var p = Seated();
        p.hips = new Vector3(LeanOut * turn * (1f - stand), SeatDrop + (-0.12f - SeatDrop) * rise + 0.12f * stand, 0f);
        p.hipsYaw = 48f * turn * turnBack;
        p.torsoPitch = -4f + 34f * turn - 6f * rise - 20f * stand;
        p.torsoRoll = -10f * turn * (1f - stand);
        p.headPitch = 16f * turn * (1f - stand) - 3f * stand;
        p.headYaw = 25f * turn * turnBack;
        float legs = -86f + 56f * rise + 30f * stand;
        p.legLPitch = legs + 14f * rise * (1f - stand);
        p.legRPitch = legs - 10f * rise * (1f - stand);
        p.kneeL = 90f - 45f * rise - 39f * stand;
        p.kneeR = 90f - 35f * rise - 49f * stand;
        p.legRRoll = 10f * turn * (1f - rise);
        // The door-side hand reaches for the frame, the other pushes off the seat.
        p.armRPitch = -25f - 30f * turn * (1f - stand) + 25f * stand;
        p.armRRoll = 30f * turn * (1f - stand) + 4f * stand;
        p.elbowR = -50f + 10f * turn * (1f - stand) + 34f * stand;
        p.armLPitch = -25f + 40f * turn * (1f - stand) + 25f * stand;
        p.armLRoll = -4f * stand;
        p.elbowL = -50f + 30f * turn * (1f - stand) + 34f * stand;
        return p;
    }

    private static FigurePose Neutral() => default;

    /// <summary>Smooth step from 0 at a to 1 at b.</summary>
    public static float S(float a, float b, float t)
    {
        float x = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
