/*
 * Runs the server program inside the test process, with its own database and a clock the tests
 * control, and lets tests act as its players. A ServerHost first makes a Backend, then passes that
 * backend's database and folder to the program as settings when the framework builds the host.
 * NewPlayer opens a session and returns a Player whose HTTP client is signed in, and the Player
 * submits replays and polls until the server has judged them. Disposing the host stops the server
 * before its database and folder are removed.
 */
using System.Buffers.Text;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace EndlessTaxi.Server.Tests;

/// <summary>A clock the tests move by hand.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    /// <summary>
    /// UTC ticks in a single long, so Interlocked can read and change the time atomically while
    /// server threads are asking for it.
    /// </summary>
    private long ticks = start.UtcTicks;

    /// <summary>
    /// The offset is zero whatever offset the start had. Only this method is overridden, so timers
    /// and timestamps taken from this provider still follow real time.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);

    /// <summary>
    /// Keeps the instant and drops the offset: 13:00 +01:00 is read back as 12:00 UTC.
    /// </summary>
    public void Set(DateTimeOffset to) => Interlocked.Exchange(ref ticks, to.UtcTicks);
}

/// <summary>Where a test's database lives: an SQLite file in a private folder, or a fresh database on the local
/// PostgreSQL server (made for the test and dropped after it).</summary>
public sealed class Backend : IDisposable
{
    public const string Sqlite = "sqlite", Postgres = "postgres";

    /// <summary>
    /// Theory rows: each inner array holds one argument, the kind to hand to the constructor.
    /// </summary>
    public static IEnumerable<object[]> Both => [[Sqlite], [Postgres]];

    /// <summary>The local PostgreSQL server the tests use (.ci/run starts one on 127.0.0.1).</summary>
    public static string AdminConnection => Environment.GetEnvironmentVariable("ENDLESSTAXI_TEST_POSTGRES")
        ?? "Host=127.0.0.1;Port=5432;Username=postgres;Password=postgres;Database=postgres;Timeout=3";

    /// <summary>
    /// Null until the first probe; afterwards the answer holds for the whole process, so later rows
    /// don't wait for a connection timeout again.
    /// </summary>
    private static bool? reachable;

    public static bool PostgresReachable()
    {
        if (reachable != null) return reachable.Value;
        try
        {
            using var c = new NpgsqlConnection(AdminConnection);
            c.Open();
            reachable = true;
        }
        catch (Exception ex) when (ex is NpgsqlException or System.Net.Sockets.SocketException or TimeoutException or InvalidOperationException)
        {
            reachable = false;
        }
        return reachable.Value;
    }

    public readonly string folder;
    public readonly string connection;
    private readonly string? pgDatabase;

    /// <summary>
    /// For SQLite the connection is a plain file path, for PostgreSQL a full connection string;
    /// both go into the same "database" setting.
    /// </summary>
    public Backend(string kind)
    {
        // A skipped PostgreSQL row leaves nothing behind: the folder is made after the check.
        if (kind != Sqlite)
            Skip.IfNot(PostgresReachable(), "No PostgreSQL server answers on 127.0.0.1:5432 (.ci/run starts one); the PostgreSQL rows are skipped.");
        folder = Path.Combine(Path.GetTempPath(), "et-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (kind == Sqlite)
        {
            connection = Path.Combine(folder, "test.db");
            // pgDatabase stays null here, which tells Dispose that there is no server database to
            // drop.
            return;
        }
        pgDatabase = "et_" + Guid.NewGuid().ToString("N");
        using (var c = new NpgsqlConnection(AdminConnection))
        {
            c.Open();
            // A database name cannot be sent as a parameter, so it is joined into the statement.
            // "et_" and 32 lower-case hex digits make a valid name without quotes.
            using var cmd = new NpgsqlCommand("CREATE DATABASE " + pgDatabase, c);
            cmd.ExecuteNonQuery();
        }
        // Keeps the admin connection's host, user and other settings and changes only the
        // database.
        connection = new NpgsqlConnectionStringBuilder(AdminConnection) { Database = pgDatabase }.ToString();
    }

    public void Dispose()
    {
        if (pgDatabase != null)
        {
            // Idle pooled connections would still count as sessions on the database. The drop then
            // runs over the admin connection, as a session cannot drop the database it is
            // connected to, and FORCE ends any sessions left.
            NpgsqlConnection.ClearAllPools();
            using var c = new NpgsqlConnection(AdminConnection);
            c.Open();
            using var cmd = new NpgsqlCommand("DROP DATABASE IF EXISTS " + pgDatabase + " WITH (FORCE)", c);
            cmd.ExecuteNonQuery();
        }
        // Pooled SQLite connections keep the file open, which can block deleting the folder.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The database's side files may be let go a moment after the host has stopped.
        for (int attempt = 0; attempt < 20 && Directory.Exists(folder); attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Twenty tries with 50 ms between them give the files about a second to be
                // released.
                Thread.Sleep(50);
            }
        }
    }
}

