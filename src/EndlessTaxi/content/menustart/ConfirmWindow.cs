using System.Numerics;
using EndlessTaxi.menus;
using Engine;
using L = EndlessTaxi.content.menustart.MenuStartLayout;

namespace EndlessTaxi.content.menustart;

/// <summary>Builds a yes-or-no question window: a dimmer over its parent, a bordered navy panel with the question and
/// two answers side by side (yes on the right, in the colour of the step it confirms).</summary>
internal static class ConfirmWindow
{
    private static readonly Vector2 PanelSize = new(1000f, 480f);
    private static readonly Vector2 QuestionPos = new(0f, 90f);
    private static readonly Vector2 QuestionSize = new(900f, 220f);
    private static readonly Vector2 AnswerSize = new(380f, 130f);
    private const float HintGap = 50f, HintHeight = 60f, HintFont = 40f;
    private const float AnswerY = -130f, AnswerX = 215f, QuestionFont = 64f, AnswerFont = 54f;

    /// <summary>The window, hidden, as the last child of <paramref name="root"/> (so it is over the rest).</summary>
    public static sc_ConfirmWindow Build(Transform root, string name, Color yesColour)
    {
        var cover = MenuUi.Cover(root, name, L.Dim);
        var go = cover.gameObject;
        go.AddComponent<Dialog>();
        var window = go.AddComponent<sc_ConfirmWindow>();
        window.auClick = MenuStartScene.AddSound(go.transform, "Click_Sound", MenuStartSounds.Click);
        MenuUi.Panel(go.transform, "Border", L.Centre, Vector2.Zero, PanelSize + new Vector2(2f * L.PanelBorder), L.White, L.PanelRadius + L.PanelBorder);
        var panel = MenuUi.Panel(go.transform, "Panel", L.Centre, Vector2.Zero, PanelSize, L.Navy, L.PanelRadius).transform;
        window.questionTxt = MenuUi.Label(panel, "Question_Txt", L.Centre, QuestionPos, QuestionSize, "", QuestionFont, L.White);
        window.questionTxt.wordWrap = true;
        window.noButton = MenuUi.TextButton(panel, "Bt_No", L.Centre, new Vector2(-AnswerX, AnswerY), AnswerSize, L.OffGrey, 40f, "", AnswerFont,
            L.White, window.ButtonNo, out window.noTxt);
        window.yesButton = MenuUi.TextButton(panel, "Bt_Yes", L.Centre, new Vector2(AnswerX, AnswerY), AnswerSize, yesColour, 40f, "", AnswerFont,
            L.White, window.ButtonYes, out window.yesTxt);
        // Under the panel: how to answer, with the keys or buttons of the device in hand.
        var hint = MenuUi.Label(go.transform, "Hint_Txt", L.Centre, new Vector2(0f, -(PanelSize.Y / 2f + L.PanelBorder + HintGap)),
            new Vector2(PanelSize.X, HintHeight), "", HintFont, L.TaxiYellow);
        var prompt = hint.gameObject.AddComponent<sc_DevicePrompt>();
        prompt.label = hint;
        prompt.make = static () => Prompts.QuestionHint;
        go.SetActive(false);
        return window;
    }
}
