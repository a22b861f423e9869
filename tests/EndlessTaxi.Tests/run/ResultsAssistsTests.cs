/*
 * Checks that the results screen turns the flags in GlobalVar.assistsUsed into one caption line,
 * and hides both text and plate when no flag is set. The flags and language are written first,
 * then the scene is loaded and stepped once so that its controller fills in the text. A last test
 * checks that ResetRun clears the flags.
 */
using EndlessTaxi.content.run;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.run;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>The results screen's line of the driving assists that helped the run, in both languages.</summary>
public class ResultsAssistsTests : SaveFolderFixture
{
    public ResultsAssistsTests()
    {
        RunContent.Register();
        SceneManager.Register("Menu01", static () => new GameObject("test-menu01"));
    }

    [Theory]
    [InlineData(AssistsUsed.None, "English", "")]
    [InlineData(AssistsUsed.None, "Portuguese", "")]
    [InlineData(AssistsUsed.Steering, "English", "ASSISTS USED: STEERING")]
    [InlineData(AssistsUsed.TapToggle | AssistsUsed.Brake | AssistsUsed.Limiter, "English", "ASSISTS USED: TAP ACCELERATOR, BRAKE, SPEED LIMITER")]
    [InlineData(AssistsUsed.Cruise | AssistsUsed.Steering, "Portuguese", "ASSISTÊNCIAS USADAS: CRUZEIRO, DIREÇÃO")]
    [InlineData(AssistsUsed.Brake, "Portuguese", "ASSISTÊNCIAS USADAS: FRENAGEM")]
    public void The_results_list_the_assists_used_and_show_no_line_without_them(AssistsUsed used, string language, string line)
    {
        GlobalVar.idioma = language;
        // The game state keeps the flags as an int, so several assists combine by OR: Cruise with
        // Steering lists both names, separated by a comma.
        GlobalVar.assistsUsed = (int)used;
        Host.LoadScene(GameOverScene.Name);
        var ctrl = GameObject.FindObjectOfType<sc_MenuGameOverCtrl>()!;
        Host.Step();
        Assert.Equal(line, ctrl.assists_txt!.text);
        Assert.Equal(line.Length > 0, ctrl.assists_txt.enabled);
        Assert.Equal(line.Length > 0, ctrl.assistsPlate!.activeSelf);
    }

    [Fact]
    public void A_new_drive_starts_with_no_assist_used()
    {
        // A flag is set first, so the 0 must come from ResetRun and not from a state that was
        // already empty.
        GlobalVar.assistsUsed = (int)AssistsUsed.Steering;
        GlobalVar.ResetRun();
        Assert.Equal(0, GlobalVar.assistsUsed);
    }
}
