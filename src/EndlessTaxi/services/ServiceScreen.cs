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
