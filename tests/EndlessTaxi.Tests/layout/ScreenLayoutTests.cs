using EndlessTaxi.core;
using EndlessTaxi.Dev;
using EndlessTaxi.Tests.core;
using Engine;
using Xunit.Abstractions;

namespace EndlessTaxi.Tests.layout;

/// <summary>Every screen laid out at the window sizes players have (a handheld's 1280×800, 16:9 from 720p to 1080p,
/// 21:9, an old 4:3) at the smallest, plain and largest interface scale, read label by label as a player reads
/// them: no label may overlap another or leave the window, and on the handheld at the automatic scale none may be
/// under 12 pixels high. The report lists every label with its height.</summary>
public sealed class ScreenLayoutTests : SaveFolderFixture
{
    private readonly ITestOutputHelper output;

    public ScreenLayoutTests(ITestOutputHelper output)
    {
        this.output = output;
        DevContent.RegisterAll();
    }

    public static readonly (int w, int h)[] Sizes = [(1280, 800), (1280, 720), (1920, 1080), (2560, 1080), (800, 600)];
    public static readonly float[] Scales = [0.8f, 1f, 1.5f];

    /// <summary>Names an existing folder the full report (every label of every frame) is written into.</summary>
    public const string ReportVariable = "ENDLESSTAXI_LAYOUT_REPORT";

    /// <summary>The smallest text a player reads on the handheld at the automatic scale.</summary>
    public const float SmallestText = 12f;

    /// <summary>Each screen: the scene that shows it and the frames it needs to settle (a dialog opens after a few).</summary>
    public static readonly (string screen, string scene, int frames)[] ScreenList =
    [
        ("start", "MenuStart", 30),
        ("start: loading", "Dev.MenuStartLoading", 30),
        ("start: quit question", "Dev.Access.QuitPad", 30),
        ("start: gift", "Dev.MenuStartGift", 30),
        ("start: tip", "Dev.MenuStartTip", 30),
        ("start: notice", "Dev.Notice", 30),
        ("options", "Dev.MenuStartOptions", 30),
        ("settings: display", "Dev.Settings.0", 30),
        ("settings: sound", "Dev.Settings.1", 30),
        ("settings: controls", "Dev.Settings.2", 30),
        ("settings: game", "Dev.Settings.3", 30),
        ("settings: accessibility", "Dev.Settings.4", 30),
        ("leaderboards", "Dev.Leaderboards", 30),
        ("achievements", "Dev.Achievements", 30),
        ("online leaderboards", "Dev.OnlineBoards", 10),
        ("online achievements", "Dev.OnlineAchievements", 10),
        ("car selection", "Menu01", 30),
        ("car selection: buy", "Dev.Menu01Buy", 30),
        ("car selection: locked", "Dev.Menu01Locked", 30),
        ("car selection: unfit", "Dev.Menu01Unfit", 30),
        ("garage", "Garage", 30),
        ("garage: upgrade", "Dev.GarageUpdate", 30),
        ("garage: confirm", "Dev.GarageConfirm", 30),
        ("garage: repair", "Dev.GarageRepair", 30),
        ("garage: colours", "Dev.GaragePaint", 30),
        ("garage: unfit", "Dev.GarageUnfit", 30),
        ("garage: refused", "Dev.GarageRefused", 30),
        ("drive", "Sector01a", 120),
        ("drive: dashboard", "Dev.Dashboard", 60),
        ("drive: ticket", "Dev.Dashboard.Ticket", 60),
        ("drive: captions", "Dev.Access.Captions", 250),
        ("pause", "Dev.Dashboard.Paused", 60),
        ("results", "Dev.GameOver", 240),
        ("results: tickets", "Dev.GameOver.Tickets", 240),
        ("runs", "Runs", 10),
        ("runs: kept", "Dev.RunsKept", 10),
        ("replay", ReplayScene, 30),
    ];

