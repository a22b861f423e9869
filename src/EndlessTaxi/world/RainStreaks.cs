using System.Numerics;
using Engine;

namespace EndlessTaxi.world;

/// <summary>Falling rain round the camera while the weather is rain: one mesh of thin streaks in a box about the
/// camera, drawn in one blended call. The streaks hold still along the road (the taxi drives through them) and fall
/// steadily; the box repeats once upward and once ahead, so moving it on by a whole box never shows a seam.</summary>
public class RainStreaks : Behaviour
{
    /// <summary>The box of streaks: across, up and along the road.</summary>
    public const float Width = 26f, Height = 13f, Length = 34f;

    /// <summary>How far below the camera, and behind it, the box begins.</summary>
    public const float Below = 4f, Behind = 5f;

    /// <summary>How fast the rain falls, world units per second.</summary>
    public const float FallSpeed = 17f;

    /// <summary>The camera it stays round; when not set, the main camera.</summary>
    public Transform? target;

    private MeshRenderer? look;
    private float fallen;
    private int streaksShown = -1;

    /// <summary>Streaks in one box at each light-detail level (fewer on the cheaper ones).</summary>
    public static int StreaksFor(int lightDetail) => lightDetail switch { <= 0 => 260, 1 => 420, _ => 640 };

    protected override void Awake() => look = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        fallen += FallSpeed * Time.deltaTime;
        if (fallen >= Height) fallen -= Height * MathF.Floor(fallen / Height);
    }

    protected override void LateUpdate()
    {
        target ??= Camera.main?.transform;
        bool raining = sc_WorldLooks.CurrentWeather == Weather.Rain && target != null;
        if (look == null) return;
        look.enabled = raining;
        if (!raining) return;
        int detail = QualityPresets.LightDetail(EndlessTaxi.core.GameSettings.Current);
        int streaks = StreaksFor(detail);
        if (streaks != streaksShown)
        {
            look.mesh = MeshFor(streaks);
            streaksShown = streaks;
        }
        var eye = target!.position;
        float z0 = MathF.Floor((eye.Z - Behind) / Length) * Length;
        transform.position = new Vector3(eye.X, eye.Y - Below - fallen, z0);
        var p = sc_WorldLooks.Current;
        // Pale against a day's grey sky, a dim grey-blue at night.
        float bright = Math.Clamp(0.3f * p.skyHorizon.r + 0.55f * p.skyHorizon.g + 0.15f * p.skyHorizon.b, 0f, 1f);
        var material = look.sharedMaterial;
        if (material != null)
            material.color = Color.Lerp(new Color(0.42f, 0.46f, 0.55f, 0.34f), new Color(0.86f, 0.89f, 0.94f, 0.42f), bright);
    }

    /// <summary>The shared streak mesh for a streak count (made once per count).</summary>
    public static Mesh MeshFor(int streaks) => Assets.Get("world.rain.mesh." + streaks, () => BuildMesh(streaks, 0x5241494Eu));

    /// <summary>The streaks: thin quads facing down the road, spread by the looks' own numbers, each repeated one box
    /// up and one box ahead.</summary>
    public static Mesh BuildMesh(int streaks, uint seed)
    {
        var random = LookRandom.Create(seed);
        var b = new MeshBuilder();
        const float width = 0.028f, length = 0.62f;
        for (int i = 0; i < streaks; i++)
        {
            var p = new Vector3(random.Range(-Width / 2f, Width / 2f), random.Range(0f, Height), random.Range(0f, Length));
            float len = length * random.Range(0.7f, 1.2f);
            for (int up = 0; up < 2; up++)
                for (int ahead = 0; ahead < 2; ahead++)
                {
                    var at = p + new Vector3(0f, up * Height, ahead * Length);
                    b.Quad(at + new Vector3(-width, 0f, 0f), at + new Vector3(-width, len, 0f), at + new Vector3(width, len, 0f), at + new Vector3(width, 0f, 0f),
                        at + new Vector3(0f, len / 2f, 1f));
                }
        }
        var mesh = b.ToMesh("Rain streaks");
        return mesh;
    }
}
