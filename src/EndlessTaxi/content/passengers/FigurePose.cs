using System.Numerics;

namespace EndlessTaxi.content.passengers;

/// <summary>One pose of a box figure: where its hips sit relative to their standing place and the angles of its
/// joints in degrees. Pitch is about x (positive leans a torso forward and swings a hanging limb back), yaw about y,
/// roll about z (positive swings a hanging limb toward +x).</summary>
internal struct FigurePose
{
    public Vector3 hips;
    public float hipsYaw;
    public float torsoPitch, torsoYaw, torsoRoll;
    public float headPitch, headYaw;
    public float armLPitch, armLRoll, elbowL;
    public float armRPitch, armRRoll, elbowR;
    public float legLPitch, legLRoll, kneeL;
    public float legRPitch, legRRoll, kneeR;

    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t)
    {
        FigurePose p;
        p.hips = Vector3.Lerp(a.hips, b.hips, t);
        p.hipsYaw = L(a.hipsYaw, b.hipsYaw, t);
        p.torsoPitch = L(a.torsoPitch, b.torsoPitch, t);
        p.torsoYaw = L(a.torsoYaw, b.torsoYaw, t);
        p.torsoRoll = L(a.torsoRoll, b.torsoRoll, t);
        p.headPitch = L(a.headPitch, b.headPitch, t);
        p.headYaw = L(a.headYaw, b.headYaw, t);
        p.armLPitch = L(a.armLPitch, b.armLPitch, t);
        p.armLRoll = L(a.armLRoll, b.armLRoll, t);
        p.elbowL = L(a.elbowL, b.elbowL, t);
        p.armRPitch = L(a.armRPitch, b.armRPitch, t);
        p.armRRoll = L(a.armRRoll, b.armRRoll, t);
        p.elbowR = L(a.elbowR, b.elbowR, t);
        p.legLPitch = L(a.legLPitch, b.legLPitch, t);
        p.legLRoll = L(a.legLRoll, b.legLRoll, t);
        p.kneeL = L(a.kneeL, b.kneeL, t);
        p.legRPitch = L(a.legRPitch, b.legRPitch, t);
        p.legRRoll = L(a.legRRoll, b.legRRoll, t);
        p.kneeR = L(a.kneeR, b.kneeR, t);
        return p;
    }

    private static float L(float a, float b, float t) => a + (b - a) * t;
}
