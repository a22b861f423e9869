/*
 * Measures the game's server from outside, over HTTP, and its store from inside, in one process
 * that also records the runs it sends. Run goes through fixed stages: it records replays, fills
 * and measures the database through DatabaseSize, starts the built server on that same folder or
 * PostgreSQL database, times the checks, then times the parallel load. The order matters, because
 * the size stage needs the database to itself and leaves behind the rows that the load stage
 * reads. StartServer, Player and Submit serve the HTTP stages, and Pct turns the collected times
 * into percentiles. The temporary folder and the bench's own PostgreSQL database are removed in
 * the finally block, after the server has been stopped.
 */
using System.Buffers.Text;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text.Json;
using EndlessTaxi.core;
using EndlessTaxi.Server;
using EndlessTaxi.Tests.replay;

namespace EndlessTaxi.Bench;

/// <summary>The games server on loopback under load, bounded in count and time: real recorded runs checked by the
/// built game (checks per second per core), many simulated players signing in, submitting and reading their ranks
/// (requests per second, p50/p99 by kind), and the database's size per million counted runs (rows written through the
/// server's own store, extrapolated). On SQLite by default; with "postgres" among the arguments, on a database of its
/// own made on the PostgreSQL server of ENDLESSTAXI_BENCH_POSTGRES (an administrator's connection string, given to the
/// server process through its environment, never its command line) and dropped afterwards.</summary>
internal static class ServerLoad
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Arguments go by position: players, seconds, runs, then the words "postgres" and "shared",
    /// which are looked for only from the fourth argument on. Returns 0 when all the stages ran and
    /// 2 when the PostgreSQL connection string is missing; other failures leave as exceptions,
    /// after the cleanup. The async calls are blocked on, so the stages run strictly one after
    /// another.
    /// </summary>
    public static int Run(string[] args)
    {
        int players = args.Length > 0 ? int.Parse(args[0], Inv) : 200;
        int seconds = args.Length > 1 ? int.Parse(args[1], Inv) : 20;
        int runs = args.Length > 2 ? int.Parse(args[2], Inv) : 8;
        // "shared": the rate limits counted in the database as well (as on PostgreSQL), to see what they cost.
        bool postgres = args.Skip(3).Contains("postgres");
        // On PostgreSQL the limits are shared by default, as the server itself has them there.
        bool sharedLimits = args.Skip(3).Contains("shared") || postgres;
        // pgDatabase stays null until a name has been made, and the finally block drops a database
        // only when both it and pgAdmin are set.
        string? pgAdmin = null, pgDatabase = null, pgConnection = null;
        if (postgres)
        {
            pgAdmin = Environment.GetEnvironmentVariable("ENDLESSTAXI_BENCH_POSTGRES");
            if (string.IsNullOrEmpty(pgAdmin))
            {
                Console.Error.WriteLine("server ... postgres: set ENDLESSTAXI_BENCH_POSTGRES to a connection string of a PostgreSQL administrator");
                return 2;
            }
        }
        // Also passed to the server as its number of check workers, so the per-core figures below
        // divide by the same number.
        int workers = Math.Min(4, Environment.ProcessorCount);
        string root = Path.Combine(Path.GetTempPath(), "taxi-serverload-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (pgAdmin != null)
            {
                // Assigned before CREATE DATABASE runs, so the cleanup knows the name even if
                // creation fails half way. The lower-case name needs no quoting, as PostgreSQL
                // folds unquoted names to lower case.
                pgDatabase = "et_bench_" + Guid.NewGuid().ToString("N");
                using (var c = new Npgsql.NpgsqlConnection(pgAdmin))
                {
                    c.Open();
                    // The name is made here of hex digits only.
                    using var cmd = new Npgsql.NpgsqlCommand("CREATE DATABASE " + pgDatabase, c);
                    cmd.ExecuteNonQuery();
                }
                // Keeps the administrator's host and credentials and changes only the database and
                // pool size. Both DatabaseSize and the server process connect with this string.
                pgConnection = new Npgsql.NpgsqlConnectionStringBuilder(pgAdmin) { Database = pgDatabase, MaxPoolSize = 100 }.ToString();
                Console.WriteLine("On PostgreSQL (" + new Npgsql.NpgsqlConnectionStringBuilder(pgAdmin) { Password = null }.Host + "), shared limits");
            }
            Console.WriteLine($"Recording {runs} runs of 60 s with the game ...");
            var replays = new List<byte[]>();
            string version = "";
            for (int i = 0; i < runs; i++)
            {
                // Each run has its own seed (100, 101, ...) and its own folder.
                var file = new ScriptedRun { seed = (ulong)(100 + i), seconds = 60, fares = true, ghost = false, watch = null }.Play(Path.Combine(root, "play" + i));
                version = file.gameVersion;
                replays.Add(file.ToBytes());
                // The game keeps its state in statics, so they are put back before the next
                // recording starts in this same process.
                GlobalVar.RestoreDefaults();
            }
            // The boards read below hold the players and runs the size measure writes first.
            DatabaseSize(Path.Combine(root, "srv"), pgConnection).GetAwaiter().GetResult();
            int port = FreePort();
            var url = new Uri("http://127.0.0.1:" + port.ToString(Inv));
            using var server = StartServer(url, Path.Combine(root, "srv"), version, workers, sharedLimits, pgConnection);
            using var http = new HttpClient { BaseAddress = url, Timeout = TimeSpan.FromSeconds(60) };
            http.DefaultRequestVersion = HttpVersion.Version11;

            // Checks: every recorded run re-simulated by the game, on the server's workers.
            var checker = Player(http).GetAwaiter().GetResult();
            // Started before the first upload, so the check time includes the sending, which goes
            // one run at a time while the workers may already be checking.
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < replays.Count; i++) Submit(checker, "check" + i, replays[i]).GetAwaiter().GetResult();
            while (true)
            {
                var list = checker.GetFromJsonAsync<JsonElement>("/v1/runs").GetAwaiter().GetResult().GetProperty("runs");
                // Any status but "queued" and "checking" counts as ended, whatever the verdict.
                // The list is polled every 100 ms, so the measured time can run over by about that
                // much.
                if (list.EnumerateArray().All(r => r.GetProperty("status").GetString() is not ("queued" or "checking"))) break;
                if (sw.Elapsed > TimeSpan.FromMinutes(10)) throw new TimeoutException("the checks did not end");
                Thread.Sleep(100);
            }
            // For example, 8 runs in 10 s on 4 workers give 0.80 checks/s, 0.20 per core and 10 *
            // 4 / 8 = 5.00 core-seconds per run. As each run is 60 s of play, that is also the
            // cost per minute of play.
            double checkSeconds = sw.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(Inv, $"Checks: {replays.Count} runs of 60 s in {checkSeconds:F1} s on {workers} workers: " +
                $"{replays.Count / checkSeconds:F2} checks/s, {replays.Count / checkSeconds / workers:F2} checks/s per core " +
                $"({checkSeconds * workers / replays.Count:F2} core-s per minute of play)"));

            // Load: players sign in, each sends a run (a duplicate replay: refused at once, as a replayed submission is)
            // and reads its own rank on the three boards and its totals, as the game's pages do.
            Console.WriteLine($"Load: {players} players for at most {seconds} s ...");
            var timings = new Dictionary<string, List<double>>();
            long total = 0, failed = 0;
            // Looked at only between rounds, so a round already begun is finished and the stage
            // can last a little longer than asked. The rates divide by the real elapsed time, not
            // by the seconds asked for.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
            var wall = Stopwatch.StartNew();
            // At most 32 players are active at once and the others wait for a place. One that gets
            // its place after the deadline signs in and sends nothing more.
            Parallel.ForEach(Enumerable.Range(0, players), new ParallelOptions { MaxDegreeOfParallelism = 32 }, p =>
            {
                using var c = new HttpClient { BaseAddress = url, Timeout = TimeSpan.FromSeconds(30) };
                // Sends one request and files its time under its kind. HttpClient buffers the body
                // before it returns, so the time covers the whole answer. An exception from send
                // is not caught here and ends the load stage.
                void Time(string kind, Func<HttpResponseMessage> send)
                {
                    var t = Stopwatch.GetTimestamp();
                    using var r = send();
                    double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                    Interlocked.Increment(ref total);
                    // Only server errors and rate-limit refusals count as failed; the refusal of a
                    // duplicate replay is an expected answer and does not.
                    if ((int)r.StatusCode >= 500 || r.StatusCode == HttpStatusCode.TooManyRequests) Interlocked.Increment(ref failed);
                    lock (timings)
                    {
                        // Up to 32 threads share the dictionary and its lists, neither of which is
                        // thread-safe, hence the lock.
                        if (!timings.TryGetValue(kind, out var l)) timings[kind] = l = [];
                        l.Add(ms);
                    }
                }
                string id = Guid.NewGuid().ToString("D"), secret = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
                string? token = null;
                Time("sign-in", () =>
                {
                    var r = c.PostAsJsonAsync("/v1/session", new { playerId = id, secret }).GetAwaiter().GetResult();
                    token = r.Content.ReadFromJsonAsync<JsonElement>().GetAwaiter().GetResult().GetProperty("token").GetString();
                    return r;
                });
                // Set only after the sign-in has filled token; the requests below all rely on this
                // default header.
                c.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
                int round = 0;
                while (DateTime.UtcNow < until && round < 50)
                {
                    // Spreads the replays over players and rounds: with 8 replays, player 3 in
                    // round 7 sends number (3 + 7) % 8 = 2.
                    var body = new ByteArrayContent(replays[(p + round) % replays.Count]);
                    body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                    Time("submit", () => c.PostAsync("/v1/runs?id=b" + round.ToString(Inv), body).GetAwaiter().GetResult());
                    foreach (string board in (string[])["points", "distance", "passengers"])
                        Time("board", () => c.GetAsync("/v1/boards/" + board + "?period=all").GetAwaiter().GetResult());
                    Time("me", () => c.GetAsync("/v1/me").GetAwaiter().GetResult());
                    round++;
                }
            });
            double loadSeconds = wall.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(Inv, $"  {total} requests in {loadSeconds:F1} s: {total / loadSeconds:F0} req/s, {failed} refused or failed"));
            foreach (var (kind, list) in timings.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                // Pct needs ascending order. No lock is needed now, since Parallel.ForEach returns
                // only when its threads are done.
                list.Sort();
                Console.WriteLine(string.Create(Inv, $"  {kind,-8} {list.Count,7} requests  p50 {Pct(list, 0.5):F2} ms  p99 {Pct(list, 0.99):F2} ms"));
            }
            // Takes any child processes down too, and waits for the exit so that the server no
            // longer holds the files the cleanup deletes.
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
            return 0;
        }
        finally
        {
            // Pooled connections from DatabaseSize can keep the database file open in this
            // process, which on some systems would stop the folder from being deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
            if (pgAdmin != null && pgDatabase != null)
            {
                Npgsql.NpgsqlConnection.ClearAllPools();
                // Connects with the administrator's own string, because PostgreSQL cannot drop the
                // database a session is connected to. FORCE ends sessions that are still open
                // there.
                using var c = new Npgsql.NpgsqlConnection(pgAdmin);
                c.Open();
                using var cmd = new Npgsql.NpgsqlCommand("DROP DATABASE IF EXISTS " + pgDatabase + " WITH (FORCE)", c);
                cmd.ExecuteNonQuery();
            }
        }
    }

    /// <summary>
    /// Takes the value at index q * count, without interpolation: of 200 times, p50 is index 100
    /// and p99 index 198. The list must be sorted and not empty; the lists in Run are created
    /// together with their first value.
    /// </summary>
    private static double Pct(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];

    /// <summary>
    /// Signs in a new random player and returns a client of its own that carries the token. Only
    /// the base address of the given client is used, so its headers stay untouched.
    /// </summary>
    private static async Task<HttpClient> Player(HttpClient http)
    {
        var c = new HttpClient { BaseAddress = http.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
        var r = await c.PostAsJsonAsync("/v1/session", new { playerId = Guid.NewGuid().ToString("D"), secret = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32)) });
        c.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString());
        return c;
    }

    /// <summary>
    /// Demands 202 Accepted, unlike the load stage, because a run refused here would falsify the
    /// check rate.
    /// </summary>
    private static async Task Submit(HttpClient c, string id, byte[] replay)
    {
        var body = new ByteArrayContent(replay);
        body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        using var r = await c.PostAsync("/v1/runs?id=" + id, body);
        if (r.StatusCode != HttpStatusCode.Accepted) throw new InvalidOperationException("submit: " + r.StatusCode);
    }

    /// <summary>Counted runs written through the server's own store (a run, its three period totals, achievements;
    /// the replay is dropped once checked), then the file's size per million runs.</summary>
    private static async Task DatabaseSize(string folder, string? pgConnection)
    {
        const int Players = 2000, Runs = 20000;
        var db = new Database(pgConnection ?? "", folder);
        await db.MigrateAsync(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        var store = new Store(db, TimeProvider.System);
        var ids = new List<string>();
        for (int i = 0; i < Players; i++)
        {
            string id = Guid.NewGuid().ToString("D");
            await store.SignIn(id, Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32)));
            ids.Add(id);
        }
        // A fixed seed, so the results written are the same from one bench run to the next.
        var rng = new Engine.RandomStream(7);
        byte[] replay = new byte[30 * 1024];
        for (int i = 0; i < Runs; i++)
        {
            var header = new ReplayHeader(1, "1.0.0", new string('0', 64), i, (ulong)i + 1);
            // Players take turns, which gives each 20000 / 2000 = 10 runs. The replay buffer is
            // the same 30 KB every time, but the hash passed with it is made from i, so it differs
            // from run to run.
            await store.Submit(ids[i % Players], "r" + i.ToString(Inv), header, Convert.ToHexStringLower(SHA256.HashData(BitConverter.GetBytes(i))), replay, null);
            // Each run is claimed and counted before the next is submitted, so the queue never
            // holds more than the one just sent.
            var run = await store.ClaimNext(TimeSpan.FromMinutes(5));
            await store.Count(run!, new CheckedResults(3600, rng.Range(50, 5000), rng.Range(1f, 40f), rng.Range(0, 20), 0, []));
        }
        long bytes;
        await using (var c = await db.OpenAsync())
        {
            if (pgConnection == null)
            {
                // Only the main file's length is read below, so the write-ahead log is first moved
                // into it; VACUUM then rebuilds the database without the pages the dropped replays
                // left free.
                await Dapper.SqlMapper.ExecuteAsync(c, "PRAGMA wal_checkpoint(TRUNCATE); VACUUM;");
                bytes = new FileInfo(Path.Combine(folder, "endlesstaxi.db")).Length;
            }
            else
            {
                // The tables with their indexes and out-of-line values, once the dropped replays' room is given back.
                await Dapper.SqlMapper.ExecuteAsync(c, "VACUUM FULL");
                // Only ordinary tables are summed, as each one's total already includes its
                // indexes. The cast is there because PostgreSQL sums bigint as numeric, while a
                // long is read.
                bytes = await Dapper.SqlMapper.ExecuteScalarAsync<long>(c, """
                    SELECT COALESCE(SUM(pg_total_relation_size(c.oid)), 0)::bigint FROM pg_class c
                    JOIN pg_namespace n ON n.oid = c.relnamespace WHERE n.nspname = 'public' AND c.relkind = 'r'
                    """);
            }
        }
        // Scales linearly, players' rows included: 50 MB for 20000 runs is 2621 bytes per run, or
        // 2.44 GB per million. MB and GB are powers of 1024.
        Console.WriteLine(string.Create(Inv, $"Database: {Runs} counted runs of {Players} players take {bytes / 1024.0 / 1024.0:F1} MB: " +
            $"{bytes / (double)Runs * 1_000_000 / 1024 / 1024 / 1024:F2} GB per million runs ({(pgConnection == null ? "SQLite" : "PostgreSQL")}, replays dropped once checked)"));
    }

    /// <summary>
    /// Port 0 makes the system pick a free port. The listener is stopped before returning, since
    /// the server has to bind that port itself.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    /// <summary>
    /// Starts the built server and returns once /health answers with success; the caller then owns
    /// the process and must end it. Throws after 600 tries, 100 ms or more apart, so after at least
    /// a minute.
    /// </summary>
    private static Process StartServer(Uri url, string data, string version, int workers, bool sharedLimits, string? pgConnection)
    {
        string here = AppContext.BaseDirectory;
        string config = here.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        // Five levels up from bench/EndlessTaxi.Bench/bin/<config>/net10.0 is the repository root.
        // The server and the game must already be built in the chosen configuration, as nothing
        // here builds them.
        string repo = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", ".."));
        string serverDll = Path.Combine(repo, "src", "EndlessTaxi.Server", "bin", config, "net10.0", "EndlessTaxi.Server.dll");
        string gameDll = Path.Combine(repo, "src", "EndlessTaxi", "bin", config, "net10.0", "EndlessTaxi.dll");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The limits are raised far above the load because all the simulated players share one
        // loopback address, and a refusal would count as a failed request.
        foreach (var a in new[]
                 {
                     serverDll, "--urls", url.ToString().TrimEnd('/'), "--data-dir", data, "--checker", gameDll, "--Checker:Version", version,
                     "--Checker:Workers", workers.ToString(Inv), "--Limits:PerPlayerPerMinute", "100000", "--Limits:PerAddressPerMinute", "1000000",
                     "--Limits:SignInsPerAddressPerMinute", "100000", "--Limits:RunsPerPlayerPerMinute", "100000",
                     "--Limits:Shared", sharedLimits ? "true" : "false",
                 })
            psi.ArgumentList.Add(a);
        psi.Environment["ENDLESSTAXI_SIGNING_KEY"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        if (pgConnection != null) psi.Environment["ENDLESSTAXI_DATABASE"] = pgConnection;
        var p = Process.Start(psi)!;
        // The output is thrown away but must be read: a redirected pipe that fills up would block
        // the server.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        using var h = new HttpClient();
        for (int i = 0; i < 600; i++)
        {
            try
            {
                // A refused connection throws and is swallowed while the server is still starting;
                // an answer without success is simply tried again.
                if (h.GetAsync(new Uri(url, "/health")).GetAwaiter().GetResult().IsSuccessStatusCode) return p;
            }
            catch (HttpRequestException)
            {
            }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("the server did not start");
    }
}
