using System.Globalization;
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.replay;

/// <summary>Watching a recorded run: the drive is stepped again from its seed and recorded input (nothing is kept as
/// video), with play and pause, speeds from 0.25× to 4×, jumps of 10 s back (the drive built again and stepped again
/// from the start, a few thousand steps a picture with the progress shown, so the window never stands still) and
/// forward, the chase camera, an orbit camera around the taxi and a roadside camera, and a photo mode that freezes the
/// picture and hides every interface (F12 saves it). Keyboard, mouse and gamepad all work it. The player's own career
/// and settings are put aside while the run's are in force, and come back when the replay is left.</summary>
public sealed class sc_ReplayPlayback : Behaviour
{
    /// <summary>The run being watched, the step a rebuilt drive skips to, and where leaving goes.</summary>
    internal static ReplayFile? file;
    internal static int seekTo;
    internal const string BackScene = "Menu01";

    private static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    private static int speed = 2;
    private static Career? saved;

    public ReplayStepSource source = null!;
    public ReplayRecorder? recorder;

    /// <summary>The views the replay can be watched from.</summary>
    public enum View { Chase, Orbit, Roadside }

    public View view
    {
        get => shownView;
        set => shownView = value;
    }

    private static View shownView;
    public bool paused, photo;
    private GameLoop loop = null!;
    private sc_PlayerCtrl? taxi;
    private Camera? chaseCamera;
    private Camera freeCamera = null!;
    private readonly InputFrame before = new();
    private float yaw = 210f, pitch = 18f, distance = 9f;
    private Vector3 roadside;
    private bool roadsidePlaced, chaseHidden;
    private int chaseMask = -1;
    private CameraClearFlags chaseClear;
    private readonly List<Canvas> canvases = [];
    private readonly GUIStyle style = new() { alignment = TextAnchor.MiddleCenter, textColor = Color.white };
    private readonly string[] labels = new string[ButtonCount];
    private readonly Rect[] buttons = new Rect[ButtonCount];
    private const int ButtonCount = 9;
    internal const int Back = 0, Play = 1, Forward = 2, Slower = 3, Faster = 4, CameraButton = 5, Photo = 6, Exit = 7, Speed = 8;

    /// <summary>Where a button of the bar was drawn last, in screen pixels.</summary>
    internal Rect ButtonRect(int button) => buttons[button];

    /// <summary>Ten seconds of game steps: one jump.</summary>
    internal const int JumpSteps = 600;

    /// <summary>Steps run per picture while going back to a moment (about 50 ms of stepping on one core; tests make
    /// it smaller to see the way back over several pictures in a short run).</summary>
    internal static int SeekStepsPerFrame = DefaultSeekStepsPerFrame;

    internal const int DefaultSeekStepsPerFrame = 3000;

    // The moment a rebuilt drive is being stepped to (−1: none).
    private int seekTarget = -1;

    /// <summary>Whether the replay is on its way back to a moment (stepping again from the start).</summary>
    public bool Seeking => seekTarget >= 0;

    /// <summary>Starts watching a run (from the results screen or the Runs screen).</summary>
    public static void Watch(ReplayFile run)
    {
        saved ??= Career.Take();
        file = run;
        seekTo = 0;
        // Every run watched starts at 1x from the chase camera with the focus on Play (a jump back, which builds the
        // drive again, keeps what was chosen).
        speed = 2;
        shownView = View.Chase;
        focus = Play;
        ringShown = true;
        RunStart.Watching = true;
        SceneManager.LoadScene(ReplayScene.Name);
    }

    /// <summary>The settings to store as the player's (the game closing): while a replay is watched a copy holding the
    /// recorded run's values is in force, so the player's own are stored, with only the window's mode, size and place
    /// taken from what is in force (the player may have moved or resized the window while watching).</summary>
    public static GameSettings SettingsToStore()
    {
        if (saved == null) return GameSettings.Current;
        var mine = saved.Settings;
        var now = GameSettings.Current;
        mine.windowMode = now.windowMode;
        mine.windowWidth = now.windowWidth;
        mine.windowHeight = now.windowHeight;
        mine.windowX = now.windowX;
        mine.windowY = now.windowY;
        return mine;
    }

    /// <summary>Steps the drive may run to: the end of the run, or the check where the replay stopped matching.</summary>
    public int Limit => recorder != null && recorder.FirstPartingStep >= 0 ? recorder.FirstPartingStep : Math.Max(1, file!.results.steps - 1);

