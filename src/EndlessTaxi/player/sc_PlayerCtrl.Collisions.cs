using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.player;

// Bumps and wrecks against traffic and obstacles.
public partial class sc_PlayerCtrl
{
    /// <summary>Traffic closer than this to a wreck is caught up in it.</summary>
    internal const float WreckReach = 20f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!canCollide || carData == null) return;
        var other = collision.gameObject;
        if (other.CompareTag("Terrain") || other.CompareTag("Block")) return;
        bool car = other.CompareTag("Cars");
        if (!car && !other.CompareTag("Obstacle")) return;

        if (car)
        {
            var traffic = other.GetComponentInParent<ITrafficCar>();
            if (traffic == null) return;
            // The taxi ends up at half the other car's speed; the difference is the blow.
            forceCollision = MathF.Abs(currentSpeed - 0.5f * traffic.currentSpeed);
            currentSpeed = 0.5f * traffic.currentSpeed;
            if (forceCollision <= maxCollisionForce) traffic.hornPlay = true;
        }
        else
        {
            forceCollision = MathF.Abs(currentSpeed) * 0.25f;
            currentSpeed = 0.5f * currentSpeed;
        }
        canCollide = false;
        if (forceCollision > 0f) Cues.Raise(forceCollision > maxCollisionForce ? CueKind.Crash : CueKind.Bump, other.transform.position);

        if (forceCollision > maxCollisionForce)
        {
            auHiCollision?.Play();
            LoseMaintenance(forceCollision);
        }
        else
        {
            Invoke(nameof(AllowCollide), 0.75f);
            if (forceCollision > 0f) auLowCollision?.Play();
        }
        // Every blow costs its force once more, so a wreck costs twice its force.
        LoseMaintenance(forceCollision);
        if (forceCollision > 0f) lastBlowWrecked = forceCollision > maxCollisionForce;
        CarCollision();
    }

    private void LoseMaintenance(float amount) => carData.conservation = MathF.Max(0f, carData.conservation - amount);

    /// <summary>Follows up a handled collision: a bump is over in a moment, a wreck stops everything for 5 seconds.</summary>
    public void CarCollision()
    {
        Invoke(nameof(ResetRigidBody), 2f);
        if (forceCollision <= maxCollisionForce)
        {
            Invoke(nameof(ResetPlayer), 0.1f);
            return;
        }
        GlobalVar.collision = true;
        force = 0f;
        reStartPosition = transform.position;
        var box = GetComponentInChildren<BoxCollider>();
        if (box != null) box.enabled = false;
        KillOthersCars();
        Invoke(nameof(ResetPlayer), 5f);
    }

    // Filled anew by every wreck and kept, with room for more cars than a traffic pool holds, so a wreck allocates nothing.
    private readonly List<ITrafficCar> wreckedNear = new(64);

    private void KillOthersCars()
    {
        var here = transform.position;
        FindObjectsOfType(wreckedNear);
        foreach (var car in wreckedNear)
        {
            if (car.carCollision || car is not Component c) continue;
            if (Vector3.Distance(c.transform.position, here) < WreckReach) car.carCollision = true;
        }
        wreckedNear.Clear();
    }

    private void ResetPlayer()
    {
        if (forceCollision > maxCollisionForce)
        {
            if (openDoor != null && openDoor.openDoor) openDoor.closeDoor = true;
            reStartPosition = new Vector3(0f, RideHeight, reStartPosition.Z);
            transform.position = reStartPosition;
            transform.rotation = Quaternion.Identity;
            if (carData != null) carData.transform.localRotation = Quaternion.Identity;
            canCollide = true;
            currentSpeed = 0f;
            var box = GetComponentInChildren<BoxCollider>();
            if (box != null) box.enabled = true;
        }
        forceCollision = 0f;
        GlobalVar.collision = false;
        if (rb != null) rb.isKinematic = true;
    }

    private void AllowCollide() => canCollide = true;

    private void ResetRigidBody()
    {
        if (rb != null) rb.isKinematic = false;
    }
}
