using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.menus.settings;

/// <summary>One of an action's two key (or gamepad) slots: shows what it is bound to, and a press starts rebinding it.</summary>
public sealed class BindingSlot : Behaviour
{
    public sc_SettingsCtrl owner = null!;
    public GameAction action;
    public int slot;
    public bool pad;
    public Text label = null!;
    public Image face = null!;

    /// <summary>The press: waits for the next key (or gamepad input).</summary>
    public void Press() => owner.BeginCapture(this);

    protected override void Update()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        bool capturing = owner.Capturing == this;
        string text = capturing ? (pt ? "..." : "...") : BindingNames.Of(Current(), pad, pt);
        if (label.text != text) label.text = text;
        face.color = capturing ? SettingsLook.Capture : SettingsLook.Control;
    }

    /// <summary>The bound name in this slot, or empty.</summary>
    public string Current()
    {
        var list = pad ? InputBindings.PadsOf(GameSettings.Current, action) : InputBindings.KeysOf(GameSettings.Current, action);
        return slot < list.Length ? list[slot] : "";
    }
}
