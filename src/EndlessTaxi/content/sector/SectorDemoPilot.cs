using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.sector;

/// <summary>Drives the taxi for the demo variant of the drive (screenshots and soak runs): full throttle, drifting
/// from lane to lane every few seconds, so the road, traffic and passengers can be seen at speed without a player.</summary>
internal sealed class SectorDemoPilot : Behaviour
{
    private static readonly float[] Lanes = [-3.88f, -1.3f, 1.33f, 3.84f];

    public sc_PlayerCtrl player = null!;

    /// <summary>Seconds in each lane before moving to the next.</summary>
    public float laneTime = 6f;

    private float since;
    private int lane = 2;

    protected override void Update()
    {
        if (player == null || player.carData == null) return;
        since += Time.deltaTime;
        if (since > laneTime)
        {
            since = 0f;
            lane = (lane + 1) % Lanes.Length;
        }
        player.isTouchCtrl = true;
        player.acTouch = true;
        player.bkTouch = false;
        player.dirTouch = Mathf.Clamp((Lanes[lane] - player.transform.position.X) * 0.6f, -1f, 1f);
    }
}
