using System.Numerics;
using Engine;

namespace EndlessTaxi.content.pickups;

/// <summary>The pickup's shared assets: the crate mesh, its three looks (fuel orange, repair green, cleaning blue)
/// and the tick of a collection.</summary>
internal static class PickupLooks
{
    public static readonly Color FuelTile = new(0.95f, 0.36f, 0.1f);
    public static readonly Color RepairTile = new(0.16f, 0.68f, 0.28f);
    public static readonly Color CleanTile = new(0.1f, 0.55f, 0.95f);

    /// <summary>Side of the crate.</summary>
    public const float CrateSize = 1.0f;

    /// <summary>A cube whose four sides each show the face texture upright.</summary>
    public static Mesh Crate => Assets.Get("pickups.crate", static () =>
    {
        const float h = CrateSize * 0.5f;
        var b = new MeshBuilder();
        var face = new Vector2(CrateSize, CrateSize);
        for (int i = 0; i < 4; i++)
        {
            float yaw = 90f * i;
            var outward = Rotation.Euler(0f, yaw, 0f).Rotate(new Vector3(0f, 0f, -h));
            b.Plane(outward, face, new Vector3(-90f, yaw, 0f));
        }
        b.Plane(new Vector3(0f, h, 0f), face).Plane(new Vector3(0f, -h, 0f), face, new Vector3(180f, 0f, 0f));
        return b.ToMesh("crate");
    });

    /// <summary>Looks of kinds 1, 2 and 3, in that order.</summary>
    public static Material[] Materials => Assets.Get("pickups.materials", static () => new[]
    {
        Look("pickups.fuel", PickupIcons.Fuel(FuelTile), FuelTile),
        Look("pickups.repair", PickupIcons.Repair(RepairTile), RepairTile),
        Look("pickups.clean", PickupIcons.Clean(CleanTile), CleanTile),
    });

    /// <summary>A bright two-note chime.</summary>
    public static AudioClip Tick => Assets.Get("pickups.tick", static () =>
    {
        var low = ClipSynth.Beep("tick.low", 1046.5f, 0.09f, 0.8f).data;
        var high = ClipSynth.Beep("tick.high", 1568f, 0.16f, 0.8f).data;
        int offset = (int)(0.06f * ClipSynth.SampleRate);
        var mix = new float[Math.Max(low.Length, offset + high.Length)];
        for (int i = 0; i < low.Length; i++) mix[i] += 0.5f * low[i];
        for (int i = 0; i < high.Length; i++) mix[offset + i] += 0.55f * high[i];
        return new AudioClip("pickups.tick", ClipSynth.SampleRate, 1, mix);
    });

    private static Material Look(string name, Texture2D face, Color tile) =>
        // A little light of its own keeps the crate bright on the shaded side.
        new(name, Color.white) { mainTexture = face, emissionColor = tile * 0.22f };
}
