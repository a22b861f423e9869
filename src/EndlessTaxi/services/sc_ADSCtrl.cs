using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.services;

/// <summary>The game's only contact with the advertising service: rewarded videos that pay the gift, and plain videos
/// at most once every 30 seconds. One per process, kept across scenes.</summary>
public sealed class sc_ADSCtrl : Behaviour, IRewardedVideo
{
    /// <summary>The placement of videos that pay the gift.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>The placement of plain videos.</summary>
    public const string PlainPlacement = "video";

    /// <summary>CRs paid for a rewarded video watched to its end.</summary>
    public const float GiftValue = 250f;

    private const float PlainVideoInterval = 30f;
    private const int TipSkipped = 7;
    private const int TipGift = 8;

    internal static sc_ADSCtrl? instance;

    public float delay = 5f;

    /// <summary>The advertising service (scene-wired).</summary>
    public IAdsService? service;

    /// <summary>The game's identifier with the advertising service (scene-wired).</summary>
    public string gameId = "";

    private Action<ShowResult>? handleShowResult;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref instance, this)) return;
        handleShowResult = HandleShowResult;
    }

    protected override void Start()
    {
        if (service == null) Debug.LogError("sc_ADSCtrl has no advertising service.");
        service?.Initialize(gameId);
    }

    protected override void Update()
    {
        if (delay > 0f) delay -= Time.deltaTime;
        GlobalVar.isShowingMovie = service != null && service.isShowing;
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public bool isAdsOk() => service != null && service.IsReady(RewardedPlacement);

    public void ShowVideo(bool rewarded)
    {
        if (service == null || !service.isInitialized) return;
        if (rewarded)
        {
            service.Show(RewardedPlacement, handleShowResult!);
            return;
        }
        if (delay > 0f) return;
        delay = PlainVideoInterval;
        Debug.Log("Video comum");
        service.Show(PlainPlacement);
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                GlobalVar.totalMoney += GiftValue;
                SingleInstance.Find<ITipsWindow>()?.ShowTip(TipGift, false);
                SaveLoad.Save();
                break;
            case ShowResult.Skipped:
                SingleInstance.Find<ITipsWindow>()?.ShowTip(TipSkipped, false);
                break;
            case ShowResult.Failed:
                break;
        }
    }
}
