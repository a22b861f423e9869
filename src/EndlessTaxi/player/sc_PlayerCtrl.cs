using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.player;

/// <summary>The taxi on the drive: builds the chosen car, drives it along the road with a simple kinematic model from
/// the pedals and steering, asks the lamps for their looks, loses pace as it is damaged, takes bumps and wrecks, and
/// ends the run once it stands still with an empty tank or a ruined engine.</summary>
public partial class sc_PlayerCtrl : Behaviour
{
    /// <summary>Heavy impact (a wreck).</summary>
    public AudioSource? auHiCollision;

    /// <summary>Light bump.</summary>
    public AudioSource? auLowCollision;

    /// <summary>The taxi's door, found in the car model.</summary>
    public sc_OpenDoor openDoor = null!;

    /// <summary>The live copy of the driven car: its levels change during the run and are saved at its end.</summary>
    public sc_CarData carData = null!;

    /// <summary>Current pulling-power coefficient.</summary>
    public float carForce;

    /// <summary>Current top speed, world units per second.</summary>
    public float maxSpeed;

    /// <summary>Signed speed along the taxi's own forward axis; negative while reversing.</summary>
    public float currentSpeed;

    /// <summary>Reverse mode: the brake pedal drives backwards.</summary>
    public bool moveBack;

    /// <summary>Built-up acceleration (speed change per second) while a pedal is held.</summary>
    public float force;

    public bool lightBrake, lightLeft, lightRight, lightBack;

    /// <summary>Steering from the touch and tilt input, -1 full left to +1 full right.</summary>
    public float dirTouch;

    public bool acTouch, bkTouch;

    /// <summary>Pedals and steering come from the touch fields rather than the keyboard.</summary>
    public bool isTouchCtrl;

    /// <summary>Impact force of the collision being handled.</summary>
    public float forceCollision;

    /// <summary>Impact force above which a collision is a wreck.</summary>
    public float maxCollisionForce;

    /// <summary>The damaged engine is at its reduced top speed (the engine sound stutters).</summary>
    public bool engineCrashing;

    /// <summary>The gear the pulling force works in this step: the gear box's, 0 until its table is filled.</summary>
    public int currentGear;

    /// <summary>The five gears, chosen from the speed at the end of every step.</summary>
    public readonly GearBox gears = new();

    public Rigidbody rb = null!;

    public float maxBackSpeed = -4f;
    public float maxBrakeForce = 3f;
    public bool inMoveBackDelay;

    /// <summary>Where a wrecked taxi is put back (its z is kept, it returns to the centre line).</summary>
    public Vector3 reStartPosition;

    /// <summary>Steering used this frame.</summary>
    public float turn;

    public bool canCollide = true;
    public bool accelerate, brake;
    public bool startGameOver;

    /// <summary>Engine smoke objects, shown while the car is damaged.</summary>
    public GameObject[] carSmoke = [];

    /// <summary>Undamaged top speed.</summary>
    public float perfUseMaxSpeed;

    /// <summary>Undamaged pulling power.</summary>
    public float perfUseCarForce;

    /// <summary>Where the kerbs rise, either side of the centre line: the taxi's body stays on the asphalt between them.</summary>
    public float kerbFace = DefaultKerbFace;

    /// <summary>The driving assists: their rules and their state in this run (all off unless the settings turn them on).</summary>
    public readonly DrivingAssists assists = new();

    // The bound keys' steering, built up and let go at the rates of the settings, stepped every frame.
    private readonly SteeringRamp keyboardSteering = new();
    private float keyboardTurn;

    /// <summary>The resource folder the car definitions load from; dev scenes point it at a stand-in.</summary>
    internal string carsFolder = PlayerCarsFolder;

    internal const string PlayerCarsFolder = "PlayerCars";

    /// <summary>The taxi rides at this height whatever the road does.</summary>
    internal const float RideHeight = 0.65f;

    /// <summary>Beyond this distance from the centre line steering outwards is refused.</summary>
    internal const float RoadEdge = 5.2f;

    /// <summary>Where a taxi that went past the edge is pulled back to.</summary>
    internal const float RoadEdgeReturn = 5f;

    internal const float DefaultKerbFace = 6f;

    // The car model's collision box, which the kerbs keep on the road.
    private BoxCollider? hull;

    // What the player has been told: the tank ran dry, the car's maintenance ran out (and whether a wreck did it).
    private bool toldNoFuel, toldNoMaintenance;
    internal bool lastBlowWrecked;

    /// <summary>Largest heading, in degrees, at full steering.</summary>
    internal const float MaxYaw = 8f;

    /// <summary>Achievement numbers of the two ways a run runs dry.</summary>
    internal const int AchievementWrecked = 7, AchievementNoFuel = 9;

