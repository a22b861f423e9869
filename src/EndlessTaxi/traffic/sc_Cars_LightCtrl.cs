using Engine;

namespace EndlessTaxi.traffic;

/// <summary>A traffic car's two rear lamps: brake light, the indicators its driver asks for, and hazard blinking
/// whenever the car stands exactly still.</summary>
public class sc_Cars_LightCtrl : core.RearLamps
{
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
        Indicate(car.lightLeft, left: true);
        Indicate(car.lightRight, left: false);
    }
}
