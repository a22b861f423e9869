using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The one tips window of the process: a hint in a rounded box in the middle of the screen that a tap
/// closes, optionally freezing the game meanwhile; it also owns the background music, which plays on across scenes.</summary>
public class sc_TipsWindow : Behaviour, ITipsWindow, ILocalised
{
    internal static sc_TipsWindow? instance;

    /// <summary>Played when a tip opens.</summary>
    public AudioSource auTip = null!;

    /// <summary>The background music.</summary>
    public AudioSource auMusic = null!;

    /// <summary>The tip text's style: centred both ways, white, size 60.</summary>
    public GUIStyle style = new();

    /// <summary>One white pixel at 75 % alpha, stretched and tinted into the box.</summary>
    public Texture2D? rectWhiteTexture;

    public int scWidthCenter;
    public int scHeightCenter;

    /// <summary>A tip is on screen.</summary>
    public bool showTip;

    /// <summary>The tip texts by id; ids 5 and 6 have none; 9 explains stopping for a passenger.</summary>
    public string?[] tipsMsn = new string?[TipSlots];

    public int tipMsnID;

    internal const int TipSlots = 10;

    // The box as authored for a 1920×1080 screen; other screens scale it like the interface.
    internal const float TipFontSize = 60f;
    internal const float HintFontSize = 40f;

    private static readonly Color HintColour = new(1f, 0.86f, 0.35f);

    /// <summary>The closing hint's style: centred, soft yellow, smaller than the tip.</summary>
    public GUIStyle hintStyle = new();

    /// <summary>Where the open tip's box was last drawn (screen pixels), or null while no tip is shown.</summary>
    public Rect? boxShown { get; private set; }

    // The frame a tip opened in: the press that opened it (a click, Enter) never also closes it.
    private int openedFrame = -1;
    internal const float BoxRadius = 20f;
    internal const float BorderWidth = 6f;

    private static readonly Color BoxPixel = new(1f, 1f, 1f, 0.75f);

    // The screen the centre was taken for, so a resized window keeps the box in the middle.
    private int centreWidth, centreHeight;

    private static readonly (int id, string pt, string en)[] Tips =
    [
        (0, "Dica:\nAo adquirir um novo carro, vá\npara a garagem e aplique\nmelhorias nele.",
            "Tip:\nWhen you buy a new car,\ngo to the garage and\nupgrade it."),
        (1, "Dica:\nDirija acima de 100 km/h\npara receber mais pontos e dinheiro.",
            "Tip:\nDrive above 100 MPH\nto get more points and money."),
        (2, "Dica:\nBaixa manutenção indica danos no carro,\ncausando perda de potência.\nPegue itens ou vá para a\ngaragem consertá-lo.",
            "Tip:\nLow maintenance indicates damage to the car,\ncausing loss of power.\nPick up items or go to the\ngarage to fix it."),
        (3, "Dica:\nEste carro está com a manutenção\nmuito baixa, conserte-o ou\nutilize outro carro.",
            "Tip:\nThis car's maintenance is very low:\nrepair it or use another car."),
        (4, "Dica:\nReduza a velocidade, travessia de\npedestres com radar à frente.\nVocê poderá ser multado.",
            "Tip:\nSlow down: pedestrian crossing\nwith a speed camera ahead.\nYou may be fined."),
        (7, "Você deve assistir o vídeo até\no final para receber o prêmio.",
            "You must watch the video to the\nend to receive the reward."),
        (8, "Parabéns!\nVocê recebeu 250 CRs.",
            "Congratulations!\nYou earned 250 CRs."),
        (9, "Dica:\nPara pegar um passageiro, pare o táxi\nao lado dele, no anel da faixa,\naté ele entrar. No destino, pare\nna placa verde para ele descer.",
            "Tip:\nTo pick up a passenger, stop the taxi\nbeside them, in the ring on the road,\nuntil they get in. At the destination,\nstop by the green sign to let them out."),
    ];

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Start()
    {
        InitMensagens();
        TakeScreenCentre(Screen.width, Screen.height);

        // The window lives as long as the process, so its texture belongs to the process, not to the first screen.
        rectWhiteTexture = AssetOwner.ForProcess(static () => new Texture2D(1, 1));
        rectWhiteTexture.SetPixel(0, 0, BoxPixel);
        rectWhiteTexture.Apply();

        style.alignment = TextAnchor.MiddleCenter;
        style.fontSize = TipFontSize;
        style.textColor = Color.white;
        hintStyle.alignment = TextAnchor.MiddleCenter;
        hintStyle.textColor = HintColour;
    }

    /// <summary>The tips in the language in force; an open tip shows the new text at once.</summary>
    public void Relabel() => InitMensagens();

    /// <summary>The closing hint in the language in force, naming the keys or buttons of the device used last.</summary>
    public static string ClosingHintText => menus.Prompts.TipClosing;

    private void InitMensagens()
    {
        tipsMsn = new string?[TipSlots];
        bool pt = GlobalVar.idioma == "Portuguese";
        foreach (var (id, ptText, enText) in Tips) tipsMsn[id] = pt ? ptText : enText;
    }

