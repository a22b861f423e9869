/*
 * Presses the car selection's buttons by calling the controller's methods directly, then checks
 * each sign of a refusal: the error sound, the tint of one graphic and the posted notice. The kit
 * supplies the cars and loads the scene, while language, money and tip flags live in static
 * GlobalVar fields that are set before loading. TakeNotice reads the notice queue, and the
 * garage's refusal tests share it.
 */
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.menus;

/// <summary>Every refused press on the car selection is seen as well as heard: the error click, a 0.2 s red flash of
/// the panel concerned, and a hint in the player's language where the reason is not plain.</summary>
public class Menu01RefusalTests : SaveFolderFixture
{
    private readonly Menu01Kit kit;

    public Menu01RefusalTests()
    {
        // Notices is static, so a notice left by an earlier test must go before a press is judged
        // by what it posts.
        kit = new Menu01Kit(Host);
        Notices.Clear();
    }

    /// <summary>
    /// Null means that no notice was waiting.
    /// </summary>
    internal static string? TakeNotice() => Notices.TryTake(out string text) ? text : null;

    [Theory]
    // action, state, the graphic that flashes, the hint (English / Portuguese, empty for none)
    [InlineData("Play", "locked", "PerfBars", "This car is locked", "Este carro está bloqueado")]
    [InlineData("Garage", "locked", "PerfBars", "This car is locked", "Este carro está bloqueado")]
    [InlineData("Play", "buying", "ConfirmBuyWin", "Close the window first", "Feche a janela primeiro")]
    [InlineData("Garage", "buying", "ConfirmBuyWin", "Close the window first", "Feche a janela primeiro")]
    [InlineData("Back", "buying", "ConfirmBuyWin", "Close the window first", "Feche a janela primeiro")]
    [InlineData("Gift", "buying", "ConfirmBuyWin", "Close the window first", "Feche a janela primeiro")]
    [InlineData("Padlock", "short of money", "Padlock", "Not enough CRs", "CRs insuficientes")]
    [InlineData("Play", "unfit, tip seen", "StatusBars", "Refuel, repair or clean this car in the garage",
        "Abasteça, conserte ou lave este carro na garagem")]
    public void A_refused_press_flashes_its_panel_red_for_a_moment_and_says_why(string action, string state, string flashed,
        string english, string portuguese)
    {
        // Both languages run in one test, so cars, selection and money are set again on each pass;
        // the "buying" state leaves 5000 behind.
        foreach (bool pt in (bool[])[false, true])
        {
            kit.Cars(2);
            GlobalVar.carID = Menu01Kit.IdOf(0);
            GlobalVar.idioma = pt ? "Portuguese" : "English";
            GlobalVar.totalMoney = 1000f; // car 1 costs 2500
            if (state == "unfit, tip seen")
            {
                GlobalVar.playerCarsData[0].carFuel = 0f;
                // With tip 3 marked as seen, the refusal posts a hint instead of opening the tip.
                GlobalVar.tipsShowded[3] = true;
            }
            var ctrl = kit.LoadShown();
            var buy = GameObject.FindObjectOfType<sc_CarBuy>()!;
            if (state is "locked" or "short of money" or "buying") ctrl.perfBarsData.NextCar(1);
            Host.StepSeconds(0.3f);
            if (state == "buying")
            {
                // 5000 covers the price of 2500, so the padlock opens the confirm window; with
                // 1000 the press itself would be refused.
                GlobalVar.totalMoney = 5000f;
                buy.ClickPadlock();
                Assert.True(ctrl.confirmBuyWin.activeSelf);
            }
            var graphic = GameObject.Find(flashed)!.GetComponent<Image>()!;
            var normal = graphic.color;
            kit.Quiet(ctrl);
            // Drops anything posted during setup, so the notice read later comes from the press
            // under test.
            TakeNotice();

            switch (action)
            {
                case "Play": ctrl.ButtonPlay(); break;
                case "Garage": ctrl.ButtonGarage(); break;
                case "Back": ctrl.ButtonBackToStart(); break;
                case "Gift": ctrl.ButtonGift(); break;
                case "Padlock": buy.ClickPadlock(); break;
            }

            Assert.True(ctrl.auClickError.isPlaying);
            // No frame runs between press and check, so the tint has to be set within the call
            // itself.
            Assert.Equal(sc_Menu01Ctrl.FlashTint, graphic.color);
            Assert.Equal(pt ? portuguese : english, TakeNotice());
            Host.StepSeconds(0.1f);
            Assert.Equal(sc_Menu01Ctrl.FlashTint, graphic.color);
            // 0.1 + 0.15 = 0.25 s, just past the 0.2 s flash, so the colour is back.
            Host.StepSeconds(0.15f);
            Assert.Equal(normal, graphic.color);
            Assert.Equal(Menu01Kit.TestScene, SceneManager.activeSceneName);
        }
    }

    [Fact]
    public void The_first_unfit_refusal_explains_with_tip_3_and_needs_no_second_hint()
    {
        kit.Cars(1);
        GlobalVar.playerCarsData[0].carConservation = 0f;
        var ctrl = kit.LoadShown();

        ctrl.ButtonPlay();

        // Exactly one tip, number 3, asked for without a pause.
        Assert.Equal([(3, false)], kit.Tips.shown);
        Assert.Null(TakeNotice());
    }
}
