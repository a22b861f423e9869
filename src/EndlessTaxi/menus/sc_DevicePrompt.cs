using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus;

/// <summary>A label that names keys or buttons: its text is made again whenever the player takes up the other device,
/// the pad's family or the language changes, or what <see cref="watch"/> reads changes (a key rebound), and
/// otherwise left alone, so it costs nothing per frame.</summary>
public sealed class sc_DevicePrompt : Behaviour
{
    public Text label = null!;

    /// <summary>Makes the text for the device in use (see <see cref="Prompts"/>).</summary>
    public Func<string> make = static () => "";

    /// <summary>Something else the text names, read every frame (e.g. the pause key as bound).</summary>
    public Func<string>? watch;

    private InputDevice device;
    private GamepadFamily family;
    private string? language, watched;
    private bool made;

    protected override void OnEnable() => Refresh(force: true);

    protected override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        if (label == null) return;
        var d = Prompts.Device;
        var f = Prompts.Family;
        string? w = watch?.Invoke();
        if (!force && made && d == device && f == family && language == GlobalVar.idioma && w == watched) return;
        device = d;
        family = f;
        language = GlobalVar.idioma;
        watched = w;
        made = true;
        label.text = make();
    }
}
