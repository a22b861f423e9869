using System.Numerics;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>A plain chase camera for "Dev.Road": behind and above the stand-in taxi, looking down the road.</summary>
internal sealed class DevChaseCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 1.7f, -5f);

    protected override void LateUpdate()
    {
        if (target == null) return;
        var p = target.position;
        transform.SetPositionAndRotation(new Vector3((p.X + offset.X) / 1.5f, p.Y + offset.Y, p.Z + offset.Z), Rotation.Euler(16f, 0f, 0f));
    }
}
