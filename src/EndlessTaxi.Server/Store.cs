using System.Data.Common;
using Dapper;

namespace EndlessTaxi.Server;

public enum Board { Points, Distance, Passengers }

public sealed record BoardEntry(long rank, string name, long value, bool me);

public sealed record BoardPage(string board, string period, long total, IReadOnlyList<BoardEntry> top, BoardEntry? own, IReadOnlyList<BoardEntry> around);

public sealed record RunRow(long id, string client_run_id, long submitted_at, string status, string? reason, string game_version,
    string? daily_day, long counted_attempt, long? points, long? distance, long? passengers, long? checked_at);

/// <summary>Everything the service keeps, as SQL with parameters. Column names for the boards come from the fixed
/// table below, never from a request.</summary>
public sealed class Store(Database db, TimeProvider clock)
{
    private static string Column(Board b) => b switch
    {
        Board.Points => "points",
        Board.Distance => "distance",
        _ => "passengers",
    };

    public Database database => db;

    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    public sealed record PlayerRow(string id, string secret_salt, string secret_hash, long driver_number, string? name, long? name_suffix);

    public async Task<PlayerRow?> Player(string id)
    {
        await using var c = await db.OpenAsync();
        return await c.QuerySingleOrDefaultAsync<PlayerRow>(
            "SELECT id, secret_salt, secret_hash, driver_number, name, name_suffix FROM players WHERE id = @id", new { id });
    }

    /// <summary>Signs a player in; a new id is registered with its secret. Null when the id is known and the
    /// secret is not its own.</summary>
    public async Task<PlayerRow?> SignIn(string id, string secret)
    {
        var known = await Player(id);
        if (known != null) return Identity.Matches(known.secret_salt, known.secret_hash, secret) ? known : null;
        var (salt, hash) = Identity.Protect(secret);
        long number = 1000 + System.Security.Cryptography.RandomNumberGenerator.GetInt32(9000);
        try
        {
            await using var c = await db.OpenAsync();
            await c.ExecuteAsync(
                "INSERT INTO players(id, secret_salt, secret_hash, created_at, driver_number) VALUES (@id, @salt, @hash, @now, @number)",
                new { id, salt, hash, now = Now, number });
        }
        catch (DbException ex) when (Database.IsUniqueViolation(ex))
        {
            // Another request registered the same id a moment ago: check against that one.
        }
        known = await Player(id);
        return known != null && Identity.Matches(known.secret_salt, known.secret_hash, secret) ? known : null;
    }

    /// <summary>Sets a player's name; the first to take a name has it plain, later ones get the next number.</summary>
    public async Task<(string name, long suffix)> SetName(string id, string name)
    {
        string key = Names.Key(name);
        for (int attempt = 0; ; attempt++)
        {
            await using var c = await db.OpenAsync();
            await using var tx = await c.BeginTransactionAsync();
            var mine = await c.QuerySingleOrDefaultAsync<(string? name_key, long? name_suffix)>(
                "SELECT name_key, name_suffix FROM players WHERE id = @id", new { id }, tx);
            long suffix;
            if (mine.name_key == key && mine.name_suffix != null) suffix = mine.name_suffix.Value;
            else suffix = 1 + await c.ExecuteScalarAsync<long>(
                "SELECT COALESCE(MAX(name_suffix), 0) FROM players WHERE name_key = @key", new { key }, tx);
            try
            {
                await c.ExecuteAsync("UPDATE players SET name = @name, name_key = @key, name_suffix = @suffix WHERE id = @id",
                    new { id, name, key, suffix }, tx);
                await tx.CommitAsync();
                return (name, suffix);
            }
            catch (DbException ex) when (Database.IsUniqueViolation(ex) && attempt < 5)
            {
                // Someone took the same number at the same moment: take the next.
            }
        }
    }

    /// <summary>Takes a player's chosen name away: they are shown by their driver number again.</summary>
    public async Task ClearName(string id)
    {
        await using var c = await db.OpenAsync();
        await c.ExecuteAsync("UPDATE players SET name = NULL, name_key = NULL, name_suffix = NULL WHERE id = @id", new { id });
    }

