using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.menus;
using Engine;
using L = EndlessTaxi.content.menu01.Menu01Layout;

namespace EndlessTaxi.content.menu01;

/// <summary>The car selection's two windows: the purchase confirmation (question, price, Yes and No) and the gift
/// window, which looks and works as on the start screen.</summary>
internal static class Menu01Windows
{
    /// <summary>The confirmation window. Its first child is the question and its second the price, as the purchase
    /// expects; it covers nothing else, so Play, Garage and Back still answer (with the refusal sound).</summary>
    public static GameObject BuildConfirmBuy(Transform root, sc_CarBuy buy)
    {
        var window = MenuUi.Node(root, "ConfirmBuyWin", L.Centre, new Vector2(0f, 40f), L.BuyWinSize);
        var frame = window.AddComponent<Image>();
        // It owns the keyboard while open (the mouse can still reach Play, Garage and Back); Escape answers No.
        window.AddComponent<Dialog>().onCancel = buy.CancelBuy;
        frame.sprite = Menu01Icons.Window("buy", L.BuyWinPixelsWide, L.BuyWinSize.X / L.BuyWinSize.Y);
        var t = window.transform;
        MenuUi.Label(t, "Question_Txt", L.Centre, L.QuestionPos, L.QuestionSize, "", L.QuestionFont, L.White);
        var price = MenuUi.Label(t, "Price_Txt", L.Centre, L.PricePos + new Vector2(-45f, 0f), L.PriceSize, "", L.PriceFont,
            L.TaxiYellow, TextAnchor.MiddleLeft);
        price.rectTransform.pivot = new Vector2(0f, 0.5f);
        MenuUi.PictureButton(t, "Bt_Yes", L.Centre, L.YesPos, L.AnswerSize, Menu01Icons.YesButton, buy.ConfirmBuy);
        MenuUi.PictureButton(t, "Bt_No", L.Centre, L.NoPos, L.AnswerSize, MenuIcons.CancelButton, buy.CancelBuy);
        MenuUi.Picture(t, "Price_Coin", L.Centre, L.PricePos + new Vector2(-110f, 0f), new Vector2(90f, 90f), Menu01Icons.Coin);
        buy.confirmBuyWin = window;
        window.SetActive(false);
        return window;
    }

    /// <summary>The gift window (named "GiftWin", hidden as authored) over a dimmer that keeps presses off the screen behind.</summary>
    public static (GameObject window, Text text) BuildGift(Transform root, sc_Menu01Ctrl ctrl) =>
        GiftWindowBuilder.Build(root, ctrl.ButtonPlayMovie, ctrl.ButtonMovieCancel,
            new(MenuIcons.GiftButton, MenuIcons.PlayButton, MenuIcons.CancelButton));
}
