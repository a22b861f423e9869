using Engine;

namespace EndlessTaxi.core;

/// <summary>A car's two rear lamps, the taxi's and the traffic's alike: each lamp shows one of the looks in
/// <see cref="lightsMaterials"/>, and the left, right and hazard blinkers share one blink phase.</summary>
public abstract class RearLamps : Behaviour
{
    /// <summary>Left rear lamp.</summary>
    public MeshRenderer? meshLightLB;

    /// <summary>Right rear lamp.</summary>
    public MeshRenderer? meshLightRB;

    /// <summary>The lamps' looks: dark, brake lit, blinker lit (and, on the taxi, reversing lit).</summary>
    public Material[] lightsMaterials = [];

    /// <summary>Hazard blinking is running.</summary>
    public bool alertLights;

    /// <summary>What the lamps show now, compared with the driver's requests.</summary>
    public bool lightBrake, lightLeft, lightRight;

    /// <summary>Blink phase shared by the left, right and hazard blinkers; true while lit.</summary>
    public bool blinkLight;

    /// <summary>Index into <see cref="lightsMaterials"/>: lamp dark, brake light, blinker lit.</summary>
    internal const int LampDark = 0, LampBrake = 1, LampLit = 2;

    /// <summary>A blinker first changes this long after it is asked for, then once every period.</summary>
    internal const float BlinkDelay = 0.1f, BlinkPeriod = 0.4f;

    /// <summary>Starts the left or right blinker when it is asked for, and puts it out (its lamp dark) when it no
    /// longer is.</summary>
    protected void Indicate(bool asked, bool left)
    {
        bool shown = left ? lightLeft : lightRight;
        if (asked == shown) return;
        string blinker = left ? nameof(BlinkLightLeft) : nameof(BlinkLightRight);
        if (left) lightLeft = asked;
        else lightRight = asked;
        if (asked)
        {
            blinkLight = false;
            InvokeRepeating(blinker, BlinkDelay, BlinkPeriod);
        }
        else
        {
            CancelInvoke(blinker);
            SetLamp(left ? meshLightLB : meshLightRB, LampDark);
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

    protected void SetLamps(int look)
    {
        SetLamp(meshLightLB, look);
        SetLamp(meshLightRB, look);
    }

    protected void SetLamp(MeshRenderer? lamp, int look)
    {
        if (lamp == null || look >= lightsMaterials.Length) return;
        lamp.sharedMaterial = lightsMaterials[look];
    }
}
