using Engine;

namespace EndlessTaxi.passengers;

/// <summary>The taxi's passenger door on its moving part: swings open on an open request and shut on a close request,
/// and carries the passenger's walking flag and the two points beside the taxi that a passenger walks to.</summary>
public class sc_OpenDoor : Behaviour
{
    /// <summary>Request to open; cleared by the door once it is fully open.</summary>
    public bool openDoor;

    /// <summary>Request to close; cleared by the door once it is fully closed.</summary>
    public bool closeDoor;

    /// <summary>The door is fully open.</summary>
    public bool isDoorOpen;

    /// <summary>A passenger is walking into or out of the taxi; the taxi does not drive meanwhile.</summary>
    public bool pessIsEntering;

    /// <summary>0: the point beside the door a boarding passenger walks to first; 1: the seat point.</summary>
    public Transform[] doorPessPosition = [];

    /// <summary>Degrees of the fully open door (it swings outwards about the hinge).</summary>
    internal const float OpenAngle = -80f;

    private float angleDoor;
    private float stepOpenDoor;

    protected override void Update()
    {
        OpenDoor();
        CloseDoor();
    }

    private void OpenDoor()
    {
        if (!openDoor || isDoorOpen) return;
        // The angle is taken before the step, so it trails the progress by one frame.
        angleDoor = Mathf.Lerp(0f, OpenAngle, stepOpenDoor);
        stepOpenDoor += Time.deltaTime;
        if (stepOpenDoor >= 1f)
        {
            openDoor = false;
            isDoorOpen = true;
            angleDoor = OpenAngle;
        }
        ApplyAngle();
    }

    private void CloseDoor()
    {
        if (!closeDoor || !isDoorOpen) return;
        angleDoor = Mathf.Lerp(0f, OpenAngle, stepOpenDoor);
        // Shutting is twice as quick as opening.
        stepOpenDoor -= 2f * Time.deltaTime;
        if (stepOpenDoor <= 0f)
        {
            angleDoor = 0f;
            closeDoor = false;
            isDoorOpen = false;
        }
        ApplyAngle();
    }

    // A world rotation: the door is authored for a taxi facing +z, which it does whenever it stands for a passenger.
    private void ApplyAngle() => transform.rotation = Rotation.Euler(0f, angleDoor, 0f);
}
