/*
 * Follows a replay from upload at /v1/runs through the queue and the check to totals, boards and
 * achievements, and covers malformed requests and rate limits. A test starts a host with its own
 * settings, sends bytes from Replays with Submit or SubmitChecked, and reads the outcome from
 * /v1/me, the boards, /v1/runs or /counters. ServerHostOn starts a further server on the database
 * of an existing host; it stands for a server with another checker setup, or for a second process
 * that shares the limits.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Dapper;

namespace EndlessTaxi.Server.Tests;

public sealed class RunTests
{
    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task Checked_runs_add_up_to_the_career_and_unlock_achievements(string kind)
    {
        using var host = new ServerHost(kind);
        var p = await host.NewPlayer();
        var first = await p.SubmitChecked(Replays.Make(250.4, 1.234, 2));
        Assert.Equal("counted", first.GetProperty("status").GetString());
        Assert.Equal(250, first.GetProperty("points").GetInt64());
        // Distance is reported in whole hundredths: 1.234 becomes 123, and the next run's 9.0 adds
        // 900, which gives the 1023 expected below.
        Assert.Equal(123, first.GetProperty("distance").GetInt64());
        // Neither run reaches ten units of distance alone (1.234 and 9.0), so that achievement has
        // to come from the career total of 10.23. The ten tickets and the checker's numbers 7 and
        // 9 belong to this run by itself.
        await p.SubmitChecked(Replays.Make(1000, 9.0, 3, tickets: 10, achievements: "7 9"));

        var me = await p.http.GetFromJsonAsync<JsonElement>("/v1/me");
        Assert.Equal(1250, me.GetProperty("points").GetInt64());
        Assert.Equal(1023, me.GetProperty("distance").GetInt64());
        Assert.Equal(5, me.GetProperty("passengers").GetInt64());
        var unlocked = (await p.http.GetFromJsonAsync<JsonElement>("/v1/achievements")).GetProperty("achievements").EnumerateArray()
            .Select(a => a.GetProperty("number").GetInt32()).ToArray();
        // First passenger, one and ten units of distance, the infractor, and what the checker proved (wreck, empty tank).
        Assert.Equal([1, 2, 3, 7, 9, 10], unlocked);
        // The host's clock has not been advanced in this test, so the unlock time can be compared
        // for exact equality.
        Assert.Equal(host.clock.GetUtcNow(), (await p.http.GetFromJsonAsync<JsonElement>("/v1/achievements"))
            .GetProperty("achievements")[0].GetProperty("unlocked").GetDateTimeOffset());
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task A_run_the_driving_assists_helped_is_kept_off_every_board_and_one_they_did_not_counts(string kind)
    {
        using var host = new ServerHost(kind);
        var p = await host.NewPlayer();
        // The checker's re-simulation says which assists helped; the run is kept with its figures, on no board.
        var assisted = await p.SubmitChecked(Replays.Make(900, 6, 3, tickets: 10, assists: "steering, brake"));
        Assert.Equal("assisted", assisted.GetProperty("status").GetString());
        Assert.Equal("assists", assisted.GetProperty("reason").GetString());
        Assert.Equal(900, assisted.GetProperty("points").GetInt64());
        var me = await p.http.GetFromJsonAsync<JsonElement>("/v1/me");
        // The run itself keeps its 900 points, as asserted above, but none of its figures may
        // reach the career totals.
        Assert.Equal((0L, 0L, 0L), (me.GetProperty("points").GetInt64(), me.GetProperty("distance").GetInt64(), me.GetProperty("passengers").GetInt64()));
        foreach (string period in (string[])["all", "week", "day"])
            foreach (string board in (string[])["points", "distance", "passengers"])
                Assert.Equal(0, (await p.Board(board, period)).GetProperty("total").GetInt64());
        // Only what the run proves by itself (a distance driven, ten tickets), nothing the boards' totals would.
        var unlocked = (await p.http.GetFromJsonAsync<JsonElement>("/v1/achievements")).GetProperty("achievements").EnumerateArray()
            .Select(a => a.GetProperty("number").GetInt32()).ToArray();
        // Six units driven unlock 2 and ten tickets unlock 10. Number 1, the first passenger, is
        // missing although the run carried three, because passengers are taken from the totals,
        // and those are still zero.
        Assert.Equal([2, 10], unlocked);

        // "none": a run no assist helped counts as any other.
        var plain = await p.SubmitChecked(Replays.Make(100, 1, 1, assists: "none"));
        Assert.Equal("counted", plain.GetProperty("status").GetString());
        // The total is 100 and not 1000, so counting a later run does not bring in the assisted
        // one.
        Assert.Equal(100, (await p.http.GetFromJsonAsync<JsonElement>("/v1/me")).GetProperty("points").GetInt64());
        Assert.Equal(1, (await p.Board("points")).GetProperty("total").GetInt64());
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task A_run_sent_again_counts_once_and_a_replay_under_another_id_is_refused(string kind)
    {
        using var host = new ServerHost(kind);
        var p = await host.NewPlayer();
        // The same array has to be reused here, because each call of Make yields a different file.
        byte[] replay = Replays.Make(400, 3, 2);
        await p.SubmitChecked(replay, "same");
        // The same bytes under the same run id are answered with 200 and the stored result, where
        // a new run gets 202. A client that lost the first answer can therefore send again without
        // counting twice.
        var again = await p.Submit(replay, "same");
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal("counted", (await again.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("status").GetString());
        // The replay is recognised by its content and not by its run id. This holds within one
        // player, and for another player just below.
        Assert.Equal(HttpStatusCode.Conflict, (await p.Submit(replay, "other")).StatusCode);
        var thief = await host.NewPlayer();
        Assert.Equal(HttpStatusCode.Conflict, (await thief.Submit(replay, "mine")).StatusCode);
        // Still 400 after four uploads of one replay: the repeat added nothing and the two
        // conflicts were not counted.
        Assert.Equal(400, (await p.http.GetFromJsonAsync<JsonElement>("/v1/me")).GetProperty("points").GetInt64());
    }

    /// <summary>
    /// Each row is a label, a replay and the reason code expected. The mode word inside a file
    /// tells TestChecker how to misbehave. The hand-built row has the magic, a two-byte format
    /// number 1, the length-prefixed version and 60 filler bytes: enough header to be accepted at
    /// upload, but no figures for the checker to read.
    /// </summary>
    public static IEnumerable<object[]> Rejected =>
    [
        // The client raised its recorded score; the re-simulation gives the true one.
        ["forged score", Replays.Make(99999, 50, 40, simulated: Replays.Results(120, 2.5, 1)), "replay_mismatch"],
        // The steps were edited: re-simulated, the run goes elsewhere.
        ["does not match", Replays.Make(500, 6, 2, simulated: Replays.Results(480, 5.9, 2)), "replay_mismatch"],
        ["unreadable by the checker", (byte[])[.. Encoding.ASCII.GetBytes("ETRP"), 1, 0, 5, .. Encoding.ASCII.GetBytes("1.4.0"), .. new byte[60]], "replay_unreadable"],
        ["checker crashes", Replays.Make(100, 1, 1, mode: "crash"), "checker_crashed"],
        ["checker exits 1 without a report", Replays.Make(100, 1, 1, mode: "silent1"), "checker_failed"],
        ["checker hangs", Replays.Make(100, 1, 1, mode: "hang"), "check_time_limit"],
        ["checker eats memory", Replays.Make(100, 1, 1, mode: "eat"), "check_memory_limit"],
    ];

    [SkippableTheory]
    [MemberData(nameof(Rejected))]
    public async Task A_run_whose_check_fails_is_kept_with_the_reason_and_counts_nothing(string what, byte[] replay, string reason)
    {
        // Low limits make the hanging and memory-eating rows end within seconds. They apply to the
        // other rows too, so an ordinary check has to fit in 3 seconds and 300 MB.
        using var host = new ServerHost(Backend.Sqlite, new() { ["Checker:TimeLimitSeconds"] = "3", ["Checker:MemoryLimitMB"] = "300" });
        var p = await host.NewPlayer();
        var run = await p.SubmitChecked(replay);
        // Assert.True is used for its message argument, which puts the row's label into the
        // failure text.
        Assert.True(run.GetProperty("status").GetString() == "rejected", what);
        Assert.Equal(reason, run.GetProperty("reason").GetString());
        Assert.Equal(0, (await p.http.GetFromJsonAsync<JsonElement>("/v1/me")).GetProperty("points").GetInt64());
        Assert.Equal(0, (await p.Board("points")).GetProperty("total").GetInt64());
        // The server is still there for the next run.
        Assert.Equal("counted", (await p.SubmitChecked(Replays.Make(10, 1, 0))).GetProperty("status").GetString());
        var counters = await host.CreateClient().GetFromJsonAsync<JsonElement>("/counters");
        Assert.True(counters.GetProperty("rejections").GetInt64() >= 1);
        // Both runs are finished by now, so an empty queue shows that the rejected one was not put
        // back for another try.
        Assert.Equal(0, counters.GetProperty("queue").GetInt64());
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task A_replay_of_another_version_waits_for_its_checker(string kind)
    {
        // The version in the replay header decides which checker a run needs, and the first host
        // has none for 1.3.0.
        byte[] old = Replays.Make(700, 4, 3, version: "1.3.0");
        string id, secret;
        {
            using var host = new ServerHost(kind);
            var p = await host.NewPlayer();
            (id, secret) = (p.id, p.secret);
            var run = await p.SubmitChecked(old, "old");
            // This is not a rejection. The run stays stored with its own status, so a server with
            // the matching checker can still count it.
            Assert.Equal("unchecked_version", run.GetProperty("status").GetString());
            Assert.Equal("other_version", run.GetProperty("reason").GetString());
            Assert.Equal(0, (await p.Board("points")).GetProperty("total").GetInt64());
            // The same database under a server that keeps the older version's checker.
            using var older = new ServerHostOn(host.backend, new() { ["Checker:Versions:1.3.0"] = typeof(TestChecker).Assembly.Location });
            // Only a sign-in happens on the second server. The replay is not uploaded again, so
            // WaitChecked succeeds only if that server picks up the stored run by itself.
            var again = await older.SignIn(id, secret);
            var counted = await again.WaitChecked("old");
            Assert.Equal("counted", counted.GetProperty("status").GetString());
            Assert.Equal(700, (await again.http.GetFromJsonAsync<JsonElement>("/v1/me")).GetProperty("points").GetInt64());
        }
    }

    [Fact]
    public async Task A_run_waits_in_the_queue_while_its_checker_is_missing_and_counts_once_it_is_back()
    {
        // The path leads to no file, so no check can be carried out, whatever the replay holds.
        using var host = new ServerHost(Backend.Sqlite, new() { ["checker"] = "no/such/checker.dll" });
        var p = await host.NewPlayer();
        Assert.Equal(HttpStatusCode.Accepted, (await p.Submit(Replays.Make(300, 2, 1), "waiting")).StatusCode);
        // Several claims come and go; the run is never rejected for the missing program.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        // Waiting for a failed check proves that one was really attempted; otherwise the status
        // read below could belong to a run nobody had touched. The deadline uses the system clock,
        // because host.clock moves only when a test advances it.
        while ((await host.CreateClient().GetFromJsonAsync<JsonElement>("/counters")).GetProperty("failedChecks").GetInt64() < 1)
        {
            Assert.True(DateTime.UtcNow < deadline, "no check was tried");
            await Task.Delay(20);
        }
        var run = (await p.http.GetFromJsonAsync<JsonElement>("/v1/runs")).GetProperty("runs")[0];
        // Either state is possible, depending on whether a worker holds the run at this instant.
        // What matters is that it is not rejected.
        Assert.Contains(run.GetProperty("status").GetString(), (string[])["queued", "checking"]);
        // With no extra settings ServerHostOn uses the TestChecker assembly, so this server can
        // check the waiting run while the first one still cannot.
        using var fixedHost = new ServerHostOn(host.backend, []);
        var again = await fixedHost.SignIn(p.id, p.secret);
        Assert.Equal("counted", (await again.WaitChecked("waiting")).GetProperty("status").GetString());
    }

    /// <summary>
    /// The columns are label, method, path, content type, body and expected status; GET rows pass
    /// null for type and body. Rows about a bad run id or content type carry a well-formed replay,
    /// so the named defect is the only ground for refusal. The limits themselves are not tested at
    /// their edges, apart from the run id of 65 characters.
    /// </summary>
    public static IEnumerable<object[]> BadRequests =>
    [
        ["oversized replay", "POST", "/v1/runs?id=a", "application/octet-stream", new byte[3 * 1024 * 1024], HttpStatusCode.RequestEntityTooLarge],
        ["not a replay", "POST", "/v1/runs?id=a", "application/octet-stream", Encoding.ASCII.GetBytes("hello, server"), HttpStatusCode.BadRequest],
        ["replay as text", "POST", "/v1/runs?id=a", "text/plain", Replays.Make(1, 1, 1), HttpStatusCode.UnsupportedMediaType],
        ["run id with a slash", "POST", "/v1/runs?id=../x", "application/octet-stream", Replays.Make(1, 1, 1), HttpStatusCode.BadRequest],
        ["run id too long", "POST", "/v1/runs?id=" + new string('a', 65), "application/octet-stream", Replays.Make(1, 1, 1), HttpStatusCode.BadRequest],
        ["name not JSON", "PUT", "/v1/me/name", "application/json", Encoding.UTF8.GetBytes("{name: Ana"), HttpStatusCode.BadRequest],
        ["name with extra fields", "PUT", "/v1/me/name", "application/json", Encoding.UTF8.GetBytes("{\"name\":\"Ana\",\"points\":5}"), HttpStatusCode.BadRequest],
        ["name as a number", "PUT", "/v1/me/name", "application/json", Encoding.UTF8.GetBytes("{\"name\":5}"), HttpStatusCode.BadRequest],
        ["huge name body", "PUT", "/v1/me/name", "application/json", Encoding.UTF8.GetBytes("{\"name\":\"" + new string('a', 10000) + "\"}"), HttpStatusCode.RequestEntityTooLarge],
        ["deep JSON", "PUT", "/v1/me/name", "application/json", Encoding.UTF8.GetBytes(new string('[', 50) + new string(']', 50)), HttpStatusCode.BadRequest],
        ["unknown board", "GET", "/v1/boards/money", null!, null!, HttpStatusCode.NotFound],
        ["unknown period", "GET", "/v1/boards/points?period=year", null!, null!, HttpStatusCode.BadRequest],
        ["page too long", "GET", "/v1/boards/points?count=1000", null!, null!, HttpStatusCode.BadRequest],
        ["negative offset", "GET", "/v1/boards/points?offset=-1", null!, null!, HttpStatusCode.BadRequest],
    ];

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task Oversized_and_malformed_requests_are_refused(string what, string method, string path, string? type, byte[]? body, HttpStatusCode expected)
    {
        using var host = new ServerHost(Backend.Sqlite);
        var p = await host.NewPlayer();
        var req = new HttpRequestMessage(new HttpMethod(method), path);
        if (body != null)
        {
            // ByteArrayContent sets no content type of its own, so the one from the row is the
            // only one sent.
            req.Content = new ByteArrayContent(body);
            req.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(type!);
        }
        var r = await p.http.SendAsync(req);
        Assert.True(expected == r.StatusCode, what + ": " + r.StatusCode);
        // Whatever the status, a refused request must leave no run behind.
        Assert.Equal(0, (await p.http.GetFromJsonAsync<JsonElement>("/v1/runs")).GetProperty("runs").GetArrayLength());
    }

    [Fact]
    public async Task Rate_limits_refuse_a_player_who_sends_too_many_runs_and_an_address_that_signs_in_too_often()
    {
        // NewPlayer signs in as well, so each player created below uses up one of the four
        // sign-ins.
        using var host = new ServerHost(Backend.Sqlite, new() { ["Limits:RunsPerPlayerPerMinute"] = "3", ["Limits:SignInsPerAddressPerMinute"] = "4" });
        var p = await host.NewPlayer();
        // These three fill the player's minute. The uploads only have to be accepted, so the test
        // does not wait for their checks.
        for (int i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.Accepted, (await p.Submit(Replays.Make(10, 1, 0))).StatusCode);
        var refused = await p.Submit(Replays.Make(10, 1, 0));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.True(refused.Headers.RetryAfter != null);
        // Another player is not held back by the first one's limit.
        var q = await host.NewPlayer();
        Assert.Equal(HttpStatusCode.Accepted, (await q.Submit(Replays.Make(10, 1, 0))).StatusCode);
        // Two sign-ins so far from this address; two more pass, the fifth is refused.
        await host.NewPlayer();
        await host.NewPlayer();
        // An id nobody has used and a well-formed secret would normally register a new player, so
        // the refusal can only come from the number of sign-ins.
        var r = await host.CreateClient().PostAsJsonAsync("/v1/session", new { playerId = Guid.NewGuid().ToString("D"), secret = p.secret });
        Assert.Equal(HttpStatusCode.TooManyRequests, r.StatusCode);
        // The refused upload and the refused sign-in were both counted.
        Assert.True((await host.CreateClient().GetFromJsonAsync<JsonElement>("/counters")).GetProperty("rateLimited").GetInt64() >= 2);
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task Rate_limits_hold_across_two_server_processes_on_one_database(string kind)
    {
        // Both servers get the same dictionary, so a request is judged alike whichever one it
        // reaches. The per-player limit of 12 takes in uploads too, and the sums below depend on
        // that.
        Dictionary<string, string> limits = new()
        {
            ["Limits:RunsPerPlayerPerMinute"] = "3", ["Limits:PerPlayerPerMinute"] = "12", ["Limits:SignInsPerAddressPerMinute"] = "5",
            ["Checker:Workers"] = "1",
            // On by default on PostgreSQL; asked for on SQLite (two processes on one file).
            ["Limits:Shared"] = kind == Backend.Sqlite ? "true" : "",
        };
        using var a = new ServerHost(kind, limits);
        var p = await a.NewPlayer();
        // The clock is passed on so that both servers place their requests in the same minute;
        // with separate clocks the counts could fall into different windows.
        using var b = new ServerHostOn(a.backend, limits, a.clock);
        // This is the same player with a second client and token, and it is the second sign-in
        // from this address.
        var pb = await b.SignIn(p.id, p.secret);

        // Runs: two through one process, one through the other; the fourth is refused by either.
        Assert.Equal(HttpStatusCode.Accepted, (await p.Submit(Replays.Make(10, 1, 0))).StatusCode);
        Assert.Equal(HttpStatusCode.Accepted, (await p.Submit(Replays.Make(11, 1, 0))).StatusCode);
        Assert.Equal(HttpStatusCode.Accepted, (await pb.Submit(Replays.Make(12, 1, 0))).StatusCode);
        // A refused upload still counts as a request of this player. The three accepted and two
        // refused ones make the five from which the loop further down starts.
        var refused = await pb.Submit(Replays.Make(13, 1, 0));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // The shared clock stands still, which is what allows the wait to be compared exactly.
        Assert.Equal(TimeSpan.FromSeconds(60), refused.Headers.RetryAfter?.Delta);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await p.Submit(Replays.Make(14, 1, 0))).StatusCode);

        // Sign-ins from this address: two so far; three more pass, spread over both, the sixth is refused.
        await a.NewPlayer();
        await b.SignIn(p.id, p.secret);
        await a.NewPlayer();
        // Posted directly, because SignIn asserts 200 and would fail on the refusal expected here.
        var signIn = await b.CreateClient().PostAsJsonAsync("/v1/session", new { playerId = p.id, secret = p.secret });
        Assert.Equal(HttpStatusCode.TooManyRequests, signIn.StatusCode);

        // Requests per player: five so far (the runs); alternating processes, the twelfth passes and the thirteenth
        // does not.
        for (int i = 5; i < 12; i++)
            Assert.Equal(HttpStatusCode.OK, (await (i % 2 == 0 ? p : pb).http.GetAsync("/v1/me")).StatusCode);
        // Both servers are asked, to show that the full count is seen by each and not only by the
        // one that took the last request.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await p.http.GetAsync("/v1/me")).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await pb.http.GetAsync("/v1/me")).StatusCode);

        // The next minute is a new window for everyone, and the old windows are cleared away.
        a.clock.Advance(TimeSpan.FromSeconds(61));
        // All five sign-ins of the old minute were spent, so this one passes only because a new
        // window has begun.
        pb = await b.SignIn(p.id, p.secret);
        Assert.Equal(HttpStatusCode.OK, (await pb.http.GetAsync("/v1/me")).StatusCode);
        var db = (Database)a.Services.GetService(typeof(Database))!;
        await using var c = await db.OpenAsync();
        // A window is numbered by whole minutes since the Unix epoch, hence milliseconds divided
        // by 60,000. Moving the clock by 61 seconds is sure to reach a later number.
        long now = a.clock.GetUtcNow().ToUnixTimeMilliseconds() / 60_000;
        // This test filled the earlier windows, so finding none means they were deleted. The next
        // line makes sure that the table is still in use and was not simply empty.
        Assert.Equal(0, await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM rate_windows WHERE window_start < @now", new { now }));
        Assert.True(await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM rate_windows WHERE window_start = @now", new { now }) > 0);
    }

    [Fact]
    public async Task Behind_a_known_proxy_the_limits_count_the_forwarded_address_and_a_forged_header_from_anyone_else_is_ignored()
    {
        // One address is configured as the proxy, and two requests per address per minute keep the
        // sequence short.
        using var host = new ServerHost(Backend.Sqlite, new() { ["Limits:PerAddressPerMinute"] = "2", ["Proxy:KnownProxies"] = "10.0.0.1" });
        // Goes through the test server's SendAsync because an HttpClient cannot choose the remote
        // address of its connection, and that address decides whether the forwarded header is
        // believed.
        async Task<int> Health(string from, string forwardedFor)
        {
            var ctx = await host.Server.SendAsync(c =>
            {
                c.Request.Method = "GET";
                c.Request.Path = "/health";
                c.Connection.RemoteIpAddress = System.Net.IPAddress.Parse(from);
                c.Request.Headers["X-Forwarded-For"] = forwardedFor;
            });
            return ctx.Response.StatusCode;
        }
        Assert.Equal(200, await Health("10.0.0.1", "203.0.113.5"));
        Assert.Equal(200, await Health("10.0.0.1", "203.0.113.5"));
        // The third request for one forwarded address goes over the limit of two.
        Assert.Equal(429, await Health("10.0.0.1", "203.0.113.5"));
        // Another player behind the same balancer has limits of their own.
        Assert.Equal(200, await Health("10.0.0.1", "203.0.113.6"));
        // Not the proxy: its header is not believed, its own address is counted.
        Assert.Equal(200, await Health("198.51.100.9", "203.0.113.7"));
        Assert.Equal(200, await Health("198.51.100.9", "203.0.113.8"));
        // Three different forwarded addresses were sent, yet the third request is refused, so all
        // three were counted against the sender's own address.
        Assert.Equal(429, await Health("198.51.100.9", "203.0.113.9"));
    }
}

/// <summary>A second server program on a database another host made (as a second process behind a load balancer).</summary>
public sealed class ServerHostOn(Backend backend, Dictionary<string, string> extra, TimeProvider? clock = null) : Microsoft.AspNetCore.Mvc.Testing.WebApplicationFactory<Program>
{
    /// <summary>
    /// Points the application at the first host's database while keeping the rest of its setup
    /// separate.
    /// </summary>
    protected override void ConfigureWebHost(Microsoft.AspNetCore.Hosting.IWebHostBuilder builder)
    {
        // Test services are registered after the application's own, so this clock is the one
        // resolved. It is registered as TimeProvider, the declared type of the parameter; without
        // a clock the application keeps the one it registers itself.
        if (clock != null) Microsoft.AspNetCore.TestHost.WebHostBuilderExtensions.ConfigureTestServices(builder, s => Microsoft.Extensions.DependencyInjection.ServiceCollectionServiceExtensions.AddSingleton(s, clock));
        builder.UseSetting("database", backend.connection);
        // The database is shared, but each server gets its own data folder, here one inside the
        // first host's folder.
        builder.UseSetting("data-dir", Path.Combine(backend.folder, "second"));
        builder.UseSetting("checker", typeof(TestChecker).Assembly.Location);
        builder.UseSetting("Checker:Version", Replays.Version);
        // The daily shift test expects the same seed from both servers, and for that they must
        // hold the same key.
        builder.UseSetting("Auth:SigningKey", ServerHost.SigningKey);
        // Applied last, so a caller's entry replaces a default set above, such as the checker
        // path.
        foreach (var (k, v) in extra) builder.UseSetting(k, v);
    }

    /// <summary>
    /// Signs in an existing player on this server and puts the token into the client's default
    /// headers, so later calls through p.http are authenticated. The factory starts the server on
    /// the first CreateClient, so the server's background work may begin here. Each call counts
    /// towards the sign-in limit, and a refusal fails the test.
    /// </summary>
    public async Task<Player> SignIn(string id, string secret)
    {
        var p = new Player(CreateClient(), id, secret);
        var r = await p.http.PostAsJsonAsync("/v1/session", new { playerId = id, secret });
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        p.token = (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
        p.http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", p.token);
        return p;
    }
}
