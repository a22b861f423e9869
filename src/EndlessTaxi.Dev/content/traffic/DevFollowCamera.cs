using System.Numerics;
using EndlessTaxi.traffic;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>A camera close behind one traffic car, to watch its lamps and lane changes: it picks the awake car
/// nearest ahead of the taxi and keeps to it until the car goes back to the pool.</summary>
internal sealed class DevFollowCamera : Behaviour
{
    public Transform? taxi;
    /// <summary>Where the camera sits relative to the middle of the car's tail.</summary>
    public Vector3 offset = new(0f, 2.6f, -6.5f);

    /// <summary>Degrees down.</summary>
    public float pitch = 10f;

    private sc_BlocksManager? road;
    private sc_CarCtrl? target;

    protected override void Start() => road = FindObjectOfType<sc_BlocksManager>();

    protected override void LateUpdate()
    {
        if (road == null || taxi == null) return;
        if (target == null || !target.gameObject.activeSelf) target = Pick();
        var p = target != null ? target.transform.position : taxi.position;
        float tail = target != null && target.bCollider != null ? target.bCollider.size.Z * 0.5f : 2.5f;
        transform.SetPositionAndRotation(p + offset - new Vector3(0f, 0f, tail), Rotation.Euler(pitch, 0f, 0f));
    }

    private sc_CarCtrl? Pick()
    {
        sc_CarCtrl? best = null;
        float z = taxi!.position.Z, bestZ = float.PositiveInfinity;
        foreach (var c in road!.allCarsCtrl)
        {
            if (c is not sc_CarCtrl car || !car.gameObject.activeSelf || !car.isVisible || car.carCollision) continue;
            float cz = car.transform.position.Z;
            if (cz > z + 10f && cz < bestZ)
            {
                best = car;
                bestZ = cz;
            }
        }
        return best;
    }
}
