using System.Numerics;
using EndlessTaxi.traffic;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>Makes the object tree of a traffic model from its blueprint: the body (one shared mesh), two rear lamps,
/// the blob shadow, the box collider the sensors and the taxi see, the driver with its record and sensors fitted to
/// the body, the lamp controller and the repaint.</summary>
internal static class TrafficModelBuilder
{
    /// <summary>Layer the traffic sensors see.</summary>
    public const int SensingLayer = 8;

    /// <summary>The collider starts this high: under the sensor rays, clear of the road and the kerbs.</summary>
    public const float ColliderBottom = 0.25f;

    /// <summary>Rays start this far clear of the body's ends.</summary>
    public const float SensorClearance = 0.3f;

    /// <summary>The outer forward rays run at this share of the half-width.</summary>
    public const float SensorWidthShare = 0.8f;

    /// <summary>The side rays reach this far across from the car's centre line: over the next lane's car, never
    /// to the lane beyond.</summary>
    public const float SideReach = 3f;

    /// <summary>Models stand on their own origin, and the pooled car on the road.</summary>
    public const float Altitude = 0f;

    public static GameObject Build(TrafficBlueprint bp)
    {
        var root = new GameObject("TrafficModel_" + bp.Key) { tag = "Cars", layer = SensingLayer };

        var paint = TrafficMaterials.Paint(bp.Key, bp.BasePaint);
        var bodyGo = new GameObject("Body", root.transform);
        var body = bodyGo.AddComponent<MeshRenderer>();
        body.mesh = Assets.Get("traffic." + bp.Key + ".body", bp.Body);
        body.sharedMaterials = [paint, TrafficMaterials.Trim, TrafficMaterials.Glow];
        body.staticBatching = false;
        body.lodMesh = Assets.Get("traffic." + bp.Key + ".body.far", () => road.BlockSlicer.WithoutSmallParts(body.mesh, 0.06f));

        var lamps = TrafficMaterials.Lamps;
        var lampMesh = Assets.Get("traffic." + bp.Key + ".lamp", () => MeshBuilder.CreateBox(bp.LampSize));
        var lights = root.AddComponent<sc_Cars_LightCtrl>();
        lights.meshLightLB = Lamp(root, "Light_LB", lampMesh, lamps[0], new Vector3(-bp.LampRight.X, bp.LampRight.Y, bp.LampRight.Z));
        lights.meshLightRB = Lamp(root, "Light_RB", lampMesh, lamps[0], bp.LampRight);
        lights.lightsMaterials = lamps;

        var shadow = new GameObject("Shadow", root.transform);
        var size = new Vector2(bp.HalfWidth * 2f + 0.7f, bp.Length + 0.8f);
        var sr = shadow.AddComponent<MeshRenderer>();
        sr.mesh = Assets.Get("traffic." + bp.Key + ".shadow", () => MeshBuilder.CreatePlane(size));
        sr.sharedMaterial = TrafficMaterials.Shadow;
        sr.castShadows = false;
        sr.staticBatching = false;
        shadow.transform.localPosition = new Vector3(0f, 0.03f, 0f);

        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, (ColliderBottom + bp.Height) * 0.5f, 0f);
        box.size = new Vector3(bp.HalfWidth * 2f, bp.Height - ColliderBottom, bp.Length);

        var ai = root.AddComponent<sc_CarAI>();
        ai.carData = new core.CarData { maxSpeedRange = bp.SpeedRange, carAltitude = Altitude, multiplerPitch = bp.PitchFactor };
        ai.initCarsPos_X = [.. road.RoadLayout.LaneCentresX];
        ai.sensorLength_F = bp.LookAhead;
        ai.sensorPos_F = bp.HalfLength + SensorClearance;
        ai.sensorPos_R = bp.HalfLength + SensorClearance;
        ai.sensorPos_SD = bp.HalfWidth * SensorWidthShare;
        ai.sensorLength_SD = SideReach - 1.3f * ai.sensorPos_SD;

        var color = root.AddComponent<sc_ChangeColor>();
        color.carBody = body;
        var liveries = new Material[bp.Liveries.Length];
        for (int i = 0; i < liveries.Length; i++) liveries[i] = TrafficMaterials.Livery(bp.Key, i, bp.Liveries[i]);
        color.newMaterials = liveries;
        return root;
    }

    private static MeshRenderer Lamp(GameObject root, string name, Mesh mesh, Material dark, Vector3 at)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = dark;
        r.castShadows = false;
        r.staticBatching = false;
        return r;
    }
}