    /// <summary>Removes a player and everything of theirs (runs, totals, achievements).</summary>
    public async Task<bool> Delete(string id)
    {
        await using var c = await db.OpenAsync();
        await using var tx = await c.BeginTransactionAsync();
        await c.ExecuteAsync("DELETE FROM achievements WHERE player_id = @id", new { id }, tx);
        await c.ExecuteAsync("DELETE FROM period_totals WHERE player_id = @id", new { id }, tx);
        await c.ExecuteAsync("DELETE FROM runs WHERE player_id = @id", new { id }, tx);
        int n = await c.ExecuteAsync("DELETE FROM players WHERE id = @id", new { id }, tx);
        await tx.CommitAsync();
        return n > 0;
    }

    public enum SubmitResult { Queued, Known, Duplicate }

    /// <summary>Queues a replay for checking. The same client run id again returns the run already kept (the game
    /// sends again when it did not hear the answer); the same replay under another id is refused.</summary>
    public async Task<(SubmitResult result, RunRow? run)> Submit(string playerId, string clientRunId, ReplayHeader header,
        string sha, byte[] replay, string? dailyDay)
    {
        await using var c = await db.OpenAsync();
        var existing = await RunByClientId(c, playerId, clientRunId);
        if (existing != null) return (SubmitResult.Known, existing);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            long counted = 0;
            if (dailyDay != null && attempt == 0)
                counted = await c.ExecuteScalarAsync<long>(
                    "SELECT COUNT(*) FROM runs WHERE player_id = @playerId AND daily_day = @dailyDay AND counted_attempt = 1",
                    new { playerId, dailyDay }) == 0 ? 1 : 0;
            try
            {
                await c.ExecuteAsync("""
                    INSERT INTO runs(player_id, client_run_id, submitted_at, status, game_version, sim_hash, seed, replay_sha, replay, daily_day, counted_attempt)
                    VALUES (@playerId, @clientRunId, @now, 'queued', @gameVersion, @simHash, @seed, @sha, @replay, @dailyDay, @counted)
                    """,
                    new
                    {
                        playerId, clientRunId, now = Now, header.gameVersion, simHash = header.simulationHash, seed = header.SeedText,
                        sha, replay, dailyDay, counted,
                    });
                return (SubmitResult.Queued, await RunByClientId(c, playerId, clientRunId));
            }
            catch (DbException ex) when (Database.IsUniqueViolation(ex))
            {
                existing = await RunByClientId(c, playerId, clientRunId);
                if (existing != null) return (SubmitResult.Known, existing);
                if (await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM runs WHERE replay_sha = @sha", new { sha }) > 0)
                    return (SubmitResult.Duplicate, null);
                // The day's counted attempt was taken a moment ago by another submission: this one is practice.
            }
        }
        return (SubmitResult.Duplicate, null);
    }

    private const string RunColumns =
        "id, client_run_id, submitted_at, status, reason, game_version, daily_day, counted_attempt, points, distance, passengers, checked_at";

    private static Task<RunRow?> RunByClientId(DbConnection c, string playerId, string clientRunId) =>
        c.QuerySingleOrDefaultAsync<RunRow>($"SELECT {RunColumns} FROM runs WHERE player_id = @playerId AND client_run_id = @clientRunId",
            new { playerId, clientRunId });

    public async Task<IReadOnlyList<RunRow>> Runs(string playerId, int count)
    {
        await using var c = await db.OpenAsync();
        return [.. await c.QueryAsync<RunRow>($"SELECT {RunColumns} FROM runs WHERE player_id = @playerId ORDER BY id DESC LIMIT @count",
            new { playerId, count })];
    }

    /// <summary>What became of a player's counted shift attempt of a day (its run's status), or null before it.</summary>
    public async Task<string?> DailyAttempt(string playerId, string day)
    {
        await using var c = await db.OpenAsync();
        return await c.QuerySingleOrDefaultAsync<string?>(
            "SELECT status FROM runs WHERE player_id = @playerId AND daily_day = @day AND counted_attempt = 1", new { playerId, day });
    }