    protected override void Start()
    {
        // The run's state (no wreck, no ending yet) was put back when the drive was built: GlobalVar.ResetRun.
        rb = GetComponent<Rigidbody>()!;
        SpawnPlayerCar();
        hull = GetComponentInChildren<BoxCollider>();
        if (rb != null) rb.isKinematic = false;
        carSmoke = GameObject.FindGameObjectsWithTag("CarSmoke");
        for (int i = 0; i < carSmoke.Length; i++) carSmoke[i].SetActive(false);
        if (carData == null)
        {
            Debug.LogError($"No car definition with carID {GlobalVar.carID} in '{carsFolder}': the taxi has no car and cannot drive.");
            return;
        }
        perfUseMaxSpeed = maxSpeed = carData.maxSpeed / GlobalVar.currentSpeedMulti;
        maxBrakeForce = carData.brakeForce;
        perfUseCarForce = carForce = carData.maxSpeed / 80f;
        ShadowsOff();
        InvokeRepeating(nameof(CarPerformanse), 1f, 1f);
        Invoke(nameof(FillGears), GearBox.FillDelay);
    }

    private void FillGears() => gears.Fill(maxSpeed);

    protected override void Update()
    {
        if (carData == null) return;
        // Any key (or a mouse button other than the primary one) hands the pedals back to the keyboard.
        if ((Input.anyKey || Input.GetMouseButton(1) || Input.GetMouseButton(2) || InputBindings.AnyPadInUse()) && !Input.GetMouseButton(0))
            isTouchCtrl = false;
        keyboardTurn = InputBindings.Steering(keyboardSteering, Time.unscaledDeltaTime);

        // The assists in force at this step: the run's start values, and any change made since, as the replay has them.
        assists.settings = replay.RunStart.AssistsInForce();
        if (GlobalVar.collision) assists.Release();
        bool held = openDoor != null && (openDoor.pessIsEntering || openDoor.isDoorOpen);
        if (held) assists.Held();
        if (!GlobalVar.collision && !held) MoveCar();
        KeepOffKerb();

        TellEmpty();
        if (carData.conservation == 0f && currentSpeed == 0f && !startGameOver) StartGameOver(AchievementWrecked);
        if (carData.fuel == 0f && currentSpeed == 0f && !startGameOver) StartGameOver(AchievementNoFuel);
        // The next step pulls in the gear this step's speed is in.
        if (gears.ready) currentGear = gears.Choose(currentSpeed, maxSpeed, moveBack, GlobalVar.collision);
    }

    // The moment the tank or the maintenance runs out the plate says so, while the taxi still coasts; a pickup that
    // fills it again lets the next time be told too.
    private void TellEmpty()
    {
        if (startGameOver || GlobalVar.gameOver) return;
        bool noMaintenance = carData.conservation == 0f, noFuel = carData.fuel == 0f;
        if (noMaintenance && !toldNoMaintenance) RunEnding.Announce(lastBlowWrecked ? RunEnding.Alert.Wrecked : RunEnding.Alert.BrokenDown);
        else if (noFuel && !toldNoFuel && !noMaintenance) RunEnding.Announce(RunEnding.Alert.OutOfFuel);
        toldNoMaintenance = noMaintenance;
        toldNoFuel = noFuel;
    }

    private void StartGameOver(int achievement)
    {
        var service = SingleInstance.Find<IGamesService>();
        if (service != null) service.unlockAchievementeNum = achievement;
        Invoke(nameof(SetGameOver), 5f);
        startGameOver = true;
        // The run is over from here: the plate says why, and the results will too.
        var end = achievement == AchievementNoFuel ? RunEnding.End.OutOfFuel
            : lastBlowWrecked ? RunEnding.End.Wrecked : RunEnding.End.BrokenDown;
        RunEnding.Ended(end);
        if (!GlobalVar.gameOver) RunEnding.Announce(RunEnding.AlertOf(end));
    }

    private void SetGameOver() => GlobalVar.gameOver = true;