    /// <summary>Whether the replay stopped matching this game (an older version, a damaged run).</summary>
    public bool Parted => recorder != null && recorder.FirstPartingStep >= 0;

    // A drive built again to go back to a moment is on its way there from the first.
    protected override void Awake()
    {
        if (seekTo > 0) seekTarget = seekTo;
        seekTo = 0;
    }

    protected override void Start()
    {
        loop = GameLoop.Current;
        taxi = FindObjectOfType<sc_PlayerCtrl>();
        chaseCamera = FindObjectOfType<sc_CameraCtrl>()?.GetComponent<Camera>();
        var go = new GameObject("ReplayCamera");
        freeCamera = go.AddComponent<Camera>();
        freeCamera.enabled = false;
        loop.BeforeRender += PlaceCamera;
        // Whatever is held as the replay starts is not a press on the bar.
        before.CopyFrom(loop.DeviceInput);
        if (Seeking) loop.ExtraSteps = Math.Min(SeekStepsPerFrame, Math.Max(1, seekTarget - source.Steps));
    }

    protected override void OnDestroy()
    {
        if (loop == null) return;
        loop.BeforeRender -= PlaceCamera;
        if (loop.StepInput == source) loop.StepInput = null;
        loop.DisplayOverride = null;
        loop.PlaybackRate = 1f;
        AudioListener.playbackRate = 1f;
    }

    private void Leave()
    {
        saved?.Restore();
        saved = null;
        file = null;
        RunStart.Watching = false;
        loop.StepInput = null;
        loop.DisplayOverride = null;
        loop.PlaybackRate = 1f;
        AudioListener.playbackRate = 1f;
        SceneManager.LoadScene(BackScene);
        // The switch happens at the end of a step, and a paused replay runs none.
        loop.ExtraSteps = 1;
    }

    private void Jump(int steps)
    {
        // A jump made on the way to another moment counts from that moment.
        int target = Math.Clamp((Seeking ? seekTarget : source.Steps) + steps, 1, Limit);
        if (Seeking && target >= source.Steps)
        {
            seekTarget = target;
            return;
        }
        if (target > source.Steps)
        {
            loop.ExtraSteps = target - source.Steps;
            return;
        }
        // Back: the drive is built again and stepped to the moment asked for, as fast as it goes.
        seekTo = target;
        SceneManager.LoadScene(ReplayScene.Name);
        loop.ExtraSteps = 1;
    }

    private bool Pressed(InputFrame now, KeyCode k) => now.keys[(int)k] && !before.keys[(int)k];

    private bool PadPressed(InputFrame now, GamepadButton b) => now.gamepadButtons[(int)b] && !before.gamepadButtons[(int)b];

    // The bar's buttons in their order on screen (the speed between Slower and Faster is a label).
    private static readonly int[] Order = [Back, Play, Forward, Slower, Faster, CameraButton, Photo, Exit];

    /// <summary>The bar's button with the focus (one of the button numbers; Play at first). Kept, with the camera,
    /// when a jump back builds the drive again.</summary>
    internal static int focus = Play;

    /// <summary>Whether the focus ring shows (a key or the pad moved it last, not the mouse).</summary>
    internal static bool ringShown = true;

    private int hovered = -1;

