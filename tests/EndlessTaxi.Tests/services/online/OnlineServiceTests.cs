/*
 * Checks the online side of the game against a server process on the loopback address, reading the
 * results back over its HTTP API. A typical test records a run, starts a ServerProcess, signs in
 * with the identity in the config folder and polls until the run has a verdict. Tests of the
 * client build the start scene and step the host until background answers arrive; destroying the
 * games object and building it again stands for a restart, with the files on disk carrying the
 * state over. The server address and the settings are static, so they are put in place before the
 * client is built.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using EndlessTaxi.content.services;
using EndlessTaxi.core;
using EndlessTaxi.replay;
using EndlessTaxi.services;
using EndlessTaxi.services.online;
using EndlessTaxi.Tests.replay;
using Engine;

namespace EndlessTaxi.Tests.services.online;

/// <summary>The game against the real games server, started here as a process of its own with the built game as its
/// checker: real recorded runs, checked by re-simulation on the server, and the game's client with its outbox.</summary>
public sealed class OnlineServiceTests : ServicesFixture
{
    /// <summary>
    /// Holds the identity file, apart from the outbox, which lies in Folder itself. A test that
    /// signs in with LoadOrCreate(config) is therefore the same player as the client it has built.
    /// </summary>
    private readonly string config;

    public OnlineServiceTests()
    {
        config = Path.Combine(Folder, "config");
        // The override is static and would carry over from an earlier test; xUnit constructs the
        // class anew for each test, so each one starts without it.
        OnlineConfig.serverOverride = null;
    }

    /// <summary>A run played in a world of its own; this test's world is made current again after it.</summary>
    private ReplayFile Record(string folder, ulong seed = 10, double seconds = 45, Action<GameSettings>? settings = null)
    {
        var run = new ScriptedRun { seed = seed, seconds = seconds, fares = true, looks = settings }.Play(folder);
        // Playing the run changes static game state, so the defaults and this test's settings go
        // back in force before one frame is stepped on its own host.
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
        RestoreSettings();
        Host.Step();
        return run;
    }

    /// <summary>
    /// Trades the identity's id and secret for a token and makes it a default header, so each later
    /// call on the returned client is made as that player.
    /// </summary>
    private static async Task<HttpClient> SignIn(Uri server, OnlineIdentity id)
    {
        var http = new HttpClient { BaseAddress = server };
        var r = await http.PostAsJsonAsync("/v1/session", new { playerId = id.playerId, secret = id.secret });
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        var token = (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString();
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http;
    }

    /// <summary>
    /// Polls the player's run list until the run has left "queued" and "checking"; a run not listed
    /// yet is simply waited for. The limit is three minutes, or one when a log is given. The log is
    /// a function so that it is read at the moment of failure, not when the wait begins.
    /// </summary>
    private static async Task<JsonElement> WaitRun(HttpClient http, string id, Func<string>? log = null)
    {
        // A safety net, not a timing check: the checker re-simulates the whole run.
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(log == null ? 3 : 1);
        while (true)
        {
            using var answer = await http.GetAsync("/v1/runs");
            // A 429 answer only means polling too fast, so the loop goes on after its pause; any
            // other failure status fails the test at once.
            if (answer.IsSuccessStatusCode)
            {
                var runs = await answer.Content.ReadFromJsonAsync<JsonElement>();
                foreach (var run in runs.GetProperty("runs").EnumerateArray())
                    if (run.GetProperty("id").GetString() == id && run.GetProperty("status").GetString() is not ("queued" or "checking"))
                        return run;
            }
            else Assert.Equal(HttpStatusCode.TooManyRequests, answer.StatusCode);
            if (DateTime.UtcNow > deadline) throw new TimeoutException("run " + id + " was not checked\n" + log?.Invoke());
            await Task.Delay(400);
        }
    }

    /// <summary>
    /// Posts the replay as raw bytes under an id the caller picks. The id goes into the query as it
    /// stands, so it has to be URL-safe. The answer only tells whether the file was taken in; the
    /// verdict comes from WaitRun.
    /// </summary>
    private static async Task<HttpResponseMessage> Submit(HttpClient http, string id, byte[] replay)
    {
        var content = new ByteArrayContent(replay);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return await http.PostAsync("/v1/runs?id=" + id, content);
    }

    [Fact]
    public async Task A_real_run_is_counted_from_its_re_simulation_and_a_forged_score_is_not()
    {
        var run = Record(Path.Combine(Folder, "play"));
        // A run without points would make the comparison of totals at the end hold even if nothing
        // had been counted.
        Assert.True(run.results.points > 0f, run.results.ToString());
        using var server = new ServerProcess(run.gameVersion);
        server.Start();
        var http = await SignIn(server.Url, OnlineIdentity.LoadOrCreate(config));

        // The same run with its recorded points raised, its file's own check made good again.
        var forged = new ReplayFile
        {
            gameVersion = run.gameVersion, simulationHash = run.simulationHash, recordedUtcTicks = run.recordedUtcTicks + 1, start = run.start,
            results = run.results with { points = run.results.points * 10f + 1000f }, checksums = run.checksums, packedSteps = run.packedSteps,
        };
        // Both files are accepted at this stage, since checking happens afterwards. The forged one
        // claims ten times the points plus 1000, so 100 would become 2000, while its steps and
        // checksums are still those of the real drive.
        Assert.Equal(HttpStatusCode.Accepted, (await Submit(http, "forged", forged.ToBytes())).StatusCode);
        Assert.Equal(HttpStatusCode.Accepted, (await Submit(http, "real", run.ToBytes())).StatusCode);

        var rejected = await WaitRun(http, "forged");
        Assert.Equal("rejected", rejected.GetProperty("status").GetString());
        Assert.Equal("replay_mismatch", rejected.GetProperty("reason").GetString());
        var counted = await WaitRun(http, "real");
        Assert.True(counted.GetProperty("status").GetString() == "counted", counted + "\n" + server.Log);
        // The totals are whole numbers, so the expected values are rounded the same way, halves to
        // the even side: 12.5 points give 12 and 13.5 give 14. Distance is multiplied by 100
        // first, so 1.234 gives 123.
        long points = (long)Math.Round((double)run.results.points, MidpointRounding.ToEven);
        long distance = (long)Math.Round(run.results.distance * 100.0, MidpointRounding.ToEven);
        var me = await http.GetFromJsonAsync<JsonElement>("/v1/me");
        // Equality with the real run alone also shows that the forged one added nothing to the
        // totals.
        Assert.Equal(points, me.GetProperty("points").GetInt64());
        Assert.Equal(distance, me.GetProperty("distance").GetInt64());
        Assert.Equal(run.results.passengers, me.GetProperty("passengers").GetInt32());
    }

    [Fact]
    public async Task A_run_the_assists_helped_is_kept_off_the_boards_from_its_re_simulation_and_hiding_them_is_refused()
    {
        var run = Record(Path.Combine(Folder, "play"), seed: 3, seconds: 30, settings: s => s.steeringAssist = true);
        // Both conditions matter: without the assist mark there is nothing to hide, and without
        // points the zero totals below would prove nothing.
        Assert.True(run.Assisted && run.results.points > 0f, run.assistsUsed + " " + run.results);
        using var server = new ServerProcess(run.gameVersion);
        server.Start();
        var http = await SignIn(server.Url, OnlineIdentity.LoadOrCreate(config));

        // Goes through the file's bytes to get a separate object, so that changing the copy leaves
        // the source run intact. The time moves on by one tick so that the copy is not the same
        // file.
        static ReplayFile Copy(ReplayFile f)
        {
            Assert.Equal(ReplayFile.Status.Read, ReplayFile.TryParse(f.ToBytes(), out var copy, out _));
            copy!.recordedUtcTicks++;
            return copy;
        }
        // The mark taken off the file; and the assists taken off its start values too.
        var unmarked = Copy(run);
        unmarked.assistsUsed = EndlessTaxi.player.AssistsUsed.None;
        var stripped = Copy(unmarked);
        // One more tick on top of the two from copying: with the run at T, unmarked is at T+1 and
        // stripped at T+3, so the three files all differ.
        stripped.recordedUtcTicks++;
        stripped.start.assists = EndlessTaxi.player.AssistSettings.None;
        Assert.Equal(HttpStatusCode.Accepted, (await Submit(http, "unmarked", unmarked.ToBytes())).StatusCode);
        Assert.Equal(HttpStatusCode.Accepted, (await Submit(http, "stripped", stripped.ToBytes())).StatusCode);
        Assert.Equal(HttpStatusCode.Accepted, (await Submit(http, "assisted", run.ToBytes())).StatusCode);

        foreach (string forged in (string[])["unmarked", "stripped"])
        {
            var rejected = await WaitRun(http, forged);
            Assert.True(rejected.GetProperty("status").GetString() == "rejected", forged + ": " + rejected + "\n" + server.Log);
        }
        // The honest file gets a status of its own, neither counted nor rejected, and the zero
        // totals below cover it and both forgeries together.
        var kept = await WaitRun(http, "assisted");
        Assert.True(kept.GetProperty("status").GetString() == "assisted", kept + "\n" + server.Log);
        var me = await http.GetFromJsonAsync<JsonElement>("/v1/me");
        Assert.Equal(0, me.GetProperty("points").GetInt64());
        Assert.Equal(0, me.GetProperty("distance").GetInt64());
    }

    /// <summary>
    /// Builds the start scene and points its client at this test's folders before the caller steps
    /// a frame. Calling it again after UnityDestroy gives a new client that finds the files the
    /// last one left.
    /// </summary>
    private (sc_GooglePlayGames games, ServerGamesClient client) BuildOnlineServices()
    {
        var scene = BuildStartScene();
        var client = scene.games.GetComponent<ServerGamesClient>()!;
        client.identityFolder = config;
        client.outboxFolder = Folder;
        return (scene.games, client);
    }

    /// <summary>
    /// Steps frames on the test's thread, sleeping 5 ms after each to leave the background work
    /// time. The condition is tried first, so one that already holds costs no frame. The message is
    /// built before the wait, so a log inside it shows the output up to that point.
    /// </summary>
    private void StepUntil(Func<bool> done, string what)
    {
        // Frames until the background answers land; a safety net against a hang, not a timing check.
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(3);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(what);
            Host.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public async Task A_run_sent_through_the_outbox_arrives_once_across_a_server_outage_and_a_restart()
    {
        var run = Record(Path.Combine(Folder, "play"), seed: 3, seconds: 40);
        // Not started yet, but its port is already picked, so the address can be given to the
        // client while nothing answers there.
        using var server = new ServerProcess(run.gameVersion);
        GameSettings.Current.onlineLeaderboards = true;
        OnlineConfig.serverOverride = server.Url.ToString();

        // The server is down when the run ends: it waits in the outbox, on disk.
        var (games, client) = BuildOnlineServices();
        Host.Step();
        client.Enqueue(run);
        // Thirty frames give the client room to try the absent server; the run must still be
        // pending afterwards and not be dropped on failure.
        for (int i = 0; i < 30; i++) Host.Step();
        Assert.Equal(1, client.pending);
        Assert.True(File.Exists(Path.Combine(Folder, Outbox.FileName)));
        // Taken while the run is still waiting, to be put back later as the outbox of a game that
        // never saw the server's answer.
        byte[] outboxBefore = File.ReadAllBytes(Path.Combine(Folder, Outbox.FileName));

        // The game closes; the server comes back; the game starts again and sends the run whole.
        UnityDestroy(games.gameObject);
        server.Start();
        (games, client) = BuildOnlineServices();
        // Being online is not enough, because the client can be signed in before the run has gone
        // out; an empty queue shows that the sending is over.
        StepUntil(() => client.status == OnlineStatus.Online && client.pending == 0, "the outbox was not emptied\n" + server.Log);
        var http = await SignIn(server.Url, OnlineIdentity.LoadOrCreate(config));
        // The test asks RunId for the id the client sends the run under, as it has picked none
        // itself.
        var counted = await WaitRun(http, ServerGamesClient.RunId(run), () => server.Log);
        Assert.Equal("counted", counted.GetProperty("status").GetString());

        // The answer was lost (the game died before it cleared its outbox): sent again, it still counts once.
        UnityDestroy(games.gameObject);
        // Written between the two clients' lives: the old one is gone and cannot overwrite it, and
        // the new one finds it at its start.
        File.WriteAllBytes(Path.Combine(Folder, Outbox.FileName), outboxBefore);
        (games, client) = BuildOnlineServices();
        StepUntil(() => client.status == OnlineStatus.Online && client.pending == 0, "the outbox was not emptied the second time");
        var runs = (await http.GetFromJsonAsync<JsonElement>("/v1/runs")).GetProperty("runs");
        // One row and unchanged points rule out both a second entry and a doubled total, such as
        // 1000 for a run of 500.
        Assert.Equal(1, runs.GetArrayLength());
        long points = (long)Math.Round((double)run.results.points, MidpointRounding.ToEven);
        Assert.Equal(points, (await http.GetFromJsonAsync<JsonElement>("/v1/me")).GetProperty("points").GetInt64());

        // And the game's board page shows the run on the server's board.
        OnlineBoard? board = null;
        bool answered = false;
        // The flag is kept apart from the board because the board may come back null; waiting for
        // the board itself would turn that answer into a timeout.
        client.RequestBoard("points", "all", b => (board, answered) = (b, true));
        StepUntil(() => answered, "no board answer");
        Assert.NotNull(board);
        Assert.Equal(points, board!.own!.value);
        Assert.Equal(1, board.own.rank);
    }

    [Fact]
    public async Task A_deletion_asked_while_the_server_is_down_is_done_after_a_restart_and_the_runs_waiting_are_never_sent()
    {
        var run = Record(Path.Combine(Folder, "play"), seed: 5, seconds: 30);
        using var server = new ServerProcess(run.gameVersion);
        server.Start();
        var http = await SignIn(server.Url, OnlineIdentity.LoadOrCreate(config));
        Assert.Equal(HttpStatusCode.Accepted, (await Submit(http, "before", run.ToBytes())).StatusCode);
        // Puts a counted run on the server first, so that the deletion has something to remove.
        // Stopping the server keeps its data folder, and the run is still there when it starts
        // again.
        Assert.Equal("counted", (await WaitRun(http, "before", () => server.Log)).GetProperty("status").GetString());
        server.Stop();

        // The server is away: a finished run waits, then the player asks for their data to be deleted.
        GameSettings.Current.onlineLeaderboards = true;
        OnlineConfig.serverOverride = server.Url.ToString();
        var (games, client) = BuildOnlineServices();
        Host.Step();
        client.Enqueue(run);
        Assert.Equal(1, client.pending);
        // Three states: null means not answered yet. It must stay null while the server is away,
        // so the player is told neither success nor failure too early.
        bool? answer = null;
        client.RequestDelete(ok => answer = ok);
        for (int i = 0; i < 30; i++) Host.Step();
        Assert.Null(answer);
        // A second Outbox reads the file as the next start would. The request is on disk and the
        // waiting run has already been dropped, before any contact with the server.
        var onDisk = new Outbox(Folder);
        Assert.True(onDisk.DeletionAsked);
        Assert.Equal(0, onDisk.Count);

        // The game closes before the server answers; at the next start, with the server back, the deletion is done.
        UnityDestroy(games.gameObject);
        server.Start();
        (games, client) = BuildOnlineServices();
        // Opens the outbox anew on each pass, so the wait ends only when the request has gone from
        // the file, not just from the client's memory.
        StepUntil(() => client.status == OnlineStatus.Online && !new Outbox(Folder).DeletionAsked, "the deletion was not sent after the restart\n" + server.Log);
        http = await SignIn(server.Url, OnlineIdentity.LoadOrCreate(config));
        var left = (await http.GetFromJsonAsync<JsonElement>("/v1/runs")).GetProperty("runs");
        // An empty list covers both runs: the one counted before the deletion and the one that was
        // waiting in the outbox.
        Assert.True(left.GetArrayLength() == 0, left + "\n" + server.Log);
        Assert.Equal(0, (await http.GetFromJsonAsync<JsonElement>("/v1/me")).GetProperty("points").GetInt64());
        Assert.Equal(0, client.pending);
    }

    [Fact]
    public async Task A_name_reaches_the_server_through_the_outbox_and_its_answer_is_shown_in_the_name_row()
    {
        // No run is submitted in this test, so the version given to the checker plays no part.
        using var server = new ServerProcess("fake");
        server.Start();
        // Another player took "Ana" first.
        var other = await SignIn(server.Url, OnlineIdentity.LoadOrCreate(Path.Combine(Folder, "other")));
        Assert.Equal(HttpStatusCode.OK, (await other.PutAsJsonAsync("/v1/me/name", new { name = "Ana" })).StatusCode);

        GameSettings.Current.onlineLeaderboards = true;
        OnlineConfig.serverOverride = server.Url.ToString();
        var (games, client) = BuildOnlineServices();
        StepUntil(() => client.me != null, "never signed in\n" + server.Log);
        Assert.Matches(@"^AUTOMATIC \(Driver \d{4}\)$", OnlineSettings.NameShown(false));
        // Kept to show later that clearing a chosen name brings back this same automatic name and
        // not a new one.
        string driver = client.me!.name;

        // Taken: the boards show it with a number, and the row says so in both languages.
        Notices.Clear();
        // The null result is only the local answer. The server's comes later in nameAnswer, and
        // the profile in me has to follow, so the wait below asks for both.
        Assert.Null(OnlineSettings.AcceptName("Ana"));
        StepUntil(() => client.nameAnswer?.asked == "Ana" && client.me?.chosen == "Ana", "no answer to the name");
        Assert.Equal("Ana #2", client.nameAnswer!.shown);
        Assert.Equal("Ana #2 (NAME TAKEN)", OnlineSettings.NameShown(false));
        Assert.Equal("Ana #2 (NOME JÁ USADO)", OnlineSettings.NameShown(true));
        // TryTake can only find a notice raised by this name, because the list was cleared just
        // before it was asked.
        Assert.True(Notices.TryTake(out string notice));
        Assert.Contains("\"Ana #2\"", notice, StringComparison.Ordinal);

        // Back to the automatic name: cleared on the server too.
        Assert.Null(OnlineSettings.AcceptName(""));
        StepUntil(() => client.nameAnswer?.asked == "" && client.me is { chosenName: false }, "the name was not cleared\n" + server.Log);
        // Asks the server directly, so the check does not rest on the client's own copy of the
        // profile.
        var http = await SignIn(server.Url, OnlineIdentity.LoadOrCreate(config));
        var me = await http.GetFromJsonAsync<JsonElement>("/v1/me");
        Assert.Equal(driver, me.GetProperty("name").GetString());
        Assert.False(me.GetProperty("chosenName").GetBoolean());
        Assert.Equal("AUTOMATIC (" + driver + ")", OnlineSettings.NameShown(false));
        Assert.Equal("AUTOMÁTICO (" + driver + ")", OnlineSettings.NameShown(true));

        // Chosen while the server is away: kept in the outbox across a restart, sent when it is back.
        server.Stop();
        // No frame is stepped before the next checks, so AcceptName itself has to put the name in
        // the outbox file and change the row's text.
        Assert.Null(OnlineSettings.AcceptName("Bia Txi"));
        Assert.Equal("Bia Txi (NOT SENT YET)", OnlineSettings.NameShown(false));
        Assert.Equal("Bia Txi (AINDA NÃO ENVIADO)", OnlineSettings.NameShown(true));
        Assert.Equal("Bia Txi", new Outbox(Folder).NameAsked);
        UnityDestroy(games.gameObject);
        server.Start();
        (games, client) = BuildOnlineServices();
        StepUntil(() => client.me?.chosen == "Bia Txi" && client.namePending == null, "the name waiting was not sent after the restart\n" + server.Log);
        Assert.Null(new Outbox(Folder).NameAsked);
        Assert.Equal("Bia Txi", OnlineSettings.NameShown(false));
        http = await SignIn(server.Url, OnlineIdentity.LoadOrCreate(config));
        Assert.Equal("Bia Txi", (await http.GetFromJsonAsync<JsonElement>("/v1/me")).GetProperty("name").GetString());

        // A name the server refuses (a settings file edited by hand): the row and a notice say so, and it is not
        // asked again and again.
        Notices.Clear();
        // Set straight in the settings, which skips AcceptName and its local checks; Refresh is
        // then what makes the client send it.
        GameSettings.Current.onlineName = "Merda";
        client.Refresh();
        StepUntil(() => client.nameAnswer?.asked == "Merda", "no answer to the refused name\n" + server.Log);
        Assert.Equal("name_refused", client.nameAnswer!.problem);
        Assert.Equal("Merda (REFUSED BY THE SERVER)", OnlineSettings.NameShown(false));
        Assert.Equal("Merda (RECUSADO PELO SERVIDOR)", OnlineSettings.NameShown(true));
        Assert.True(Notices.TryTake(out notice));
        Assert.StartsWith("The server refused the name \"Merda\".", notice, StringComparison.Ordinal);
        // A refresh brings a new profile object, so a changed reference shows that its answer has
        // landed. Only then does an empty namePending prove that the refused name was not queued
        // again.
        var before = client.me;
        client.Refresh();
        StepUntil(() => !ReferenceEquals(client.me, before), "no refresh");
        Assert.Null(client.namePending);
        Assert.Equal("Bia Txi", (await http.GetFromJsonAsync<JsonElement>("/v1/me")).GetProperty("name").GetString());
    }

    [Fact]
    public void With_the_online_leaderboards_off_nothing_is_kept_or_sent_and_the_pages_are_the_local_ones()
    {
        GameSettings.Current.onlineLeaderboards = false;
        // An address is given on purpose, so that the setting being off is the reason nothing is
        // sent, not a missing server.
        OnlineConfig.serverOverride = "http://127.0.0.1:9";
        var (games, client) = BuildOnlineServices();
        StepUntil(() => games.isConnectedToGoogleServices, "no local sign-in");
        games.ShowLeaderboardUI();
        Host.Step();
        Assert.NotNull(GameObject.FindObjectOfType<LeaderboardsScreen>());
        Assert.Null(GameObject.FindObjectOfType<OnlineLeaderboardsScreen>());
        Assert.False(File.Exists(Path.Combine(Folder, Outbox.FileName)));
        // Not even an identity is created while the setting is off, though the local sign-in above
        // has finished and the local board page opens.
        Assert.False(File.Exists(Path.Combine(config, OnlineIdentity.FileName)));
        Assert.Equal(OnlineStatus.Off, client.status);
    }

    /// <summary>
    /// Steps one frame after the call so that the object is gone before the test goes on to touch
    /// its files or build the next client.
    /// </summary>
    private void UnityDestroy(GameObject go)
    {
        GameObject.Destroy(go);
        Host.Step();
    }

    /// <summary>
    /// The flag tells whether ServerUri gives an address at all. Plain http passes for both
    /// loopback forms, IPv4 and IPv6, and https for any host here, but not with a user and password
    /// in it; a missing scheme is refused too.
    /// </summary>
    public static TheoryData<string, bool> Addresses => new()
    {
        { "http://127.0.0.1:5080", true },
        { "http://[::1]:5080/", true },
        { "https://games.example.org", true },
        { "http://games.example.org", false },
        { "ftp://127.0.0.1", false },
        { "https://user:pw@games.example.org", false },
        { "127.0.0.1:5080", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Plain_http_goes_only_to_this_machine(string address, bool taken) => Assert.Equal(taken, OnlineConfig.ServerUri(address) != null);

    [Fact]
    public void A_damaged_outbox_or_identity_is_set_aside_and_started_afresh()
    {
        Directory.CreateDirectory(config);
        // Two kinds of damage: the outbox is JSON cut off in the middle, while the identity is
        // well-formed JSON of the wrong kind.
        File.WriteAllText(Path.Combine(Folder, Outbox.FileName), "{\"kind\":\"EndlessTaxi.OnlineOutbox\",\"version\":1,\"runs\":[{\"id\":");
        File.WriteAllText(Path.Combine(config, OnlineIdentity.FileName), "{\"kind\":\"something else\"}");
        var outbox = new Outbox(Folder);
        Assert.Equal(0, outbox.Count);
        var id = OnlineIdentity.LoadOrCreate(config);
        // The second load must find what the first one wrote; an identity made but not saved would
        // differ each time.
        Assert.Equal(id, OnlineIdentity.LoadOrCreate(config));
        Assert.Single(Directory.GetFiles(Folder, Outbox.FileName + ".*.bad"));
        Assert.Contains(Directory.GetFiles(config), f => f.Contains(".bad", StringComparison.Ordinal));
        outbox.Add("r1", [1, 2, 3], DateTime.UtcNow);
        Assert.Equal(1, new Outbox(Folder).Count);
        // Owner read and write only, 0600, since the file holds the player's secret. Windows has
        // no such mode, and the call is not supported there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(config, OnlineIdentity.FileName)));
    }
}

/// <summary>
/// Checks when the daily shift is offered and how it borrows RunStart.FixedSeed: the day's seed is
/// set when play starts and the earlier value comes back on Disarm.
/// </summary>
public sealed class DailyShiftTests : ServicesFixture
{
    public DailyShiftTests() => OnlineConfig.serverOverride = "http://127.0.0.1:9";

    [Fact]
    public void The_shift_is_offered_only_online_with_todays_seed_and_seeds_only_a_drive_that_play_starts()
    {
        var scene = BuildStartScene();
        var client = scene.games.GetComponent<ServerGamesClient>()!;
        client.identityFolder = Path.Combine(Folder, "config");
        client.outboxFolder = Folder;
        Host.Step();
        string today = DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        client.daily = new OnlineDaily(today, "123456789", DateTimeOffset.UtcNow.AddHours(1), false);
        // The day's data is there and current, yet nothing is offered until the online setting is
        // switched on.
        Assert.False(DailyShift.Offered);
        GameSettings.Current.onlineLeaderboards = true;
        Assert.True(DailyShift.Offered);
        try
        {
            // Play refused (an unfit car): no drive, and the seed of later drives is untouched.
            RunStart.FixedSeed = 42;
            // Start is handed the action that tries to play. This one never calls PlayStarting, as
            // when play is refused, so the seed stays at 42.
            DailyShift.Start(static () => { });
            Assert.Equal(42UL, RunStart.FixedSeed);
            // Play passes its checks: the drive about to load runs on the day's seed.
            DailyShift.Start(DailyShift.PlayStarting);
            Assert.Equal(123456789UL, RunStart.FixedSeed);
            // The end of a frame must not take the seed away while the drive still needs it;
            // Disarm does, and returns to 42 rather than to no seed.
            DailyShift.AfterFrame();
            Assert.Equal(123456789UL, RunStart.FixedSeed);
            DailyShift.Disarm();
            Assert.Equal(42UL, RunStart.FixedSeed);
            client.daily = client.daily with { day = "2000-01-01" };
            Assert.False(DailyShift.Offered);
        }
        finally
        {
            // Disarm comes before the seed is cleared, because it may put back the 42 it had
            // saved.
            DailyShift.Disarm();
            RunStart.FixedSeed = null;
            OnlineConfig.serverOverride = null;
        }
    }
}
