using Engine;

namespace EndlessTaxi.player;

/// <summary>The taxi's five gears, part of its driving model: the bounds of each gear are built from the car's top
/// speed shortly after the drive starts, and the gear follows the speed every step. The pulling force depends on it;
/// the engine sound only reads it.</summary>
public sealed class GearBox
{
    /// <summary>The table waits this long so the taxi has built its car and knows its undamaged top speed.</summary>
    internal const float FillDelay = 0.1f;

    /// <summary>Upper bound of each gear, in tenths of a world unit per second; filled shortly after start.</summary>
    public int[] ratios = [];

    /// <summary>The table is filled: until then the taxi is in no gear.</summary>
    public bool ready;

    /// <summary>Gear 1 to 5 chosen last (0 after a wreck); it starts in first, and reversing keeps it.</summary>
    public int gear = 1;

    /// <summary>Gear bounds for a top speed (world units per second): about 11, 22, 43 and 71 % of it, then the rest.</summary>
    internal static int[] Table(float maxSpeed)
    {
        float x = maxSpeed * 10f;
        return [Mathf.RoundToInt(x / 9.3f), Mathf.RoundToInt(x / 4.6f), Mathf.RoundToInt(x / 2.3f), Mathf.RoundToInt(x / 1.4f), Mathf.RoundToInt(x + 5f)];
    }

    public void Fill(float maxSpeed)
    {
        ratios = Table(maxSpeed);
        ready = true;
    }

    /// <summary>The speed the gears are chosen on, in tenths: no more than the current top speed.</summary>
    internal static float Revs(float currentSpeed, float maxSpeed) => MathF.Min(maxSpeed * 10f, MathF.Abs(currentSpeed * 10f));

    /// <summary>Index of the gear whose band holds these revs (the last bound lies above the top speed, so one always does).</summary>
    internal int Band(float revs)
    {
        int i = 0;
        while (i < ratios.Length - 1 && revs >= ratios[i]) i++;
        return i;
    }

    /// <summary>Chooses this step's gear: none in a wreck, the speed's own going forward, the last one reversing.</summary>
    public int Choose(float currentSpeed, float maxSpeed, bool moveBack, bool wrecked)
    {
        if (wrecked) gear = 0;
        else if (!moveBack) gear = Band(Revs(currentSpeed, maxSpeed)) + 1;
        return gear;
    }
}
