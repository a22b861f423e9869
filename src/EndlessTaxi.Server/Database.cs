/*
 * Opens connections to SQLite or PostgreSQL and brings the schema up to date. The constructor
 * picks the dialect from the connection text once, and OpenAsync, Describe and MigrateAsync branch
 * on it afterwards. MigrateAsync walks the Migrations in order, skips the steps recorded in
 * schema_version, and fills in the column types that differ between the databases. It has to
 * finish before code that uses the tables runs.
 */
using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace EndlessTaxi.Server;

public enum Dialect { Sqlite, Postgres }

/// <summary>Where the data lives: an SQLite file for one machine, or a PostgreSQL server that many server processes
/// share. Every statement goes through Dapper with parameters; the few words that differ between the two are
/// filled in from fixed text here, never from a request.</summary>
public sealed class Database
{
    public Dialect dialect { get; }
    private readonly string connectionString;

    /// <summary>
    /// The text may be a PostgreSQL connection string, a full SQLite connection string, a bare file
    /// path, or empty.
    /// </summary>
    public Database(string connection, string dataFolder)
    {
        // "Host=" anywhere in the text, in any letter case, is what selects PostgreSQL; other text
        // is taken as SQLite.
        if (connection.StartsWith("Host=", StringComparison.OrdinalIgnoreCase) ||
            connection.Contains("Host=", StringComparison.OrdinalIgnoreCase))
        {
            dialect = Dialect.Postgres;
            connectionString = connection;
        }
        else
        {
            dialect = Dialect.Sqlite;
            // Empty text means endlesstaxi.db in the data folder. With a data folder of "data" the
            // path becomes data/endlesstaxi.db.
            string path = connection.Length == 0 ? Path.Combine(dataFolder, "endlesstaxi.db") : connection;
            // A full SQLite connection string is used exactly as given: the folder creation and
            // the settings below apply to bare paths only.
            if (path.StartsWith("Data Source=", StringComparison.OrdinalIgnoreCase))
                connectionString = path;
            else
            {
                // SQLite creates a missing file but not a missing folder. The path is made
                // absolute first, so that a bare file name has a folder part too.
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                connectionString = new SqliteConnectionStringBuilder
                {
                    DataSource = path,
                    Mode = SqliteOpenMode.ReadWriteCreate,
                    Pooling = true,
                    DefaultTimeout = 30,
                }.ToString();
            }
        }
    }

    /// <summary>A short description for the start-up log (no password).</summary>
    public string Describe()
    {
        // Picks out single fields instead of printing the connection string, which is how the
        // password stays out of the log.
        if (dialect == Dialect.Sqlite) return "SQLite " + new SqliteConnectionStringBuilder(connectionString).DataSource;
        var b = new NpgsqlConnectionStringBuilder(connectionString);
        return $"PostgreSQL {b.Host}:{b.Port}/{b.Database}";
    }

    /// <summary>
    /// Returns an open connection that the caller owns and must dispose.
    /// </summary>
    public async Task<DbConnection> OpenAsync(CancellationToken ct = default)
    {
        DbConnection c = dialect == Dialect.Sqlite ? new SqliteConnection(connectionString) : new NpgsqlConnection(connectionString);
        await c.OpenAsync(ct);
        // Runs at each open because foreign_keys, synchronous and busy_timeout belong to the
        // connection, not to the file. The ON DELETE CASCADE rules in the schema work only with
        // foreign_keys on. WAL lets readers go on while one connection writes, and the busy
        // timeout makes a second writer wait up to 30 seconds instead of failing at once.
        if (dialect == Dialect.Sqlite)
            await c.ExecuteAsync("PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=30000;");
        return c;
    }

    /// <summary>Whether a failed statement broke a unique rule (a second row where one is allowed).</summary>
    public static bool IsUniqueViolation(Exception ex) => ex switch
    {
        SqliteException s => s.SqliteErrorCode == 19, // SQLITE_CONSTRAINT
        PostgresException p => p.SqlState == PostgresErrorCodes.UniqueViolation,
        _ => false,
    };

    /// <summary>Whether the database answers a trivial query.</summary>
    public async Task<bool> PingAsync(CancellationToken ct)
    {
        // Opening the connection is part of the test, so an unreachable server gives false rather
        // than an exception. A cancelled request is not caught here and goes on to the caller.
        try
        {
            await using var c = await OpenAsync(ct);
            return await c.ExecuteScalarAsync<long>("SELECT 1") == 1;
        }
        catch (Exception ex) when (ex is DbException or InvalidOperationException or TimeoutException or IOException)
        {
            return false;
        }
    }