/// <summary>The real server program in-process on the framework's test host, with the stand-in checker, a manual
/// clock and a database of its own.</summary>
public sealed class ServerHost : WebApplicationFactory<Program>
{
    public readonly Backend backend;
    public readonly ManualClock clock = new(new DateTimeOffset(2027, 1, 6, 12, 0, 0, TimeSpan.Zero));
    private readonly Dictionary<string, string> settings;
    /// <summary>
    /// Static, so the hosts of one test process share the same random key.
    /// </summary>
    public static readonly string SigningKey = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));

    public ServerHost(string kind, Dictionary<string, string>? extra = null)
    {
        backend = new Backend(kind);
        settings = new Dictionary<string, string>
        {
            ["database"] = backend.connection,
            ["data-dir"] = backend.folder,
            ["checker"] = typeof(TestChecker).Assembly.Location,
            ["Checker:Version"] = Replays.Version,
            ["Checker:Workers"] = "2",
            ["Checker:TimeLimitSeconds"] = "20",
            ["Auth:SigningKey"] = SigningKey,
        };
        // The indexer replaces a default of the same name: an extra "Checker:Workers" of "1" wins
        // over the "2" above. Null adds nothing.
        foreach (var (k, v) in extra ?? []) settings[k] = v;
    }

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        foreach (var (k, v) in settings) builder.UseSetting(k, v);
        // Test services are registered after the program's own, so this clock is the TimeProvider
        // the server resolves.
        builder.ConfigureTestServices(s => s.AddSingleton<TimeProvider>(clock));
    }

    protected override void Dispose(bool disposing)
    {
        // The host has to stop first, since it may still be using the database that the backend
        // removes.
        base.Dispose(disposing);
        if (disposing) backend.Dispose();
    }

    /// <summary>A new player signed in: its client carries the token.</summary>
    public async Task<Player> NewPlayer()
    {
        var p = new Player(CreateClient(), Guid.NewGuid().ToString("D"), Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32)));
        var r = await p.http.PostAsJsonAsync("/v1/session", new { playerId = p.id, secret = p.secret });
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        p.token = (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
        // Set as a default header, so every later request from this client carries the token; the
        // session request above went without one.
        p.http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", p.token);
        return p;
    }
}

public sealed class Player(HttpClient http, string id, string secret)
{
    public readonly HttpClient http = http;
    public readonly string id = id, secret = secret;
    public string token = "";
    /// <summary>
    /// Shared by all players, so generated run ids ("run-1", "run-2") don't repeat within the
    /// process.
    /// </summary>
    private static int runs;

    public async Task<HttpResponseMessage> Submit(byte[] replay, string? runId = null)
    {
        var content = new ByteArrayContent(replay);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return await http.PostAsync("/v1/runs?id=" + (runId ?? "run-" + Interlocked.Increment(ref runs)), content);
    }

    /// <summary>Submits a run and waits (with a deadline) until it is counted or rejected; returns the run.</summary>
    public async Task<JsonElement> SubmitChecked(byte[] replay, string? runId = null)
    {
        // The id is fixed here rather than left to Submit, because the wait below has to look for
        // the same one.
        runId ??= "run-" + Interlocked.Increment(ref runs);
        var r = await Submit(replay, runId);
        Assert.True(r.StatusCode is HttpStatusCode.Accepted or HttpStatusCode.OK, "submit: " + r.StatusCode + " " + await r.Content.ReadAsStringAsync());
        return await WaitChecked(runId);
    }

    /// <summary>
    /// Returns on any status other than "queued" or "checking", a rejection included, so the caller
    /// must look at the status itself.
    /// </summary>
    public async Task<JsonElement> WaitChecked(string runId)
    {
        // Real time, not the manual clock: moving the test's clock neither shortens nor extends
        // this wait.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (true)
        {
            var runs = await http.GetFromJsonAsync<JsonElement>("/v1/runs");
            foreach (var run in runs.GetProperty("runs").EnumerateArray())
                if (run.GetProperty("id").GetString() == runId && run.GetProperty("status").GetString() is not ("queued" or "checking"))
                    return run;
            // Checked after the list is read, so a run that finished just before the deadline is
            // still returned.
            if (DateTime.UtcNow > deadline) throw new TimeoutException("run " + runId + " was not checked");
            await Task.Delay(20);
        }
    }

    /// <summary>
    /// The extra text is appended as it stands, so it must bring its own leading "&amp;". A status
    /// other than success throws.
    /// </summary>
    public async Task<JsonElement> Board(string board, string period = "all", string extra = "") =>
        await http.GetFromJsonAsync<JsonElement>($"/v1/boards/{board}?period={period}{extra}");
}
