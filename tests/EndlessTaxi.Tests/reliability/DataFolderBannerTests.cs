/*
 * Checks the banner that warns that progress cannot be saved, by playing frames into a recorder
 * and reading back the drawn calls. The rows show that a chosen language wins over the system's,
 * and that the system's is used when none is chosen.
 */
using EndlessTaxi.core;
using EndlessTaxi.Tests.core;
using EndlessTaxi.Tests.run;
using Engine;

namespace EndlessTaxi.Tests.reliability;

public class DataFolderBannerTests : SaveFolderFixture
{
    [Theory]
    [InlineData(null, "English", "Progress cannot be saved: /d is read-only")]
    [InlineData("Portuguese", "English", "O progresso não pode ser gravado: /d é somente leitura")]
    [InlineData(null, "Portuguese", "O progresso não pode ser gravado: /d é somente leitura")]
    public void The_line_stays_on_the_start_screen_in_the_player_s_language_and_fits_the_screen(string? chosen, string system, string expected)
    {
        var recorder = new OverlayRecorder(800, 600);
        var loop = recorder.NewLoop(Folder);
        GlobalVar.idioma = chosen;
        var banner = loop.Build(() => DataFolderBanner.Create(
            lang => lang == "Portuguese" ? "O progresso não pode ser gravado: /d é somente leitura" : "Progress cannot be saved: /d is read-only", system));
        banner.sceneName = SceneManager.activeSceneName;

        // This is ten seconds of play, so a line that went away after a few seconds would fail the
        // checks below.
        for (int i = 0; i < 600; i++) loop.Frame(1f / 60f);

        var text = Assert.Single(recorder.Calls, c => c.kind == "text");
        Assert.Equal(expected, text.text);
        var box = Assert.Single(recorder.Calls, c => c.kind == "round").rect;
        Assert.True(box.x >= 0f && box.x + box.width <= 800f, "the line runs off an 800-wide screen");

        // With another scene's name the banner no longer matches the active scene, and one frame
        // must be enough for it to stop drawing.
        banner.sceneName = "Menu01";
        loop.Frame(1f / 60f);
        Assert.DoesNotContain(recorder.Calls, c => c.kind == "text");
    }
}
