using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.sector;

/// <summary>Drives the taxi for the demo variant of the drive (screenshots and soak runs): full throttle in a lane,
/// moving to a free lane when traffic blocks the way ahead and braking when none is free, so the road, traffic and
/// passengers can be seen at speed without a player.</summary>
internal sealed class SectorDemoPilot : Behaviour
{
    private static readonly float[] Lanes = road.RoadLayout.LaneCentresX;

    public sc_PlayerCtrl player = null!;

    /// <summary>How far ahead traffic counts as in the way, in world units.</summary>
    public float lookAhead = 45f;

    private int lane = 2;

    protected override void Update()
    {
        if (player == null || player.carData == null) return;
        Vector3 at = player.transform.position;
        bool blocked = Occupied(at, Lanes[lane]);
        if (blocked)
        {
            for (int step = 1; step < Lanes.Length; step++)
            {
                int l = (lane + step) % Lanes.Length;
                if (Math.Abs(l - lane) == 1 && !Occupied(at, Lanes[l]))
                {
                    lane = l;
                    blocked = false;
                    break;
                }
            }
        }
        player.isTouchCtrl = true;
        player.acTouch = !blocked;
        player.bkTouch = blocked && player.currentSpeed > 5f;
        player.dirTouch = LanePilot.SteerToward(Lanes[lane], at.X);
    }

    private bool Occupied(Vector3 taxi, float laneX) => LanePilot.Occupied(taxi, laneX, 3f, lookAhead);
}
