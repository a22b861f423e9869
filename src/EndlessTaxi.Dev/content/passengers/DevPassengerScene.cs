/*
 * Registers nine named developer scenes and builds each on demand. Two builders make moving
 * scenes: BuildDrive lays a flat street of its own, while BuildOnRoad uses the streamed road of a
 * real drive. Both create a taxi and a passenger creator and hand them to a DevPassengerDirector,
 * which from then on does the placing frame by frame according to its mode. BuildModels and
 * BuildDoor have no director: they set out figures whose animators are disabled, so they stay
 * frozen in one pose. Street supplies the ground for every scene except the two on the streamed
 * road.
 */
using System.Globalization;
using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.content.road;
using EndlessTaxi.content.run;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>Developer scenes of the passenger on a flat street: "Dev.Passenger" a whole ride seen from close by (the
/// taxi stops beside the passenger, who walks over and gets in; then it stops at the destination and the passenger
/// climbs out, pays and walks off), "Dev.Passenger.Wait" a passenger waiting and hailing, "Dev.Passenger.Approach" and
/// "Dev.Passenger.DropOff" the chase camera's view of a passenger and of a destination ahead with icon, distance,
/// stop marker and sign, "Dev.Passenger.Brake" the approach held at the moment it is time to brake, and "Dev.Passenger.Models" every model in every motion.</summary>
internal static class DevPassengerScene
{
    public const string Ride = "Dev.Passenger", Wait = "Dev.Passenger.Wait", Approach = "Dev.Passenger.Approach";
    public const string Brake = "Dev.Passenger.Brake";
    public const string DropOff = "Dev.Passenger.DropOff", Models = "Dev.Passenger.Models", Door = "Dev.Passenger.Door";
    public const string OnRoad = "Dev.Passenger.OnRoad", OnRoadRide = "Dev.Passenger.OnRoad.Ride";

    /// <summary>
    /// The flat street is centred on half its length, so it runs from z 0 to z 6000. StartZ and the
    /// furthest point a ride can reach must both lie inside that span.
    /// </summary>
    private const float StartZ = road.RoadLayout.TaxiStartZ, StreetLength = 6000f;

    public static void Register()
    {
        SceneManager.Register(Ride, static () => BuildDrive(DevPassengerDirector.Mode.Ride));
        SceneManager.Register(Wait, static () => BuildDrive(DevPassengerDirector.Mode.Wait));
        SceneManager.Register(Approach, static () => BuildDrive(DevPassengerDirector.Mode.Approach));
        SceneManager.Register(Brake, static () => BuildDrive(DevPassengerDirector.Mode.Brake));
        SceneManager.Register(DropOff, static () => BuildDrive(DevPassengerDirector.Mode.DropOff));
        SceneManager.Register(Models, BuildModels);
        SceneManager.Register(Door, BuildDoor);
        SceneManager.Register(OnRoad, static () => BuildOnRoad(DevPassengerDirector.Mode.OnRoad));
        SceneManager.Register(OnRoadRide, static () => BuildOnRoad(DevPassengerDirector.Mode.OnRoadRide));
    }

    /// <summary>The drive as it is built for a run, with the passenger brought close: waiting 45 ahead of the taxi, or
    /// beside it for a whole ride to a destination brought 60 ahead.</summary>
    private static void BuildOnRoad(DevPassengerDirector.Mode mode)
    {
        if (DirectLaunch.Needed) DirectLaunch.Prepare();
        GlobalVar.ResetRun();
        RoadContent.SetupLighting();
        // The camera rig takes the player, and the drive interface and the dashboard share one
        // canvas, so player and canvas must exist before the calls that receive them.
        var player = DriveContent.CreatePlayer();
        DriveContent.CreateCameraRig(player);
        RoadContent.CreateRoadManager();
        var canvas = new GameObject("CanvasDrive").AddComponent<Canvas>();
        DriveContent.CreateDriveInterface(canvas);
        RunContent.CreateRunController();
        RunContent.CreateDashboard(canvas);
        var creator = PassengerContent.CreatePassengerCreator();
        var director = new GameObject("DevPassengerDirector").AddComponent<DevPassengerDirector>();
        // closeCamera is left null here, which makes the director's LateUpdate return at once and
        // leaves the view to the camera rig.
        director.taxi = player;
        director.creator = creator;
        director.mode = mode;
    }

    /// <summary>
    /// Serves the five flat-street modes. The mode decides which camera is built here, and later
    /// where the director puts the taxi relative to the passenger.
    /// </summary>
    private static void BuildDrive(DevPassengerDirector.Mode mode)
    {
        // Fills in the system language only when none is set, so a language already chosen
        // survives.
        GlobalVar.idioma ??= Application.systemLanguage;
        GlobalVar.ResetRun();
        GlobalVar.firstBlockPosition_Z = 0f;
        RoadContent.SetupLighting();
        Street();

        var player = DriveContent.CreatePlayer();
        // Folder and car id are switched as a pair, because a car is found by matching its id
        // among those in the folder; changing one alone could leave an id that the folder does not
        // hold.
        if (!HasSelectedCar(sc_PlayerCtrl.PlayerCarsFolder))
        {
            player.carsFolder = StandInTaxi.Folder;
            GlobalVar.carID = StandInTaxi.CarId;
        }
        // Same x and height as the director's Put uses, so its later moves change only z and the
        // taxi never jumps sideways.
        player.transform.position = new Vector3(DevPassengerDirector.Lane, 0.65f, StartZ);

        // Stays null for the three chase views, which tells the director to leave the camera
        // alone. Ride and Wait get a bare camera whose position the director sets each frame.
        Transform? close = null;
        if (mode is DevPassengerDirector.Mode.Approach or DevPassengerDirector.Mode.DropOff or DevPassengerDirector.Mode.Brake)
            DriveContent.CreateCameraRig(player);
        else
        {
            var cam = new GameObject("DevCloseCamera") { tag = "MainCamera" };
            var c = cam.AddComponent<Camera>();
            c.fieldOfView = 45f;
            c.farClipPlane = RoadContent.FogEnd + 60f;
            close = cam.transform;
        }

        var canvas = new GameObject("Canvas_Drive").AddComponent<Canvas>();
        MessagePlateBuilder.Build(canvas.transform);
        var creator = PassengerContent.CreatePassengerCreator(canvas);

        var director = new GameObject("DevPassengerDirector").AddComponent<DevPassengerDirector>();
        // The director reads creator in its very first phase and has no null check for it or for
        // the taxi, so both must be assigned before its first Update.
        director.taxi = player;
        director.creator = creator;
        director.mode = mode;
        director.closeCamera = close;
    }

    /// <summary>Every model in a row, once per motion: standing mid-hail, walking, sitting down, climbing out.</summary>
    private static void BuildModels()
    {
        RoadContent.SetupLighting();
        Street();
        PassengerContent.Register();
        (string state, float time)[] motions =
        [
            (PassengerAnimation.Idle, 0.62f), (PassengerAnimation.Walking, 0.25f),
            (PassengerAnimation.EnteringCar, 0.2f), (PassengerAnimation.OutOfCar, 0.42f),
        ];
        Color[] suits = [new(0.16f, 0.24f, 0.5f), new(0.7f, 0.14f, 0.36f), new(0.4f, 0.36f, 0.28f), new(0.92f, 0.46f, 0.1f)];
        var names = PassengerContent.ModelTemplates();
        for (int m = 0; m < motions.Length; m++)
        {
            for (int i = 0; i < names.Length; i++)
            {
                var holder = new GameObject("Pose" + m.ToString(CultureInfo.InvariantCulture) + "_" + names[i]);
                // Centres a row of four: i = 0 to 3 gives x = -2.4, -0.8, 0.8 and 2.4. Each
                // motion's row stands 3 further from the camera, so four rows reach StartZ + 9. A
                // fifth model would push the row off centre.
                holder.transform.position = new Vector3((i - 1.5f) * 1.6f, 0f, StartZ + m * 3f);
                // A half turn points the holder's forward axis back at the camera, and the extra
                // 25 degrees shows the figure slightly from the side.
                holder.transform.rotation = Rotation.Euler(0f, 205f, 0f);
                var animator = holder.AddComponent<Animator>();
                animator.runtimeAnimatorController = PassengerAnimation.Controller;
                // Held still at one moment of one motion.
                animator.enabled = false;
                // The model goes under the holder, which carries the animator, and its own data
                // supplies the avatar. That avatar is therefore known only after instantiation,
                // and is set before Play picks the pose.
                var model = Template.Get(names[i]).Instantiate(holder.transform);
                var data = model.GetComponent<sc_PassengerData>()!;
                animator.avatar = data.myAvatar;
                animator.Play(motions[m].state, 0, motions[m].time);
                // Colour follows the column, so a model keeps its suit colour in every row and the
                // motions can be compared. The remainder wraps round if there are more models than
                // colours; a model without a suit keeps its own look.
                if (data.suit != null) data.suit.color = suits[i % suits.Length];
            }
        }
        var cam = new GameObject("DevCamera") { tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 40f;
        cam.transform.position = new Vector3(0f, 5.6f, StartZ - 9.5f);
        // Aims near the middle of the rows, which span StartZ to StartZ + 9.
        cam.transform.LookAt(new Vector3(0f, 0.6f, StartZ + 4.2f));
    }

    /// <summary>Three taxis with their doors open and a figure held at a moment of getting in or out at each: sitting
    /// down beside the seat, leaning out of it, rising out of the door.</summary>
    private static void BuildDoor()
    {
        RoadContent.SetupLighting();
        Street();
        PassengerContent.Register();
        string car = Template.Exists("PlayerCar_taxi") ? "PlayerCar_taxi" : StandInTaxi.TemplateName;
        (string state, float time, bool seat)[] moments =
        [
            (PassengerAnimation.OutOfCar, 0.3f, true), (PassengerAnimation.OutOfCar, 0.55f, true), (PassengerAnimation.EnteringCar, 0.28f, false),
        ];
        var names = PassengerContent.ModelTemplates();
        for (int i = 0; i < moments.Length; i++)
        {
            // One taxi per moment, at x = -4.6, 0 and 4.6.
            var taxi = Template.Get(car).Instantiate(new Vector3(-4.6f + i * 4.6f, 0f, StartZ), Quaternion.Identity);
            var door = taxi.GetComponentInChildren<sc_OpenDoor>()!;
            // With its component disabled, the door's own per-frame logic cannot move it away from
            // the angle set next. The taxi is unrotated, so the world angle of -80 is also the
            // angle relative to the car.
            door.enabled = false;
            door.transform.rotation = Rotation.Euler(0f, -80f, 0f);
            var spot = door.doorPessPosition[1].position;
            // The one figure not at the seat is shifted 0.7 along x from the door's marked point;
            // the other two stand exactly on it.
            if (!moments[i].seat) spot += new Vector3(0.7f, 0f, 0f);

            var holder = new GameObject("DoorPose" + i.ToString(CultureInfo.InvariantCulture));
            // Only x and z come from the marked point; y is forced to 0 so the holder stands at
            // street level whatever the point's height.
            holder.transform.position = new Vector3(spot.X, 0f, spot.Z);
            var animator = holder.AddComponent<Animator>();
            animator.runtimeAnimatorController = PassengerAnimation.Controller;
            animator.enabled = false;
            var model = Template.Get(names[i % names.Length]).Instantiate(holder.transform);
            var data = model.GetComponent<sc_PassengerData>()!;
            animator.avatar = data.myAvatar;
            animator.Play(moments[i].state, 0, moments[i].time);
        }
        var cam = new GameObject("DevCamera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().fieldOfView = 40f;
        cam.transform.position = new Vector3(9f, 3.6f, StartZ - 9f);
        cam.transform.LookAt(new Vector3(0.6f, 0.9f, StartZ));
    }

    private static bool HasSelectedCar(string folder)
    {
        foreach (var car in Resources.LoadAll<sc_CarData>(folder))
            if (car.carID == GlobalVar.carID) return true;
        return false;
    }

    /// <summary>A straight four-lane street with kerbs and pavements on grass, long enough for any ride.</summary>
    private static void Street()
    {
        var ground = new GameObject("DevStreet").AddComponent<MeshRenderer>();
        ground.mesh = Assets.Get("passengers.dev.street", static () =>
        {
            // Grass, asphalt and painted lines lie at heights -0.05, 0 and 0.02; at one shared
            // height the overlapping surfaces would flicker against each other.
            const float mid = StreetLength / 2f;
            var b = new MeshBuilder()
                .SetColor(new Color(0.45f, 0.72f, 0.34f)).Plane(new Vector3(0f, -0.05f, mid), new Vector2(400f, StreetLength))
                .SetColor(new Color(0.3f, 0.31f, 0.34f)).Plane(new Vector3(0f, 0f, mid), new Vector2(12f, StreetLength))
                .SetColor(new Color(0.96f, 0.96f, 0.94f))
                .Plane(new Vector3(-5.45f, 0.02f, mid), new Vector2(0.15f, StreetLength))
                .Plane(new Vector3(5.45f, 0.02f, mid), new Vector2(0.15f, StreetLength));
            // Mirrors kerb and pavement to both sides without gaps: asphalt ends at x = 6, the
            // kerb covers 6 to 6.3 and the pavement 6.3 to 9.5. Changing one width means moving
            // its neighbours.
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.SetColor(new Color(0.72f, 0.72f, 0.7f)).Box(new Vector3(side * 6.15f, 0.09f, mid), new Vector3(0.3f, 0.18f, StreetLength));
                b.SetColor(new Color(0.8f, 0.78f, 0.74f)).Box(new Vector3(side * 7.9f, 0.075f, mid), new Vector3(3.2f, 0.15f, StreetLength));
            }
            b.SetColor(new Color(0.96f, 0.96f, 0.94f));
            // Dashes 3 long every 6 leave gaps of 3. Three dashed lines divide the four lanes,
            // giving 1000 rows and 3000 planes over the street's length.
            for (float z = 0f; z < StreetLength; z += 6f)
                foreach (float x in (ReadOnlySpan<float>)[-2.59f, 0.02f, 2.59f])
                    b.Plane(new Vector3(x, 0.02f, z), new Vector2(0.15f, 3f));
            return b.ToMesh("passengers.dev.street");
        });
        // The colours are baked into the mesh, so the material stays white to leave them untinted.
        ground.sharedMaterial = Assets.Get("passengers.dev.white", static () => new Material("passengers.dev.white", Color.white));
        ground.castShadows = false;
    }
}
