using Engine;

namespace EndlessTaxi.services;

/// <summary>The full-screen "video" of the desktop advertising service: an animated spot, a caption, a countdown, a
/// progress bar, and on rewarded videos a Skip button.</summary>
public sealed class LocalVideoScreen : Behaviour
{
    private float duration = 1f;
    private int shownSeconds = -1;

    public VideoArt? art;
    public Text? caption;
    public Text? slogan;
    public Text? countdown;
    public Image? progress;
    public Button? skipButton;
    public Text? skipLabel;

    /// <summary>Request: the player pressed Skip.</summary>
    public bool skipRequested;

    /// <summary>Whether the Skip button is offered.</summary>
    public bool skippable { get; private set; }

    protected override void Awake() => skipButton?.onClick.AddListener(() => skipRequested = true);

    /// <summary>Sets the texts in the player's language and shows the start of the video.</summary>
    public void Open(bool rewarded, float seconds)
    {
        bool pt = EndlessTaxi.core.GlobalVar.idioma == "Portuguese";
        skippable = rewarded;
        duration = MathF.Max(0.01f, seconds);
        if (caption != null)
            caption.text = rewarded
                ? (pt ? "Assista até o fim para ganhar 250 CRs" : "Watch to the end to earn 250 CRs")
                : (pt ? "Publicidade" : "Advertisement");
        if (slogan != null) slogan.text = pt ? "O táxi mais limpo da cidade!" : "The cleanest taxi in town!";
        if (skipLabel != null) skipLabel.text = pt ? "PULAR »" : "SKIP »";
        if (skipButton != null) skipButton.gameObject.SetActive(rewarded);
        if (art != null) art.rewarded = rewarded;
        Show(0f);
    }

    /// <summary>Shows the video after the given seconds of playing.</summary>
    public void Show(float playedSeconds)
    {
        if (art != null) art.time = playedSeconds;
        if (progress != null) progress.fillAmount = playedSeconds / duration;
        int left = Math.Max(0, (int)MathF.Ceiling(duration - playedSeconds - 1e-4f));
        if (countdown == null || left == shownSeconds) return;
        shownSeconds = left;
        // A new text only when the second changes, not every frame.
        countdown.text = NumberText.ToText(left);
    }
}
