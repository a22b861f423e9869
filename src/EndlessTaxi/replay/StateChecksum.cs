using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.world;

namespace EndlessTaxi.replay;

/// <summary>A 64-bit fingerprint of the drive's state (FNV-1a over the exact bits): points, distance, money, fares,
/// tickets, passengers, fuel, maintenance and dirt, the taxi's pose and the pose of every car of the traffic on the
/// road. Two runs with the same fingerprint at every check are, for all a player can tell, the same run.</summary>
public static class StateChecksum
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    /// <summary>The fingerprint of the state now.</summary>
    public static ulong Of(sc_PlayerCtrl? taxi, sc_BlocksManager? road)
    {
        ulong h = Offset;
        h = Mix(h, GlobalVar.gamePoints);
        h = Mix(h, GlobalVar.travelledDistance);
        h = Mix(h, GlobalVar.tempMoney);
        h = Mix(h, GlobalVar.hiSpeedTime);
        h = Mix(h, GlobalVar.bonusTravelledDistance);
        h = Mix(h, GlobalVar.ticketsVal);
        h = Mix(h, (uint)GlobalVar.numTickets);
        h = Mix(h, (uint)GlobalVar.passengers);
        if (taxi != null && !taxi.destroyed)
        {
            var car = taxi.carData;
            if (car != null)
            {
                h = Mix(h, car.fuel);
                h = Mix(h, car.conservation);
                h = Mix(h, car.dirt);
            }
            h = Mix(h, taxi.transform.position);
            h = Mix(h, taxi.transform.rotation);
            h = Mix(h, taxi.currentSpeed);
        }
        if (road != null && !road.destroyed)
        {
            var cars = road.allCarsCtrl;
            for (int i = 0; i < cars.Length; i++)
            {
                var c = cars[i];
                if (c == null || c.destroyed || !c.gameObject.activeSelf) continue;
                h = Mix(h, (uint)i);
                h = Mix(h, c.transform.position);
                h = Mix(h, c.transform.rotation);
            }
        }
        return h;
    }

    private static ulong Mix(ulong h, uint bits)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(bits >> (8 * i));
            h *= Prime;
        }
        return h;
    }

    private static ulong Mix(ulong h, float f) => Mix(h, BitConverter.SingleToUInt32Bits(f));

    private static ulong Mix(ulong h, Vector3 v) => Mix(Mix(Mix(h, v.X), v.Y), v.Z);

    private static ulong Mix(ulong h, Quaternion q) => Mix(Mix(Mix(Mix(h, q.X), q.Y), q.Z), q.W);
}
