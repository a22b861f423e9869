using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.menus;

/// <summary>A video component that claims the single instance, is ready when told, and records the videos asked for.</summary>
internal sealed class FakeRewardedVideo : Behaviour, IRewardedVideo
{
    public static FakeRewardedVideo? instance;
    public bool ready;
    public List<bool> shown = [];

    public bool isAdsOk() => ready;
    public void ShowVideo(bool rewarded) => shown.Add(rewarded);

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);
}
