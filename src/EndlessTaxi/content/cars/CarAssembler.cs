/*
 * Turns a CarBlueprint (geometry) and a CarSpec (game values) into one GameObject hierarchy. Build
 * creates the root first, because the helpers hang their children from it in the root's local
 * space, with the ground at y = 0 and +z forward. Meshes and materials come from Assets.Get under
 * fixed keys, most of them containing the model key, so cars of one model share them and a change
 * to one reaches the others. Parts that move or swap material get their own renderer with static
 * batching off, and Build hands them to the component that drives them.
 */
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>Makes the object tree of a player car model from its blueprint and definition: the still body (one shared
/// mesh), the door with its two walking points, rear lamps, four wheels, engine smoke, blob shadow and collider.</summary>
internal static class CarAssembler
{
    /// <summary>The physics layer traffic sensors see; the taxi's collider must be on it.</summary>
    public const int SensingLayer = 8;

    /// <summary>The collider starts this high, clear of the road surface and kerbs.</summary>
    public const float ColliderBottom = 0.3f;

    /// <summary>Beside the door, where a boarding passenger walks first, and the seat point inside.</summary>
    public const float DoorPointOut = 1.0f, DoorPointSeat = -0.35f;

    public static GameObject Build(CarBlueprint bp, CarSpec spec)
    {
        var root = new GameObject("PlayerCar_" + bp.Key);
        var car = root.AddComponent<sc_CarData>();
        spec.Apply(car);
        // The material is keyed by model, so spec.carColor matters only when it is first created;
        // later builds get it in whatever colour it then has.
        var paint = CarMaterials.Body(bp.Key, spec.carColor);
        car.bodyMaterial = paint;
        // The order must match the submesh numbers in CarMesh: Paint 0, Trim 1, Glow 2.
        Material[] slots = [paint, CarMaterials.Trim, CarMaterials.Glow];

        var body = Part(root, "Body", Assets.Get("cars." + bp.Key + ".bodymesh", bp.Body), slots);
        body.tag = "ShadowOnOff";

        var door = Part(root, "Door", Assets.Get("cars." + bp.Key + ".doormesh", bp.Door), slots);
        // The door mesh is modelled around its hinge, so placing its origin there makes a plain
        // rotation swing it correctly.
        door.transform.localPosition = bp.DoorHinge;
        door.GetComponent<MeshRenderer>()!.staticBatching = false;
        var openDoor = door.AddComponent<sc_OpenDoor>();
        // Both points hang from the root, not the door, so they stay put while it swings. With a
        // HalfWidth of 0.9 they lie at x = 1.9 and x = 0.55, and the array holds the outside point
        // first.
        var outside = new GameObject("DoorPoint_Out", root.transform);
        outside.transform.localPosition = new Vector3(bp.HalfWidth + DoorPointOut, 0f, bp.DoorMidZ);
        var seat = new GameObject("DoorPoint_Seat", root.transform);
        seat.transform.localPosition = new Vector3(bp.HalfWidth + DoorPointSeat, 0f, bp.DoorMidZ);
        openDoor.doorPessPosition = [outside.transform, seat.transform];

        var lights = root.AddComponent<sc_Player_LightCtrl>();
        var lamps = CarMaterials.Lamps;
        var lampMesh = Assets.Get("cars.lamp." + bp.Key, () => MeshBuilder.CreateBox(bp.LampSize));
        // Negating only X mirrors the right lamp across the centre line; both start with lamps[0],
        // the off look.
        lights.meshLightLB = Lamp(root, "Light_LB", lampMesh, lamps[0], new Vector3(-bp.LampRight.X, bp.LampRight.Y, bp.LampRight.Z));
        lights.meshLightRB = Lamp(root, "Light_RB", lampMesh, lamps[0], bp.LampRight);
        lights.lightsMaterials = lamps;
        lights.alertLights = false;

        var wheelMesh = CarKit.Wheel(bp.WheelRadius, bp.WheelWidth);
        var spin = root.AddComponent<sc_WheelsCarPlayer>();
        // Each wheel centre sits one radius above the ground, so the tyre just touches y = 0.
        spin.wheels =
        [
            Wheel(root, "Wheel_FL", wheelMesh, new Vector3(-bp.WheelX, bp.WheelRadius, bp.WheelFrontZ)),
            Wheel(root, "Wheel_FR", wheelMesh, new Vector3(bp.WheelX, bp.WheelRadius, bp.WheelFrontZ)),
            Wheel(root, "Wheel_RL", wheelMesh, new Vector3(-bp.WheelX, bp.WheelRadius, bp.WheelRearZ)),
            Wheel(root, "Wheel_RR", wheelMesh, new Vector3(bp.WheelX, bp.WheelRadius, bp.WheelRearZ)),
        ];

        Smoke(root, bp.SmokeAt);
        Shadow(root, bp);

        var hull = new GameObject("Collider", root.transform) { tag = "Player", layer = SensingLayer };
        var box = hull.AddComponent<BoxCollider>();
        // Centre and size together make the box run from ColliderBottom to the car's top: a Height
        // of 1.5 gives centre 0.9 and size 1.2, so 0.3 to 1.5. Height must exceed ColliderBottom,
        // or the size is not positive.
        box.center = new Vector3(0f, (ColliderBottom + bp.Height) * 0.5f, 0f);
        box.size = new Vector3(bp.HalfWidth * 2f, bp.Height - ColliderBottom, bp.Length);
        return root;
    }

    private static GameObject Part(GameObject root, string name, Mesh mesh, Material[] materials)
    {
        var go = new GameObject(name, root.transform);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = materials;
        return go;
    }

    private static MeshRenderer Lamp(GameObject root, string name, Mesh mesh, Material off, Vector3 at)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = off;
        r.staticBatching = false;
        return r;
    }

    private static GameObject Wheel(GameObject root, string name, Mesh mesh, Vector3 at)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // Wheels are all trim: the paint slot is left empty.
        r.sharedMaterials = [null, CarMaterials.Trim];
        r.staticBatching = false;
        return go;
    }

    private static void Smoke(GameObject root, Vector3 at)
    {
        var smoke = new GameObject("CarSmoke", root.transform) { tag = "CarSmoke" };
        smoke.transform.localPosition = at;
        var puffs = smoke.AddComponent<SmokePuffs>();
        var mesh = Assets.Get("cars.smoke.puff", static () => CarMaterials.PuffMesh());
        // The two arrays run in parallel: materials[i] belongs to puffs[i]. Each puff has its own
        // material so that its alpha can fade separately, and it starts at alpha 0, unseen.
        puffs.puffs = new Transform[CarMaterials.PuffCount];
        puffs.materials = new Material[CarMaterials.PuffCount];
        for (int i = 0; i < puffs.puffs.Length; i++)
        {
            var go = new GameObject("Puff", smoke.transform);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = puffs.materials[i] = CarMaterials.Puff(i);
            r.castShadows = false;
            r.staticBatching = false;
            puffs.puffs[i] = go.transform;
        }
    }

    private static void Shadow(GameObject root, CarBlueprint bp)
    {
        var go = new GameObject("Shadow", root.transform) { tag = "ShadowOnOff" };
        // The margin lets the soft edge show around the car: 0.35 on each side and 0.4 at each
        // end.
        var size = new Vector2(bp.HalfWidth * 2f + 0.7f, bp.Length + 0.8f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Assets.Get("cars.shadow." + bp.Key, () => MeshBuilder.CreatePlane(size));
        r.sharedMaterial = CarMaterials.Shadow;
        r.castShadows = false;
        // Raised slightly so the plane does not flicker against a road surface at the same height.
        go.transform.localPosition = new Vector3(0f, 0.03f, 0f);
    }
}
