/*
 * Builds a small showcase when the scene manager runs the builder that Register hands it under
 * Name. Build first sets the fog, sky and sun, then has a camera draw the 3D objects into a render
 * texture instead of straight to the window. A full-canvas image shows that texture, and the text,
 * gauge and button are created after it on the same canvas. AddMesh and Label do the repeated
 * object set-up, Spin turns the car each frame, and the button's listener keeps its own click
 * count.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.content.proving;

/// <summary>A scene that shows the engine's pieces working together: a lit object seen through a render
/// target on a raw image, accented text, a filled image and a button.</summary>
internal static class ProvingScene
{
    public const string Name = "Proving";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        RenderSettings.ambientLight = new Color(0.45f, 0.47f, 0.55f);
        RenderSettings.fog = true;
        // Fog fades into the horizon colour before the ground ends, so no edge shows.
        RenderSettings.fogColor = new Color(0.8f, 0.9f, 1f);
        RenderSettings.fogStartDistance = 15f;
        // Seen from the camera at (4.5, 3, -6.5), the ground edges it faces, x = -40 and z = 40,
        // are about 44.5 and 46.5 units away, so fog is complete at 35 before either comes into
        // view.
        RenderSettings.fogEndDistance = 35f;
        RenderSettings.skyTopColor = new Color(0.35f, 0.6f, 0.95f);
        // Must equal fogColor, or the fogged ground would stand out as a band against the sky.
        RenderSettings.skyHorizonColor = new Color(0.8f, 0.9f, 1f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        sun.intensity = 1.1f;
        RenderSettings.sun = sun;

        var yellow = new Material("proving.yellow", new Color(1f, 0.8f, 0.1f));
        var dark = new Material("proving.dark", new Color(0.15f, 0.15f, 0.18f));
        var ground = new Material("proving.ground", new Color(0.35f, 0.65f, 0.35f));
        AddMesh("Ground", new MeshBuilder().Plane(Vector3.Zero, new Vector2(80f, 80f)).ToMesh("ground"), ground, Vector3.Zero);
        // The boxes stack without gaps: heights 0.25 to 0.95, 0.95 to 1.55, then 1.55 to 1.75, so
        // resizing one means moving those above. Submesh 1 takes the second material, dark; the
        // others take yellow.
        var car = AddMesh("Car", new MeshBuilder()
            .Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.7f, 4f))
            .Box(new Vector3(0f, 1.25f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f), submesh: 1)
            .Box(new Vector3(0f, 1.65f, -0.2f), new Vector3(0.7f, 0.2f, 0.3f))
            .ToMesh("car"), yellow, Vector3.Zero, dark);
        car.AddComponent<Spin>();

        var rt = new RenderTexture(960, 540) { name = "proving.view" };
        var camGo = new GameObject("Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(4.5f, 3f, -6.5f);
        camGo.transform.LookAt(new Vector3(0f, 0.8f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 45f;
        // From here the 3D view reaches the screen only through the View image, which must be
        // given this same texture.
        cam.targetTexture = rt;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = new GameObject("View", canvas.transform).AddComponent<RawImage>();
        view.rectTransform.Stretch();
        view.texture = rt;
        view.raycastTarget = false;

        var title = Label(canvas.transform, "Title", "MANUTENÇÃO", 96f, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1200f, 120f));
        title.color = Color.white;
        Label(canvas.transform, "Subtitle", "DISTÂNCIA · Você", 48f, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1200f, 70f));

        var barBack = new GameObject("FuelBack", canvas.transform).AddComponent<Image>();
        barBack.rectTransform.Place(new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(600f, 60f));
        barBack.color = new Color(0f, 0f, 0f, 0.6f);
        barBack.cornerRadius = 12f;
        var bar = new GameObject("Fuel", canvas.transform).AddComponent<Image>();
        bar.rectTransform.Place(new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(600f, 60f));
        bar.color = new Color(0.2f, 0.85f, 0.3f);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        // Both bars share one rectangle, so 360 of the 600 units show green and the backing shows
        // through the remaining 240.
        bar.fillAmount = 0.6f;

        var buttonGo = new GameObject("Button", canvas.transform);
        buttonGo.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(420f, 140f));
        var buttonBack = buttonGo.AddComponent<Image>();
        buttonBack.color = new Color(1f, 0.8f, 0.1f);
        buttonBack.cornerRadius = 28f;
        var button = buttonGo.AddComponent<Button>();
        // The zero placement has no lasting effect because Stretch fits the label to the button.
        var buttonLabel = Label(buttonGo.transform, "Label", "TOQUE", 64f, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        buttonLabel.rectTransform.Stretch();
        buttonLabel.color = Color.black;
        var status = Label(canvas.transform, "Status", "", 44f, new Vector2(1f, 0f), new Vector2(-60f, 220f), new Vector2(600f, 60f));
        // The listener captures this local, so the count lasts between clicks and restarts at zero
        // with each build.
        int clicks = 0;
        button.onClick.AddListener(() =>
        {
            clicks++;
            status.text = "Clicado " + NumberText.ToText(clicks) + "×";
        });
    }

    /// <summary>
    /// Text starts white and ignores the pointer, so a press on the button's caption reaches the
    /// button; callers change the colour afterwards.
    /// </summary>
    private static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 pos, Vector2 box)
    {
        var t = new GameObject(name, parent).AddComponent<Text>();
        t.rectTransform.Place(anchor, pos, box);
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = Color.white;
        t.raycastTarget = false;
        return t;
    }

    private static GameObject AddMesh(string name, Mesh mesh, Material main, Vector3 position, Material? second = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // Array order matches submesh numbers, so a mesh that uses submesh 1 needs the second
        // material.
        r.sharedMaterials = second == null ? [main] : [main, second];
        return go;
    }

    /// <summary>Turns the showcase object slowly so the light plays on its faces.</summary>
    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Scaling by frame time gives 30 degrees a second at any frame rate: 0.5 degrees a frame
        /// at 60 frames a second, a full turn in 12 seconds.
        /// </summary>
        protected override void Update() => transform.Rotate(0f, 30f * Time.deltaTime, 0f);
    }
}
