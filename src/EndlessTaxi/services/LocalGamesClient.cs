using System.Globalization;
using Engine;

namespace EndlessTaxi.services;

/// <summary>The games service on a desktop, where there is none to talk to: the local player signs in, leaderboards
/// keep the best value reported, achievements unlock with their date, and the two screens are drawn by the game.
/// Answers are held back and handed over in a later frame step, so callers meet the same order as with a real
/// service. Waits count unscaled time: a frozen game still gets its answers.</summary>
public sealed class LocalGamesClient : Behaviour, IPlayGamesClient
{
    private struct Pending
    {
        public Action? deliver;
        public int frame;
        public double due;

        // An achievement's progress (no closure, so asking in a drive allocates nothing): its answer goes out in
        // the frame after its file write was handed over, once the write is on the disk.
        public string? achievement;
        public double progress;
        public bool ok, writing;
        public Action<bool>? onProgress;
    }

    // Room for far more answers than are ever waiting at once.
    private readonly List<Pending> pending = new(16);
    private bool initialised;
    private bool signedIn;
    private GameObject? openScreen;

    /// <summary>Setting for tests: every sign-in fails.</summary>
    public bool failSignIn;

    /// <summary>Unscaled seconds a sign-in takes to answer.</summary>
    public float signInSeconds = 0.5f;

    /// <summary>Unscaled seconds the other requests take (they answer in the next frame at the soonest).</summary>
    public float answerSeconds;

    /// <summary>Name of the store file in the data folder; null keeps everything in memory (developer scenes).</summary>
    public string? storeFileName = "/gamesService.json";

    /// <summary>The leaderboards and achievements the game's entry has.</summary>
    public GamesServiceCatalog? catalog;

    /// <summary>The screen that lists the leaderboards.</summary>
    public Template? leaderboardsScreen;

    /// <summary>The screen that lists the achievements.</summary>
    public Template? achievementsScreen;

    /// <summary>The clock that dates unlocked achievements (UTC).</summary>
    public Func<DateTime> utcNow = static () => DateTime.UtcNow;

    /// <summary>The local player's data; opened when the client is set up.</summary>
    public LocalGamesStore? store { get; private set; }

    public bool isShowingUI => openScreen.IsAlive();

    public void Initialise(bool debugLogging)
    {
        if (initialised) return;
        initialised = true;
        store = new LocalGamesStore(storeFileName == null ? null : Application.persistentDataPath + storeFileName);
        if (debugLogging) Debug.Log("Local games service ready");
    }

    public void SignIn(Action<bool> onAnswer)
    {
        bool ok = initialised && !failSignIn;
        Answer(signInSeconds, () =>
        {
            signedIn = ok;
            onAnswer(ok);
        });
    }

    public void ReportScore(long value, string leaderboardId, Action<bool> onAnswer)
    {
        bool ok = signedIn && catalog?.Leaderboard(leaderboardId) != null;
        Answer(answerSeconds, () =>
        {
            if (ok) store!.ReportScore(leaderboardId, value);
            onAnswer(ok);
        });
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> onAnswer)
    {
        // Only the local player is on a desktop's leaderboards, so every page, centred or not, holds that one entry.
        bool ok = signedIn && rowCount > 0 && catalog?.Leaderboard(leaderboardId) != null;
        Answer(answerSeconds, () =>
        {
            PlayerScore? own = null;
            if (ok && store!.TryGetScore(leaderboardId, out long value))
                own = new PlayerScore(value, value.ToString(CultureInfo.InvariantCulture));
            onAnswer(new LeaderboardScoreData(ok, own));
        });
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> onAnswer)
    {
        bool ok = signedIn && catalog?.Achievement(achievementId) != null && progress >= 0.0;
        pending.Add(new Pending
        {
            frame = Time.frameCount + 1,
            due = Time.unscaledTime + answerSeconds,
            achievement = achievementId,
            progress = progress,
            ok = ok,
            onProgress = onAnswer,
        });
    }

    // Delivers a due answer; false when it must wait for a later frame (an unlock whose file is being written).
    private bool Deliver(ref Pending p, int frame)
    {
        if (p.deliver != null)
        {
            p.deliver();
            return true;
        }
        if (!p.writing)
        {
            if (p.ok && p.progress >= 100.0 && store!.UnlockInBackground(p.achievement!, utcNow()) && store.writePending)
            {
                p.writing = true;
                p.frame = frame + 1;
                return false;
            }
        }
        else
        {
            // Waits for the disk if it is slower than a frame, so the answer always comes one frame later.
            store!.FinishWrite();
        }
        p.onProgress!(p.ok);
        return true;
    }

    public void ShowLeaderboardsUI() => Open(leaderboardsScreen, leaderboards: true);

    public void ShowAchievementsUI() => Open(achievementsScreen, leaderboards: false);

    private void Open(Template? screen, bool leaderboards)
    {
        if (!signedIn || store == null || catalog == null || screen == null || isShowingUI) return;
        openScreen = screen.Instantiate(transform);
        if (leaderboards) openScreen.GetComponent<LeaderboardsScreen>()?.Open(catalog, store);
        else openScreen.GetComponent<AchievementsScreen>()?.Open(catalog, store);
    }

    private void Answer(float seconds, Action deliver) =>
        pending.Add(new Pending { deliver = deliver, frame = Time.frameCount + 1, due = Time.unscaledTime + seconds });

    // Whatever is still being written lands before the client goes.
    protected override void OnDestroy() => store?.FinishWrite();

    protected override void Update()
    {
        // Answers due now, in the order they were asked for; any asked for while delivering wait for a later frame.
        int n = pending.Count, kept = 0;
        int frame = Time.frameCount;
        double now = Time.unscaledTime;
        for (int i = 0; i < n; i++)
        {
            var p = pending[i];
            if (!(p.frame <= frame && p.due <= now) || !Deliver(ref p, frame)) pending[kept++] = p;
        }
        for (int i = n; i < pending.Count; i++) pending[kept++] = pending[i];
        pending.RemoveRange(kept, pending.Count - kept);
    }
}
