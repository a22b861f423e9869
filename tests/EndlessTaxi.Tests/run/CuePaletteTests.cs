using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>Each colour-vision palette keeps the colours that share a cue apart for the deficiency it is for (and for
/// normal vision), measured on a simulation of that deficiency: the full-strength dichromat matrices of Machado,
/// Oliveira and Fernandes (2009) on linear RGB, then the distance in OKLab.</summary>
public class CuePaletteTests
{
    private static readonly float[,] Normal = { { 1f, 0f, 0f }, { 0f, 1f, 0f }, { 0f, 0f, 1f } };
    private static readonly float[,] Protan = { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };
    private static readonly float[,] Deutan = { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };
    private static readonly float[,] Tritan = { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } };

    /// <summary>Colours closer than this (OKLab distance × 100) are easily taken for one another.</summary>
    private const float Apart = 20f;

    // The colours that must differ within one cue: a gauge's three states, the stop bar's three, the speed readout's
    // three (white, above 100, at the radar), and the two plates.
    private static IEnumerable<(string cue, Color[] colours)> Groups(CuePalette p) =>
    [
        ("gauge", [p.good, p.warning, p.danger]),
        ("stop bar", [p.approach, p.brake, p.inZone]),
        ("speed readout", [Color.white, p.bright, p.danger]),
        ("plate", [p.bright, p.danger]),
    ];

    public static TheoryData<string, string> ModesAndEyes => new()
    {
        { "red-green", "normal" }, { "red-green", "protan" }, { "red-green", "deutan" },
        { "blue-yellow", "normal" }, { "blue-yellow", "tritan" },
    };

    [Theory]
    [MemberData(nameof(ModesAndEyes))]
    public void Each_palette_keeps_the_colours_of_a_cue_apart_for_the_eyes_it_is_for(string mode, string eyes)
    {
        var m = Eyes(eyes);
        foreach (var (cue, colours) in Groups(CuePalette.Of(mode)))
            for (int i = 0; i < colours.Length; i++)
                for (int j = i + 1; j < colours.Length; j++)
                {
                    float d = Distance(colours[i], colours[j], m);
                    Assert.True(d >= Apart, $"{mode} seen {eyes}: the {cue}'s colours {i} and {j} are only {d:0.0} apart");
                }
    }

    [Theory]
    [InlineData("protan")]
    [InlineData("deutan")]
    public void The_games_own_colours_are_what_a_red_green_eye_confuses(string eyes)
    {
        // The measure tells: with the game's own colours the stop bar's yellow and green run together for these eyes.
        var off = CuePalette.Off;
        Assert.True(Distance(off.approach, off.inZone, Eyes(eyes)) < Apart);
    }

    private static float[,] Eyes(string name) => name switch
    {
        "protan" => Protan,
        "deutan" => Deutan,
        "tritan" => Tritan,
        _ => Normal,
    };

    private static float Distance(Color a, Color b, float[,] m)
    {
        var (l1, a1, b1) = OkLab(Simulate(a, m));
        var (l2, a2, b2) = OkLab(Simulate(b, m));
        return 100f * MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (float, float, float) Simulate(Color c, float[,] m)
    {
        float r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        float Row(int i) => Math.Clamp(m[i, 0] * r + m[i, 1] * g + m[i, 2] * b, 0f, 1f);
        return (Row(0), Row(1), Row(2));
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static (float, float, float) OkLab((float r, float g, float b) c)
    {
        float l = MathF.Cbrt(0.4122214708f * c.r + 0.5363325363f * c.g + 0.0514459929f * c.b);
        float m = MathF.Cbrt(0.2119034982f * c.r + 0.6806995451f * c.g + 0.1073969566f * c.b);
        float s = MathF.Cbrt(0.0883024619f * c.r + 0.2817188376f * c.g + 0.6299787005f * c.b);
        return (0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }
}
