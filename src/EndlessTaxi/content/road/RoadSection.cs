using System.Numerics;
using Engine;
using static EndlessTaxi.content.road.RoadLayout;

namespace EndlessTaxi.content.road;

/// <summary>The part every block shares: grass to the horizon, four lanes of asphalt with their lines, kerbs,
/// pavements and lamp posts. Everything repeats in steps that divide the block length, so any two blocks join cleanly.</summary>
internal static class RoadSection
{
    private const float Mid = BlockLength / 2f;

    public static void Add(BlockKit kit, Color groundColor)
    {
        kit.ground.SetColor(groundColor).Plane(new Vector3(0f, GroundY, Mid), new Vector2(2f * GroundHalf, BlockLength));

        var r = kit.road;
        r.SetColor(RoadPalette.Asphalt).Plane(new Vector3(0f, 0f, Mid), new Vector2(2f * RoadHalf, BlockLength));
        r.SetColor(RoadPalette.Paint);
        for (int s = -1; s <= 1; s += 2)
            r.Plane(new Vector3(s * EdgeLineX, PaintY, Mid), new Vector2(LineWidth, BlockLength));
        foreach (float x in LaneLinesX)
            for (float z = 1.5f; z < BlockLength; z += DashPeriod)
                r.Plane(new Vector3(x, PaintY, z + DashLength / 2f), new Vector2(LineWidth, DashLength));

        for (int s = -1; s <= 1; s += 2)
        {
            float kerbMid = s * (RoadHalf + KerbOuter) / 2f;
            r.SetColor(RoadPalette.Kerb).Box(new Vector3(kerbMid, (KerbHeight + GroundY) / 2f, Mid),
                new Vector3(KerbOuter - RoadHalf, KerbHeight - GroundY, BlockLength));
            float paveMid = s * (KerbOuter + PavementOuter) / 2f;
            r.SetColor(RoadPalette.Pavement).Box(new Vector3(paveMid, (PavementHeight + GroundY) / 2f, Mid),
                new Vector3(PavementOuter - KerbOuter, PavementHeight - GroundY, BlockLength));
            r.SetColor(RoadPalette.PavementJoint);
            for (float z = 0f; z < BlockLength; z += 3f)
                r.Plane(new Vector3(paveMid, PavementHeight + 0.01f, z), new Vector2(PavementOuter - KerbOuter, 0.06f));
            r.Plane(new Vector3(s * (KerbOuter + 1.1f), PavementHeight + 0.01f, Mid), new Vector2(0.06f, BlockLength));

            // Posts every 30 on each side, the two sides half a spacing apart.
            for (float z = s < 0 ? LeftLampZ : RightLampZ; z < BlockLength; z += LampSpacing) LampPost(kit, s, z);
        }
    }

    /// <summary>Where the first lamp post of each side stands in a block, and the spacing of the posts.</summary>
    public const float LeftLampZ = 7.5f, RightLampZ = 22.5f, LampSpacing = 30f;

    /// <summary>The lamp's arm reaches this far over the road; its bulb hangs this high over the pavement.</summary>
    public const float ArmLength = 1.9f, BulbHeight = 6.92f;

    /// <summary>A street lamp on the pavement, its arm reaching over the outer lane.</summary>
    public static void LampPost(BlockKit kit, int side, float z)
    {
        var b = kit.scenery;
        float x = side * LampX, y = PavementHeight;
        int detail = kit.BeginDetail();
        b.SetColor(RoadPalette.Steel).Cylinder(new Vector3(x, y + 0.25f, z), 0.2f, 0.5f, 6);
        kit.EndDetail(detail);
        b.Cylinder(new Vector3(x, y + 3.6f, z), 0.09f, 7.2f, 6);
        const float armLength = ArmLength;
        b.Box(new Vector3(x - side * armLength / 2f, y + 7.1f, z), new Vector3(armLength, 0.12f, 0.12f));
        b.SetColor(RoadPalette.SteelLight).TaperedBox(new Vector3(x - side * armLength, y + 7.05f, z), new Vector3(0.7f, 0.22f, 0.4f), new Vector2(0.8f, 0.7f));
        b.SetColor(RoadPalette.Bulb).Box(new Vector3(x - side * armLength, y + BulbHeight, z), new Vector3(0.5f, 0.06f, 0.28f), submesh: BlockKit.GlowSubmesh);
        kit.Blob(x, y, z, 0.45f);
    }
}
