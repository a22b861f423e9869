using System.Numerics;
using EndlessTaxi.content.road;
using EndlessTaxi.content.traffic;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.traffic;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.traffic;

/// <summary>An empty world stepped at the physics rate (one fixed step per frame) with a stand-in taxi: an object
/// named and tagged "Player" with a switched-off taxi controller (so its speed and force are just fields the test
/// sets), a kinematic body and, unless asked otherwise, a collider tagged "Player" on the sensing layer. Traffic cars
/// come from the real template, each given the one model the test names.</summary>
internal sealed class TrafficWorld
{
    /// <summary>One frame, exactly one physics step.</summary>
    public const float Dt = 0.02f;

    public const int SensingLayer = 8;

    public static readonly float[] Lanes = [-3.88f, -1.3f, 1.33f, 3.84f];

    public readonly HeadlessHost host;
    public readonly sc_PlayerCtrl taxi;

    public TrafficWorld(Vector3 taxiAt, bool taxiCollider = true, int seed = 1234)
    {
        GlobalVar.RestoreDefaults();
        Engine.Random.InitState(seed);
        host = new HeadlessHost(frameDelta: Dt);
        TrafficContent.CarCtrlTemplate();
        taxi = host.Loop.Build(() => StandInTaxi(taxiAt, taxiCollider));
    }

    public Transform TaxiTransform => taxi.transform;

    /// <summary>A traffic car of one model standing at a world position, not yet started.</summary>
    public sc_CarCtrl Car(string model, Vector3 at) => host.Loop.Build(() =>
    {
        var go = Template.Get(TrafficContent.CarTemplate).Instantiate(at, Quaternion.Identity);
        var car = go.GetComponent<sc_CarCtrl>()!;
        car.carMesh = [Template.Get(TrafficContent.ModelTemplateName(model))];
        return car;
    });

    /// <summary>Runs the two frames in which the cars and then their drivers start.</summary>
    public void Settle()
    {
        // Two game steps, so the cars have started and stand where they were put, give or take one step of motion.
        host.Loop.Frame(Time.GameStep);
        host.Loop.Frame(Time.GameStep);
    }

    /// <summary>Sets a started car's motion and target, as if it had been driving so.</summary>
    public static void Drive(sc_CarCtrl car, float speed, float target, bool awake = true, float force = 0f)
    {
        car.currentSpeed = speed;
        car.maxSpeed = target;
        car.force = force;
        car.isVisible = awake;
        Driver(car).tempMaxSpeed = target;
    }

    public static sc_CarAI Driver(sc_CarCtrl car) => car.carCreated!.GetComponent<sc_CarAI>()!;

    public static sc_Cars_LightCtrl Lamps(sc_CarCtrl car) => car.carCreated!.GetComponent<sc_Cars_LightCtrl>()!;

    /// <summary>Puts a car somewhere without anything else changing.</summary>
    public static void Place(sc_CarCtrl car, float x, float z) => car.transform.position = new Vector3(x, 0f, z);

    /// <summary>One physics step of a driver, called directly on a world that stands still.</summary>
    public static void Think(sc_CarCtrl car)
    {
        var ai = Driver(car);
        ai.Sensors();
        ai.ActionBrake();
        ai.ActionOvertake();
    }

    /// <summary>A static crosswalk marker across the whole road, as the crossing block has: a trigger volume tagged
    /// "Crosswalk" on the sensing layer, 4 long, its near edge at z.</summary>
    public GameObject Crosswalk(float nearZ) => host.Loop.Build(() =>
    {
        var go = new GameObject("CrosswalkMarker") { tag = "Crosswalk", layer = SensingLayer };
        go.transform.position = new Vector3(0f, 0f, nearZ + 2f);
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(12f, 2f, 4f);
        box.isTrigger = true;
        return go;
    });

    /// <summary>The drive's road manager with the real blocks and traffic template and the given pool values; the
    /// taxi (without a collider, so the test may move it anywhere) is put at 245 when the manager starts.</summary>
    public static (TrafficWorld world, sc_BlocksManager manager) Road(int maxCarsInScene, int maxCarsCreate, int seed = 1234)
    {
        var world = new TrafficWorld(new Vector3(0f, 0.65f, 0f), taxiCollider: false, seed);
        var manager = world.host.Loop.Build(() =>
        {
            var m = RoadContent.CreateRoadManager().GetComponent<sc_BlocksManager>()!;
            TrafficContent.WireTraffic(m);
            m.maxCarsInScene = maxCarsInScene;
            m.maxCarsCreate = maxCarsCreate;
            new GameObject("CameraBackPlayer");
            return m;
        });
        return (world, manager);
    }

    /// <summary>The pool's cars that are showing.</summary>
    public static sc_CarCtrl[] Live(sc_BlocksManager manager) =>
        manager.allCarsCtrl.OfType<sc_CarCtrl>().Where(c => c.gameObject.activeSelf).ToArray();

    private static sc_PlayerCtrl StandInTaxi(Vector3 at, bool collider)
    {
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.position = at;
        go.AddComponent<Rigidbody>().isKinematic = true;
        var ctrl = go.AddComponent<sc_PlayerCtrl>();
        ctrl.enabled = false;
        if (collider)
        {
            var hull = new GameObject("Collider", go.transform) { tag = "Player", layer = SensingLayer };
            var box = hull.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 0.75f, 0f);
            box.size = new Vector3(1.8f, 1.5f, 4.2f);
        }
        return ctrl;
    }
}