    public sealed record Claimed(long id, string player_id, string game_version, byte[] replay, string? daily_day, long counted_attempt, long tries, long submitted_at);

    /// <summary>Takes the oldest queued run for checking; several processes may ask at once and each gets its own.
    /// A run whose checker's process vanished (its claim older than the stale time) is taken again.</summary>
    public async Task<Claimed?> ClaimNext(TimeSpan stale)
    {
        await using var c = await db.OpenAsync();
        long now = Now, staleBefore = now - (long)stale.TotalMilliseconds;
        string pick = db.dialect == Dialect.Postgres
            ? "SELECT id FROM runs WHERE status = 'queued' OR (status = 'checking' AND claimed_at < @staleBefore) ORDER BY id LIMIT 1 FOR UPDATE SKIP LOCKED"
            : "SELECT id FROM runs WHERE status = 'queued' OR (status = 'checking' AND claimed_at < @staleBefore) ORDER BY id LIMIT 1";
        return await c.QuerySingleOrDefaultAsync<Claimed>($"""
            UPDATE runs SET status = 'checking', claimed_at = @now, tries = tries + 1
            WHERE id = ({pick}) AND (status = 'queued' OR (status = 'checking' AND claimed_at < @staleBefore))
            RETURNING id, player_id, game_version, replay, daily_day, counted_attempt, tries, submitted_at
            """, new { now, staleBefore });
    }

    public async Task<long> QueueLength()
    {
        await using var c = await db.OpenAsync();
        return await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM runs WHERE status IN ('queued', 'checking')");
    }

    /// <summary>A run that could not be checked this time goes back to the queue.</summary>
    public async Task Requeue(long id)
    {
        await using var c = await db.OpenAsync();
        await c.ExecuteAsync("UPDATE runs SET status = 'queued', claimed_at = NULL WHERE id = @id AND status = 'checking'", new { id });
    }

    /// <summary>A run no checker here can check (made by another game version) waits, replay kept, until one can.</summary>
    public async Task Park(long id)
    {
        await using var c = await db.OpenAsync();
        await c.ExecuteAsync("UPDATE runs SET status = 'unchecked_version', reason = 'other_version', claimed_at = NULL WHERE id = @id AND status = 'checking'", new { id });
    }

    /// <summary>Runs of versions a checker now exists for go back to the queue (at start).</summary>
    public async Task<int> Unpark(IEnumerable<string> versions)
    {
        await using var c = await db.OpenAsync();
        int n = 0;
        foreach (string v in versions)
            n += await c.ExecuteAsync("UPDATE runs SET status = 'queued', reason = NULL WHERE status = 'unchecked_version' AND game_version = @v", new { v });
        return n;
    }

    /// <summary>Closes a run that will not count, with the reason; the replay itself is not kept.</summary>
    public async Task Reject(long id, string status, string reason)
    {
        await using var c = await db.OpenAsync();
        await c.ExecuteAsync("UPDATE runs SET status = @status, reason = @reason, replay = NULL, checked_at = @now WHERE id = @id AND status = 'checking'",
            new { id, status, reason, now = Now });
    }