    private void MoveCar()
    {
        float dt = Time.deltaTime;
        float bf;

        bool accelHeld;
        bool canPull = carData.conservation > 0f && carData.fuel > 0f;
        if (isTouchCtrl)
        {
            // The mouse on a pedal and the keyboard's arrows work together: a key held with the pointer down adds to it.
            accelHeld = acTouch || Input.GetKey(KeyCode.UpArrow);
            brake = bkTouch || Input.GetKey(KeyCode.DownArrow);
            turn = dirTouch != 0f ? dirTouch : Input.GetAxis("Horizontal");
        }
        else
        {
            accelHeld = InputBindings.IsHeld(GameAction.Accelerate);
            brake = InputBindings.IsHeld(GameAction.Brake);
            turn = keyboardTurn;
        }
        accelerate = canPull && accelHeld;
        // The assists change what the model is given, only while the game runs (a paused step moves nothing).
        if (assists.settings.Any && dt > 0f)
        {
            float nose = hull != null ? hull.bounds.max.Z - transform.position.Z : 0f;
            var car = new DrivingAssists.Car(transform.position, currentSpeed, 4f * maxBrakeForce, moveBack, canPull, nose);
            assists.Step(car, accelHeld, brake, ref accelerate, ref brake, ref turn);
            GlobalVar.assistsUsed |= (int)assists.used;
        }

        var p = transform.position;
        if (p.X > RoadEdge && turn > 0f)
        {
            p.X = RoadEdgeReturn;
            turn = 0f;
        }
        else if (p.X < -RoadEdge && turn < 0f)
        {
            p.X = -RoadEdgeReturn;
            turn = 0f;
        }
        transform.position = new Vector3(p.X, RideHeight, p.Z);

        if (currentSpeed > -0.1f && currentSpeed < 0.1f) turn = 0f;
        TurnsModel(turn);

        // The indicators follow the touch steering only, so keyboard steering does not light them.
        lightBrake = brake && !moveBack;
        lightLeft = dirTouch < 0f;
        lightRight = dirTouch > 0f;
        lightBack = moveBack;

        if (currentSpeed == 0f && !inMoveBackDelay && brake)
        {
            inMoveBackDelay = true;
            Invoke(nameof(SetMoveBack), 1f);
        }

        if (accelerate && currentSpeed < 0f)
        {
            // Accelerator while rolling backwards: brake gently to a stop first, then pull forward.
            lightBrake = true;
            lightBack = false;
            brake = true;
            moveBack = false;
            inMoveBackDelay = false;
            bf = 2f * maxBrakeForce;
        }
        else
        {
            bf = 4f * maxBrakeForce;
            // Reversing ends near the back end of the road that still exists.
            if (moveBack && p.Z < GlobalVar.firstBlockPosition_Z + 20f)
            {
                brake = true;
                moveBack = false;
            }
        }

        if (accelerate && currentSpeed < maxSpeed)
        {
            inMoveBackDelay = false;
            moveBack = false;
            // The force itself grows, fastest in the low gears, so the speed rises ever quicker.
            force += MathF.Max(1f, carForce * (6 - currentGear) * 0.5f) * dt;
        }

        if (brake && currentSpeed != 0f && !moveBack)
        {
            force = 0f;
            currentSpeed = Mathf.MoveTowards(currentSpeed, 0f, bf * dt);
        }
        if (brake && moveBack)
        {
            if (currentSpeed > maxBackSpeed) force -= dt;
            else force = 0f;
        }

        if ((accelerate || brake) && currentSpeed <= maxSpeed)
        {
            currentSpeed += force * dt;
        }
        else
        {
            force = 0f;
            if (currentSpeed == 0f)
            {
                inMoveBackDelay = false;
                moveBack = false;
            }
            else if (!moveBack) currentSpeed = MathF.Max(0f, currentSpeed - 0.5f * dt);
            else currentSpeed = MathF.Min(0f, currentSpeed + 0.3f * dt);
        }

        transform.position += transform.forward * (currentSpeed * dt);
    }

    /// <summary>The kerb is a wall: whatever put the taxi there (its own steering, a shove from traffic, a wreck), its
    /// body, turned as it is, ends against the kerb and does not slide on outwards. The pavement is not for driving.</summary>
    private void KeepOffKerb()
    {
        if (hull == null) return;
        var b = hull.bounds;
        float push = 0f;
        if (b.max.X > kerbFace) push = kerbFace - b.max.X;
        else if (b.min.X < -kerbFace) push = -kerbFace - b.min.X;
        if (push == 0f)
        {
            againstKerb = false;
            return;
        }
        // Felt and captioned once as the body meets the kerb, not at every step it stays against it.
        if (!againstKerb) Cues.Raise(CueKind.Kerb, transform.position);
        againstKerb = true;
        var p = transform.position;
        transform.position = new Vector3(p.X + push, p.Y, p.Z);
        if (rb == null || rb.isKinematic) return;
        var v = rb.velocity;
        if (v.X * push < 0f) rb.velocity = new Vector3(0f, v.Y, v.Z);
    }

    private bool againstKerb;

    private void SetMoveBack() => moveBack = true;

    /// <summary>Sets the heading absolutely from the steering: up to 8 degrees, reached from speed 1 at full lock.</summary>
    private void TurnsModel(float turnVal)
    {
        float blend = Mathf.Clamp01(MathF.Abs(turnVal) * MathF.Abs(MathF.Min(20f, currentSpeed)));
        float angle = MaxYaw * turnVal * blend;
        if (moveBack) angle = -angle;
        transform.rotation = Rotation.Euler(0f, angle, 0f);
    }
}
