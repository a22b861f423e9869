using System.Numerics;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>Grey puffs rising and swelling over a damaged engine, each on its own phase. The taxi shows and hides the
/// smoke object; on a menu platform (no taxi above the model) the puffs stay out of sight.</summary>
internal sealed class SmokePuffs : Behaviour
{
    /// <summary>The puff objects, each with its renderer.</summary>
    public Transform[] puffs = [];

    /// <summary>Shows the puffs without a taxi (the developer showroom).</summary>
    public bool showAlways;

    /// <summary>Seconds from a puff's birth to its fading out, and how high it climbs meanwhile.</summary>
    internal const float Life = 1.3f, Rise = 1.4f;

    private float age;
    private bool visible;

    protected override void Start()
    {
        visible = showAlways || GetComponentInParent<sc_PlayerCtrl>() != null;
        for (int i = 0; i < puffs.Length; i++)
        {
            var r = puffs[i].gameObject.GetComponent<MeshRenderer>();
            if (r != null) r.enabled = visible;
        }
    }

    protected override void Update()
    {
        if (!visible) return;
        age += Time.deltaTime;
        for (int i = 0; i < puffs.Length; i++)
        {
            float t = (age / Life + i / (float)puffs.Length) % 1f;
            // Drifts backwards a little, as the car outruns its smoke.
            puffs[i].localPosition = new Vector3(0.08f * MathF.Sin(i * 2.1f + age), Rise * t, -0.5f * t);
            float s = 0.18f + 0.5f * t * (1.15f - t);
            puffs[i].localScale = new Vector3(s, s, s);
            puffs[i].localRotation = Rotation.Euler(35f * i + 90f * t, 50f * i + 120f * t, 0f);
        }
    }
}
