using System.Collections.Concurrent;
using System.Globalization;
using EndlessTaxi.replay;
using Engine;

namespace EndlessTaxi.services.online;

public enum OnlineStatus { Off, Connecting, Online, Unreachable }

/// <summary>The server's answer to a name change: the name asked ("" for the automatic one), and either the name as
/// the boards show it (with a number when another player had it first) or why the server refused it.</summary>
public sealed record OnlineNameAnswer(string asked, string? shown, string? problem);

/// <summary>The games service with the game's own server behind it. The local stand-in keeps doing all it did (so
/// with the online leaderboards off, or no server set, the game is exactly as before); on top, every finished run
/// goes into the outbox with its replay and is sent in the background, with retries and a growing wait while the
/// server is away; the leaderboard and achievement pages show what the server says. No frame ever waits on the
/// network: requests run on background tasks and their answers are handed over in a later frame step.</summary>
public sealed class ServerGamesClient : Behaviour, IPlayGamesClient
{
    private static readonly TimeSpan MinBackoff = TimeSpan.FromSeconds(1), MaxBackoff = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan RefreshEvery = TimeSpan.FromSeconds(30);

    /// <summary>The local stand-in every call also goes to.</summary>
    public LocalGamesClient? local;

    /// <summary>The online pages (scene-wired).</summary>
    public Template? leaderboardsScreen, achievementsScreen;

    /// <summary>Folders of the identity and the outbox; null: the config folder and the data folder in use.</summary>
    public string? identityFolder, outboxFolder;

    private readonly ConcurrentQueue<Action> answers = new();
    private readonly SemaphoreSlim wake = new(0);
    private CancellationTokenSource? stop;
    private Task? sender;
    private Outbox? outbox;
    // Per process, not per client: a games service rebuilt after a run (or after the player's data was deleted)
    // must not hand the same finished run to the outbox again.
    private static ReplayFile? lastSeenRun;
    private GameObject? openScreen;
    private volatile bool refreshNow;
    // A name the server refused is not asked again until the player chooses another.
    private string? refusedName;
    private Action<bool>? onDeleted;

    public OnlineStatus status { get; private set; } = OnlineStatus.Off;

    /// <summary>The player as the server last told (null until it has).</summary>
    public OnlineMe? me { get; private set; }

    public IReadOnlyList<OnlineAchievement> achievements { get; private set; } = [];

    /// <summary>The server's answer to the latest name change sent (null until one is answered).</summary>
    public OnlineNameAnswer? nameAnswer { get; private set; }

    /// <summary>A name change still waiting in the outbox ("": back to the automatic name), or null.</summary>
    public string? namePending => outbox?.NameAsked;

    /// <summary>Today's daily shift as the server last gave it.</summary>
    public OnlineDaily? daily { get; internal set; }

    /// <summary>The player's latest runs on the server, newest first.</summary>
    public IReadOnlyList<OnlineRun> runs { get; private set; } = [];

    /// <summary>Runs still waiting in the outbox.</summary>
    public int pending => outbox?.Count ?? 0;

    /// <summary>The server the sender talks to now.</summary>
    public Uri? server { get; private set; }

    public bool isShowingUI => openScreen.IsAlive() || (local?.isShowingUI ?? false);

    private GameLoop? ownLoop;

    public void Initialise(bool debugLogging)
    {
        ownLoop = GameLoop.Current;
        local?.Initialise(debugLogging);
        outbox ??= new Outbox(outboxFolder ?? Application.persistentDataPath);
        stop = new CancellationTokenSource();
        var token = stop.Token;
        sender = Task.Run(() => Loop(token), token);
    }

    public void SignIn(Action<bool> onAnswer)
    {
        if (local != null) local.SignIn(onAnswer);
        else Post(() => onAnswer(false));
    }

    // Scores are not sent: the server adds up the runs it has checked itself.
    public void ReportScore(long value, string leaderboardId, Action<bool> onAnswer)
    {
        if (local != null) local.ReportScore(value, leaderboardId, onAnswer);
        else Post(() => onAnswer(false));
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> onAnswer)
    {
        var m = OnlineConfig.Enabled ? me : null;
        long? value = m == null ? null : leaderboardId switch
        {
            GPG_TORVIK.leaderboard_score => m.points,
            GPG_TORVIK.leaderboard_miles_traversed => m.distance,
            GPG_TORVIK.leaderboard_passengers_transported => m.passengers,
            _ => null,
        };
        if (value is long v && v > 0)
        {
            Post(() => onAnswer(new LeaderboardScoreData(true, new PlayerScore(v, v.ToString(CultureInfo.InvariantCulture)))));
            return;
        }
        if (local != null) local.LoadScores(leaderboardId, start, rowCount, collection, timeSpan, onAnswer);
        else Post(() => onAnswer(new LeaderboardScoreData(false, null)));
    }

    // Achievements unlock on the server from checked runs; the stand-in keeps its own for the offline pages.
    public void ReportProgress(string achievementId, double progress, Action<bool> onAnswer)
    {
        if (local != null) local.ReportProgress(achievementId, progress, onAnswer);
        else Refuse(onAnswer);
    }

