using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.player;

/// <summary>The taxi's headlights: a cone of light on the road ahead, on while the time of day has the lamps lit.
/// One spot light, no shadows; it only changes the picture.</summary>
public class sc_Headlights : Behaviour
{
    /// <summary>Where the beam starts in the taxi's own frame (the nose, at lamp height) and how it is aimed.</summary>
    public static readonly System.Numerics.Vector3 BeamOrigin = new(0f, 0.8f, 2.1f);

    /// <summary>The beam dips this many degrees to the road.</summary>
    public const float BeamDip = 6f;

    /// <summary>The beam's reach, its opening angle and its full-strength core.</summary>
    public const float Range = 42f, Angle = 64f, InnerAngle = 30f;

    /// <summary>The spot light, on a child at the taxi's nose.</summary>
    public Light? beam;

    /// <summary>Adds the headlights to a taxi: the beam on a child "Headlights", dark until the lamps come on.</summary>
    public static sc_Headlights AddTo(GameObject taxi)
    {
        var go = new GameObject("Headlights", taxi.transform);
        go.transform.localPosition = BeamOrigin;
        go.transform.localRotation = Rotation.Euler(BeamDip, 0f, 0f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Spot;
        light.range = Range;
        light.spotAngle = Angle;
        light.innerSpotAngle = InnerAngle;
        light.intensity = 0f;
        var lights = taxi.AddComponent<sc_Headlights>();
        lights.beam = light;
        return lights;
    }

    protected override void LateUpdate()
    {
        if (beam == null) return;
        var p = sc_WorldLooks.Current;
        beam.color = p.headlight;
        beam.intensity = p.LampsLit ? p.lampsOn : 0f;
    }
}
