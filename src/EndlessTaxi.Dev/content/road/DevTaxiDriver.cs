using System.Numerics;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>Moves the stand-in taxi of "Dev.Road" along +z at a steady speed, drifting gently between lanes, and shows
/// where it is in the road's coordinates so origin shifts can be watched. It advances a fixed step per frame (the
/// speed at 60 frames a second), so a screenshot taken at a given frame always shows the same stretch of road.</summary>
internal sealed class DevTaxiDriver : Behaviour
{
    private const float Weave = 2.6f, WeaveRate = 0.35f, FrameRate = 60f;

    public float speed = 50f;
    private float lastZ;
    private int shifts;
    private int frames;
    private float refresh;
    private string hud = "";

    protected override void Start() => lastZ = transform.position.Z;

    protected override void Update()
    {
        var p = transform.position;
        if (p.Z < lastZ - 1000f) shifts++;
        // A slow weave across the two middle lanes, heading along the path it traces.
        frames++;
        float t = frames / FrameRate;
        float x = Weave * MathF.Sin(t * WeaveRate), sideways = Weave * WeaveRate * MathF.Cos(t * WeaveRate);
        transform.position = new Vector3(x, p.Y, p.Z + speed / FrameRate);
        transform.rotation = Rotation.Euler(0f, MathF.Atan2(sideways, speed) * Mathf.Rad2Deg, 0f);
        lastZ = transform.position.Z;
        refresh -= Time.unscaledDeltaTime;
        if (refresh > 0f) return;
        refresh = 0.1f;
        hud = "z " + NumberText.ToText(Mathf.RoundToInt(lastZ)) + "   origin shifts " + NumberText.ToText(shifts);
    }

    protected override void OnGUI()
    {
        float s = GUI.scaleFactor;
        GUI.DrawBox(new Rect(16f * s, Screen.height - 64f * s, 420f * s, 48f * s), 10f * s, new Color(0f, 0f, 0f, 0.6f), Color.clear, 0f);
        GUI.Label(new Rect(30f * s, Screen.height - 56f * s, 400f * s, 32f * s), hud, 26f * s, Color.white);
    }
}