    /// <summary>The schema, one step per version. A step runs once, in a transaction, and is never edited after it
    /// has shipped: a change is a new step.</summary>
    internal static readonly (int version, string sql)[] Migrations =
    [
        (1, """
            CREATE TABLE players (
                id TEXT PRIMARY KEY,
                secret_salt TEXT NOT NULL,
                secret_hash TEXT NOT NULL,
                created_at BIGINT NOT NULL,
                driver_number BIGINT NOT NULL,
                name TEXT NULL,
                name_key TEXT NULL,
                name_suffix BIGINT NULL
            );
            CREATE UNIQUE INDEX players_name ON players(name_key, name_suffix);
            CREATE TABLE runs (
                id {ID},
                player_id TEXT NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                client_run_id TEXT NOT NULL,
                submitted_at BIGINT NOT NULL,
                status TEXT NOT NULL,
                reason TEXT NULL,
                game_version TEXT NOT NULL,
                sim_hash TEXT NOT NULL,
                seed TEXT NOT NULL,
                replay_sha TEXT NOT NULL,
                replay {BLOB} NULL,
                daily_day TEXT NULL,
                counted_attempt BIGINT NOT NULL DEFAULT 0,
                points BIGINT NULL,
                distance BIGINT NULL,
                passengers BIGINT NULL,
                tickets BIGINT NULL,
                checked_at BIGINT NULL,
                claimed_at BIGINT NULL,
                tries BIGINT NOT NULL DEFAULT 0
            );
            CREATE UNIQUE INDEX runs_client ON runs(player_id, client_run_id);
            CREATE UNIQUE INDEX runs_replay ON runs(replay_sha);
            CREATE UNIQUE INDEX runs_daily_attempt ON runs(player_id, daily_day) WHERE counted_attempt = 1;
            CREATE INDEX runs_status ON runs(status, id);
            CREATE TABLE period_totals (
                period TEXT NOT NULL,
                player_id TEXT NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                points BIGINT NOT NULL,
                distance BIGINT NOT NULL,
                passengers BIGINT NOT NULL,
                points_at BIGINT NOT NULL,
                distance_at BIGINT NOT NULL,
                passengers_at BIGINT NOT NULL,
                PRIMARY KEY (period, player_id)
            );
            CREATE INDEX totals_points ON period_totals(period, points DESC, points_at, player_id);
            CREATE INDEX totals_distance ON period_totals(period, distance DESC, distance_at, player_id);
            CREATE INDEX totals_passengers ON period_totals(period, passengers DESC, passengers_at, player_id);
            CREATE TABLE achievements (
                player_id TEXT NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                number BIGINT NOT NULL,
                unlocked_at BIGINT NOT NULL,
                run_id BIGINT NOT NULL,
                PRIMARY KEY (player_id, number)
            );
            """),
        // The rate limits' fixed windows, shared by every server process on the database.
        (2, """
            CREATE TABLE rate_windows (
                key TEXT NOT NULL,
                window_start BIGINT NOT NULL,
                hits BIGINT NOT NULL,
                PRIMARY KEY (key, window_start)
            );
            """),
    ];

    /// <summary>Brings the schema up to the newest version. Safe to run from several processes at once: PostgreSQL
    /// holds an advisory lock for each step, SQLite's write lock does the same.</summary>
    public async Task MigrateAsync(ILogger log, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        // Has to exist before the loop, which looks up each step in it, even on an empty database.
        await c.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)");
        foreach (var (version, sql) in Migrations)
        {
            // One transaction per step: if step 2 fails, step 1 stays applied and the next start
            // resumes at step 2.
            await using var tx = await c.BeginTransactionAsync(ct);
            // The lock lasts until this transaction commits or rolls back. A second process waits
            // here, then finds the step recorded and skips it.
            if (dialect == Dialect.Postgres) await c.ExecuteAsync("SELECT pg_advisory_xact_lock(7150021)", transaction: tx);
            // Must come after the lock. Asked earlier, two processes could both see 0 and both try
            // to create the tables.
            long done = await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM schema_version WHERE version = @version", new { version }, tx);
            if (done > 0)
            {
                await tx.RollbackAsync(ct);
                continue;
            }
            // Only the id and blob columns need different types, so each step is written once with
            // placeholders. A step without them, such as step 2, passes through unchanged.
            string text = sql
                .Replace("{ID}", dialect == Dialect.Sqlite ? "INTEGER PRIMARY KEY AUTOINCREMENT" : "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", StringComparison.Ordinal)
                .Replace("{BLOB}", dialect == Dialect.Sqlite ? "BLOB" : "BYTEA", StringComparison.Ordinal);
            await c.ExecuteAsync(text, transaction: tx);
            // Recorded in the same transaction as the step itself, so a step cannot be applied
            // without its record, nor recorded without being applied.
            await c.ExecuteAsync("INSERT INTO schema_version(version, applied_at) VALUES (@version, @at)",
                new { version, at = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() }, tx);
            await tx.CommitAsync(ct);
            log.LogInformation("Database schema step {Version} applied", version);
        }
    }
}
