using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.traffic;

/// <summary>One pooled traffic car: carries a randomly chosen model, rolls forward at the speed its driver asks for,
/// wakes when the taxi comes near, hands itself back to the pool when it falls too far behind or ahead or three
/// seconds after a crash, and sounds its engine, crash and horn.</summary>
public class sc_CarCtrl : Behaviour, ITrafficCar
{
    /// <summary>The taxi coming this close wakes a car.</summary>
    internal const float WakeDistance = 250f;

    /// <summary>How far a car may get from the taxi, ahead of it and behind it (level counts as behind).</summary>
    internal const float RetireAhead = 500f, RetireBehind = 120f;

    /// <summary>A woken car pulls away with this share of its target speed as force.</summary>
    internal const float WakeForceShare = 0.25f;

    /// <summary>The crash timetable: frozen, then flashing, then gone.</summary>
    internal const float KinematicAfter = 1f, BlinkAfter = 1.1f, BlinkPeriod = 0.2f, DestroyAfter = 3f;

    /// <summary>How fast a crashed car's pulling force dies away, per second.</summary>
    internal const float CrashForceDecay = 7f;

    /// <summary>Model templates; one is picked at random the first time the car starts.</summary>
    public Template[] carMesh = [];

    /// <summary>A copy of every model built with the pool and kept out of the world, one per template, so the first
    /// start places the one it picks instead of building it in the middle of the drive (null: built then).</summary>
    internal HeldCopy[]? heldModels;

    /// <summary>The chosen model's record.</summary>
    public CarData carData = new();

    /// <summary>The car has crashed (its own contact, or a wreck of the taxi nearby).</summary>
    public bool carCollision;

    /// <summary>Target speed; an overtaking lane change raises it for its duration.</summary>
    public float maxSpeed;

    public float currentSpeed;

    /// <summary>Pulling force: the speed rises by half of it per second.</summary>
    public float force;

    /// <summary>Straight-line distance to the taxi, updated late in every frame.</summary>
    public float distFromPlayer;

    /// <summary>The car is awake: the taxi has been near, or the car behind woke it.</summary>
    public bool isVisible;

    /// <summary>Request to sound the horn once.</summary>
    public bool hornPlay;

    /// <summary>Lamp requests from the driver.</summary>
    public bool lightBrake, lightLeft, lightRight;

    /// <summary>Lane 0 (leftmost) to 3.</summary>
    public byte atualLane;

    /// <summary>The lane left at the start of the current overtaking manoeuvre.</summary>
    public byte lastLane;

    /// <summary>The car's slot in the pool.</summary>
    public int myIdInArray;

    /// <summary>The car is slowing for a crosswalk.</summary>
    public bool inSign;

    public Rigidbody? rb;
    public Transform? myTransform;

    internal AudioSource? auEngine, auCollision, auHorn;
    internal sc_PlayerCtrl? playerCar;
    internal GameObject? carCreated;

    /// <summary>The return to the pool is scheduled or done.</summary>
    internal bool setToDestroy;

    internal Vector2 maxSpeedRange;

    /// <summary>Engine pitch gained per unit of speed.</summary>
    internal float calcPitch;

    internal sc_BlocksManager? blockManager;
    internal BoxCollider? bCollider;

    float ITrafficCar.currentSpeed => currentSpeed;

    bool ITrafficCar.hornPlay { get => hornPlay; set => hornPlay = value; }

    bool ITrafficCar.carCollision { get => carCollision; set => carCollision = value; }

    protected override void Start()
    {
        playerCar = FindObjectOfType<sc_PlayerCtrl>();
        blockManager = FindObjectOfType<sc_BlocksManager>();
        rb = GetComponent<Rigidbody>();
        myTransform = transform;
        StartupCar();
        maxSpeed = Engine.Random.Range(maxSpeedRange.X, maxSpeedRange.Y);
        calcPitch = maxSpeedRange.Y > 0f ? carData.multiplerPitch / maxSpeedRange.Y : 0f;
        if (rb != null)
        {
            rb.isKinematic = false;
            rb.freezeRotation = true;
            rb.Sleep();
        }
    }

    // The pool shows a car before it moves it into its lane, so nothing here may look at the position or the lane.
    protected override void OnEnable()
    {
        if (rb != null) ResetVariables();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (auEngine != null) auEngine.pitch = 1f + currentSpeed * calcPitch;
        if (carCollision && !setToDestroy)
        {
            Invoke(nameof(DestroyCar), DestroyAfter);
            setToDestroy = true;
        }
        // Everything stands while the taxi is wrecked or the run is over; the force is kept, so the cars pull away
        // from a standstill once the flag clears. The speed stays at 0 all the while, so every car shows its hazards.
        bool standing = GlobalVar.gameOver || GlobalVar.collision;
        if (standing) currentSpeed = 0f;
        if (carCollision)
        {
            if (hornPlay)
            {
                auHorn?.Play();
                Cues.Raise(CueKind.Horn, transform.position);
                hornPlay = false;
            }
            force = MathF.Max(0f, force - CrashForceDecay * dt);
        }
        else if (myTransform != null)
        {
            myTransform.position += myTransform.forward * (currentSpeed * dt);
        }
        if (!standing) currentSpeed += force * 0.5f * dt;
    }

