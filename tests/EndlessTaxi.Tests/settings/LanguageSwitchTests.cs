using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.settings;

/// <summary>A language chosen in the settings changes every text on show at once: the screens under the settings
/// read exactly as they do when built in that language, tips included.</summary>
public sealed class LanguageSwitchTests : IDisposable
{
    public LanguageSwitchTests()
    {
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        GameContent.RegisterAll();
        CarsContent.Register();
    }

    public void Dispose()
    {
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
        GameSettings.Current = new GameSettings();
    }

    // The start screen with the options and the settings open over it (and a tip up), as a player changes the
    // language there; in <paramref name="language"/>, switched to <paramref name="switchTo"/> when given.
    private static List<string> StartScreenTexts(string language, string? switchTo) => ScreenTexts(language, switchTo, drive: false);

    private static List<string> ScreenTexts(string language, string? switchTo, bool drive)
    {
        string data = Path.Combine(Path.GetTempPath(), "taxi-lang-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(data, language);
        try
        {
            GameSettings.Current = new GameSettings { language = language };
            host.LoadScene("MenuStart");
            var start = GameObject.FindObjectOfType<sc_Start>()!;
            Assert.True(host.StepUntil(() => start.buttonsToActivate[3].interactable, 15 * 60));
            if (drive)
            {
                host.LoadScene("Sector01a");
                host.StepSeconds(1f);
                var pause = GameObject.FindObjectOfType<sc_Pause>()!;
                pause.Pause_Bt();
                host.StepSeconds(0.5f);
                pause.Settings_Bt();
            }
            else
            {
                start.ButtonOptions();
                host.Step(2);
                start.canvasOptions.GetComponent<sc_OptionsCtrl>()!.ButtonSettings();
            }
            sc_TipsWindow.instance!.ShowTip(2, false);
            host.Step(3);
            if (switchTo != null)
            {
                Assert.Equal(language, GlobalVar.idioma);
                // As the settings' language row does: the field changed, then put in force.
                GameSettings.Current.language = switchTo;
                GameLanguage.Apply();
                host.Step(3);
            }
            var texts = new List<string>();
            foreach (var go in host.Loop.AllObjects)
                if (go.activeInHierarchy && go.GetComponent<Text>() is { text.Length: > 0 } t) texts.Add(t.text);
            var tips = sc_TipsWindow.instance!;
            texts.Add(tips.tipsMsn[tips.tipMsnID]!);
            texts.Add(sc_TipsWindow.ClosingHintText);
            texts.Sort(StringComparer.Ordinal);
            return texts;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("English", "Portuguese")]
    [InlineData("Portuguese", "English")]
    public void Every_text_on_show_tips_included_takes_the_new_language_at_once(string from, string to)
    {
        var built = StartScreenTexts(to, null);
        var switched = StartScreenTexts(from, to);
        Assert.Equal(built, switched);
    }

    [Theory]
    [InlineData("English", "Portuguese")]
    [InlineData("Portuguese", "English")]
    public void Every_text_of_a_paused_drive_takes_the_new_language_at_once(string from, string to)
    {
        var built = ScreenTexts(to, null, drive: true);
        var switched = ScreenTexts(from, to, drive: true);
        Assert.Equal(built, switched);
    }
}
