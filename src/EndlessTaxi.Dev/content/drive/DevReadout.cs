using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>The developer scenes' corner readout of the taxi's state, and a few keys to poke it: O and C ask the door
/// to open and close, K knocks 20 off the maintenance, E empties the tank, R repairs and refuels.</summary>
internal sealed class DevReadout : Behaviour
{
    public Text label = null!;
    private sc_PlayerCtrl? player;

    protected override void Start()
    {
        player = FindObjectOfType<sc_PlayerCtrl>();
        // A tenth of a second is fine for reading and keeps the text from being rebuilt every frame.
        InvokeRepeating(nameof(Refresh), 0f, 0.1f);
    }

    protected override void Update()
    {
        if (player == null || player.carData == null) return;
        var car = player.carData;
        if (Input.GetKeyDown(KeyCode.O) && player.openDoor != null) player.openDoor.openDoor = true;
        if (Input.GetKeyDown(KeyCode.C) && player.openDoor != null) player.openDoor.closeDoor = true;
        if (Input.GetKeyDown(KeyCode.K)) car.conservation = MathF.Max(0f, car.conservation - 20f);
        if (Input.GetKeyDown(KeyCode.E)) car.fuel = 0f;
        if (Input.GetKeyDown(KeyCode.R))
        {
            car.conservation = 100f;
            car.fuel = 100f;
        }
    }

    private void Refresh()
    {
        if (player == null || player.carData == null)
        {
            label.text = "no car";
            return;
        }
        var car = player.carData;
        var door = player.openDoor;
        string doorText = door == null ? "none" : door.isDoorOpen ? "open" : door.openDoor ? "opening" : door.closeDoor ? "closing" : "shut";
        label.text =
            $"SPEED {Mathf.RoundToInt(MathF.Abs(player.currentSpeed) * GlobalVar.currentSpeedMulti)}  TOP {Mathf.RoundToInt(player.maxSpeed * GlobalVar.currentSpeedMulti)}  GEAR {player.currentGear}\n" +
            $"MAINT {Mathf.RoundToInt(car.conservation)}  FUEL {Mathf.RoundToInt(car.fuel)}  X {player.transform.position.X:0.00}  Z {player.transform.position.Z:0}\n" +
            $"{(player.isTouchCtrl ? "TOUCH" : "KEYS")}  {(player.moveBack ? "REVERSE" : player.inMoveBackDelay ? "REVERSE IN 1s" : "FORWARD")}  " +
            $"DOOR {doorText}  {(GlobalVar.collision ? "WRECKED" : "")}{(player.startGameOver ? "  RUN ENDING" : "")}{(GlobalVar.gameOver ? "  GAME OVER" : "")}";
    }
}
