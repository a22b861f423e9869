using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.Tests.core;
using EndlessTaxi.Tests.settings;
using Engine;

namespace EndlessTaxi.Tests.layout;

/// <summary>The interface scale: the automatic choice by window size, the canvas's growth held to its layout, the
/// setting as the file and the command line give it, and every screen following a change at once.</summary>
public sealed class InterfaceScaleTests : SaveFolderFixture, IDisposable
{
    private readonly float chosenBefore = InterfaceScale.chosenScale;

    void IDisposable.Dispose()
    {
        InterfaceScale.chosenScale = chosenBefore;
        Dispose();
    }

    [Theory]
    [InlineData(1280, 800, 1.1f)]  // a handheld: text would be small at the plain scale
    [InlineData(1280, 720, 1.2f)]
    [InlineData(1600, 900, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(3840, 2160, 1f)]
    [InlineData(800, 600, 1.5f)]   // as far as the scale goes
    [InlineData(320, 240, 1.5f)]
    public void The_automatic_scale_grows_on_small_windows_only(int w, int h, float expected)
    {
        Assert.Equal(expected, InterfaceScale.Automatic(w, h), 3);
        InterfaceScale.chosenScale = 0f;
        Assert.Equal(expected, InterfaceScale.For(w, h), 3);
        InterfaceScale.chosenScale = 0.9f;
        Assert.Equal(0.9f, InterfaceScale.For(w, h), 3);
    }

    [Theory]
    [InlineData(0.8f, 0.8f)]
    [InlineData(1.24f, 1.2f)]
    [InlineData(2f, 1.5f)]
    [InlineData(0.5f, 0.8f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_chosen_scale_is_held_to_the_steps_and_the_range(float asked, float held)
    {
        InterfaceScale.chosenScale = asked;
        Assert.Equal(held, InterfaceScale.chosenScale, 3);
    }

    [Theory]
    // A layout that needs the whole reference cannot grow on a 16:10 window, only shrink.
    [InlineData(1920f, 1080f, 1.5f, 1280f / 1920f)]
    [InlineData(1920f, 1080f, 0.8f, 0.8f * 1280f / 1920f)]
    // One that needs less grows until it fills the window, then no further.
    [InlineData(1280f, 800f, 1.2f, 1.2f * 1280f / 1920f)]
    [InlineData(1280f, 800f, 1.5f, 1f)]
    public void A_canvas_grows_with_the_scale_only_while_its_layout_fits(float layoutW, float layoutH, float scale, float factor)
    {
        var canvas = Host.Loop.Build(() => new GameObject("Canvas").AddComponent<Canvas>());
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        canvas.layoutSize = new Vector2(layoutW, layoutH);
        InterfaceScale.chosenScale = scale;
        Assert.Equal(factor, canvas.ScaleFactorFor(1280f, 800f), 4);
        // The layout's rectangle always fits the window whole.
        Assert.True(canvas.ScaleFactorFor(1280f, 800f) * layoutW <= 1280.01f || scale < 1f && factor <= 1280f / layoutW + 1e-4f);
    }

    [Theory]
    [InlineData("{}", GameSettings.UiScaleAutomatic, false)]                 // a file from before the setting
    [InlineData("{\"uiScale\": 120}", 120, false)]
    [InlineData("{\"uiScale\": 0}", GameSettings.UiScaleAutomatic, false)]
    [InlineData("{\"uiScale\": 170}", 150, true)]                            // held to the range
    [InlineData("{\"uiScale\": 40}", 80, true)]
    [InlineData("{\"uiScale\": 85}", 90, true)]                              // and to a step
    [InlineData("{\"uiScale\": -20}", GameSettings.UiScaleAutomatic, true)]  // not a scale: the default
    [InlineData("{\"uiScale\": \"big\"}", GameSettings.UiScaleAutomatic, true)]
    [InlineData("{\"uiScale\": 1.5}", GameSettings.UiScaleAutomatic, true)]
    public void The_settings_file_gives_the_scale_the_default_or_the_nearest_it_may_hold(string json, int expected, bool reported)
    {
        using var folder = new SettingsFolder();
        folder.Write(json.Replace("}", ", \"musicVolume\": 35}", StringComparison.Ordinal).Replace("{, ", "{", StringComparison.Ordinal));
        var s = folder.Open().FileValues;
        Assert.Equal(expected, s.uiScale);
        Assert.Equal(35, s.musicVolume);
        Assert.Equal(reported, folder.SetAside().Length > 0);
    }

    [Theory]
    [InlineData("--ui-scale 120", 120, null)]
    [InlineData("--ui-scale 150%", 150, null)]
    [InlineData("--ui-scale AUTO", GameSettings.UiScaleAutomatic, null)]
    [InlineData("--ui-scale 125", null, "--ui-scale needs auto or 80, 90, ... 150.")]
    [InlineData("--ui-scale 200", null, "--ui-scale needs auto or 80, 90, ... 150.")]
    [InlineData("--ui-scale", null, "--ui-scale needs auto or 80, 90, ... 150.")]
    public void The_command_line_scale_is_read_and_a_wrong_one_refused(string line, int? scale, string? message)
    {
        var o = CommandLine.Parse(line.Split(' '), out var error);
        Assert.Equal(message, error);
        Assert.Equal(scale, o?.UiScale);
    }

    [Fact]
    public void A_new_scale_reaches_the_screen_on_show_and_the_overlay_in_the_same_frame()
    {
        Host.Renderer.ScreenWidth = 1280;
        Host.Renderer.ScreenHeight = 800;
        EndlessTaxi.content.GameContent.RegisterAll();
        Host.Loop.Build(() => sc_SettingsKeeper.Create(null));
        Host.LoadScene("MenuStart");
        Host.Step(3);
        var title = GameObject.FindObjectsOfType<Text>().First(t => t.text == MenuStartLayout.TitleText).GetComponent<RectTransform>()!;
        var canvas = RootCanvas(title.transform);
        // Automatic on this window, as far as the start screen's layout lets it grow.
        float grown = canvas.ScaleFactorFor(1280f, 800f) / canvas.BaseFactorFor(1280f, 800f);
        Assert.True(grown > 1.001f, "the start screen does not grow at the automatic scale");
        float before = title.screenRect.height;
        GameSettings.Current.uiScale = 80;
        GameSettings.NotifyChanged();
        Assert.Equal(0.8f, InterfaceScale.chosenScale, 3);
        Assert.Equal(before * 0.8f / grown, title.screenRect.height, 2);
        float k = 0f;
        Host.Loop.Build(() => new GameObject("probe").AddComponent<OverlayProbe>()).seen = v => k = v;
        Host.Step();
        Assert.Equal(0.8f * Canvas.ScaleFactor(1280f, 800f, Canvas.DefaultReference, 0.5f), k, 4);
        // Back to automatic: 110 % on this window.
        GameSettings.Current.uiScale = GameSettings.UiScaleAutomatic;
        GameSettings.NotifyChanged();
        Assert.Equal(1.1f, InterfaceScale.For(1280, 800), 3);
    }

    private static Canvas RootCanvas(Transform t)
    {
        Canvas? found = null;
        for (Transform? p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found!;
    }

    private sealed class OverlayProbe : Behaviour
    {
        public Action<float>? seen;

        protected override void OnGUI() => seen?.Invoke(GUI.scaleFactor);
    }
}
