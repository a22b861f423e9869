using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;
using Random = Engine.Random;

namespace EndlessTaxi.passengers;

/// <summary>Builds the drive's one reusable passenger and, whenever the game allows a new one, places it at the
/// right-hand roadside some hundreds of units ahead of the taxi after a random wait.</summary>
public class sc_PassengerCreator : Behaviour
{
    /// <summary>The passenger controller object (controller and animation controller, no children).</summary>
    public Template? passengerCtrlTemplate;

    /// <summary>The character models; each becomes a child of the controller object, in this order.</summary>
    public List<Template> passengersModelsTemplate = [];

    private sc_PlayerCtrl? playerCtrl;
    private Vector3 passengerPosition;
    private bool delayToCreate;
    private GameObject? passCtrlInstantiated;
    private GameObject? passModelInstatiated;

    /// <summary>Where a passenger stands across the road: right of the rightmost lane.</summary>
    internal const float RoadsideX = 7.5f;

    /// <summary>A waiting passenger stands on the pavement.</summary>
    internal const float StandHeight = 0.16f;

    /// <summary>Passengers are placed 1 to 4 times this far ahead of the taxi.</summary>
    internal const float AheadStep = 250f;

    internal const int MinSteps = 1, MaxSteps = 4;

    /// <summary>Seconds between the road emptying of passengers and the next one appearing.</summary>
    internal const float MinDelay = 10f, MaxDelay = 25f;

    /// <summary>A car this dirty gets no new passengers.</summary>
    internal const float FilthyCar = 100f;

    /// <summary>The passenger controller object, made when the spawner is created.</summary>
    internal GameObject? PassengerObject => passCtrlInstantiated;

    /// <summary>A placement is scheduled.</summary>
    internal bool DelayToCreate => delayToCreate;

    protected override void Awake() => SpawnPassenger();

    private void SpawnPassenger()
    {
        if (passengerCtrlTemplate == null)
        {
            Debug.LogError("sc_PassengerCreator has no passenger template: no passengers this drive.");
            return;
        }
        passCtrlInstantiated = passengerCtrlTemplate.Instantiate();
        foreach (var model in passengersModelsTemplate)
        {
            passModelInstatiated = model.Instantiate(passCtrlInstantiated.transform);
            passModelInstatiated.SetActive(true);
        }
    }

    protected override void Start()
    {
        playerCtrl = FindObjectOfType<sc_PlayerCtrl>();
        passengerPosition = Vector3.Zero;
        GlobalVar.canCreatePessenger = true;
    }

    protected override void Update()
    {
        if (GlobalVar.canCreatePessenger && !delayToCreate && playerCtrl != null && playerCtrl.carData != null
            && playerCtrl.carData.dirt < FilthyCar)
        {
            Invoke(nameof(ActivatePassenger), Random.Range(MinDelay, MaxDelay));
            delayToCreate = true;
        }
        // While the taxi is wrecked the placement is scheduled and withdrawn again every frame, so none happens.
        if (GlobalVar.collision)
        {
            CancelInvoke(nameof(ActivatePassenger));
            delayToCreate = false;
        }
    }

    internal void ActivatePassenger()
    {
        if (passCtrlInstantiated == null || playerCtrl == null) return;
        int k = Random.RangeInclusive(MinSteps, MaxSteps);
        var taxi = playerCtrl.transform.position;
        passengerPosition = new Vector3(RoadsideX, StandHeight, taxi.Z + AheadStep * k);
        var t = passCtrlInstantiated.transform;
        t.position = passengerPosition;
        passCtrlInstantiated.SetActive(true);
        GlobalVar.canCreatePessenger = false;
        delayToCreate = false;
        // Faces the taxi upright: the taxi rides a little higher than the pavement.
        var look = new Vector3(taxi.X - passengerPosition.X, 0f, taxi.Z - passengerPosition.Z);
        if (look.LengthSquared() > 0f) t.rotation = Rotation.LookRotation(look);
    }
}