    /// <summary>Every screen in both languages (Portuguese runs longer).</summary>
    public static TheoryData<string, string, int, string> Screens()
    {
        var data = new TheoryData<string, string, int, string>();
        foreach (var language in new[] { "English", "Portuguese" })
            foreach (var (screen, scene, frames) in ScreenList) data.Add(screen, scene, frames, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_is_inside_the_window_clear_of_the_others_and_large_enough(string screen, string scene, int frames, string language)
    {
        GameSettings.Current.language = language;
        var findings = LayOut(screen + " (" + language + ")", scene, frames);
        // The whole report, every label at every size and scale, into a folder of one's choosing.
        if (Environment.GetEnvironmentVariable(ReportVariable) is { Length: > 0 } folder && Directory.Exists(folder))
            File.WriteAllText(Path.Combine(folder, string.Concat((screen + " " + language).Select(c => char.IsLetterOrDigit(c) ? c : '-')) + ".txt"),
                string.Concat(findings.Select(f => ScreenLayoutCheck.Describe(f, everyLabel: true))));
        var failures = new List<string>();
        foreach (var f in findings)
        {
            bool handheld = f.width == 1280 && f.height == 800 && f.scale == 0f;
            output.WriteLine(ScreenLayoutCheck.Describe(f, everyLabel: handheld || f.Failed));
            if (f.Failed) failures.Add(ScreenLayoutCheck.Describe(f, everyLabel: false));
            if (handheld && f.labels.Count > 0 && f.Smallest < SmallestText - 0.01f)
                failures.Add($"{screen} at 1280x800, automatic scale: text of {f.Smallest:0.0} px (" +
                    string.Join(", ", f.labels.Where(l => l.height < SmallestText - 0.01f).Select(l => "\"" + l.text + "\"").Distinct().Take(6)) + ")");
        }
        Assert.True(findings.Any(f => f.labels.Count > 0), screen + " drew no text at all");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Screens whose layouts make room for the scale themselves (the runs ledger's rows and charts, the
    /// replay's bar on two lines, the settings panel): on 16:10 and 16:9 windows their smallest words are larger at
    /// 150 % than at 100 %, not only the texts whose boxes had room to spare.</summary>
    [Theory]
    [InlineData("runs: kept", "Dev.RunsKept", 10)]
    [InlineData("replay", ReplayScene, 30)]
    [InlineData("settings: game", "Dev.Settings.3", 30)]
    public void Screens_that_reflow_grow_their_words_at_a_larger_scale_on_16_10_and_16_9(string screen, string scene, int frames)
    {
        GameSettings.Current.language = "Portuguese";
        var findings = LayOut(screen, scene, frames);
        foreach (var (w, h) in new[] { (1280, 800), (1280, 720), (1920, 1080) })
        {
            var plain = findings.Single(f => f.width == w && f.height == h && f.scale == 1f);
            var large = findings.Single(f => f.width == w && f.height == h && f.scale == 1.5f);
            // The smallest text, the one a player strains for: growing only the texts whose boxes had room to spare
            // leaves it where it was.
            Assert.True(large.Smallest >= 1.1f * plain.Smallest,
                $"{screen} at {w}x{h}: the smallest text is {plain.Smallest:0.0} px at 100 % and {large.Smallest:0.0} px at 150 %");
        }
    }

    /// <summary>The screen laid out at every size and scale, and at 1280×800 at the automatic scale (scale 0 in the findings).</summary>
    internal List<ScreenLayoutCheck.Finding> LayOut(string screen, string scene, int frames)
    {
        float chosenBefore = InterfaceScale.chosenScale;
        Host.Renderer.ScreenWidth = 1280;
        Host.Renderer.ScreenHeight = 800;
        Open(scene);
        var renderer = world.Renderer;
        renderer.TextMetrics = ScreenLayoutCheck.WindowFont;
        try
        {
            world.Step(frames);
            var findings = new List<ScreenLayoutCheck.Finding>();
            InterfaceScale.chosenScale = 0f;
            findings.Add(Frame(screen, 1280, 800, 0f));
            foreach (var (w, h) in Sizes)
                foreach (var s in Scales)
                {
                    InterfaceScale.chosenScale = s;
                    findings.Add(Frame(screen, w, h, s));
                }
            return findings;
        }
        finally
        {
            if (scene == ReplayScene)
            {
                // Left as a player leaves it, which gives the career back.
                renderer.TextsDrawn = null;
                world.Input.TapKey(KeyCode.Escape);
                world.Step(5);
            }
            EndlessTaxi.replay.RunStart.Watching = false;
            InterfaceScale.chosenScale = chosenBefore;
            renderer.TextsDrawn = null;
            renderer.TextMetrics = null;
            if (world != Host) world.Dispose();
        }
    }

    private ScreenLayoutCheck.Finding Frame(string screen, int w, int h, float scale)
    {
        var renderer = world.Renderer;
        renderer.ScreenWidth = w;
        renderer.ScreenHeight = h;
        var texts = new List<DrawnText>();
        // The first frame at a new size lets anything that follows the window's size catch up; the second is read.
        renderer.TextsDrawn = null;
        world.Step();
        renderer.TextsDrawn = texts;
        world.Step();
        var fills = renderer.FillsDrawn.ToList();
        renderer.TextsDrawn = null;
        var finding = ScreenLayoutCheck.Read(screen, w, h, scale, texts, fills);
        ScreenLayoutCheck.ReadButtons(finding);
        return finding;
    }

    // A kept run watched again: recorded first in a world of its own, then played back in this one.
    private const string ReplayScene = "replay.watch";

    // The world the screen is laid out in: the fixture's, or one made for it.
    private HeadlessHost world = null!;

    private void Open(string scene)
    {
        world = Host;
        if (scene != ReplayScene)
        {
            world.LoadScene(scene);
            return;
        }
        string language = GameSettings.Current.language;
        var file = new EndlessTaxi.Tests.replay.ScriptedRun { seed = 3, seconds = 8 }.Play(Path.Combine(Folder, "recorded"));
        // Watched in a world of its own after the recording's, as the game does after a restart.
        world = new HeadlessHost(Path.Combine(Folder, "watch"), language, 1f / 60f, 1280, 800);
        EndlessTaxi.content.GameContent.RegisterAll();
        GameSettings.Current = new GameSettings { language = language };
        GlobalVar.idioma = language;
        world.Loop.Build(() => EndlessTaxi.replay.sc_ReplayPlayback.Watch(file));
    }
}
