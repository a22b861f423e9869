using System.Numerics;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>Soft grey puffs from a damaged engine: each is born small at the bonnet, swells a little as it rises and
/// drifts back over the roof, and fades in and out on its own phase. They stay small and see-through so a car ahead
/// is never hidden. The taxi shows and hides the smoke object; on a menu platform (no taxi above the model) the puffs
/// stay out of sight.</summary>
internal sealed class SmokePuffs : Behaviour
{
    /// <summary>The puff objects, each with its renderer.</summary>
    public Transform[] puffs = [];

    /// <summary>One material per puff, so each fades on its own.</summary>
    public Material[] materials = [];

    /// <summary>Shows the puffs without a taxi (the developer showroom).</summary>
    public bool showAlways;

    /// <summary>Seconds from a puff's birth to its fading out.</summary>
    internal const float Life = 1.6f;

    /// <summary>How high a puff climbs and how far back it drifts over its life, in the car's units: high enough to
    /// clear the roof in the chase camera's view, where the player sees it.</summary>
    internal const float Rise = 1.8f, Drift = 1.4f;

    /// <summary>A puff's diameter at birth and at its largest; the largest stays well under a car's height.</summary>
    internal const float BirthSize = 0.16f, FullSize = 0.5f;

    /// <summary>The opacity of a puff at its thickest.</summary>
    internal const float MaxAlpha = 0.7f;

    internal static readonly Color Grey = new(0.5f, 0.5f, 0.53f);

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
            float t = Phase(age, i, puffs.Length);
            puffs[i].localPosition = Offset(t, i, age);
            float s = Size(t);
            puffs[i].localScale = new Vector3(s, s, s);
            if (i < materials.Length) materials[i].color = Grey.WithAlpha(Alpha(t));
        }
    }

    /// <summary>How far through its life puff <paramref name="i"/> of <paramref name="count"/> is, 0 to 1.</summary>
    internal static float Phase(float age, int i, int count) => (age / Life + i / (float)count) % 1f;

    /// <summary>Where a puff is at phase t: up from the bonnet and back toward the roof, with a slight sway.</summary>
    internal static Vector3 Offset(float t, int i, float age) =>
        new(0.12f * MathF.Sin(i * 2.1f + age * 1.7f) * t, Rise * t, -Drift * t);

    internal static float Size(float t) => BirthSize + (FullSize - BirthSize) * MathF.Sqrt(t);

    /// <summary>Quick to thicken, thinning out as it rises, and gone at both ends of its life.</summary>
    internal static float Alpha(float t) => MaxAlpha * MathF.Min(1f, t * 4f) * (1f - t);
}