    /// <summary>Counts a checked run: it joins the all-time, week and day totals of its player (and the daily
    /// shift's board when it is the day's counted attempt), and unlocks what the new totals prove. One transaction,
    /// so a run is counted whole or not at all, and only once. A run the driving assists helped is kept with its
    /// figures as "assisted" and joins no board.</summary>
    public async Task<IReadOnlyList<int>> Count(Claimed run, CheckedResults r)
    {
        if (r.assisted) return await KeepAssisted(run, r);
        await using var c = await db.OpenAsync();
        await using var tx = await c.BeginTransactionAsync();
        // A run belongs to the day and week it was handed in, however long its check waited in the queue.
        var when = DateTimeOffset.FromUnixTimeMilliseconds(run.submitted_at);
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long points = r.PointsValue, distance = r.DistanceHundredths, passengers = r.passengers;
        int n = await c.ExecuteAsync("""
            UPDATE runs SET status = 'counted', replay = NULL, checked_at = @now, points = @points, distance = @distance,
                passengers = @passengers, tickets = @tickets
            WHERE id = @id AND status = 'checking'
            """, new { run.id, now, points, distance, passengers, tickets = r.tickets }, tx);
        if (n == 0)
        {
            await tx.RollbackAsync();
            return [];
        }
        var before = await c.QuerySingleOrDefaultAsync<(long points, long distance, long passengers)?>(
            "SELECT points, distance, passengers FROM period_totals WHERE period = @period AND player_id = @player",
            new { period = Periods.AllTime, player = run.player_id }, tx) ?? (0, 0, 0);
        foreach (string period in (string[])[Periods.AllTime, Periods.Week(when), Periods.Day(when)])
            await c.ExecuteAsync("""
                INSERT INTO period_totals(period, player_id, points, distance, passengers, points_at, distance_at, passengers_at)
                VALUES (@period, @player, @points, @distance, @passengers, @now, @now, @now)
                ON CONFLICT (period, player_id) DO UPDATE SET
                    points = period_totals.points + excluded.points,
                    distance = period_totals.distance + excluded.distance,
                    passengers = period_totals.passengers + excluded.passengers,
                    points_at = CASE WHEN excluded.points > 0 THEN excluded.points_at ELSE period_totals.points_at END,
                    distance_at = CASE WHEN excluded.distance > 0 THEN excluded.distance_at ELSE period_totals.distance_at END,
                    passengers_at = CASE WHEN excluded.passengers > 0 THEN excluded.passengers_at ELSE period_totals.passengers_at END
                """, new { period, player = run.player_id, points, distance, passengers, now }, tx);
        if (run.daily_day != null && run.counted_attempt == 1)
            await c.ExecuteAsync("""
                INSERT INTO period_totals(period, player_id, points, distance, passengers, points_at, distance_at, passengers_at)
                VALUES (@period, @player, @points, @distance, @passengers, @now, @now, @now)
                ON CONFLICT (period, player_id) DO NOTHING
                """, new { period = Periods.Shift(run.daily_day), player = run.player_id, points, distance, passengers, now }, tx);
        var proven = Achievements.Proven(before, (before.points + points, before.distance + distance, before.passengers + passengers), r);
        var unlocked = new List<int>();
        foreach (int number in proven)
        {
            int added = await c.ExecuteAsync("""
                INSERT INTO achievements(player_id, number, unlocked_at, run_id) VALUES (@player, @number, @now, @runId)
                ON CONFLICT (player_id, number) DO NOTHING
                """, new { player = run.player_id, number, now, runId = run.id }, tx);
            if (added > 0) unlocked.Add(number);
        }
        await tx.CommitAsync();
        return unlocked;
    }

    // An assisted run: its figures are kept on the run, never added to a total or a board. It unlocks only what the
    // run itself proves (the totals it would have reached are not the player's on the boards).
    private async Task<IReadOnlyList<int>> KeepAssisted(Claimed run, CheckedResults r)
    {
        await using var c = await db.OpenAsync();
        await using var tx = await c.BeginTransactionAsync();
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        int n = await c.ExecuteAsync("""
            UPDATE runs SET status = 'assisted', reason = 'assists', replay = NULL, checked_at = @now, points = @points,
                distance = @distance, passengers = @passengers, tickets = @tickets
            WHERE id = @id AND status = 'checking'
            """, new { run.id, now, points = r.PointsValue, distance = r.DistanceHundredths, r.passengers, r.tickets }, tx);
        if (n == 0)
        {
            await tx.RollbackAsync();
            return [];
        }
        var totals = await c.QuerySingleOrDefaultAsync<(long points, long distance, long passengers)?>(
            "SELECT points, distance, passengers FROM period_totals WHERE period = @period AND player_id = @player",
            new { period = Periods.AllTime, player = run.player_id }, tx) ?? (0, 0, 0);
        var unlocked = new List<int>();
        foreach (int number in Achievements.Proven(totals, totals, r))
        {
            int added = await c.ExecuteAsync("""
                INSERT INTO achievements(player_id, number, unlocked_at, run_id) VALUES (@player, @number, @now, @runId)
                ON CONFLICT (player_id, number) DO NOTHING
                """, new { player = run.player_id, number, now, runId = run.id }, tx);
            if (added > 0) unlocked.Add(number);
        }
        await tx.CommitAsync();
        return unlocked;
    }