    // The bar is worked as every screen is (the ring, Tab and the arrows, Enter, Space or A pressing, the mouse), but
    // by the watching player's own devices: the game's navigator and pointer belong to the replayed drive, whose
    // pause menu and on-screen controls answer the recorded input, and the bar must never be part of that.
    private void HandleInput()
    {
        var now = loop.DeviceInput;
        bool click = now.mouseButtons[0] && !before.mouseButtons[0];
        int hit = -1;
        hovered = -1;
        if (!photo)
            for (int i = 0; i < ButtonCount; i++)
                if (buttons[i].Contains(now.mousePosition))
                {
                    hovered = i;
                    if (click) hit = i;
                }
        if (now.mousePosition != before.mousePosition || click) ringShown = false;
        if (photo)
        {
            if (Pressed(now, KeyCode.H) || Pressed(now, KeyCode.Escape) || PadPressed(now, GamepadButton.West) || PadPressed(now, GamepadButton.East) || click)
                SetPhoto(false);
        }
        else
        {
            // Moving the focus along the bar.
            bool shift = now.keys[(int)KeyCode.LeftShift] || now.keys[(int)KeyCode.RightShift];
            int move = 0;
            if (Pressed(now, KeyCode.RightArrow) || PadPressed(now, GamepadButton.DpadRight) || (Pressed(now, KeyCode.Tab) && !shift)) move = 1;
            if (Pressed(now, KeyCode.LeftArrow) || PadPressed(now, GamepadButton.DpadLeft) || (Pressed(now, KeyCode.Tab) && shift)) move = -1;
            if (move != 0)
            {
                if (ringShown) focus = Order[(Array.IndexOf(Order, focus) + move + Order.Length) % Order.Length];
                ringShown = true;
            }
            int press = hit;
            if (Pressed(now, KeyCode.Return) || Pressed(now, KeyCode.Space) || PadPressed(now, GamepadButton.South))
            {
                press = focus;
                ringShown = true;
            }
            // The shortcuts.
            if (Pressed(now, KeyCode.Escape) || PadPressed(now, GamepadButton.East)) press = Exit;
            if (Pressed(now, KeyCode.K)) press = Play;
            if (Pressed(now, KeyCode.J) || PadPressed(now, GamepadButton.LeftShoulder)) press = Back;
            if (Pressed(now, KeyCode.L) || PadPressed(now, GamepadButton.RightShoulder)) press = Forward;
            if (Pressed(now, KeyCode.DownArrow) || PadPressed(now, GamepadButton.DpadDown)) press = Slower;
            if (Pressed(now, KeyCode.UpArrow) || PadPressed(now, GamepadButton.DpadUp)) press = Faster;
            if (Pressed(now, KeyCode.C) || PadPressed(now, GamepadButton.North)) press = CameraButton;
            if (Pressed(now, KeyCode.H) || PadPressed(now, GamepadButton.West)) press = Photo;
            if (press == Exit)
            {
                before.CopyFrom(now);
                Leave();
                return;
            }
            Press(press);
        }
        Orbit(now);
        before.CopyFrom(now);
        if (Seeking)
        {
            // The next picture's share of the way back; the replay stands still there once it has arrived.
            if (source.Steps >= seekTarget) seekTarget = -1;
            else
            {
                loop.ExtraSteps = Math.Min(SeekStepsPerFrame, seekTarget - source.Steps);
                loop.PlaybackRate = 0f;
                AudioListener.playbackRate = 0f;
                return;
            }
        }
        // Steps a forward jump has asked for are on their way too.
        int left = Limit - source.Steps - loop.ExtraSteps;
        // Near the end no faster than the steps left, so the last picture is the run's last step, never past it.
        loop.PlaybackRate = paused || photo || left <= 0 ? 0f : MathF.Min(Speeds[speed], left);
        AudioListener.playbackRate = HeardRate(loop.PlaybackRate);
    }

    /// <summary>The sound follows the replay's speed, pitched with it (half speed an octave down), up to 2x; faster, and
    /// standing still, it is held (the engine at four times its pitch is only a whine).</summary>
    internal static float HeardRate(float rate) => rate <= MaxHeardRate ? rate : 0f;

    internal const float MaxHeardRate = 2f;

    private void Press(int button)
    {
        switch (button)
        {
            case Play: paused = !paused; break;
            case Back: Jump(-JumpSteps); break;
            case Forward: Jump(JumpSteps); break;
            case Slower: speed = Math.Max(0, speed - 1); break;
            case Faster: speed = Math.Min(Speeds.Length - 1, speed + 1); break;
            case CameraButton:
                view = (View)(((int)view + 1) % 3);
                roadsidePlaced = false;
                break;
            case Photo: SetPhoto(true); break;
        }
    }

    // The orbit turns with A and D (or the stick, or the mouse dragged with the right button), tilts with W and S,
    // and comes closer or goes further with Q and E.
    private void Orbit(InputFrame now)
    {
        if (view != View.Orbit) return;
        float dt = Time.displayDeltaTime;
        float turn = (now.keys[(int)KeyCode.D] ? 1f : 0f) - (now.keys[(int)KeyCode.A] ? 1f : 0f) + (now.gamepadConnected ? now.leftStick.X : 0f);
        float tilt = (now.keys[(int)KeyCode.W] ? 1f : 0f) - (now.keys[(int)KeyCode.S] ? 1f : 0f) + (now.gamepadConnected ? now.leftStick.Y : 0f);
        float zoom = (now.keys[(int)KeyCode.E] ? 1f : 0f) - (now.keys[(int)KeyCode.Q] ? 1f : 0f);
        if (now.mouseButtons[1] && before.mouseButtons[1])
        {
            var d = now.mousePosition - before.mousePosition;
            yaw += d.X * 0.3f;
            pitch = Math.Clamp(pitch + d.Y * 0.2f, 3f, 80f);
        }
        yaw += turn * 90f * dt;
        pitch = Math.Clamp(pitch + tilt * 45f * dt, 3f, 80f);
        distance = Math.Clamp(distance + zoom * 8f * dt, 4f, 30f);
    }

