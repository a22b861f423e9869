using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.services;

/// <summary>The advertising service on a desktop: after a short start each placement loads a "video" of our own,
/// a full-screen animated sequence with a countdown and a progress bar; the rewarded one can be skipped. Loading and
/// playing count unscaled time, so a video plays on while the game is frozen. With no advertising network behind it,
/// the service keeps the desktop fair itself: plain videos only when the player asked for them in the settings, and a
/// paid gift at most once per finished run and once per <see cref="rewardedInterval"/> seconds of play.</summary>
public sealed class LocalAdsService : Behaviour, IAdsService, IGiftSchedule
{
    private sealed class Placement(string id, float loadSeconds, float playSeconds, bool skippable)
    {
        public readonly string id = id;
        public readonly float loadSeconds = loadSeconds;
        public readonly float playSeconds = playSeconds;
        public readonly bool skippable = skippable;
        public double readyAt = double.PositiveInfinity;
    }

    private struct Late
    {
        public Action<ShowResult> handler;
        public int frame;
    }

    private readonly List<Late> failed = [];
    private Placement[] placements = [];
    private bool initialising, initialised;
    private double initialisedAt;
    private Placement? current;
    private Action<ShowResult>? currentHandler;
    private LocalVideoScreen? screen;
    private float elapsed;

    /// <summary>Unscaled seconds the service takes to start.</summary>
    public float initialiseSeconds = 1f;

    /// <summary>Unscaled seconds a rewarded video takes to load, at start and after each showing.</summary>
    public float rewardedLoadSeconds = 2f;

    /// <summary>Unscaled seconds a plain video takes to load.</summary>
    public float plainLoadSeconds = 1f;

    /// <summary>Length of a rewarded video in unscaled seconds.</summary>
    public float rewardedSeconds = 5f;

    /// <summary>Length of a plain video in unscaled seconds.</summary>
    public float plainSeconds = 3f;

    /// <summary>Seconds of play that must pass between two paid gifts.</summary>
    public float rewardedInterval = 600f;

    /// <summary>Seconds of play so far; unscaled time by default, replaced by a fake clock in tests.</summary>
    public Func<double> clock = static () => Time.unscaledTime;

    // Gift pacing: runs finished in this process, and the run count and clock at the last paid gift.
    private int runsFinished, runsAtGift;
    private bool gifted, runWasOver;
    private double giftAt;

    /// <summary>Setting for tests: how the service fails.</summary>
    public LocalAdsFailure failure;

    /// <summary>The full-screen video.</summary>
    public Template? videoScreen;

    /// <summary>The game's identifier it was started with.</summary>
    public string? gameId { get; private set; }

    public bool isInitialized => initialised;

    public bool isShowing => current != null;

    /// <summary>Seconds the video on screen has played.</summary>
    public float playedSeconds => current != null ? elapsed : 0f;

    /// <summary>The video on screen, or null.</summary>
    public LocalVideoScreen? shownScreen => current != null ? screen : null;

    public void Initialize(string gameId)
    {
        if (initialising || initialised) return;
        this.gameId = gameId;
        placements =
        [
            new Placement(sc_ADSCtrl.RewardedPlacement, rewardedLoadSeconds, rewardedSeconds, skippable: true),
            new Placement(sc_ADSCtrl.PlainPlacement, plainLoadSeconds, plainSeconds, skippable: false),
        ];
        if (failure == LocalAdsFailure.NeverInitialises) return;
        initialising = true;
        initialisedAt = Time.unscaledTime + initialiseSeconds;
    }

    public bool IsReady(string placementId)
    {
        var p = Find(placementId);
        if (p == null || !initialised || current != null || failure == LocalAdsFailure.NoFill || Time.unscaledTime < p.readyAt) return false;
        // Nobody on the desktop asked for adverts between runs: the plain placement waits for the player's setting.
        if (p.id == sc_ADSCtrl.PlainPlacement) return GameSettings.Current.showInterstitialVideos;
        return p.id != sc_ADSCtrl.RewardedPlacement || (!giftWaitsForRun && giftSecondsLeft <= 0f);
    }

    /// <summary>A paid gift has been taken and no run has finished since.</summary>
    public bool giftWaitsForRun => gifted && runsFinished == runsAtGift;

    /// <summary>Seconds of play before the next gift may be paid; 0 when time is not what it waits for.</summary>
    public float giftSecondsLeft => gifted ? MathF.Max(0f, (float)(giftAt + rewardedInterval - clock())) : 0f;

    public void Show(string placementId, Action<ShowResult> resultCallback) => Play(placementId, resultCallback);

    public void Show(string placementId) => Play(placementId, null);

    private void Play(string placementId, Action<ShowResult>? handler)
    {
        var p = Find(placementId);
        if (p == null || !IsReady(placementId) || failure == LocalAdsFailure.PlaybackFails)
        {
            if (handler != null) failed.Add(new Late { handler = handler, frame = Time.frameCount + 1 });
            return;
        }
        current = p;
        currentHandler = handler;
        elapsed = 0f;
        p.readyAt = double.PositiveInfinity;
        if (videoScreen != null)
        {
            screen = videoScreen.Instantiate(transform).GetComponent<LocalVideoScreen>();
            screen?.Open(p.skippable, p.playSeconds);
        }
    }

    protected override void Update()
    {
        // A run counts as finished when the game-over flag rises; it falls again when the next drive starts.
        if (GlobalVar.gameOver && !runWasOver) runsFinished++;
        runWasOver = GlobalVar.gameOver;
        double now = Time.unscaledTime;
        if (initialising && now >= initialisedAt)
        {
            initialising = false;
            initialised = true;
            foreach (var p in placements) p.readyAt = now + p.loadSeconds;
        }
        DeliverFailures();
        if (current == null) return;
        elapsed += Time.unscaledDeltaTime;
        if (current.skippable && screen != null && screen.skipRequested) End(ShowResult.Skipped);
        else if (elapsed >= current.playSeconds) End(ShowResult.Finished);
        else screen?.Show(elapsed);
    }

    /// <summary>Skips the rewarded video on screen, as its Skip button does.</summary>
    public void Skip()
    {
        if (current != null && current.skippable) End(ShowResult.Skipped);
    }

    private void End(ShowResult result)
    {
        var p = current!;
        var handler = currentHandler;
        current = null;
        currentHandler = null;
        if (screen != null)
        {
            // Hidden at once, so the frame that ends the video no longer draws it.
            screen.gameObject.SetActive(false);
            Destroy(screen.gameObject);
            screen = null;
        }
        p.readyAt = Time.unscaledTime + p.loadSeconds;
        if (p.id == sc_ADSCtrl.RewardedPlacement && result == ShowResult.Finished)
        {
            gifted = true;
            runsAtGift = runsFinished;
            giftAt = clock();
        }
        handler?.Invoke(result);
    }

    private void DeliverFailures()
    {
        int frame = Time.frameCount, kept = 0, n = failed.Count;
        for (int i = 0; i < n; i++)
        {
            var f = failed[i];
            if (f.frame <= frame) f.handler(ShowResult.Failed);
            else failed[kept++] = f;
        }
        for (int i = n; i < failed.Count; i++) failed[kept++] = failed[i];
        failed.RemoveRange(kept, failed.Count - kept);
    }

    private Placement? Find(string id)
    {
        for (int i = 0; i < placements.Length; i++)
            if (placements[i].id == id) return placements[i];
        return null;
    }
}
