using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests;

/// <summary>Stands in for the tips window: claims the single instance and records the tips and music switches it is
/// asked for.</summary>
internal sealed class TipsSpy : Behaviour, ITipsWindow
{
    public static TipsSpy? instance;
    public readonly List<(int tip, bool pause)> shown = [];
    public readonly List<int> music = [];

    public void ShowTip(int tipID, bool pause) => shown.Add((tipID, pause));

    public void MusicBG_OnOff(int musicOn) => music.Add(musicOn);

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);
}
