using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.player;

/// <summary>The car model's two rear lamps: brake, indicators, hazard while standing (and always on a menu platform)
/// and reversing, following the taxi's lamp requests.</summary>
public class sc_Player_LightCtrl : Behaviour
{
    /// <summary>Left rear lamp.</summary>
    public MeshRenderer? meshLightLB;

    /// <summary>Right rear lamp.</summary>
    public MeshRenderer? meshLightRB;

    /// <summary>0 lamp off, 1 brake lit, 2 indicator or hazard lit, 3 reversing lit.</summary>
    public Material[] lightsMaterials = [];

    /// <summary>Hazard blinking is running.</summary>
    public bool alertLights;

    /// <summary>What the lamps show now, compared with the taxi's requests.</summary>
    public bool lightBrake, lightLeft, lightRight;

    /// <summary>Blink phase, shared by all three blinkers.</summary>
    public bool blinkLight;

    /// <summary>The taxi; absent on a menu platform.</summary>
    public sc_PlayerCtrl? playerCtrl;

    /// <summary>The car definition on the same object.</summary>
    public sc_CarData? carData;

    internal const int LampOff = 0, LampBrake = 1, LampBlink = 2, LampReverse = 3;

    /// <summary>First blink change after this many seconds, then one change per period.</summary>
    internal const float BlinkDelay = 0.1f, BlinkPeriod = 0.4f;

    protected override void Start()
    {
        carData = GetComponent<sc_CarData>();
        if (carData != null && !carData.inPlatform) playerCtrl = GetComponentInParent<sc_PlayerCtrl>();
        SetLamps(LampOff);
        if ((carData != null && carData.inPlatform) || alertLights) InvokeRepeating(nameof(AlertBlink), BlinkDelay, BlinkPeriod);
    }

    protected override void Update()
    {
        if (carData == null || carData.inPlatform || playerCtrl == null) return;
        LightCtrl();
        // A standing taxi shows its hazard lights; moving off puts them out at once.
        if (playerCtrl.currentSpeed == 0f && !alertLights)
        {
            InvokeRepeating(nameof(AlertBlink), BlinkDelay, BlinkPeriod);
            alertLights = true;
        }
        if (playerCtrl.currentSpeed != 0f && alertLights)
        {
            CancelInvoke(nameof(AlertBlink));
            blinkLight = true;
            alertLights = false;
            AlertBlink();
        }
    }

    private void LightCtrl()
    {
        var taxi = playerCtrl!;
        if (taxi.lightBrake && !lightBrake)
        {
            lightBrake = true;
            SetLamps(LampBrake);
        }
        else if (!taxi.lightBrake && lightBrake)
        {
            lightBrake = false;
            SetLamps(LampOff);
        }

        if (taxi.lightLeft && !lightLeft)
        {
            blinkLight = false;
            lightLeft = true;
            InvokeRepeating(nameof(BlinkLightLeft), BlinkDelay, BlinkPeriod);
        }
        else if (!taxi.lightLeft && lightLeft)
        {
            lightLeft = false;
            CancelInvoke(nameof(BlinkLightLeft));
            SetLamp(meshLightLB, LampOff);
        }

        if (taxi.lightRight && !lightRight)
        {
            lightRight = true;
            blinkLight = false;
            InvokeRepeating(nameof(BlinkLightRight), BlinkDelay, BlinkPeriod);
        }
        else if (!taxi.lightRight && lightRight)
        {
            lightRight = false;
            CancelInvoke(nameof(BlinkLightRight));
            SetLamp(meshLightRB, LampOff);
        }

        if (taxi.lightBack)
        {
            // Reversing outshines everything, hazard included, every frame it lasts.
            SetLamps(LampReverse);
            CancelInvoke(nameof(AlertBlink));
            alertLights = false;
        }

        if (!taxi.lightBrake && !taxi.lightLeft && !taxi.lightRight && !taxi.lightBack && !alertLights) SetLamps(LampOff);
    }

    private void BlinkLightLeft() => SetLamp(meshLightLB, NextBlink());

    private void BlinkLightRight() => SetLamp(meshLightRB, NextBlink());

    private void AlertBlink() => SetLamps(NextBlink());

    /// <summary>Flips the shared phase: a lamp that was lit goes dark and the other way round.</summary>
    private int NextBlink()
    {
        bool wasSet = blinkLight;
        blinkLight = !blinkLight;
        return wasSet ? LampOff : LampBlink;
    }

    private void SetLamps(int look)
    {
        SetLamp(meshLightLB, look);
        SetLamp(meshLightRB, look);
    }

    private void SetLamp(MeshRenderer? lamp, int look)
    {
        if (lamp == null || look >= lightsMaterials.Length) return;
        lamp.sharedMaterial = lightsMaterials[look];
    }
}
