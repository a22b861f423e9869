using System.Numerics;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>A camera high behind the taxi on the road's centre line, looking down over all four lanes.</summary>
internal sealed class DevHighCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 13f, -20f);

    /// <summary>Degrees down.</summary>
    public float pitch = 28f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var p = target.position;
        transform.SetPositionAndRotation(new Vector3(offset.X, p.Y + offset.Y, p.Z + offset.Z), Rotation.Euler(pitch, 0f, 0f));
    }
}