    private void SetPhoto(bool on)
    {
        photo = on;
        if (on)
        {
            canvases.Clear();
            var rawView = FindObjectOfType<sc_CameraCtrl>()?.rawBG;
            foreach (var c in FindObjectsOfType<Canvas>())
            {
                // The canvas that shows the 3-D view stays; every interface goes.
                if (!c.enabled || (rawView != null && rawView.transform.IsChildOf(c.transform))) continue;
                c.enabled = false;
                canvases.Add(c);
            }
        }
        else
        {
            foreach (var c in canvases) if (!c.destroyed) c.enabled = true;
            canvases.Clear();
        }
    }

    private void PlaceCamera()
    {
        if (file == null || destroyed) return;
        HandleInput();
        if (file == null) return;
        if (taxi == null || taxi.destroyed || chaseCamera == null || view == View.Chase)
        {
            freeCamera.enabled = false;
            if (chaseCamera != null && chaseHidden)
            {
                chaseCamera.cullingMask = chaseMask;
                chaseCamera.clearFlags = chaseClear;
                chaseHidden = false;
            }
            return;
        }
        if (!chaseHidden)
        {
            // The chase camera keeps its place (the road streams around it) but draws nothing over the free view,
            // which takes its place first in the frame, into its picture.
            chaseMask = chaseCamera.cullingMask;
            chaseClear = chaseCamera.clearFlags;
            chaseCamera.cullingMask = 0;
            chaseCamera.clearFlags = CameraClearFlags.Nothing;
            chaseHidden = true;
        }
        var target = taxi.transform.position + new Vector3(0f, 0.8f, 0f);
        Vector3 at;
        if (view == View.Orbit)
        {
            float y = yaw * Mathf.Deg2Rad, p = pitch * Mathf.Deg2Rad;
            at = target + new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p)) * distance;
        }
        else
        {
            // From the kerb ahead; once the taxi has gone well past, the next spot ahead.
            if (!roadsidePlaced || target.Z - roadside.Z > 25f || roadside.Z - target.Z > 90f)
            {
                roadside = new Vector3(7.2f, 1.4f, target.Z + 45f);
                roadsidePlaced = true;
            }
            at = roadside;
        }
        var t = freeCamera.transform;
        t.position = at;
        t.rotation = Rotation.LookRotation(target - at, V3.up);
        freeCamera.fieldOfView = chaseCamera.fieldOfView;
        freeCamera.nearClipPlane = chaseCamera.nearClipPlane;
        freeCamera.farClipPlane = chaseCamera.farClipPlane;
        freeCamera.targetTexture = chaseCamera.targetTexture;
        freeCamera.targetFillsWindow = chaseCamera.targetFillsWindow;
        freeCamera.clearFlags = chaseClear;
        freeCamera.backgroundColor = chaseCamera.backgroundColor;
        freeCamera.depth = chaseCamera.depth - 1f;
        freeCamera.enabled = true;
        loop.ResetInterpolation(t);
    }

    private static Rect Inflate(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2f * by, r.height + 2f * by);

    private static string Clock(int steps)
    {
        int s = steps / 60;
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    // The bar's row of buttons and the time at its end need this much of the reference width side by side.
    private static readonly System.Numerics.Vector2 BarRoom = new(1820f, 900f);

    // On two lines (the speed's buttons and the time, then the camera's, the photo and Exit, then the keys' hints
    // on two lines) the bar needs little more than half the width, so it grows with a larger interface scale on
    // windows narrower than 21:9.
    private static readonly System.Numerics.Vector2 TwoLineRoom = new(1280f, 800f);

    protected override void OnGUI()
    {
        if (photo || file == null) return;
        // The bar speaks the watching player's language (the replayed drive's own texts are in the run's).
        bool pt = (saved != null ? saved.Language : GlobalVar.idioma) == "Portuguese";
        var surface = GUI.Surface;
        float k = GUI.ScaleFactorFitting(BarRoom), w = surface.ScreenWidth, h = surface.ScreenHeight;
        // One line while it takes the whole interface scale; two when that lets the bar grow further.
        float twoLines = GUI.ScaleFactorFitting(TwoLineRoom);
        bool split = twoLines > k * 1.02f;
        if (split) k = twoLines;
        float barH = (split ? 262f : 150f) * k, pad = 14f * k;
        var bar = new Rect(0f, h - barH, w, barH);
        GUI.DrawBox(bar, 0f, new Color(0.05f, 0.07f, 0.14f, 0.82f), Color.clear, 0f);

        // The timeline: where the replay is, of the whole run.
        float lineY = h - barH + pad;
        var line = new Rect(pad, lineY, w - 2f * pad, 14f * k);
        GUI.DrawBox(line, 7f * k, new Color(1f, 1f, 1f, 0.18f), Color.clear, 0f);
        float share = Math.Clamp((Seeking ? seekTarget : source.Steps) / (float)Math.Max(1, file.results.steps), 0f, 1f);
        GUI.DrawBox(new Rect(line.x, line.y, line.width * share, line.height), 7f * k, new Color(1f, 0.8f, 0.1f, 1f), Color.clear, 0f);
        if (Parted)
        {
            float cut = Limit / (float)Math.Max(1, file.results.steps);
            GUI.DrawBox(new Rect(line.x + line.width * cut - 2f * k, line.y - 4f * k, 4f * k, line.height + 8f * k), 0f, new Color(0.9f, 0.2f, 0.2f, 1f), Color.clear, 0f);
        }

        labels[Back] = "-10 s";
        labels[Play] = paused ? (pt ? "REPRODUZIR" : "PLAY") : (pt ? "PAUSAR" : "PAUSE");
        labels[Forward] = "+10 s";
        labels[Slower] = pt ? "MAIS LENTO" : "SLOWER";
        labels[Speed] = Speeds[speed].ToString("0.##", CultureInfo.InvariantCulture) + "x";
        labels[Faster] = pt ? "MAIS RÁPIDO" : "FASTER";
        labels[CameraButton] = view switch
        {
            View.Chase => pt ? "CÂMERA: ATRÁS" : "CAMERA: CHASE",
            View.Orbit => pt ? "CÂMERA: ÓRBITA" : "CAMERA: ORBIT",
            _ => pt ? "CÂMERA: CALÇADA" : "CAMERA: ROADSIDE",
        };
        labels[Photo] = pt ? "FOTO" : "PHOTO";
        labels[Exit] = pt ? "SAIR" : "EXIT";

        style.fontSize = 26f * k;
        float y = lineY + 30f * k, bh = 54f * k, x = pad;
        int[] order = [Back, Play, Forward, Slower, Speed, Faster, CameraButton, Photo, Exit];
        float[] widths = [120f, 200f, 120f, 190f, 90f, 200f, 300f, 120f, 120f];
        for (int i = 0; i < order.Length; i++)
        {
            // On two lines the camera's button starts the second.
            if (split && order[i] == CameraButton)
            {
                x = pad;
                y += bh + 12f * k;
            }
            var r = new Rect(x, y, widths[i] * k, bh);
            buttons[order[i]] = order[i] == Speed ? default : r;
            var fill = order[i] == Speed ? Color.clear : order[i] == Exit ? new Color(0.75f, 0.2f, 0.2f, 1f) : new Color(0.15f, 0.45f, 0.75f, 1f);
            GUI.DrawBox(r, 10f * k, fill, Color.clear, 0f);
            GUI.Label(r, labels[order[i]], style);
            x += r.width + 10f * k;
        }
        // The focus ring as every screen draws it, and a lighter one round the button under the mouse.
        if (hovered >= 0 && hovered != Speed && !(ringShown && hovered == focus))
            GUI.DrawBox(Inflate(buttons[hovered], 3f * k), 13f * k, Color.clear, new Color(1f, 1f, 1f, 0.8f), 4f * k);
        if (ringShown)
        {
            GUI.DrawBox(Inflate(buttons[focus], 4f * k), 14f * k, Color.clear, new Color(0f, 0f, 0f, 0.65f), 4f * k);
            GUI.DrawBox(Inflate(buttons[focus], 11f * k), 18f * k, Color.clear, new Color(1f, 0.86f, 0.1f, 1f), 8f * k);
        }

        string time = Clock(Seeking ? seekTarget : source.Steps) + " / " + Clock(file.results.steps);
        // The time at the end of the first line.
        GUI.Label(new Rect(w - 260f * k, lineY + 30f * k, 250f * k, bh), time, 30f * k, Color.white, TextAnchor.MiddleRight);
        string keys = pt
            ? "Setas/Tab: escolher · Enter/Espaço: apertar · K: pausa · J/L: 10 s · Cima/Baixo: velocidade · C: câmera · H: foto (F12 grava) · A D W S Q E: órbita · Esc: sair"
            : "Arrows/Tab: choose · Enter/Space: press · K: pause · J/L: 10 s · Up/Down: speed · C: camera · H: photo (F12 saves) · A D W S Q E: orbit · Esc: leave";
        if (split)
        {
            // The hints on two lines, broken between two of them.
            int at = keys.IndexOf(" · C:", StringComparison.Ordinal);
            keys = keys[..at] + "\n" + keys[(at + 3)..];
        }
        GUI.Label(new Rect(pad, y + bh + 6f * k, w - 2f * pad, (split ? 56f : 30f) * k), keys, 20f * k, new Color(1f, 1f, 1f, 0.75f), TextAnchor.MiddleLeft);

        string? banner = Seeking
            ? (pt ? "Rebobinando... " : "Rewinding... ") + Math.Min(99, source.Steps * 100 / Math.Max(1, seekTarget)).ToString(CultureInfo.InvariantCulture) + "%"
            : Parted
            ? (pt ? "Este replay não confere mais com esta versão do jogo:\nmostrado até " + Clock(Limit) + "."
                  : "This replay no longer matches this version of the game:\nshown up to " + Clock(Limit) + ".")
            : source.Steps >= Limit ? (pt ? "Fim da corrida" : "End of the run") : null;
        if (banner != null)
        {
            // Between the drive's speed panel and its pause button.
            var r = new Rect(w / 2f - 360f * k, 96f * k, 720f * k, 84f * k);
            GUI.DrawBox(r, 12f * k, new Color(0.05f, 0.07f, 0.14f, 0.85f), Color.clear, 0f);
            GUI.Label(r, banner, 24f * k, Parted ? new Color(1f, 0.6f, 0.5f, 1f) : Color.white, TextAnchor.MiddleCenter);
        }
        var title = new Rect(w / 2f - 150f * k, 24f * k, 300f * k, 60f * k);
        GUI.DrawBox(title, 12f * k, new Color(0.05f, 0.07f, 0.14f, 0.85f), Color.clear, 0f);
        GUI.Label(title, "REPLAY", 30f * k, new Color(1f, 0.8f, 0.1f, 1f), TextAnchor.MiddleCenter);
    }

    /// <summary>The parts of the career and settings a replay's start values overwrite, kept while it plays.</summary>
    private sealed class Career
    {
        private string? idioma;
        private int carID, controllType, totalPassenger;
        private float totalTravelledDistance;
        private List<SavedCarData> cars = [];
        private bool[] tips = [];
        private GameSettings settings = null!;

        /// <summary>The player's own language.</summary>
        public string? Language => idioma;

        /// <summary>The player's own settings, put aside while the replay plays.</summary>
        public GameSettings Settings => settings;

        public static Career Take()
        {
            var c = new Career
            {
                idioma = GlobalVar.idioma, carID = GlobalVar.carID, controllType = GlobalVar.controllType,
                totalPassenger = GlobalVar.totalPassenger, totalTravelledDistance = GlobalVar.totalTravelledDistance,
                cars = GlobalVar.playerCarsData, tips = (bool[])GlobalVar.tipsShowded.Clone(), settings = GameSettings.Current,
            };
            // The replay runs on a copy of the settings, so nothing it puts in force can be stored as the player's.
            GameSettings.Current = GameSettings.Current.Copy();
            return c;
        }

        public void Restore()
        {
            GlobalVar.idioma = idioma;
            GlobalVar.carID = carID;
            GlobalVar.controllType = controllType;
            GlobalVar.totalPassenger = totalPassenger;
            GlobalVar.totalTravelledDistance = totalTravelledDistance;
            GlobalVar.playerCarsData = cars;
            Array.Copy(tips, GlobalVar.tipsShowded, Math.Min(tips.Length, GlobalVar.tipsShowded.Length));
            GameSettings.Current = settings;
            GlobalVar.ResetRun();
        }
    }
}
