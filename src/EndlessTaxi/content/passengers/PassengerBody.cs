using System.Numerics;
using EndlessTaxi.passengers;
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>The physical side of a passenger model: only a waiting passenger can be shoved by the taxi (walking into
/// the car it passes through the door frame), and a model that is shown again stands back on its own spot.</summary>
internal sealed class PassengerBody : Behaviour
{
    private BoxCollider? box;
    private sc_PassengerCtrl? ctrl;

    protected override void Awake() => box = GetComponent<BoxCollider>();

    protected override void OnEnable()
    {
        // A shove moves the model away from its controller; the next passenger, or the climb out, starts in place.
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
    }

    protected override void FixedUpdate()
    {
        ctrl ??= GetComponentInParent<sc_PassengerCtrl>();
        if (box != null) box.enabled = ctrl == null || ctrl.passStatus == sc_PassengerCtrl.Waiting;
    }
}