    public async Task<IReadOnlyList<(long number, long unlocked_at)>> AchievementsOf(string playerId)
    {
        await using var c = await db.OpenAsync();
        return [.. await c.QueryAsync<(long number, long unlocked_at)>(
            "SELECT number, unlocked_at FROM achievements WHERE player_id = @playerId ORDER BY number", new { playerId })];
    }

    public async Task<(long points, long distance, long passengers)> Totals(string playerId, string period)
    {
        await using var c = await db.OpenAsync();
        return await c.QuerySingleOrDefaultAsync<(long, long, long)?>(
            "SELECT points, distance, passengers FROM period_totals WHERE period = @period AND player_id = @playerId",
            new { period, playerId }) ?? (0, 0, 0);
    }

    private sealed record Row(string player_id, long value, long at, string? name, long? name_suffix, long driver_number);

    /// <summary>A board for a period: the top rows from an offset, the player's own entry and the entries around it.
    /// Equal values share a rank; among them the one who reached the value first is listed first.</summary>
    public async Task<BoardPage> Page(Board board, string period, string? me, int offset, int count, int aroundEach)
    {
        string col = Column(board), at = col + "_at";
        await using var c = await db.OpenAsync();
        string select = $"""
            SELECT t.player_id, t.{col} AS value, t.{at} AS at, p.name, p.name_suffix, p.driver_number
            FROM period_totals t JOIN players p ON p.id = t.player_id
            WHERE t.period = @period AND t.{col} > 0
            ORDER BY t.{col} DESC, t.{at}, t.player_id
            LIMIT @count OFFSET @offset
            """;
        long total = await c.ExecuteScalarAsync<long>($"SELECT COUNT(*) FROM period_totals WHERE period = @period AND {col} > 0", new { period });
        var top = await Ranked(c, col, period, me, [.. await c.QueryAsync<Row>(select, new { period, count, offset })]);
        BoardEntry? own = null;
        IReadOnlyList<BoardEntry> around = [];
        if (me != null)
        {
            var mine = await c.QuerySingleOrDefaultAsync<(long value, long at)?>(
                $"SELECT {col}, {at} FROM period_totals WHERE period = @period AND player_id = @me AND {col} > 0", new { period, me });
            if (mine is { } m)
            {
                long position = await c.ExecuteScalarAsync<long>($"""
                    SELECT COUNT(*) FROM period_totals WHERE period = @period AND {col} > 0 AND
                        ({col} > @value OR ({col} = @value AND ({at} < @at OR ({at} = @at AND player_id < @me))))
                    """, new { period, value = m.value, at = m.at, me });
                long from = Math.Max(0, position - aroundEach);
                around = await Ranked(c, col, period, me, [.. await c.QueryAsync<Row>(select,
                    new { period, count = (int)(position - from) + 1 + aroundEach, offset = from })]);
                own = around.FirstOrDefault(e => e.me);
            }
        }
        return new BoardPage(col, period, total, top, own, around);
    }

    private static async Task<IReadOnlyList<BoardEntry>> Ranked(DbConnection c, string col, string period, string? me, List<Row> rows)
    {
        var list = new List<BoardEntry>(rows.Count);
        long rank = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            if (i == 0 || rows[i].value != rows[i - 1].value)
                rank = 1 + await c.ExecuteScalarAsync<long>($"SELECT COUNT(*) FROM period_totals WHERE period = @period AND {col} > @value",
                    new { period, value = rows[i].value });
            list.Add(new BoardEntry(rank, Names.Shown(rows[i].name, rows[i].name_suffix, rows[i].driver_number), rows[i].value, rows[i].player_id == me));
        }
        return list;
    }
}
