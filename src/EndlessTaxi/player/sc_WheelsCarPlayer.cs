using Engine;

namespace EndlessTaxi.player;

/// <summary>Spins the car model's four wheels with the taxi's speed; on a menu platform, where no taxi exists, they stand still.</summary>
public class sc_WheelsCarPlayer : Behaviour
{
    /// <summary>The four wheel objects; each turns about its own x axis.</summary>
    public GameObject[] wheels = [];

    /// <summary>The taxi, if the scene has one.</summary>
    public sc_PlayerCtrl? playerCtrl;

    /// <summary>No taxi in the scene: the wheels keep still.</summary>
    public bool inPlatform = true;

    /// <summary>Degrees of wheel turn per world unit of speed per second.</summary>
    internal const float DegreesPerSpeed = 40f;

    protected override void Start()
    {
        playerCtrl = FindObjectOfType<sc_PlayerCtrl>();
        if (playerCtrl != null) inPlatform = false;
    }

    protected override void Update()
    {
        if (inPlatform || playerCtrl == null) return;
        // Negative speed turns them backwards.
        float degrees = playerCtrl.currentSpeed * DegreesPerSpeed * Time.deltaTime;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i] != null) wheels[i].transform.Rotate(degrees, 0f, 0f);
    }
}
