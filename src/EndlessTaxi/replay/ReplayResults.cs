using System.Globalization;

namespace EndlessTaxi.replay;

/// <summary>How a run ended: its steps and the figures the results screen shows.</summary>
public readonly record struct ReplayResults(int steps, float points, float distance, float money, float fares, int passengers,
    int tickets, float ticketsValue, ulong finalChecksum)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"steps {steps}, points {points:R}, distance {distance:R}, CRs {money:R}, fares {fares:R}, passengers {passengers}, tickets {tickets} ({ticketsValue:R} CRs), state {finalChecksum:X16}");
}
