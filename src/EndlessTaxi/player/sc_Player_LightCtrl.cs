using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.player;

/// <summary>The car model's two rear lamps: brake, indicators, hazard while standing (and always on a menu platform)
/// and reversing, following the taxi's lamp requests.</summary>
public class sc_Player_LightCtrl : RearLamps
{
    /// <summary>The taxi; absent on a menu platform.</summary>
    public sc_PlayerCtrl? playerCtrl;

    /// <summary>The car definition on the same object.</summary>
    public sc_CarData? carData;

    /// <summary>The taxi's names for the looks, and its fourth: the reversing light.</summary>
    internal const int LampOff = LampDark, LampBlink = LampLit, LampReverse = 3;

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

        Indicate(taxi.lightLeft, left: true);
        Indicate(taxi.lightRight, left: false);

        if (taxi.lightBack)
        {
            // Reversing outshines everything, hazard included, every frame it lasts.
            SetLamps(LampReverse);
            CancelInvoke(nameof(AlertBlink));
            alertLights = false;
        }

        if (!taxi.lightBrake && !taxi.lightLeft && !taxi.lightRight && !taxi.lightBack && !alertLights) SetLamps(LampOff);
    }
}
