using EndlessTaxi.core;
using EndlessTaxi.services;
using Engine;

namespace EndlessTaxi.Tests.services;

/// <summary>The desktop's stand-in videos kept fair: plain videos only when the player asked for them, a paid gift at
/// most once per finished run and once per ten minutes of play (on a fake clock), and the gift button saying when.</summary>
public class GiftPacingTests : ServicesFixture
{
    private double now;

    private StartScene Scene()
    {
        var scene = BuildStartScene((_, ads) =>
        {
            ads.initialiseSeconds = 0.1f;
            ads.rewardedLoadSeconds = 0.1f;
            ads.plainLoadSeconds = 0.1f;
            ads.clock = () => now;
        }, withStartScreen: false);
        Host.StepSeconds(0.5f);
        return scene;
    }

    private void FinishRun()
    {
        GlobalVar.gameOver = true;
        Host.Step();
        GlobalVar.gameOver = false; // the next drive starts
        Host.Step();
    }

    private void WatchGift(StartScene scene)
    {
        Assert.True(scene.ads.isAdsOk());
        scene.ads.ShowVideo(true);
        Host.StepSeconds(5.2f);
        Assert.False(scene.adsService.isShowing);
        Host.StepSeconds(0.5f); // the next video has loaded
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_plain_video_is_ready_only_when_the_setting_asks_for_it(bool setting)
    {
        GameSettings.Current.showInterstitialVideos = setting;
        var scene = Scene();

        Assert.Equal(setting, scene.adsService.IsReady(sc_ADSCtrl.PlainPlacement));
        Host.StepSeconds(5f); // past the plain video's first 5 seconds
        scene.ads.ShowVideo(false);
        Host.Step();
        Assert.Equal(setting, scene.adsService.isShowing);
        // The rewarded placement does not depend on the setting.
        Assert.Equal(!setting, scene.ads.isAdsOk());
    }

    [Fact]
    public void A_paid_gift_waits_for_a_finished_run_and_ten_minutes_of_play()
    {
        var scene = Scene();
        GlobalVar.totalMoney = 0f;
        WatchGift(scene);
        Assert.Equal(250f, GlobalVar.totalMoney);
        Assert.False(scene.ads.isAdsOk());

        // Ten minutes without a run: still waiting for the run.
        now = 700;
        Host.Step();
        Assert.False(scene.ads.isAdsOk());
        Assert.True(scene.adsService.giftWaitsForRun);

        // A run after only a minute: still waiting for the time.
        now = 60;
        FinishRun();
        Assert.False(scene.ads.isAdsOk());
        Assert.Equal(540f, scene.adsService.giftSecondsLeft);
        now = 599.5;
        Assert.False(scene.ads.isAdsOk());
        now = 600;
        Assert.True(scene.ads.isAdsOk());

        // Several runs do not store up gifts: one more, then waiting again.
        FinishRun();
        FinishRun();
        WatchGift(scene);
        Assert.Equal(500f, GlobalVar.totalMoney);
        Assert.False(scene.ads.isAdsOk());
        Assert.True(scene.adsService.giftWaitsForRun);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_uses_up_no_gift()
    {
        var scene = Scene();
        scene.ads.ShowVideo(true);
        Host.StepSeconds(1f);
        scene.adsService.Skip();
        Host.StepSeconds(0.5f);

        Assert.True(scene.ads.isAdsOk());
        Assert.False(scene.adsService.giftWaitsForRun);
        Assert.Equal(0f, scene.adsService.giftSecondsLeft);
    }

    [Theory]
    [InlineData(false, 0f, false, "")]
    [InlineData(true, 0f, false, "Next gift after a run")]
    [InlineData(false, 541.2f, false, "Next gift in 9:02")]
    [InlineData(true, 59f, false, "Next gift after a run and 0:59")]
    [InlineData(true, 59f, true, "Presente após uma corrida e 0:59")]
    [InlineData(true, 0f, true, "Próximo presente após uma corrida")]
    [InlineData(false, 600f, true, "Próximo presente em 10:00")]
    public void The_gift_button_says_when_the_next_gift_comes(bool run, float seconds, bool portuguese, string caption) =>
        Assert.Equal(caption, GiftCountdown.Caption(run, seconds, portuguese));

    [Fact]
    public void The_caption_under_the_gift_button_follows_the_service()
    {
        var scene = Scene();
        var button = new GameObject("Bt_Gift").AddComponent<Button>();
        var label = new GameObject("Caption").AddComponent<Text>();
        var countdown = button.gameObject.AddComponent<GiftCountdown>();
        countdown.label = label;
        Host.Step();
        Assert.False(label.enabled);

        WatchGift(scene);
        Assert.True(label.enabled);
        Assert.Equal("Next gift after a run and 10:00", label.text);
        now = 30;
        FinishRun();
        Assert.Equal("Next gift in 9:30", label.text);
        now = 600;
        Host.Step();
        Assert.False(label.enabled);
    }
}
