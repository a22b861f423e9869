using EndlessTaxi.core;

namespace EndlessTaxi.menus;

/// <summary>One-line reasons for refused presses, shown as a notice when the reason is not plain on the screen.</summary>
public static class RefusalHints
{
    public static readonly (string pt, string en) NotEnoughMoney = ("CRs insuficientes", "Not enough CRs");
    public static readonly (string pt, string en) CloseWindowFirst = ("Feche a janela primeiro", "Close the window first");
    public static readonly (string pt, string en) CarLocked = ("Este carro está bloqueado", "This car is locked");
    public static readonly (string pt, string en) CarUnfit = ("Abasteça, conserte ou lave este carro na garagem",
        "Refuel, repair or clean this car in the garage");

    /// <summary>The same, said in the garage itself: where there, not which screen.</summary>
    public static readonly (string pt, string en) CarUnfitHere = ("Abasteça, conserte ou lave este carro em REPARAR",
        "Refuel, repair or clean this car under REPAIR");

    /// <summary>The hint in the player's language.</summary>
    public static string Text((string pt, string en) hint) => GlobalVar.idioma == "Portuguese" ? hint.pt : hint.en;

    /// <summary>Posts the hint as a notice.</summary>
    public static void Post((string pt, string en) hint) => Notices.Post(Text(hint));
}