    protected override void LateUpdate() => DistanceFromPlayer();

    // A car of a scene that ends before it drove lets its held models go with it, whatever may still point at it.
    protected override void OnDestroy() => ReleaseHeldModels(null);

    /// <summary>Gives up every held model but the one placed, so the world stops keeping room for them.</summary>
    private void ReleaseHeldModels(HeldCopy? kept)
    {
        if (heldModels == null) return;
        foreach (var h in heldModels)
            if (h != kept) h.Release();
        heldModels = null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (rb != null && collision.rigidbody == rb) return;
        var other = collision.gameObject;
        bool car = other.CompareTag("Cars");
        if (!car && !other.CompareTag("Player")) return;
        if (carCollision) return;

        carCollision = true;
        Invoke(nameof(SetToKinematic), KinematicAfter);
        InvokeRepeating(nameof(BlinkCar), BlinkAfter, BlinkPeriod);
        auEngine?.Stop();
        // Two traffic cars stop dead; a car the taxi ran into keeps its speed for the taxi's sake, but rolls no further.
        if (car) currentSpeed = 0f;
        auCollision?.Play();
    }

    /// <summary>Picks and mounts the model, takes its record, collider and sounds, paints it and starts the engine.</summary>
    internal void StartupCar()
    {
        if (carMesh.Length == 0)
        {
            Debug.LogError("Traffic car '" + name + "' has no model templates.");
            return;
        }
        int r = Engine.Random.Range(0, carMesh.Length);
        var held = heldModels != null && r < heldModels.Length ? heldModels[r] : null;
        // The copies not picked are let go: a car keeps its model for good.
        ReleaseHeldModels(held);
        var model = held != null && !held.isPlaced ? held.Place(transform) : carMesh[r].Instantiate(transform);
        carCreated = model;
        var driver = model.GetComponent<sc_CarAI>();
        if (driver != null) carData = driver.carData;
        maxSpeedRange = carData.maxSpeedRange;
        bCollider = model.GetComponent<BoxCollider>();
        model.transform.localPosition = new Vector3(0f, carData.carAltitude, 0f);
        model.GetComponent<sc_ChangeColor>()?.NewColor();

        TakeSounds();
        if (auEngine != null)
        {
            auEngine.pitch = 1f;
            auEngine.Play();
        }
    }

    /// <summary>The engine, crash and horn, in that order, from the car's sounds (taken once: they never change).</summary>
    internal void TakeSounds()
    {
        if (auEngine != null) return;
        var sources = GetComponentsInChildren<AudioSource>(true);
        if (sources.Length > 0) auEngine = sources[0];
        if (sources.Length > 1) auCollision = sources[1];
        if (sources.Length > 2) auHorn = sources[2];
    }

    /// <summary>Prepares a car taken from the pool again: awake body, clear crash and wake flags, engine on, new
    /// paint. Speeds, force, lanes and lamp requests carry over, so a car retired while cruising cruises on.</summary>
    internal void ResetVariables()
    {
        if (rb != null)
        {
            rb.WakeUp();
            rb.isKinematic = false;
        }
        setToDestroy = false;
        carCollision = false;
        isVisible = false;
        auEngine?.Play();
        carCreated?.GetComponent<sc_ChangeColor>()?.NewColor();
    }

    /// <summary>Wakes the car when the taxi is near, and retires an awake car that is too far from it.</summary>
    internal void DistanceFromPlayer()
    {
        if (playerCar == null || myTransform == null) return;
        var here = myTransform.position;
        var taxi = playerCar.transform.position;
        distFromPlayer = Vector3.Distance(here, taxi);
        if (!isVisible)
        {
            if (distFromPlayer > WakeDistance) return;
            isVisible = true;
            force = maxSpeed * WakeForceShare;
        }
        float limit = here.Z > taxi.Z ? RetireAhead : RetireBehind;
        if (distFromPlayer > limit)
        {
            DestroyCar();
            setToDestroy = true;
        }
    }

    /// <summary>Hands the car back to the pool, whole again and with every pending call of its own cancelled.</summary>
    internal void DestroyCar()
    {
        CancelInvoke();
        if (carCreated != null) carCreated.SetActive(true);
        if (bCollider != null) bCollider.enabled = true;
        force = 0f;
        rb?.Sleep();
        if (blockManager != null) blockManager.DeactivateCarsCtrl(myIdInArray);
        else gameObject.SetActive(false);
    }

    /// <summary>A crashed car stops being shoved: no collider, frozen body.</summary>
    internal void SetToKinematic()
    {
        if (bCollider != null) bCollider.enabled = false;
        if (rb == null) return;
        rb.isKinematic = true;
        rb.Sleep();
    }

    internal void BlinkCar()
    {
        if (carCreated != null) carCreated.SetActive(!carCreated.activeSelf);
    }
}
