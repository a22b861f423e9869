/*
 * Plays videos through the start scene's ads controller and checks what each ending does to the
 * wallet, the tips and the save file. The tests build a scene without the start screen, step the
 * host while videos load, call ShowVideo and step on past the end. The wallet and the movie flag
 * are static in GlobalVar, so a test sets the money itself before it shows a video.
 */
using EndlessTaxi.core;
using EndlessTaxi.services;
using Engine;

namespace EndlessTaxi.Tests.services;

public class RewardedVideoTests : ServicesFixture
{
    private StartScene Scene(LocalAdsFailure failure = LocalAdsFailure.None)
    {
        var scene = BuildStartScene((_, ads) => ads.failure = failure, withStartScreen: false);
        Host.Step();
        return scene;
    }

    /// <summary>
    /// Gives loading at most 600 steps; the result is false when no rewarded video became ready in
    /// them.
    /// </summary>
    private bool WaitReady(StartScene scene) => Host.StepUntil(() => scene.ads.isAdsOk(), 600);

    [Fact]
    public void A_rewarded_video_becomes_ready_after_loading_and_plays_on_while_the_game_is_frozen()
    {
        var scene = Scene();
        double now = 0;
        // The wait between gifts is measured on this clock. The gift is paid while it reads 0, so
        // 601 is just past the ten minutes.
        scene.adsService.clock = () => now;
        Assert.False(scene.ads.isAdsOk()); // still starting
        Assert.True(WaitReady(scene));
        GlobalVar.totalMoney = 1000f;
        Time.timeScale = 0f; // a tip or the pause menu froze the game

        scene.ads.ShowVideo(true);
        Host.Step();
        Assert.True(GlobalVar.isShowingMovie);
        Assert.False(scene.ads.isAdsOk()); // the one loaded video is on the screen
        var screen = scene.adsService.shownScreen!;
        Assert.True(screen.skippable);
        Assert.True(screen.skipButton!.gameObject.activeSelf);
        // The video lasts 5 seconds of real time, since game time stands still here. After about
        // 4.8 seconds the 0.2 left are shown rounded up as 1, and 0.3 seconds later the video is
        // over.
        Host.StepSeconds(4.8f);
        Assert.True(scene.adsService.isShowing);
        Assert.Equal("1", screen.countdown!.text);
        Host.StepSeconds(0.3f);

        Assert.False(scene.adsService.isShowing);
        Host.Step();
        Assert.False(GlobalVar.isShowingMovie);
        Assert.Equal(1250f, GlobalVar.totalMoney);
        Assert.Equal([(8, false)], TipsSpy.instance!.shown);
        // Paid into the save at once: a new process finds the gift in the wallet.
        RestartProcess();
        SaveLoad.Load();
        Assert.Equal(1250f, GlobalVar.totalMoney);
        Assert.False(scene.ads.isAdsOk()); // the next one is loading
        // The next paid gift also waits for a finished run and ten minutes of play.
        GlobalVar.gameOver = true;
        // This step must run while gameOver is still true, or the service would not see the run
        // end.
        Host.Step();
        GlobalVar.gameOver = false;
        now = 601;
        Assert.True(WaitReady(scene));
    }

    [Fact]
    public void Skipping_the_rewarded_video_shows_tip_7_and_pays_nothing()
    {
        var scene = Scene();
        Assert.True(WaitReady(scene));
        GlobalVar.totalMoney = 1000f;
        scene.ads.ShowVideo(true);
        Host.StepSeconds(1f);

        Click(scene.adsService.shownScreen!.skipButton!);

        Assert.False(scene.adsService.isShowing);
        Assert.Equal(1000f, GlobalVar.totalMoney);
        Assert.Equal([(7, false)], TipsSpy.instance!.shown);
        // A paid gift is written to the save at once, so a missing file shows that nothing was
        // paid.
        Assert.False(File.Exists(SavePath));
    }

    [Theory]
    [InlineData(LocalAdsFailure.PlaybackFails)]
    [InlineData(LocalAdsFailure.NoFill)]
    [InlineData(LocalAdsFailure.NeverInitialises)]
    public void A_failed_or_impossible_video_pays_nothing_and_shows_nothing(LocalAdsFailure failure)
    {
        var scene = Scene(failure);
        Host.StepSeconds(5f);
        // Only the playback failure gets as far as a loaded video. In the other two cases
        // ShowVideo is called with nothing ready and must do nothing.
        Assert.Equal(failure == LocalAdsFailure.PlaybackFails, scene.ads.isAdsOk());
        GlobalVar.totalMoney = 1000f;

        scene.ads.ShowVideo(true);
        // Six seconds outlast a full 5 second video, so a late payment would be noticed.
        Host.StepSeconds(6f);

        Assert.False(GlobalVar.isShowingMovie);
        Assert.Null(scene.adsService.shownScreen);
        Assert.Equal(1000f, GlobalVar.totalMoney);
        Assert.Empty(TipsSpy.instance!.shown);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Plain_videos_show_at_most_once_every_30_seconds_and_never_in_the_first_5()
    {
        GameSettings.Current.showInterstitialVideos = true; // the player asked for them; off by default
        var scene = BuildStartScene((_, ads) =>
        {
            // Start and loading take about 0.2 seconds together, so the refusal at second 1 comes
            // from the pacing and not from a video still loading.
            ads.initialiseSeconds = 0.1f;
            ads.plainLoadSeconds = 0.1f;
        }, withStartScreen: false);
        int shown = 0;
        // Takes a moment counted from the start of the game, not a delay, because each call itself
        // uses up more than 3 seconds. The moment must lie after the end of the previous call.
        void OpenCarSelection(float atSecond)
        {
            Host.StepSeconds(atSecond - Time.time);
            Assert.True(scene.adsService.isInitialized);
            scene.ads.ShowVideo(false);
            Host.Step();
            if (scene.adsService.isShowing) shown++;
            Host.StepSeconds(3.2f); // a plain video is 3 seconds long and cannot be skipped
            Assert.False(scene.adsService.isShowing);
        }

        OpenCarSelection(1f);
        Assert.Equal(0, shown);
        OpenCarSelection(5.5f);
        Assert.Equal(1, shown);
        OpenCarSelection(20f);
        OpenCarSelection(34f);
        Assert.Equal(1, shown);
        // The video at 5.5 allows the next from 35.5 on: 34 is too early and 36 is not. The 30
        // seconds therefore run from the start of the shown video, and the refused tries at 20 and
        // 34 do not restart them.
        OpenCarSelection(36f);
        Assert.Equal(2, shown);
        Assert.Equal(2, Count("Video comum"));
        Assert.Empty(TipsSpy.instance!.shown);
    }
}
