using System.Numerics;
using EndlessTaxi.content.cars;
using EndlessTaxi.passengers;
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>Builds a passenger model: an articulated box figure (hips, torso, head, upper and lower arms and legs as
/// jointed child objects) in a suit of the model's own material, with its rig, rigid body, collider and blob shadow.</summary>
internal static class FigureBuilder
{
    public const string Hips = "Hips", Torso = "Torso", Head = "Head";
    public const string ArmL = "ArmL", ForearmL = "ForearmL", ArmR = "ArmR", ForearmR = "ForearmR";
    public const string LegL = "LegL", ShinL = "ShinL", LegR = "LegR", ShinR = "ShinR";

    /// <summary>The rig's bones in the order the pose sets them.</summary>
    public static readonly string[] Bones = [Hips, Torso, Head, ArmL, ForearmL, ArmR, ForearmR, LegL, ShinL, LegR, ShinR];

    // Joint places in figure units (before the model's scale); the hip joints are at 0.85, the feet on the ground.
    public const float HipHeight = 0.92f;
    public static readonly Vector3 TorsoAt = new(0f, 0.07f, 0f);
    public static readonly Vector3 HeadAt = new(0f, 0.53f, 0f);
    private const float ShoulderX = 0.245f, ShoulderY = 0.46f, UpperArm = 0.28f;
    private const float LegX = 0.095f, LegY = -0.07f, Thigh = 0.41f;

    public const float Mass = 70f, Drag = 4f;
    public static readonly Vector3 ColliderCenter = new(0f, 0.9f, 0f);
    public static readonly Vector3 ColliderSize = new(0.52f, 1.8f, 0.36f);

    public static GameObject Build(FigureSpec spec)
    {
        var root = new GameObject("Passenger_" + spec.Key);
        root.transform.localScale = new Vector3(spec.Scale, spec.Scale, spec.Scale);
        var data = root.AddComponent<sc_PassengerData>();
        data.myAvatar = Assets.Get("passengers.avatar." + spec.Key, () => new Avatar("Passenger." + spec.Key, Bones));
        data.suitId = FigureMesh.SuitSubmesh;

        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = Mass;
        rb.drag = Drag;
        rb.angularDrag = Drag;
        // Shoved, a passenger slides and spins on the pavement; it never tips into it or floats off.
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var box = root.AddComponent<BoxCollider>();
        box.center = ColliderCenter;
        box.size = ColliderSize;
        root.AddComponent<PassengerBody>();
        root.AddComponent<PassengerPose>();

        Material[] mats = [Assets.Get("passengers.suit." + spec.Key, () => new Material("passengers.suit." + spec.Key, spec.Suit)), Detail];
        string k = spec.Key;
        var hips = Bone(root.transform, Hips, new Vector3(0f, HipHeight, 0f), Mesh(k, Hips, () => FigureParts.Pelvis(spec)), mats);
        var torso = Bone(hips, Torso, TorsoAt, Mesh(k, Torso, () => FigureParts.Torso(spec)), mats);
        Bone(torso, Head, HeadAt, Mesh(k, Head, () => FigureParts.Head(spec)), mats);
        float g = spec.Girth;
        var armL = Bone(torso, ArmL, new Vector3(-ShoulderX * g, ShoulderY, 0f), Mesh(k, ArmL, () => FigureParts.UpperArm(spec)), mats);
        Bone(armL, ForearmL, new Vector3(0f, -UpperArm, 0f), Mesh(k, ForearmL, () => FigureParts.Forearm(spec, left: true)), mats);
        var armR = Bone(torso, ArmR, new Vector3(ShoulderX * g, ShoulderY, 0f), Mesh(k, ArmR, () => FigureParts.UpperArm(spec)), mats);
        Bone(armR, ForearmR, new Vector3(0f, -UpperArm, 0f), Mesh(k, ForearmR, () => FigureParts.Forearm(spec, left: false)), mats);
        var legL = Bone(hips, LegL, new Vector3(-LegX * g, LegY, 0f), Mesh(k, LegL, () => FigureParts.Thigh(spec)), mats);
        Bone(legL, ShinL, new Vector3(0f, -Thigh, 0f), Mesh(k, ShinL, () => FigureParts.Shin(spec)), mats);
        var legR = Bone(hips, LegR, new Vector3(LegX * g, LegY, 0f), Mesh(k, LegR, () => FigureParts.Thigh(spec)), mats);
        Bone(legR, ShinR, new Vector3(0f, -Thigh, 0f), Mesh(k, ShinR, () => FigureParts.Shin(spec)), mats);

        // After the rig, so the figure's first renderer is its own (the suit is looked up there).
        var shadow = new GameObject("Shadow", root.transform);
        shadow.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        var sr = shadow.AddComponent<MeshRenderer>();
        sr.mesh = Assets.Get("passengers.shadow", static () => MeshBuilder.CreatePlane(new Vector2(0.8f, 0.6f)));
        sr.sharedMaterial = CarMaterials.Shadow;
        sr.castShadows = false;
        sr.staticBatching = false;
        return root;
    }

    /// <summary>The white material of everything that is not the suit (its colours are in the vertices).</summary>
    public static Material Detail => Assets.Get("passengers.detail", static () => new Material("passengers.detail", Color.white));

    private static Mesh Mesh(string key, string part, Func<FigureMesh> make) =>
        Assets.Get("passengers.mesh." + key + "." + part, () => make().ToMesh("passengers." + key + "." + part));

    private static Transform Bone(Transform parent, string name, Vector3 at, Mesh mesh, Material[] mats)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = mats;
        r.staticBatching = false;
        return go.transform;
    }
}
