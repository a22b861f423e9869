using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.content.run;

/// <summary>Holds a developer scene's stand-in taxi at a shown speed and gauge levels, moves it along the road at that
/// speed, starts the distance at a couple of units, puts one message on the plate and, if asked, presses pause.</summary>
internal sealed class DevDashboardDriver : Behaviour
{
    /// <summary>What the scene shows: shown speed, gauge levels, the message and whether an armed camera is ahead.</summary>
    public readonly record struct Setup(float speed, float fuel, float conservation, float dirt, int message, string value, bool radar,
        bool pause = false);

    public sc_PlayerCtrl taxi = null!;
    public Setup setup;

    private const float MessageAt = 0.3f;
    private const float StartDistance = 2250f;

    // Where the road puts the taxi when a drive starts.
    private const float StartZ = road.RoadLayout.TaxiStartZ;
    private sc_PanelCtrl? panel;
    private sc_RunMeter? meter;
    private bool sent;

    protected override void Start()
    {
        panel = FindObjectOfType<sc_PanelCtrl>();
        meter = FindObjectOfType<sc_RunMeter>();
        // The high-speed message counts as shown already, so the plate is free for the scene's own message.
        if (meter != null) meter.showHiSpeedMsn = true;
        var car = taxi.carData;
        car.fuel = setup.fuel;
        car.conservation = setup.conservation;
        car.dirt = setup.dirt;
        GlobalVar.gamePoints = 296f;
        taxi.currentSpeed = setup.speed / GlobalVar.currentSpeedMulti;
        taxi.transform.position = new System.Numerics.Vector3(0f, 0.65f, StartZ);
    }

    protected override void Update()
    {
        taxi.currentSpeed = setup.speed / GlobalVar.currentSpeedMulti;
        taxi.transform.position += V3.forward * (taxi.currentSpeed * Time.deltaTime);
        taxi.carData.conservation = setup.conservation;
        taxi.carData.fuel = setup.fuel;
        // Waits for the meter to take its start point, then stands it back so the run is a couple of units in,
        // with the first bonus already paid.
        if (panel == null || meter == null || sent || meter.startPosition_Z == 0f || Time.time < MessageAt) return;
        sent = true;
        meter.startPosition_Z = taxi.transform.position.Z - StartDistance;
        meter.valDist_1km = 0f;
        GlobalVar.bonusTravelledDistance = sc_RunMeter.Bonuses[0].crs;
        if (setup.radar)
        {
            panel.inCrosswalk = true;
            panel.localMaxSpeed = GlobalVar.maxSpeedCrosswalk;
        }
        var plate = FindObjectOfType<sc_InGameMsn>();
        if (plate != null)
        {
            plate.msnId = setup.message;
            plate.value = setup.value;
        }
        if (setup.pause) FindObjectOfType<sc_Pause>()?.Pause_Bt();
    }
}
