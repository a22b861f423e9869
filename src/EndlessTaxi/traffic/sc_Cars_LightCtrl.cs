using Engine;

namespace EndlessTaxi.traffic;

/// <summary>A traffic car's two rear lamps: brake light, the indicators its driver asks for, and hazard blinking
/// whenever the car stands exactly still.</summary>
public class sc_Cars_LightCtrl : Behaviour
{
    /// <summary>Index into <see cref="lightsMaterials"/>: lamp dark, brake light, indicator lit.</summary>
    internal const int LampDark = 0, LampBrake = 1, LampLit = 2;

    /// <summary>An indicator first lights this long after the request, then changes every period.</summary>
    internal const float BlinkDelay = 0.1f, BlinkPeriod = 0.4f;

    /// <summary>Left rear lamp.</summary>
    public MeshRenderer? meshLightLB;

    /// <summary>Right rear lamp.</summary>
    public MeshRenderer? meshLightRB;

    /// <summary>Lamp dark, brake light, indicator lit.</summary>
    public Material[] lightsMaterials = [];

    /// <summary>Hazard blinking is running.</summary>
    public bool alertLights;

    // What the lamps show now, compared with the driver's requests.
    internal bool lightBrake, lightLeft, lightRight;

    /// <summary>Blink phase shared by the left, right and hazard blinkers; true while lit.</summary>
    internal bool blinkLight;

    internal sc_CarCtrl? carCtrl;

    protected override void Start()
    {
        carCtrl = GetComponentInParent<sc_CarCtrl>();
        SetLamps(LampDark);
    }

    protected override void Update()
    {
        if (carCtrl == null) return;
        LightCtrl();
        float speed = carCtrl.currentSpeed;
        if (speed == 0f && !alertLights)
        {
            InvokeRepeating(nameof(AlertBlink), BlinkDelay, BlinkPeriod);
            alertLights = true;
        }
        else if (speed != 0f && alertLights)
        {
            // The lamps keep the look of the last blink until a request changes them.
            CancelInvoke(nameof(AlertBlink));
            alertLights = false;
        }
    }

    internal void LightCtrl()
    {
        var car = carCtrl!;
        if (car.lightBrake != lightBrake)
        {
            lightBrake = car.lightBrake;
            SetLamps(lightBrake ? LampBrake : LampDark);
        }
        if (car.lightLeft != lightLeft)
        {
            lightLeft = car.lightLeft;
            if (lightLeft)
            {
                blinkLight = false;
                InvokeRepeating(nameof(BlinkLightLeft), BlinkDelay, BlinkPeriod);
            }
            else
            {
                CancelInvoke(nameof(BlinkLightLeft));
                SetLamp(meshLightLB, LampDark);
            }
        }
        if (car.lightRight != lightRight)
        {
            lightRight = car.lightRight;
            if (lightRight)
            {
                blinkLight = false;
                InvokeRepeating(nameof(BlinkLightRight), BlinkDelay, BlinkPeriod);
            }
            else
            {
                CancelInvoke(nameof(BlinkLightRight));
                SetLamp(meshLightRB, LampDark);
            }
        }
    }

    internal void BlinkLightLeft() => SetLamp(meshLightLB, NextBlink());

    internal void BlinkLightRight() => SetLamp(meshLightRB, NextBlink());

    internal void AlertBlink() => SetLamps(NextBlink());

    /// <summary>Flips the shared phase: a lamp that was dark lights up, one that was lit goes dark.</summary>
    private int NextBlink()
    {
        bool wasLit = blinkLight;
        blinkLight = !blinkLight;
        return wasLit ? LampDark : LampLit;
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