    private void TakeScreenCentre(int width, int height)
    {
        centreWidth = width;
        centreHeight = height;
        scWidthCenter = width / 2;
        scHeightCenter = height / 2;
    }

    /// <summary>Shows a tip, replacing one that is open; with <paramref name="pause"/> the game freezes until the tap.</summary>
    public void ShowTip(int tipID, bool pause)
    {
        tipMsnID = tipID;
        showTip = true;
        openedFrame = Time.frameCount;
        // The tip takes the keys that close it; the screen under it does not navigate meanwhile.
        FocusNavigator.Current.suspended = true;
        if (pause) PauseGame();
        auTip.Play();
    }

    // Any tip closes on the next tap (or Enter, Space, Escape, the gamepad's A), and closing always unfreezes, also
    // after a tip that did not freeze. The closing key is kept from the screen underneath for this frame.
    protected override void Update()
    {
        if (showTip && Time.frameCount != openedFrame && (Input.GetMouseButtonDown(0) || ClosingKeyDown))
        {
            showTip = false;
            var navigator = FocusNavigator.Current;
            navigator.suspended = false;
            navigator.HoldThisFrame();
            UnPauseGame();
        }
    }

    private static bool ClosingKeyDown =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Escape) ||
        Input.GetGamepadButtonDown(GamepadButton.South);

    private void PauseGame()
    {
        PauseAllAudios();
        Time.timeScale = 0f;
        GlobalVar.pause = true;
    }

    private void UnPauseGame()
    {
        UnpauseAllAudios();
        Time.timeScale = 1f;
        GlobalVar.pause = false;
    }

    private static void PauseAllAudios() => MuteAllAudio();

    private static void UnpauseAllAudios() => UnmuteAllAudio();

    /// <summary>Mutes every active audio source, in the scene and kept across scenes, and pauses the looping ones;
    /// one-shots play on, muted.</summary>
    internal static void MuteAllAudio()
    {
        foreach (var source in AllSources())
        {
            if (!source.isActiveAndEnabled) continue;
            source.mute = true;
            if (source.loop) source.Pause();
        }
        sources!.Clear();
    }

    /// <summary>Unmutes every active audio source and resumes those held by a pause.</summary>
    internal static void UnmuteAllAudio()
    {
        foreach (var source in AllSources())
        {
            if (!source.isActiveAndEnabled) continue;
            source.mute = false;
            source.UnPause();
        }
        sources!.Clear();
    }

    // Filled anew by every pause and emptied after, but kept, so a pause allocates nothing; one per thread, as tests run
    // their worlds side by side.
    [ThreadStatic] private static List<AudioSource>? sources;

    private static List<AudioSource> AllSources()
    {
        sources ??= new List<AudioSource>(64);
        GameObject.FindObjectsOfType(sources);
        return sources;
    }

    /// <summary>Starts the background music for a value above 0 (a playing track goes on, it is not restarted), otherwise stops it.</summary>
    public void MusicBG_OnOff(int musicOn)
    {
        auMusic.mute = false;
        if (musicOn <= 0) auMusic.Stop();
        else if (!auMusic.isPlaying) auMusic.Play();
    }

    protected override void OnGUI()
    {
        boxShown = null;
        if (!showTip) return;
        string? text = (uint)tipMsnID < (uint)tipsMsn.Length ? tipsMsn[tipMsnID] : null;
        if (string.IsNullOrEmpty(text)) return;

        var surface = GUI.Surface;
        if (surface.ScreenWidth != centreWidth || surface.ScreenHeight != centreHeight)
            TakeScreenCentre(surface.ScreenWidth, surface.ScreenHeight);
        float scale = GUI.ScaleFactorFitting(GUI.OverlayLayout);
        style.fontSize = TipFontSize * scale;

        hintStyle.fontSize = HintFontSize * scale;

        string hint = ClosingHintText;
        Vector2 size = GUI.CalcSize(text, style), hintSize = GUI.CalcSize(hint, hintStyle);
        float w = MathF.Max(size.X, hintSize.X), h = size.Y;
        float gap = hintSize.Y * 0.4f;
        float boxW = w + w / 10f, boxH = h + h / 10f + gap + hintSize.Y;
        var box = new Rect(scWidthCenter - boxW / 2f, scHeightCenter - boxH / 2f, boxW, boxH);
        boxShown = box;

        Color pixel = rectWhiteTexture?.GetPixel(0, 0) ?? BoxPixel;
        // The screen behind is dimmed, as behind every dialog, so a large tip over a title still reads as the one thing up.
        GUI.DrawBox(new Rect(0f, 0f, surface.ScreenWidth, surface.ScreenHeight), 0f, content.menustart.MenuStartLayout.Dim, Color.clear, 0f);
        GUI.DrawBox(box, BoxRadius * scale, Color.black * pixel, Color.clear, 0f);
        GUI.DrawBox(box, BoxRadius * scale, Color.clear, Color.white * pixel, BorderWidth * scale);
        var textRect = new Rect(box.x, box.y, box.width, h + h / 10f);
        GUI.Label(textRect, text, style);
        GUI.Label(new Rect(box.x, textRect.yMax, box.width, gap * 0.5f + hintSize.Y), hint, hintStyle);
    }
}
