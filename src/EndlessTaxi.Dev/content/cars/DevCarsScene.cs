/*
 * Builds the showroom scenes in code. Register ties each scene name to a call of Build, which runs
 * when that scene is loaded and sets up light, floor and camera before placing one car or all of
 * them. Showcase makes each exhibit: the car is a child of its disc, so the Turntable on the disc
 * carries it round. Door movement is added by Build, since it differs between the two views.
 */
using System.Globalization;
using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>Developer showrooms: "Dev.Cars" shows every player car on its own turning disc with hazard lamps blinking
/// and the taxi's door open; "Dev.Cars.N" shows car N close up, its door swinging open and shut.</summary>
internal static class DevCarsScene
{
    public const string Name = "Dev.Cars";

    private const float DiscRadius = 3f, DiscHeight = 0.12f;

    public static void Register(string[] templates)
    {
        // A focus of -1 stands for the view of all cars; zero and up is an index into templates,
        // and the same number ends the scene's name.
        SceneManager.Register(Name, () => Build(templates, -1));
        for (int i = 0; i < templates.Length; i++)
        {
            // The copy is needed because a for loop has a single variable that its lambdas share;
            // without it, each scene would see the final value of i, past the end of the array.
            int focus = i;
            SceneManager.Register(Name + "." + i.ToString(CultureInfo.InvariantCulture), () => Build(templates, focus));
        }
    }

    private static void Build(string[] templates, int focus)
    {
        Lighting();
        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        // The plane reaches 200 from the centre, beyond the fog's end at 160, so its edge stays
        // hidden.
        floor.mesh = Assets.Get("cars.dev.floor", static () => MeshBuilder.CreatePlane(new Vector2(400f, 400f)));
        floor.sharedMaterial = Assets.Get("cars.dev.floormat", static () => new Material("cars.dev.floor", new Color(0.6f, 0.63f, 0.66f)));

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.farClipPlane = 400f;
        if (focus < 0)
        {
            for (int i = 0; i < templates.Length; i++)
            {
                // Three columns, filled from the far row towards the camera: car 0 stands at (-7,
                // 0, 7), car 4 at the centre and car 5 at (7, 0, 0). Discs are 6.24 across with
                // their rim, so neighbours stay clear.
                var at = new Vector3((i % 3 - 1) * 7f, 0f, (1 - i / 3) * 7f);
                // Turned to show the nose and the door side to the camera.
                var car = Showcase(templates[i], at, 135f);
                // The same angle as DoorSwing's fully open pose. The template must have a child
                // named Door.
                if (i == 0) car.transform.Find("Door")!.localRotation = Rotation.Euler(0f, -80f, 0f);
            }
            camGo.transform.position = new Vector3(0f, 11f, -14.5f);
            camGo.transform.LookAt(new Vector3(0f, 0.3f, 3.2f));
        }
        else
        {
            var car = Showcase(templates[focus], Vector3.Zero, 0f);
            car.transform.Find("Door")!.gameObject.AddComponent<DoorSwing>();
            camGo.transform.position = new Vector3(5.2f, 2.6f, 6.4f);
            camGo.transform.LookAt(new Vector3(0f, 0.75f, 0f));
        }
    }

    public static void Lighting()
    {
        // Clears settings left by an earlier scene before this one applies its own.
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.58f);
        RenderSettings.skyTopColor = new Color(0.3f, 0.55f, 0.92f);
        RenderSettings.skyHorizonColor = new Color(0.84f, 0.9f, 0.97f);
        RenderSettings.fog = true;
        // Copies the horizon colour set just above, so keep this order; the floor then fades into
        // the sky without a seam.
        RenderSettings.fogColor = RenderSettings.skyHorizonColor;
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 160f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(48f, -40f, 0f);
        sun.color = new Color(1f, 0.97f, 0.9f);
        RenderSettings.sun = sun;
    }

    /// <summary>A turning disc with a car on it, shown as on a menu platform (hazard lamps, wheels still).</summary>
    private static GameObject Showcase(string template, Vector3 at, float angle)
    {
        var disc = new GameObject("Disc");
        disc.transform.position = at;
        var r = disc.AddComponent<MeshRenderer>();
        // The dark rim is 0.12 wider and slightly lower than the disc, with its top at 0.098
        // against 0.12, so the two surfaces do not flicker.
        r.mesh = Assets.Get("cars.dev.disc", static () => new MeshBuilder()
            .SetColor(new Color(0.85f, 0.86f, 0.88f)).Cylinder(new Vector3(0f, DiscHeight * 0.5f, 0f), DiscRadius, DiscHeight, 28)
            .SetColor(new Color(0.3f, 0.32f, 0.36f)).Cylinder(new Vector3(0f, DiscHeight * 0.5f - 0.01f, 0f), DiscRadius + 0.12f, DiscHeight * 0.8f, 28)
            .ToMesh("disc"));
        r.sharedMaterial = CarMaterials.Trim;
        var turn = disc.AddComponent<Turntable>();
        // Turntable applies this angle in its Start and turns on from it after its delay.
        turn.angle = angle;
        var car = Template.Get(template).Instantiate(disc.transform);
        // Stands the wheels on the disc's top face, in the disc's own space.
        car.transform.localPosition = new Vector3(0f, DiscHeight, 0f);
        car.GetComponent<sc_CarData>()!.inPlatform = true;
        return car;
    }
}
