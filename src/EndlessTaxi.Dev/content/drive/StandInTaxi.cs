/*
 * Builds a complete player car out of simple boxes and cylinders and makes it available as a
 * template. RegisterTemplate must run before anything looks the car up by template name or
 * resource folder. Build then creates the root with its data and collider, and hangs body, wheels,
 * lamps, door and smoke on it through Part, with materials from Mat. All part positions are in the
 * root's space, where +Z is the front and +X the right-hand side.
 */
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>A plain yellow taxi with everything the drive looks up on a player car model (definition, door with its
/// two points, smoke tagged "CarSmoke", two rear lamps, four wheels, a box collider tagged "Player", a body tagged
/// "ShadowOnOff"), for developer scenes and tests while the real car models are elsewhere.</summary>
internal static class StandInTaxi
{
    public const string TemplateName = "Dev.StandInTaxi";

    /// <summary>The resource folder that holds just the stand-in.</summary>
    public const string Folder = "Dev.DriveCars";

    public const int CarId = 0;

    /// <summary>Top speed 130 on the speedometer, 50 world units per second.</summary>
    public const float TopSpeed = 130f;

    public const float BrakeForce = 4f;

    // Built with the wheels standing on y = 0; the taxi rides 0.65 up, so the model sits that much lower.
    public const float Altitude = -0.65f;

    /// <summary>
    /// A centre at 0.75 with a height of 1.5 makes the box run from y = 0 to 1.5, so it starts at
    /// the level the wheels stand on.
    /// </summary>
    public static readonly Vector3 ColliderCenter = new(0f, 0.75f, 0f);
    public static readonly Vector3 ColliderSize = new(1.8f, 1.5f, 4.2f);

    public static void RegisterTemplate()
    {
        // Build is only handed over here as a delegate. The folder lists the template by the same
        // name, so both calls must keep using TemplateName.
        Template.Register(TemplateName, Build);
        Resources.RegisterFolder(Folder, TemplateName);
    }

    private static GameObject Build()
    {
        var root = new GameObject("StandInTaxi") { tag = "Player", layer = 8 };
        var data = root.AddComponent<sc_CarData>();
        data.carID = CarId;
        data.maxSpeed = TopSpeed;
        data.brakeForce = BrakeForce;
        data.conservation = 100f;
        data.fuel = 100f;
        data.dirt = 0f;
        data.purchased = true;
        data.carAltitude = Altitude;
        // The same material instance goes to the body and to the door below, so a colour change
        // made on it shows on both.
        data.bodyMaterial = Mat("drive.standin.body", new Color(1f, 0.79f, 0.16f));
        var box = root.AddComponent<BoxCollider>();
        box.center = ColliderCenter;
        box.size = ColliderSize;

        // The materials at the end follow the submesh order: 0 is the paint, 1 the roof sign and 2
        // the glass. Adding a submesh needs a material in the matching place.
        var body = Part(root.transform, "Body", Vector3.Zero, Assets.Get("drive.standin.body.mesh", static () => new MeshBuilder()
            .Box(new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.6f, 4.2f))
            .TaperedBox(new Vector3(0f, 1.17f, -0.25f), new Vector3(1.62f, 0.5f, 2.2f), new Vector2(0.86f, 0.8f))
            .Box(new Vector3(0f, 1.5f, -0.25f), new Vector3(0.7f, 0.18f, 0.32f), submesh: 1)
            .Box(new Vector3(0f, 1.12f, -0.25f), new Vector3(1.64f, 0.3f, 2.0f), submesh: 2)
            .ToMesh("drive.standin.body")), data.bodyMaterial, Mat("drive.standin.sign", new Color(1f, 1f, 0.92f), emission: true),
            Mat("drive.standin.glass", new Color(0.12f, 0.16f, 0.22f)));
        body.tag = "ShadowOnOff";

        var tyre = Mat("drive.standin.tyre", new Color(0.08f, 0.08f, 0.09f));
        // The 90 degree turn about Z lays the cylinder on its side, so its axis runs across the
        // car like an axle.
        var wheelMesh = Assets.Get("drive.standin.wheel.mesh", static () => new MeshBuilder()
            .Cylinder(Vector3.Zero, 0.36f, 0.3f, 10, new Vector3(0f, 0f, 90f)).ToMesh("drive.standin.wheel"));
        // The centre height of 0.36 equals the wheel radius, which puts the bottom of each tyre
        // exactly on y = 0. Change both together.
        foreach (var (name, x, z) in (ReadOnlySpan<(string, float, float)>)[("Wheel_FL", -0.82f, 1.35f), ("Wheel_FR", 0.82f, 1.35f), ("Wheel_RL", -0.82f, -1.35f), ("Wheel_RR", 0.82f, -1.35f)])
            Part(root.transform, name, new Vector3(x, 0.36f, z), wheelMesh, tyre).GetComponent<MeshRenderer>()!.staticBatching = false;

        var lampOff = Mat("drive.standin.lamp", new Color(0.35f, 0.05f, 0.05f));
        var lampMesh = Assets.Get("drive.standin.lamp.mesh", static () => MeshBuilder.CreateBox(new Vector3(0.36f, 0.16f, 0.06f)));
        // The lamp is 0.06 deep and centred on -2.11, so it spans -2.14 to -2.08. It straddles the
        // body's rear face at -2.1 and stands out by 0.04.
        Part(root.transform, "LampL", new Vector3(-0.62f, 0.78f, -2.11f), lampMesh, lampOff).GetComponent<MeshRenderer>()!.staticBatching = false;
        Part(root.transform, "LampR", new Vector3(0.62f, 0.78f, -2.11f), lampMesh, lampOff).GetComponent<MeshRenderer>()!.staticBatching = false;

        // The door hangs on its front edge, on the right-hand side where passengers wait.
        var door = Part(root.transform, "Door", new Vector3(0.92f, 0f, 0.55f), Assets.Get("drive.standin.door.mesh", static () => new MeshBuilder()
            .Box(new Vector3(0.03f, 0.68f, -0.6f), new Vector3(0.06f, 0.56f, 1.2f))
            .Box(new Vector3(0.03f, 1.1f, -0.65f), new Vector3(0.05f, 0.3f, 1.0f), submesh: 1)
            .ToMesh("drive.standin.door")), data.bodyMaterial, Mat("drive.standin.glass", new Color(0.12f, 0.16f, 0.22f)));
        // The door mesh runs from 0 back to -1.2 in its own space, so turning the door's transform
        // swings it about the front edge. It is kept out of static batching because it has to move
        // apart from the body.
        door.GetComponent<MeshRenderer>()!.staticBatching = false;
        var openDoor = door.AddComponent<sc_OpenDoor>();
        var beside = new GameObject("DoorPoint_Beside", root.transform);
        // Both points hang on the root and not on the door, so they stay put while the door
        // swings. With a body half-width of 0.9, x = 1.6 is 0.7 outside the car and x = 0.35 is
        // inside it.
        beside.transform.localPosition = new Vector3(1.6f, 0f, -0.2f);
        var seat = new GameObject("DoorPoint_Seat", root.transform);
        seat.transform.localPosition = new Vector3(0.35f, 0f, -0.05f);
        // The order matters: index 1 must be the seat, which BuildDoor in DevPassengerScene reads
        // by that index.
        openDoor.doorPessPosition = [beside.transform, seat.transform];

        var smoke = Part(root.transform, "Smoke", new Vector3(0f, 1.05f, 1.7f), Assets.Get("drive.standin.smoke.mesh", static () => new MeshBuilder()
            .Box(new Vector3(0f, 0f, 0f), new Vector3(0.45f, 0.35f, 0.45f), new Vector3(0f, 20f, 0f))
            .Box(new Vector3(0.2f, 0.35f, 0.05f), new Vector3(0.35f, 0.3f, 0.35f), new Vector3(10f, 45f, 0f))
            .Box(new Vector3(-0.15f, 0.62f, -0.1f), new Vector3(0.3f, 0.26f, 0.3f), new Vector3(0f, 70f, 15f))
            .ToMesh("drive.standin.smoke")), Mat("drive.standin.smoke", new Color(0.45f, 0.45f, 0.48f, 0.8f)));
        smoke.tag = "CarSmoke";
        smoke.GetComponent<MeshRenderer>()!.staticBatching = false;
        return root;
    }

    /// <summary>
    /// The name is the only key given to Assets.Get, so calls that share a name, such as the glass
    /// of body and door, should pass the same colour and emission.
    /// </summary>
    private static Material Mat(string name, Color c, bool emission = false) => Assets.Get(name, () =>
        new Material(name, c) { emissionColor = emission ? c * 0.6f : Color.black });

    /// <summary>
    /// The position is local to the parent, and the materials are given in submesh order.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Vector3 at, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = materials;
        return go;
    }
}
