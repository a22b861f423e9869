/*
 * Counts the cars in the road manager's list about four times a second and shows the totals, with
 * the taxi's speed, as one line of text. Start finds the road and the taxi, Update rebuilds the
 * cached text, and OnGUI draws whatever Update last left there, so drawing never walks the list.
 */
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.traffic;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>A corner panel for the traffic's developer scenes: the pool's count against the cars actually showing,
/// how many are awake, braking, signalling and crashed, and the taxi's speed on the speedometer.</summary>
internal sealed class DevTrafficReadout : Behaviour
{
    private sc_BlocksManager? road;
    private sc_PlayerCtrl? player;
    private float refresh;
    private string text = "";

    protected override void Start()
    {
        road = FindObjectOfType<sc_BlocksManager>();
        player = FindObjectOfType<sc_PlayerCtrl>();
    }

    protected override void Update()
    {
        // Unscaled time keeps the panel refreshing at the same pace when game time is slowed or
        // stopped.
        refresh -= Time.unscaledDeltaTime;
        if (refresh > 0f || road == null) return;
        refresh = 0.25f;
        int live = 0, awake = 0, braking = 0, signalling = 0, crashed = 0;
        foreach (var c in road.allCarsCtrl)
        {
            // Inactive cars are skipped, so this count can be compared with the separate counter
            // in GlobalVar.
            if (c is not sc_CarCtrl car || !car.gameObject.activeSelf) continue;
            live++;
            if (car.isVisible) awake++;
            if (car.lightBrake) braking++;
            if (car.lightLeft || car.lightRight) signalling++;
            if (car.carCollision) crashed++;
        }
        // The absolute value keeps the figure positive when the taxi's speed is negative.
        float speed = player == null ? 0f : MathF.Abs(player.currentSpeed) * GlobalVar.currentSpeedMulti;
        text = "cars " + NumberText.ToText(GlobalVar.numCarsInScene) + " (showing " + NumberText.ToText(live) + ")   awake "
            + NumberText.ToText(awake) + "   braking " + NumberText.ToText(braking) + "   signalling " + NumberText.ToText(signalling)
            + "   crashed " + NumberText.ToText(crashed) + "   taxi " + NumberText.ToText(Mathf.RoundToInt(speed));
    }

    protected override void OnGUI()
    {
        float s = GUI.scaleFactor;
        GUI.DrawBox(new Rect(16f * s, 16f * s, 1100f * s, 48f * s), 10f * s, new Color(0f, 0f, 0f, 0.6f), Color.clear, 0f);
        GUI.Label(new Rect(30f * s, 24f * s, 1080f * s, 32f * s), text, 26f * s, Color.white);
    }
}
