using Engine;

namespace EndlessTaxi.services;

/// <summary>A full-screen page of the desktop games service over the game: it closes with its button or the back key.</summary>
public abstract class ServiceScreen : Behaviour
{
    private bool closeRequested;

    /// <summary>The button that closes the page.</summary>
    public Button? closeButton;

    /// <summary>The close button's caption.</summary>
    public Text? closeLabel;

    /// <summary>Whether the page shows the Portuguese texts.</summary>
    protected static bool Portuguese => EndlessTaxi.core.GlobalVar.idioma == "Portuguese";

    protected override void Awake() => closeButton?.onClick.AddListener(RequestClose);

    /// <summary>Asks the page to close at the end of this frame's steps.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Sets the close button's caption in the player's language.</summary>
    protected void SetCloseText()
    {
        if (closeLabel != null) closeLabel.text = Portuguese ? "FECHAR" : "CLOSE";
    }

    /// <summary>The label at <paramref name="i"/> of a page's list, or null past its end.</summary>
    protected static Text? At(Text[] list, int i) => i < list.Length ? list[i] : null;

    /// <summary>Sets a label's text, if the page has that label.</summary>
    protected static void Set(Text? label, string text)
    {
        if (label != null) label.text = text;
    }

    // Closing waits for the late step, so a back key that closes the page is still seen as landing on the page by
    // every frame step of the screen underneath.
    protected override void LateUpdate()
    {
        if (FocusNavigator.BackPressed) closeRequested = true;
        if (!closeRequested) return;
        closeRequested = false;
        Destroy(gameObject);
    }
}
