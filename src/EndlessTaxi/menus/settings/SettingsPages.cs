/*
 * Lists the rows of the settings screen's pages: display, audio, controls, game and accessibility.
 * Each page method builds a new list of SettingRowSpec, mostly through SettingRows, whose
 * delegates read and write GameSettings.Current whenever a row is refreshed or stepped. The
 * private tables pair a stored value with its Portuguese and English labels, and their order is
 * the order in which − and + step. Option lists that depend on the window or monitor, such as
 * Resolutions and UiScales, are computed again at each call. A row's Fields name the settings that
 * Defaults restores, so they must cover what its setter changes.
 */
using System.Globalization;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;
using R = EndlessTaxi.menus.settings.SettingRows;

namespace EndlessTaxi.menus.settings;

/// <summary>What each page of the settings screen shows, as lists of rows.</summary>
public static class SettingsPages
{
    /// <summary>
    /// The nameof(S.x) uses below never evaluate this property; they only yield field names, which
    /// keeps the rows in step when a setting is renamed in code.
    /// </summary>
    private static GameSettings S => GameSettings.Current;

    /// <summary>Window sizes offered in a window (those that fit the monitor), with the current one added.</summary>
    public static readonly (int w, int h)[] WindowedSizes =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160)];

    /// <summary>
    /// 0 stands for no limit and is last on purpose of stepping: + goes from 240 to unlimited, then
    /// wraps round to 30.
    /// </summary>
    private static readonly int[] FrameCaps = [30, 60, 120, 144, 240, 0];

    /// <summary>
    /// Rows act on one another through the settings alone. Resolutions is passed as a method, so a
    /// new window mode changes the sizes offered at the next refresh. The quality row lists the
    /// switches a preset fills as its own Fields, so a setting added to the presets belongs in that
    /// list too. AntiAliasing() picks its row while the list is built, so that choice stays until
    /// the page is built again, whereas the NoteWhen conditions are tested when called.
    /// </summary>
    public static List<SettingRowSpec> Display() =>
    [
        R.Choice(("MODO DA JANELA", "WINDOW MODE"), [nameof(S.windowMode)], () => WindowModes, () => S.windowMode, v => S.windowMode = v),
        R.Choice(("RESOLUÇÃO", "RESOLUTION"), [nameof(S.windowWidth), nameof(S.windowHeight)], Resolutions,
            () => (S.windowWidth, S.windowHeight), v => (S.windowWidth, S.windowHeight) = v,
            ("A tela cheia sem borda usa a resolução da área de trabalho; este tamanho vale para a janela",
                "Borderless full screen uses the desktop's resolution; this size is for the window"),
            () => S.windowMode == nameof(WindowMode.Borderless)),
        R.Toggle(("SINCRONIA VERTICAL", "VSYNC"), nameof(S.vsync)),
        R.Choice(("LIMITE DE QUADROS", "FRAME CAP"), [nameof(S.frameCap)], () => FrameCapOptions, () => S.frameCap, v => S.frameCap = v),
        R.IntSlider(("ESCALA DE RENDERIZAÇÃO", "RENDER SCALE"), nameof(S.renderScale), 50, 100, 5, text: RenderScaleText),
        R.Toggle(("ESCALA AUTOMÁTICA", "AUTO RENDER SCALE"), nameof(S.autoRenderScale),
            ("Nos primeiros segundos de uma corrida, baixa a escala até a maior que mantém 60 quadros por segundo",
                "In a drive's first seconds, lowers the scale to the largest that keeps 60 frames a second"),
            () => S.autoRenderScale),
        // A preset fills its switches below; each can then be changed on its own (the picture only, never the rules).
        R.Choice(("QUALIDADE", "QUALITY"), [nameof(S.quality), nameof(S.autoRenderScale), nameof(S.antiAliasing), nameof(S.drawDistance), nameof(S.blobShadows), nameof(S.sceneryDetail), nameof(S.lightDetail)],
            () => Qualities, () => S.quality, v =>
            {
                // The setter does not assign S.quality itself: it hands the settings object to
                // QualityPresets, by name for a known preset and through ChooseAutomatic for any
                // other value.
                if (world.QualityPresets.IsName(v)) world.QualityPresets.Choose(S, v);
                else world.QualityPresets.ChooseAutomatic(S);
            },
            ("Neste dispositivo gráfico (OpenGL por software) a qualidade ALTA deixa a suavização de bordas desligada",
                "On this graphics device (software OpenGL) HIGH leaves anti-aliasing off"),
            () => S.quality == world.QualityPresets.High && world.QualityPresets.SoftwareDevice,
            // The default quality is "automatic": the switches of the preset this device gets, not the fields' own
            // starting values (which would turn smoothing on over a software rasteriser).
            () => { if (S.quality.Length == 0) world.QualityPresets.ChooseAutomatic(S); }),
        AntiAliasing(),
        R.IntSlider(("DISTÂNCIA DE VISÃO", "DRAW DISTANCE"), nameof(S.drawDistance), world.QualityPresets.MinDrawDistance,
            world.QualityPresets.MaxDrawDistance, 5, text: DistanceText),
        R.Toggle(("SOMBRAS", "SHADOWS"), nameof(S.blobShadows)),
        R.Choice(("DETALHE DO CENÁRIO", "SCENERY DETAIL"), [nameof(S.sceneryDetail)], () => SceneryDetails, () => S.sceneryDetail, v => S.sceneryDetail = v),
        R.Choice(("LUZES E CHUVA", "LIGHTS AND RAIN"), [nameof(S.lightDetail)], () => SceneryDetails, () => S.lightDetail, v => S.lightDetail = v),
        R.FloatSlider(("CAMPO DE VISÃO", "FIELD OF VIEW"), nameof(S.fieldOfView), world.QualityPresets.MinFieldOfView,
            world.QualityPresets.MaxFieldOfView, 1f, "0", unit: "°"),
        // The looks of the road: they change the picture only, never a run's results.
        R.Choice(("HORA DO DIA", "TIME OF DAY"), [nameof(S.timeOfDay)], () => TimesOfDay, () => S.timeOfDay, v => S.timeOfDay = v),
        R.Choice(("TEMPO", "WEATHER"), [nameof(S.weather)], () => Weathers, () => S.weather, v => S.weather = v),
        R.Choice(("CÂMERA", "CAMERA VIEW"), [nameof(S.cameraView)], () => CameraViewNames, () => S.cameraView, v => S.cameraView = v),
        R.Toggle(("MOSTRAR FPS", "SHOW FPS"), nameof(S.showFps)),
    ];

    /// <summary>
    /// The volumes are whole percentages. A drag can leave one at 43, from where + gives 45 and −
    /// gives 40; stepping below 0 or above 100 stays at the end instead of wrapping round as a
    /// choice does.
    /// </summary>
    public static List<SettingRowSpec> Audio() =>
    [
        R.IntSlider(("VOLUME GERAL", "MASTER VOLUME"), nameof(S.masterVolume), 0, 100, 5),
        R.IntSlider(("MÚSICA", "MUSIC"), nameof(S.musicVolume), 0, 100, 5),
        R.IntSlider(("EFEITOS", "EFFECTS"), nameof(S.effectsVolume), 0, 100, 5),
        R.Toggle(("SEM SOM FORA DE FOCO", "MUTE WHEN UNFOCUSED"), nameof(S.muteOnFocusLoss)),
    ];

    /// <summary>
    /// Takes the screen's controller because two rows reach outside the settings: the keyboard
    /// meter reads its testRamp and the reset row calls its ResetBindings. The order of the Add
    /// calls is the order on the page, with the keyboard rows before the column break and the
    /// gamepad rows after it.
    /// </summary>
    public static List<SettingRowSpec> Controls(sc_SettingsCtrl ctrl)
    {
        var rows = new List<SettingRowSpec> { R.Header(("TECLADO", "KEYBOARD")) };
        // Rows come from the enum itself, so a new GameAction gets a keyboard row here and a
        // gamepad row below without a change to this method.
        foreach (var a in Enum.GetValues<GameAction>()) rows.Add(Binding(a, pad: false));
        rows.Add(R.FloatSlider(("ENTRADA DA DIREÇÃO", "STEERING RAMP-IN"), nameof(S.steerRampIn), 0.5f, 10f, 0.5f, "0.0", unit: "/s"));
        rows.Add(R.FloatSlider(("RETORNO AO CENTRO", "RETURN TO CENTRE"), nameof(S.steerReturn), 0.5f, 10f, 0.5f, "0.0", unit: "/s"));
        // The meter has no Fields or Adjust: it only shows a value, which SettingRow reads again
        // at every Update. NaN as the second value hides the thin marker, as there is only one
        // value to show here.
        rows.Add(new SettingRowSpec
        {
            Kind = SettingRowKind.Meter,
            Caption = ("TESTE (SETAS)", "TEST (STEER KEYS)"),
            Meter = () => (ctrl.testRamp.value, float.NaN),
        });
        // Value is the text on the button rather than a setting, and the direction of the step is
        // ignored. SettingRow.Adjust still calls owner.Changed after the reset, as for any row
        // that steps.
        rows.Add(new SettingRowSpec
        {
            Kind = SettingRowKind.Command,
            Caption = ("TECLAS E BOTÕES", "KEYS AND BUTTONS"),
            Value = pt => pt ? "RESTAURAR" : "RESET",
            Adjust = _ => ctrl.ResetBindings(),
        });
        // Must stay between the two groups: what is added after it goes to the next column.
        rows.Add(R.ColumnBreak());
        rows.Add(R.Header(("CONTROLE", "GAMEPAD")));
        foreach (var a in Enum.GetValues<GameAction>()) rows.Add(Binding(a, pad: true));
        // Stored as a fraction and multiplied by 100 only for display, so 0.15 shows as "15 %" and
        // one step of 0.05 moves the text by 5.
        rows.Add(R.FloatSlider(("ZONA MORTA", "DEADZONE"), nameof(S.padDeadzone), 0f, 0.9f, 0.05f, "0", 100f, " %"));
        rows.Add(R.FloatSlider(("SENSIBILIDADE", "SENSITIVITY"), nameof(S.padSensitivity), 0.5f, 2f, 0.1f, "0.0", unit: "x"));
        rows.Add(R.FloatSlider(("CURVA", "RESPONSE CURVE"), nameof(S.padCurve), 1f, 3f, 0.1f, "0.0"));
        // The main bar is the steering worked out from the settings and the thin marker is the
        // stick's X, so the player can see what the sliders above do. The pair runs the other way
        // round from the caption, which names the stick first.
        rows.Add(new SettingRowSpec
        {
            Kind = SettingRowKind.Meter,
            Caption = ("ANALÓGICO / DIREÇÃO", "STICK / STEERING"),
            Meter = () => (InputBindings.AnalogSteering(S), InputBindings.Stick.X),
        });
        return rows;
    }

    /// <summary>
    /// The text rows pass members of OnlineSettings straight through, so checking and storing what
    /// is typed happens there. Note, TextHint and TextMax are read once, when the list is built,
    /// while Value, TextNow and NoteWhen are called when needed. The `?? ""` lets editing start
    /// from an empty text when no address or name is set. The delete row lists no Fields, so
    /// Defaults has nothing to restore for it.
    /// </summary>
    public static List<SettingRowSpec> Game() =>
    [
        R.Choice(("IDIOMA", "LANGUAGE"), [nameof(S.language)], () => Languages, () => S.language, v => S.language = v),
        R.Toggle(("PAUSAR FORA DE FOCO", "PAUSE WHEN UNFOCUSED"), nameof(S.pauseOnFocusLoss)),
        R.Toggle(("VÍDEOS ENTRE CORRIDAS", "SHOW INTERSTITIAL VIDEOS"), nameof(S.showInterstitialVideos)),
        R.Toggle(("Placares online", "Online leaderboards"), nameof(S.onlineLeaderboards),
            ("Envia ao servidor de jogos o replay de cada corrida terminada e um código de jogador anônimo",
                "Sends the games server the replay of each finished run and an anonymous player id"), static () => true),
        new SettingRowSpec
        {
            Kind = SettingRowKind.Text,
            Caption = ("SERVIDOR ONLINE", "ONLINE SERVER"),
            Fields = [nameof(S.onlineServer)],
            Value = services.online.OnlineSettings.AddressShown,
            TextNow = () => S.onlineServer ?? "",
            TextAccept = services.online.OnlineSettings.AcceptAddress,
            TextMax = services.online.OnlineSettings.AddressMax,
            TextAccepts = services.online.OnlineSettings.AddressCharacter,
            TextHint = services.online.OnlineSettings.AddressHint,
            Note = services.online.OnlineSettings.AddressOverridden,
            NoteWhen = services.online.OnlineSettings.AddressIsOverridden,
        },
        new SettingRowSpec
        {
            Kind = SettingRowKind.Text,
            Caption = ("NOME ONLINE", "ONLINE NAME"),
            Fields = [nameof(S.onlineName)],
            Value = services.online.OnlineSettings.NameShown,
            TextNow = () => S.onlineName ?? "",
            TextAccept = services.online.OnlineSettings.AcceptName,
            TextMax = services.online.OnlineSettings.NameMax,
            TextAccepts = services.online.OnlineSettings.NameCharacter,
            TextHint = services.online.OnlineSettings.NameHint,
        },
        new SettingRowSpec
        {
            Kind = SettingRowKind.Command,
            Caption = ("Apagar meus dados online", "Delete my online data"),
            Value = pt => pt ? "APAGAR" : "DELETE",
            Adjust = _ => services.online.OnlineSettings.DeleteMyData(),
        },
        R.Toggle(("FANTASMA DA MELHOR CORRIDA", "GHOST OF YOUR BEST RUN"), nameof(S.ghost)),
        R.Choice(("CONTROLES NA TELA", "ON-SCREEN CONTROLS"), [nameof(S.touchControls)], () => TouchControlModes, () => S.touchControls, v => S.touchControls = v),
    ];

    /// <summary>
    /// As in the other tables, the first item is what the setting stores and is compared by
    /// equality. A stored value missing from the table shows as "-", and the next step in either
    /// direction picks the first entry.
    /// </summary>
    private static readonly (string, string, string)[] TouchControlModes =
    [
        (GameSettings.TouchControlsAutomatic, "AUTOMÁTICO", "AUTOMATIC"),
        (GameSettings.TouchControlsAlways, "SEMPRE", "ALWAYS"),
        (GameSettings.TouchControlsNever, "NUNCA", "NEVER"),
    ];

    /// <summary>A distance on the road in the units the game counts it in: metres under kilometres on Portuguese screens,
    /// thousandths of a mile on English ones, as the passenger's pin and the dashboard do.</summary>
    internal static string DistanceText(int units, bool pt) => pt
        ? units.ToString(CultureInfo.InvariantCulture) + " m"
        : (units / 1000f).ToString("0.000", CultureInfo.InvariantCulture) + " mi";

    /// <summary>What helps players who cannot hear the game, or read its prompts' buttons; each row is a setting the
    /// game has (their full list is in the README's Accessibility section).</summary>
    public static List<SettingRowSpec> Accessibility() =>
    [
        R.Choice(("LEGENDAS DOS SONS", "SOUND CAPTIONS"), [nameof(S.captions)], () => CaptionModes, () => S.captions, v => S.captions = v,
            ("Automáticas: mostradas enquanto o som do jogo está desligado ou sem dispositivo de áudio",
                "Automatic: shown while the game's sound is off or no audio device opened"),
            () => S.captions == GameSettings.CaptionsAuto),
        R.IntSlider(("VIBRAÇÃO DO CONTROLE", "GAMEPAD RUMBLE"), nameof(S.rumble), 0, 100, 10,
            note: ("0 % desliga a vibração; ela só acontece durante a corrida", "0 % turns rumble off; it only happens while driving")),
        R.Choice(("NOMES DOS BOTÕES", "BUTTON NAMES"), [nameof(S.padButtonNames)], () => PadButtonNames, () => S.padButtonNames,
            v => S.padButtonNames = v),
        R.Choice(("TAMANHO DA INTERFACE", "INTERFACE SCALE"), [nameof(S.uiScale)], UiScales, () => S.uiScale, v => S.uiScale = v,
            ("Textos e botões de todas as telas; automático conforme o tamanho da janela",
                "Text and buttons on every screen; automatic follows the window's size")),
        R.Choice(("VISÃO DE CORES", "COLOUR VISION"), [nameof(S.colourVision)], () => ColourVisionModes, () => S.colourVision,
            v => S.colourVision = v,
            ("Troca as cores dos avisos (radar, medidores, multa, PARE) por cores que não se confundem",
                "Swaps the colours of the warnings (radar, gauges, ticket, STOP) for colours that stay apart"),
            () => S.colourVision != GameSettings.ColourVisionOff),
        R.Toggle(("REDUZIR MOVIMENTO", "REDUCE MOTION"), nameof(S.reduceMotion),
            ("Sem tremor da câmera nem clarões na tela; um corte em vez do deslize da câmera após uma batida",
                "No camera shake or screen flashes; a cut instead of the camera's glide after a crash"), () => S.reduceMotion),
        R.Choice(("DISTÂNCIA DA CÂMERA", "CAMERA DISTANCE"), [nameof(S.cameraDistance)], () => CameraDistances, () => S.cameraDistance,
            v => S.cameraDistance = v),
        // The driving assists: each off until turned on; a run they help is kept off the online boards.
        R.Choice(("DIRIGIR SEM SEGURAR", "HOLD-FREE DRIVING"), [nameof(S.holdFreeDriving)], () => HoldFreeModes, () => S.holdFreeDriving,
            v => S.holdFreeDriving = v,
            ("Toque: um toque prende o acelerador, outro ou o freio o soltam. Cruzeiro: soltá-lo mantém a velocidade",
                "Tap: a tap holds the accelerator down, another tap or the brake lets go. Cruise: letting go holds the speed"),
            () => S.holdFreeDriving != GameSettings.HoldFreeOff),
        R.Toggle(("ASSISTÊNCIA DE DIREÇÃO", "STEERING ASSIST"), nameof(S.steeringAssist),
            ("Mantém o táxi no meio da faixa enquanto você não vira. Fora dos placares online",
                "Keeps the taxi to the middle of its lane while you do not steer. Kept off the online boards"), () => S.steeringAssist),
        R.Toggle(("ASSISTÊNCIA DE FRENAGEM", "BRAKE ASSIST"), nameof(S.brakeAssist),
            ("Ao frear perto do passageiro, o táxi para dentro do círculo. Fora dos placares online",
                "Braking near the passenger stops the taxi inside the ring. Kept off the online boards"), () => S.brakeAssist),
        R.Toggle(("LIMITADOR NOS RADARES", "SPEED LIMITER AT CAMERAS"), nameof(S.speedLimiter),
            ("Segura o táxi abaixo do limite ao se aproximar de um radar. Fora dos placares online",
                "Holds the taxi under the limit while approaching a speed camera. Kept off the online boards"), () => S.speedLimiter),
    ];

    /// <summary>
    /// The first value is also the one the row's NoteWhen tests, so the note is said for either of
    /// the two colour modes and not for OFF.
    /// </summary>
    private static readonly (string, string, string)[] ColourVisionModes =
    [
        (GameSettings.ColourVisionOff, "DESLIGADA", "OFF"), (GameSettings.ColourVisionRedGreen, "VERMELHO-VERDE", "RED-GREEN"),
        (GameSettings.ColourVisionBlueYellow, "AZUL-AMARELO", "BLUE-YELLOW"),
    ];

    /// <summary>
    /// Kept from near to far, so that − from NORMAL brings the camera closer and + moves it away; a
    /// further + from FAR wraps round to NEAR.
    /// </summary>
    private static readonly (string, string, string)[] CameraDistances =
    [
        (GameSettings.CameraDistanceNear, "PERTO", "NEAR"), (GameSettings.CameraDistanceNormal, "NORMAL", "NORMAL"),
        (GameSettings.CameraDistanceFar, "LONGE", "FAR"),
    ];

    /// <summary>
    /// One note describes both the tap and the cruise mode, so it needs new wording in both
    /// languages if a mode is added here.
    /// </summary>
    private static readonly (string, string, string)[] HoldFreeModes =
    [
        (GameSettings.HoldFreeOff, "DESLIGADO", "OFF"), (GameSettings.HoldFreeToggle, "TOQUE LIGA/DESLIGA", "TAP TO TOGGLE"),
        (GameSettings.HoldFreeCruise, "CRUZEIRO", "CRUISE"),
    ];

    /// <summary>Automatic (naming the scale it gives this window), then every step from the smallest to the largest.</summary>
    internal static IReadOnlyList<(int, string, string)> UiScales()
    {
        // Worked out from the window's size at each call, so the percentage in the automatic label
        // follows the window while the page is open.
        string auto = Percent(InterfaceScale.Automatic(Screen.width, Screen.height));
        var list = new List<(int, string, string)> { (GameSettings.UiScaleAutomatic, "AUTOMÁTICO (" + auto + ")", "AUTOMATIC (" + auto + ")") };
        // The largest scale is offered only if whole steps from the smallest reach it exactly, and
        // the step must be above zero for the loop to end.
        for (int p = GameSettings.UiScaleMin; p <= GameSettings.UiScaleMax; p += GameSettings.UiScaleStep)
        {
            // One text serves both languages, as it holds only a number and a percent sign.
            string shown = p.ToString(CultureInfo.InvariantCulture) + " %";
            list.Add((p, shown, shown));
        }
        return list;
    }

    /// <summary>
    /// Rounds before the cast, which alone would cut the decimals off: 1.149 gives "115 %", not
    /// "114 %".
    /// </summary>
    private static string Percent(float scale) => ((int)MathF.Round(scale * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// The automatic value is also tested by the row's NoteWhen, so its explanation is said only
    /// when the player steps to that entry.
    /// </summary>
    private static readonly (string, string, string)[] CaptionModes =
    [
        (GameSettings.CaptionsAuto, "AUTOMÁTICAS", "AUTOMATIC"), (GameSettings.CaptionsOn, "SEMPRE", "ALWAYS"),
        (GameSettings.CaptionsOff, "NUNCA", "NEVER"),
    ];

    /// <summary>
    /// The stored values are the names of GamepadFamily members, so renaming a member changes what
    /// is stored, and a setting holding the old name no longer matches an entry.
    /// </summary>
    private static readonly (string, string, string)[] PadButtonNames =
    [
        ("", "PELO CONTROLE", "FROM THE PAD"), (nameof(GamepadFamily.Letters), "A B X Y", "A B X Y"),
        (nameof(GamepadFamily.PlayStation), "CRUZ CÍRCULO...", "CROSS CIRCLE..."), (nameof(GamepadFamily.Nintendo), "NINTENDO (B A Y X)", "NINTENDO (B A Y X)"),
    ];

    /// <summary>
    /// Makes a row that carries only its action and field name. With no Adjust, SettingRow.Adjust
    /// returns at once for it, so − and + do nothing to a binding.
    /// </summary>
    private static SettingRowSpec Binding(GameAction a, bool pad)
    {
        // The field name is the prefix plus the enum member's own name, so members of GameAction
        // and the key and pad settings have to be renamed together. Unlike the rows from
        // SettingRows, the name is not looked up here, so a mismatch does not throw while the page
        // is built.
        string field = pad ? "pad" + a : "key" + a;
        return new SettingRowSpec { Kind = pad ? SettingRowKind.Pads : SettingRowKind.Keys, Caption = BindingNames.Action(a), Action = a, Fields = [field] };
    }

    /// <summary>
    /// Stored as enum member names. Resolutions compares the setting with the Fullscreen name and
    /// the resolution row's note with the Borderless one, so all of them must keep using nameof.
    /// </summary>
    private static readonly (string, string, string)[] WindowModes =
    [
        (nameof(WindowMode.Windowed), "JANELA", "WINDOWED"),
        (nameof(WindowMode.Borderless), "TELA CHEIA SEM BORDA", "BORDERLESS"),
        (nameof(WindowMode.Fullscreen), "TELA CHEIA EXCLUSIVA", "EXCLUSIVE FULL SCREEN"),
    ];

    /// <summary>
    /// Has to stay below FrameCaps: static fields are initialised in the order they are written,
    /// and moved above it this would read a null array and the class would fail to initialise.
    /// </summary>
    private static readonly (int, string, string)[] FrameCapOptions = FrameCaps
        .Select(c => (c, c == 0 ? "SEM LIMITE" : c.ToString(CultureInfo.InvariantCulture), c == 0 ? "UNLIMITED" : c.ToString(CultureInfo.InvariantCulture)))
        .ToArray();

    /// <summary>
    /// PASSING is one more value of the same setting, so stepping on from NIGHT reaches it before
    /// wrapping round to MORNING.
    /// </summary>
    private static readonly (string, string, string)[] TimesOfDay =
    [
        (world.TimeOfDay.Morning, "MANHÃ", "MORNING"), (world.TimeOfDay.Afternoon, "TARDE", "AFTERNOON"), (world.TimeOfDay.Dusk, "ANOITECER", "DUSK"),
        (world.TimeOfDay.Night, "NOITE", "NIGHT"), (world.TimeOfDay.Passing, "PASSANDO", "PASSING"),
    ];

    private static readonly (string, string, string)[] Weathers =
        [(world.Weather.Clear, "LIMPO", "CLEAR"), (world.Weather.Rain, "CHUVA", "RAIN"), (world.Weather.Fog, "NEBLINA", "FOG")];

    private static readonly (string, string, string)[] CameraViewNames =
        [(CameraViews.Chase, "PERSEGUIÇÃO", "CHASE"), (CameraViews.ChaseFar, "PERSEGUIÇÃO ALTA", "CHASE, HIGH"), (CameraViews.Bonnet, "CAPÔ", "BONNET")];

    /// <summary>
    /// Shared by the scenery row and the lights and rain row, so a level added or relabelled here
    /// changes both.
    /// </summary>
    private static readonly (int, string, string)[] SceneryDetails = [(0, "BAIXO", "LOW"), (1, "MÉDIO", "MEDIUM"), (2, "ALTO", "HIGH")];

    /// <summary>The anti-aliasing switch, and what it costs here, or why it does nothing on this device.</summary>
    private static SettingRowSpec AntiAliasing() => Engine.QualitySettings.antiAliasingAvailable
        ? R.Toggle(("SUAVIZAR BORDAS", "ANTI-ALIASING"), nameof(S.antiAliasing),
            ("Neste dispositivo gráfico (OpenGL por software) a suavização custa cerca de um terço de cada quadro",
                "On this graphics device (software OpenGL) anti-aliasing costs about a third of every frame"),
            () => S.antiAliasing && world.QualityPresets.SoftwareDevice)
        : R.Toggle(("SUAVIZAR BORDAS", "ANTI-ALIASING"), nameof(S.antiAliasing),
            ("Este dispositivo gráfico não compilou o filtro de bordas: a imagem fica sem suavização",
                "This graphics device could not build the edge filter: the picture stays unsmoothed"),
            static () => true);

    /// <summary>The render scale: the player's, or with the automatic scale on, the one in force (the player's is its
    /// ceiling) marked as automatic.</summary>
    internal static string RenderScaleText(int scale, bool pt)
    {
        // With the automatic scale off, the player's number is what is in force, and the tuner is
        // not consulted.
        if (!S.autoRenderScale) return scale.ToString(CultureInfo.InvariantCulture) + " %";
        var tuner = world.RenderScale.Current;
        // The tuner's scale is shown only while its ceiling matches the setting, held to the
        // slider's own range of 50 to 100. With the setting and ceiling at 90 and the tuner at 75,
        // the text is "75 % AUTO"; if the slider moves to 80 while the ceiling is still 90, it
        // shows 80. Without a tuner the setting itself is shown.
        int shown = tuner != null && tuner.Ceiling == Math.Clamp(scale, 50, 100) ? tuner.Scale : scale;
        return shown.ToString(CultureInfo.InvariantCulture) + (pt ? " % AUTOMÁTICA" : " % AUTO");
    }

    /// <summary>
    /// The names must be ones QualityPresets.IsName knows, because the row's setter treats any
    /// other value as a request for the automatic quality.
    /// </summary>
    private static readonly (string, string, string)[] Qualities = [("", "AUTOMÁTICA", "AUTOMATIC"), ("low", "BAIXA", "LOW"), ("medium", "MÉDIA", "MEDIUM"), ("high", "ALTA", "HIGH")];

    /// <summary>
    /// Each language is labelled in its own words on both screens, so a player can find it
    /// whichever language is showing.
    /// </summary>
    private static readonly (string, string, string)[] Languages = [("", "AUTOMÁTICO", "AUTOMATIC"), ("Portuguese", "PORTUGUÊS", "PORTUGUÊS"), ("English", "ENGLISH", "ENGLISH")];

    /// <summary>The sizes on offer: the monitor's modes in exclusive full screen, the window sizes that fit it
    /// otherwise; the size in force is always among them.</summary>
    public static IReadOnlyList<((int, int) value, string pt, string en)> Resolutions()
    {
        // Runs whenever the resolution row shows its value or steps, so the list follows a change
        // of monitor or window mode without rebuilding the page.
        var display = Engine.Display.Current;
        var modes = display.MonitorModes;
        // With no modes reported, the limit is int.MaxValue and every window size passes. Width
        // and height are taken separately, so the two maxima may come from different modes.
        int maxW = modes.Count > 0 ? modes.Max(m => m.Width) : int.MaxValue;
        int maxH = modes.Count > 0 ? modes.Max(m => m.Height) : int.MaxValue;
        // A window must show whole with its title bar and borders: a window the monitor's own size would not.
        var monitors = display.Monitors;
        // The monitor's limit replaces the one from the modes. The index is clamped, so −1 picks
        // the first monitor and 2 out of two picks the last; the Count test must come first, as
        // Math.Clamp throws when its upper bound is −1.
        if (monitors.Count > 0)
            (maxW, maxH) = WindowPlacement.Largest(monitors[Math.Clamp(display.CurrentMonitor, 0, monitors.Count - 1)]);
        // Full screen offers the monitor's modes unfiltered, while windowed and borderless both
        // use the fixed sizes, cut to the limits above.
        IEnumerable<(int, int)> sizes = S.windowMode == nameof(WindowMode.Fullscreen)
            ? modes.Select(m => (m.Width, m.Height))
            : WindowedSizes.Where(s => s.w <= maxW && s.h <= maxH);
        // The size in force is added before Distinct, so it appears once and the row can find its
        // place in the list. With a limit of 1920 by 1040 and a setting of 1920 x 1080, the list
        // is 1280 x 720, 1366 x 768, 1600 x 900 and then 1920 x 1080. Distinct also merges modes
        // that share a size, and sorting by width, then height, makes + go to the next larger
        // entry.
        var list = sizes.Append((S.windowWidth, S.windowHeight)).Distinct().OrderBy(s => s.Item1).ThenBy(s => s.Item2).ToList();
        return list.Select(s =>
        {
            string t = s.Item1.ToString(CultureInfo.InvariantCulture) + " x " + s.Item2.ToString(CultureInfo.InvariantCulture);
            return (s, t, t);
        }).ToList();
    }
}