    // Apart, so the closure is made only on this path (one capturing a parameter is made as the method is entered).
    private void Refuse(Action<bool> onAnswer) => Post(() => onAnswer(false));

    public void ShowLeaderboardsUI()
    {
        if (!OnlineConfig.Enabled || leaderboardsScreen == null)
        {
            local?.ShowLeaderboardsUI();
            return;
        }
        if (isShowingUI) return;
        openScreen = leaderboardsScreen.Instantiate(transform);
        openScreen.GetComponent<OnlineLeaderboardsScreen>()?.Open(this);
    }

    public void ShowAchievementsUI()
    {
        if (!OnlineConfig.Enabled || achievementsScreen == null || local?.catalog == null)
        {
            local?.ShowAchievementsUI();
            return;
        }
        if (isShowingUI) return;
        openScreen = achievementsScreen.Instantiate(transform);
        openScreen.GetComponent<OnlineAchievementsScreen>()?.Open(this, local.catalog);
        Refresh();
    }

    /// <summary>Asks for a board; the answer (null when the server could not be reached) comes in a later frame.</summary>
    public void RequestBoard(string board, string period, Action<OnlineBoard?> onAnswer)
    {
        var api = currentApi;
        if (api == null)
        {
            Post(() => onAnswer(null));
            return;
        }
        var token = stop?.Token ?? CancellationToken.None;
        _ = Task.Run(async () =>
        {
            OnlineBoard? page = null;
            try
            {
                if (await EnsureSignedIn(api, token)) page = await api.Board(board, period, token);
            }
            catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or System.Text.Json.JsonException)
            {
            }
            Post(() => onAnswer(page));
        }, token);
    }

    /// <summary>Deletes the player's data on the server (and the runs waiting to go); the answer says whether the
    /// server did it.</summary>
    public void RequestDelete(Action<bool> onDone)
    {
        onDeleted = onDone;
        // On disk before anything else: a game closed before the server answers asks again at its next start.
        outbox?.AskDeletion();
        Wake();
    }

    /// <summary>Asks the server again for the player's totals, achievements and runs.</summary>
    public void Refresh()
    {
        refreshNow = true;
        Wake();
    }

    /// <summary>Sets the name shown on the boards ("": back to the automatic one). It goes into the outbox first, so
    /// a change made while the server is away reaches it later; the server checks it and its answer comes back in
    /// <see cref="nameAnswer"/>. With the online leaderboards off nothing is kept: the name is told the server when
    /// they are turned on.</summary>
    public void RequestName(string name)
    {
        if (outbox == null || !OnlineConfig.Enabled) return;
        outbox.AskName(name);
        Wake();
    }

    private void Wake()
    {
        if (wake.CurrentCount == 0) wake.Release();
    }

    private void Post(Action a) => answers.Enqueue(a);

    protected override void Update()
    {
        while (answers.TryDequeue(out var a)) a();
        DailyShift.AfterFrame();
        // A drive that has just ended: its replay goes into the outbox (playbacks of kept runs are not runs).
        var recorder = RunStart.Recorder;
        if (recorder != null && recorder.Finished && recorder.keep && recorder.Result is { } run && !ReferenceEquals(run, lastSeenRun))
        {
            lastSeenRun = run;
            if (OnlineConfig.Enabled) Enqueue(run);
        }
    }

    /// <summary>Puts a finished run into the outbox; the sender takes it from there.</summary>
    public void Enqueue(ReplayFile run)
    {
        if (outbox == null) return;
        outbox.Add(RunId(run), run.ToBytes(), DateTime.UtcNow);
        Wake();
    }

    /// <summary>A run's id with the server: when it was recorded and its seed, the same however often it is sent.</summary>
    public static string RunId(ReplayFile run) => string.Create(CultureInfo.InvariantCulture,
        $"r{run.recordedUtcTicks:x}-{run.start.seed:x16}");

    /// <summary>Whether the background sender has ended (it has, once the client is destroyed).</summary>
    public bool senderStopped => sender is null or { IsCompleted: true };

    protected override void OnDestroy()
    {
        stop?.Cancel();
        // The sender writes the outbox and the identity: it has ended before the folders it writes in can go (a
        // world closed, a test's folder deleted). Every wait in it ends on the cancellation, so this is a moment;
        // the bound is for a disk that hangs.
        try
        {
            if (sender != null && !sender.Wait(TimeSpan.FromSeconds(10))) Debug.LogWarning("The games server's sender did not stop in time");
        }
        catch (AggregateException)
        {
            // Ended by the cancellation.
        }
        currentApi?.Dispose();
        currentApi = null;
    }

    private OnlineApi? currentApi;
    private OnlineIdentity? identity;

    private async Task<bool> EnsureSignedIn(OnlineApi api, CancellationToken ct)
    {
        if (api.HasToken) return true;
        // Nothing is made on disk for a client already destroyed.
        ct.ThrowIfCancellationRequested();
        identity ??= OnlineIdentity.LoadOrCreate(identityFolder ?? OnlineConfig.configFolder ?? Application.persistentDataPath);
        return await api.SignIn(identity, ct);
    }

    private async Task Loop(CancellationToken ct)
    {
        var backoff = MinBackoff;
        var lastRefresh = DateTime.MinValue;
        while (!ct.IsCancellationRequested)
        {
            // A client whose world is no longer the one running (a closed world, another world stepping) sends nothing.
            bool mine = GameLoop.HasCurrent && ReferenceEquals(GameLoop.Current, ownLoop) && !destroyed;
            var uri = mine && OnlineConfig.Enabled ? OnlineConfig.ServerUri(OnlineConfig.Address) : null;
            if (uri == null)
            {
                Post(() => status = OnlineStatus.Off);
                await Pause(TimeSpan.FromSeconds(1), ct);
                continue;
            }
            if (currentApi == null || currentApi.Server != uri)
            {
                currentApi?.Dispose();
                currentApi = new OnlineApi(uri);
                Post(() =>
                {
                    server = uri;
                    status = OnlineStatus.Connecting;
                });
            }
            var api = currentApi;
            try
            {
                if (!await EnsureSignedIn(api, ct))
                {
                    Debug.LogWarning("The games server refused the sign-in");
                    throw new HttpRequestException("sign-in refused");
                }
                if (outbox?.DeletionAsked == true)
                {
                    var done = await api.DeleteMe(ct);
                    if (done == Sent.Unauthorised)
                    {
                        api.ForgetToken();
                        continue;
                    }
                    if (done == Sent.Later) throw new HttpRequestException("delete later");
                    outbox.DeletionDone();
                    api.ForgetToken();
                    var callback = onDeleted;
                    Post(() =>
                    {
                        me = null;
                        achievements = [];
                        runs = [];
                        callback?.Invoke(done == Sent.Taken);
                    });
                    continue;
                }
                bool sent = false;
                if (outbox?.Peek() is { } entry)
                {
                    var result = await api.SubmitRun(entry.id, entry.replay, ct);
                    if (result == Sent.Unauthorised)
                    {
                        api.ForgetToken();
                        continue;
                    }
                    if (result == Sent.Later) throw new HttpRequestException("the server asks to wait");
                    // Taken, or refused for good (a file the server will never take): either way it leaves the outbox.
                    if (result == Sent.Refused) Debug.LogWarning("The games server refused run " + entry.id + " for good");
                    outbox.Remove(entry.id);
                    sent = true;
                    lastRefresh = DateTime.MinValue;
                }
                if (refreshNow || DateTime.UtcNow - lastRefresh > RefreshEvery)
                {
                    refreshNow = false;
                    var m = await api.Me(ct);
                    var a = await api.Achievements(ct);
                    var r = await api.Runs(ct);
                    var d = await api.Daily(ct);
                    lastRefresh = DateTime.UtcNow;
                    // The settings say which name the player wants: one the server does not have yet (chosen while
                    // the leaderboards were off, or before a deletion) goes into the outbox.
                    string wanted = core.GameSettings.Current.onlineName ?? "";
                    string has = m == null ? wanted : m.chosenName ? m.chosen ?? m.name : "";
                    if (outbox != null && outbox.NameAsked == null && wanted != has && wanted != refusedName) outbox.AskName(wanted);
                    Post(() =>
                    {
                        if (d != null) daily = d;
                        if (m != null) me = m;
                        if (a != null) achievements = a;
                        if (r != null) runs = r;
                    });
                }
                if (outbox?.NameAsked is { } name)
                {
                    var (answer, shown, problem) = await api.SetName(name, ct);
                    if (answer == Sent.Unauthorised)
                    {
                        api.ForgetToken();
                        continue;
                    }
                    if (answer == Sent.Later) throw new HttpRequestException("the server asks to wait");
                    outbox.NameDone(name);
                    refusedName = problem != null ? name : null;
                    if (problem != null) Debug.LogWarning("The games server refused the name (" + problem + ")");
                    var told = new OnlineNameAnswer(name, shown, problem);
                    Post(() =>
                    {
                        nameAnswer = told;
                        OnlineSettings.SayNameAnswer(told);
                    });
                    // The name as the boards now show it, at once.
                    refreshNow = true;
                    Wake();
                }
                Post(() => status = OnlineStatus.Online);
                backoff = MinBackoff;
                if (!sent || outbox?.Count == 0) await Pause(TimeSpan.FromSeconds(2), ct);
            }
            catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or System.Text.Json.JsonException or IOException)
            {
                if (ct.IsCancellationRequested) return;
                Post(() => status = OnlineStatus.Unreachable);
                await Pause(backoff, ct);
                backoff = TimeSpan.FromTicks(Math.Min(MaxBackoff.Ticks, backoff.Ticks * 2));
            }
        }
    }

    private async Task Pause(TimeSpan time, CancellationToken ct)
    {
        try
        {
            await wake.WaitAsync(time, ct);
        }
        catch (OperationCanceledException)
        {
        }
    }
}
