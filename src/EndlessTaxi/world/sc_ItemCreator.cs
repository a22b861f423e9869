using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;
using Random = Engine.Random;

namespace EndlessTaxi.world;

/// <summary>Owns the drive's one pickup and puts it on the newest road block every half minute or so, of the kind
/// the car needs most: fuel when the tank runs low, repairs when it is damaged, otherwise any.</summary>
public class sc_ItemCreator : Behaviour
{
    /// <summary>Template of the pickup object (it carries <see cref="sc_ItemCtrl"/> with kind 0).</summary>
    public Template? itemTemplate;

    /// <summary>The one pickup, made when the creator is created.</summary>
    public sc_ItemCtrl? spawnedItem;

    /// <summary>The taxi.</summary>
    public sc_PlayerCtrl? playerCtrl;

    /// <summary>The wait before the next appearance is running.</summary>
    public bool delayStarted;

    /// <summary>Seconds between the road emptying and the next pickup.</summary>
    internal const float MinDelay = 25f, MaxDelay = 35f;

    /// <summary>How far across the road and how far beyond the newest block the pickup may land.</summary>
    internal const float SpreadX = 4f, AheadMin = 20f, AheadMax = 100f;

    /// <summary>The pickup floats at this height.</summary>
    internal const float Height = 1.75f;

    /// <summary>Below these levels the car's need decides the kind.</summary>
    internal const float LowFuel = 20f, LowConservation = 45f;

    protected override void Awake() => SpawnItem();

    private void SpawnItem()
    {
        if (itemTemplate == null)
        {
            Debug.LogError("sc_ItemCreator has no pickup template: no pickups this drive.");
            return;
        }
        // The copy is shown as it is made, so its activation clears the kind left from the last drive.
        spawnedItem = itemTemplate.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<sc_ItemCtrl>();
    }

    protected override void Start() => playerCtrl = FindObjectOfType<sc_PlayerCtrl>();

    protected override void Update()
    {
        if (delayStarted || GlobalVar.itemTypeActive != 0) return;
        delayStarted = true;
        Invoke(nameof(ActivateItem), Random.Range(MinDelay, MaxDelay));
    }

    private void ActivateItem()
    {
        delayStarted = false;
        if (spawnedItem == null) return;
        float x = Random.Range(-SpreadX, SpreadX);
        float z = GlobalVar.lastBlockPosition_Z + Random.Range(AheadMin, AheadMax);
        spawnedItem.transform.position = new Vector3(x, Height, z);
        spawnedItem.itemType = KindFor(playerCtrl != null ? playerCtrl.carData : null);
        spawnedItem.gameObject.SetActive(true);
    }

    /// <summary>1 fuel, 2 maintenance, 3 cleaning: what the car needs first, else any of the three.</summary>
    internal static int KindFor(sc_CarData? car)
    {
        if (car != null && car.fuel < LowFuel) return sc_ItemCtrl.Fuel;
        if (car != null && car.conservation < LowConservation) return sc_ItemCtrl.Maintenance;
        return Random.RangeInclusive(sc_ItemCtrl.Fuel, sc_ItemCtrl.Cleaning);
    }
}
