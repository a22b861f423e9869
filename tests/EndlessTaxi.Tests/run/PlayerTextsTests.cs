/*
 * Collects the texts of the game's real screens in one language and searches them for words that
 * must be absent and words that must be present. ScreenTexts runs a separate headless host through
 * the start screen, car selection, garage and results, adding to one list after each. The scenes
 * depend on static game state, so the constructor and Dispose both restore its defaults.
 */
using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.core;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>Every text a player reads on the real screens, in both languages: the misspelt and unaccented words are
/// gone and their mended forms are there.</summary>
public sealed class PlayerTextsTests : IDisposable
{
    public PlayerTextsTests()
    {
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
        GameContent.RegisterAll();
        CarsContent.Register();
    }

    public void Dispose()
    {
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
    }

    /// <summary>The texts of the start screen (with the options and the tips), the car selection, the garage and the
    /// results, hidden windows included.</summary>
    private static List<string> ScreenTexts(string language)
    {
        // A folder with a unique name keeps this host's data apart from that of other runs; the
        // finally block removes it even when a screen fails.
        string data = Path.Combine(Path.GetTempPath(), "taxi-texts-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(data, language);
        var texts = new List<string>();
        // Must run once per screen, while its objects are loaded. Empty texts are left out and
        // duplicates are kept, which does not matter for a search.
        void Collect()
        {
            foreach (var go in host.Loop.AllObjects)
            {
                var text = go.GetComponent<Text>();
                if (text != null && text.text.Length > 0) texts.Add(text.text);
            }
        }
        try
        {
            host.LoadScene("MenuStart");
            var start = GameObject.FindObjectOfType<sc_Start>()!;
            // The start screen needs time before its buttons react; the limit is 900 frames, or 15
            // seconds.
            Assert.True(host.StepUntil(() => start.buttonsToActivate[3].interactable, 15 * 60));
            start.ButtonOptions(); // the options screen writes its texts when it first opens
            host.Step(3);
            Collect();
            // The tips are taken from their array, since a tip that is not being shown is in no
            // Text component. OfType also drops null entries.
            texts.AddRange(GameObject.FindObjectOfType<sc_TipsWindow>()!.tipsMsn.OfType<string>());
            // The first car is made both owned and selected before the other scenes load, so that
            // they are built for a player who has a car.
            GlobalVar.playerCarsData[0].carPurchased = true;
            GlobalVar.carID = GlobalVar.playerCarsData[0].carID;
            GlobalVar.carPurchased = true;
            foreach (var scene in new[] { "Menu01", "Garage", "GameOver" })
            {
                host.LoadScene(scene);
                host.Step(3);
                Collect();
            }
            return texts;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("English", new[] { "STTERING", "you earn", "very low maintenance", "PASSENGERS\n" },
        new[] { "STEERING MODE", "Congratulations!\nYou earned 250 CRs.", "FUEL", "PASSENGERS:", "TRAFFIC TICKETS:", "UPGRADE" })]
    [InlineData("Portuguese", new[] { "COMBUSTIVEL", "TRANSITO", "premio", "Parabéns\n" },
        new[] { "COMBUSTÍVEL", "MULTAS DE TRÂNSITO:", "receber o prêmio.", "Parabéns!\nVocê recebeu 250 CRs.", "MODO DE DIREÇÃO" })]
    public void The_screens_show_the_mended_words_and_none_of_the_old_ones(string language, string[] gone, string[] present)
    {
        var texts = ScreenTexts(language);

        // The added line break lets "PASSENGERS\n" match a caption that ends right after the word,
        // while the correct "PASSENGERS:" does not match. Ordinal comparison keeps "COMBUSTIVEL"
        // distinct from "COMBUSTÍVEL".
        foreach (var word in gone) Assert.False(texts.Exists(t => (t + "\n").Contains(word, StringComparison.Ordinal)), "still there: " + word);
        foreach (var text in present) Assert.True(texts.Exists(t => t.Contains(text, StringComparison.Ordinal)), "missing: " + text);
    }
}
