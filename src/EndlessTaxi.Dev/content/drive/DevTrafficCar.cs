/*
 * Assembles a box-built car and moves it along +Z by writing its transform each frame. Create sets
 * up the object, and Start finds the taxi that Update measures against. Other code talks to the
 * car through the flags hornPlay and carCollision. Update handles them in a fixed order: horn, own
 * crash, global stop, movement. Recycle is reached from a timer after a crash or directly once the
 * car is too far behind.
 */
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>A stand-in traffic car for the developer scenes and tests: it keeps its lane at a steady speed, honks when
/// bumped, stands once crashed and is put back ahead of the taxi 3 seconds later, or as soon as it falls behind.</summary>
internal sealed class DevTrafficCar : Behaviour, ITrafficCar
{
    public float currentSpeed;
    public bool hornPlay;
    public bool carCollision;
    public sc_PlayerCtrl? player;
    public AudioSource? horn;

    /// <summary>How far ahead of the taxi a recycled car reappears.</summary>
    public float respawnAhead = 320f;

    public int hornsPlayed;

    /// <summary>
    /// These explicit members read and write the public fields, so a flag set through the interface
    /// is the one Update sees.
    /// </summary>
    float ITrafficCar.currentSpeed => currentSpeed;

    bool ITrafficCar.hornPlay { get => hornPlay; set => hornPlay = value; }

    bool ITrafficCar.carCollision { get => carCollision; set => carCollision = value; }

    public static DevTrafficCar Create(string name, Vector3 at, float speed, Color paint)
    {
        var go = new GameObject(name) { tag = "Cars" };
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody>();
        // Kinematic because Update sets the position itself.
        rb.isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.1f, 0f);
        box.size = new Vector3(1.8f, 1.4f, 4.2f);
        var model = new GameObject("Model", go.transform);
        model.transform.localPosition = new Vector3(0f, -0.6f, 0f);
        var r = model.AddComponent<MeshRenderer>();
        r.mesh = Assets.Get("drive.dev.traffic", static () => new MeshBuilder()
            .Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.6f, 4.2f))
            .TaperedBox(new Vector3(0f, 1.15f, -0.2f), new Vector3(1.6f, 0.5f, 2.3f), new Vector2(0.85f, 0.8f))
            .Box(new Vector3(0f, 1.1f, -0.2f), new Vector3(1.62f, 0.3f, 2.1f), submesh: 1)
            .ToMesh("drive.dev.traffic"));
        r.sharedMaterials = [Assets.Get("drive.dev.traffic." + name, () => new Material("drive.dev.traffic." + name, paint)),
            Assets.Get("drive.dev.glass", static () => new Material("drive.dev.glass", new Color(0.12f, 0.16f, 0.22f)))];
        var car = go.AddComponent<DevTrafficCar>();
        car.currentSpeed = speed;
        car.horn = go.AddComponent<AudioSource>();
        car.horn.clip = DriveSounds.Horn();
        return car;
    }

    /// <summary>
    /// A player assigned before Start is kept.
    /// </summary>
    protected override void Start() => player ??= FindObjectOfType<sc_PlayerCtrl>();

    protected override void Update()
    {
        // Clearing the flag makes one request give one honk. This comes before the crash check, so
        // a crashed car can still honk.
        if (hornPlay)
        {
            hornPlay = false;
            hornsPlayed++;
            horn?.Play();
        }
        if (carCollision)
        {
            // Without the IsInvoking check each crashed frame would queue another Recycle.
            if (!IsInvoking(nameof(Recycle))) Invoke(nameof(Recycle), 3f);
            return;
        }
        if (GlobalVar.collision) return;
        transform.position += V3.forward * (currentSpeed * Time.deltaTime);
        // With the taxi at Z 1000, a car at 939 is moved to 1320.
        if (player != null && transform.position.Z < player.transform.position.Z - 60f) Recycle();
    }

    private void Recycle()
    {
        // Cleared before the null check, so the car drives on even without a player.
        carCollision = false;
        if (player == null) return;
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, player.transform.position.Z + respawnAhead);
    }
}
