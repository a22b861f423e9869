using Engine;

namespace EndlessTaxi.core;

/// <summary>The loading label: an animated "LOADING" with zero to three dots, and the application's version text.</summary>
public class sc_Loading : Behaviour
{
    public Text msnLoading = null!;
    public Text version = null!;

    private string msnString = "";
    private int numDots;

    // The four looks of the label, made once so the repeating call builds no text.
    private readonly string[] frames = new string[MaxDots + 1];

    private const int MaxDots = 3;
    private const string Dots = "...";

    protected override void Start()
    {
        msnString = GlobalVar.idioma == "Portuguese" ? "CARREGANDO" : "  LOADING";
        for (int i = 0; i <= MaxDots; i++) frames[i] = msnString + Dots[..i];

        GlobalVar.appVersion = Application.version;
        version.text = "v." + GlobalVar.appVersion;

        InvokeRepeating(nameof(AnimMsn), 0.1f, 0.5f);
        // The start screen holds back while the label shows: time enough to make the first save quick.
        if (!SaveWarmUp.Done) Invoke(nameof(WarmUpSave), 0.2f);
    }

    private void WarmUpSave() => SaveWarmUp.Run();

    /// <summary>Shows the base text with the current number of dots, then counts on (3 wraps to 0).</summary>
    public void AnimMsn()
    {
        msnLoading.text = frames[numDots];
        numDots = numDots == MaxDots ? 0 : numDots + 1;
    }
}
