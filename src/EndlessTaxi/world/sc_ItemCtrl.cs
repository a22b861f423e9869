using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;
using Random = Engine.Random;

namespace EndlessTaxi.world;

/// <summary>The pickup on the road: takes the look of its kind when shown, tops up the taxi's gauge when driven
/// through, disappears once the taxi has passed it, and follows the world back on an origin shift.</summary>
public class sc_ItemCtrl : Behaviour
{
    /// <summary>0 none (hidden), 1 fuel, 2 maintenance, 3 cleaning.</summary>
    public int itemType;

    /// <summary>Set by the run controller when the world was shifted back while this pickup is on the road.</summary>
    public bool resetScenePosition;

    /// <summary>Played on collection.</summary>
    public AudioSource? auTick;

    /// <summary>Looks of kinds 1, 2 and 3.</summary>
    public Material[] itemMaterials = [];

    /// <summary>The pickup's renderer.</summary>
    public MeshRenderer? thisItemMaterial;

    /// <summary>The taxi.</summary>
    public sc_PlayerCtrl? playerCtrl;

    /// <summary>How much this appearance restores.</summary>
    public float itemVal;

    internal const int None = 0, Fuel = 1, Maintenance = 2, Cleaning = 3;

    internal const float MinValue = 10f, MaxValue = 25f;

    /// <summary>Hidden once the taxi is this far past it.</summary>
    internal const float PassedBy = 10f;

    /// <summary>A collected pickup stays in view this long.</summary>
    internal const float CollectedFor = 0.5f;

    /// <summary>The length of road the world jumps back by on an origin shift.</summary>
    internal const float ShiftLength = 2400f;


    protected override void Start()
    {
        playerCtrl = FindObjectOfType<sc_PlayerCtrl>();
        thisItemMaterial = GetComponentInChildren<MeshRenderer>(true);
        gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (itemType > None && thisItemMaterial != null && itemType - 1 < itemMaterials.Length)
            thisItemMaterial.sharedMaterial = itemMaterials[itemType - 1];
        GlobalVar.itemTypeActive = itemType;
        itemVal = Random.Range(MinValue, MaxValue);
    }

    protected override void Update()
    {
        if (playerCtrl != null && transform.position.Z < playerCtrl.transform.position.Z - PassedBy)
        {
            GlobalVar.itemTypeActive = None;
            gameObject.SetActive(false);
        }
        if (resetScenePosition)
        {
            resetScenePosition = false;
            InvokeAtEndOfFrame(nameof(ResetItemToZeroPos));
        }
    }

    /// <summary>Called at the end of the frame, when the rest of the world has been moved back.</summary>
    private void ResetItemToZeroPos()
    {
        transform.position += new Vector3(0f, 0f, -ShiftLength);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        GlobalVar.itemTypeActive = None;
        if (auTick != null) auTick.Play();
        Cues.Raise(CueKind.Pickup, transform.position);
        var car = playerCtrl != null ? playerCtrl.carData : null;
        if (car != null) Apply(car, itemType, itemVal);
        Invoke(nameof(Deactivate), CollectedFor);
    }

    /// <summary>Restores one gauge by the value: fuel and maintenance up to 100, dirt down to 0.</summary>
    internal static void Apply(sc_CarData car, int kind, float value)
    {
        switch (kind)
        {
            case Fuel:
                car.fuel = MathF.Min(100f, car.fuel + value);
                break;
            case Maintenance:
                car.conservation = MathF.Min(100f, car.conservation + value);
                break;
            case Cleaning:
                car.dirt = MathF.Max(0f, car.dirt - value);
                break;
        }
    }

    private void Deactivate() => gameObject.SetActive(false);
}
