using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>Shows the crossing on every live crossing block of "Dev.Road", so its stripes, radar pole and signs can be
/// looked at without the speed camera's arming rules.</summary>
internal sealed class DevCrossings : Behaviour
{
    private sc_BlocksManager? road;

    protected override void Start() => road = FindObjectOfType<sc_BlocksManager>();

    protected override void LateUpdate()
    {
        if (road == null) return;
        foreach (var copies in road.blocksObjects)
            foreach (var block in copies)
                if (block.crosswalk != null && block.gameObject.activeSelf && !block.crosswalk.activeSelf) block.crosswalk.SetActive(true);
    }
}
