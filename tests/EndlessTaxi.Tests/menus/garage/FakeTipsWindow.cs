using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.menus.garage;

/// <summary>A tips window that claims the single instance and records the tips asked for.</summary>
internal sealed class FakeTipsWindow : Behaviour, ITipsWindow
{
    public static FakeTipsWindow? instance;
    public List<(int id, bool pause)> shown = [];

    public void ShowTip(int tipID, bool pause) => shown.Add((tipID, pause));

    public void MusicBG_OnOff(int musicOn) { }

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);
}
