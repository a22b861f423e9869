/*
 * Maps the HTTP routes and turns requests into calls on the store, with errors sent as a status
 * and a short code. Sign-in trades a player id and secret for a token; the other /v1 routes sit
 * behind a filter that validates the token, loads the player and leaves the row in the request's
 * items, where Me picks it up. Bodies pass through ReadCapped before they are parsed. A submitted
 * replay is stored and queued here, and the check workers judge it later, so the client reads the
 * verdict from its list of runs.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace EndlessTaxi.Server;

/// <summary>The service's HTTP interface. Every request body is size-capped before it is read and validated field by
/// field; every /v1 request but the sign-in carries a token.</summary>
public static class Endpoints
{
    /// <summary>
    /// The key under which the token filter leaves the player's row for the handlers.
    /// </summary>
    public const string PlayerItem = "player";

    /// <summary>
    /// Unknown fields and deep nesting raise a JsonException, which ReadJson answers with 400
    /// "malformed".
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        MaxDepth = 4,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>
    /// The fields are nullable because a missing one arrives as null; the handler has to check them
    /// before use.
    /// </summary>
    public sealed record SignInBody(string? playerId, string? secret);

    public sealed record NameBody(string? name);

    private static IResult Error(int status, string code) => Results.Json(new { error = code }, statusCode: status);

    public static void Map(WebApplication app)
    {
        // Opens a real connection and runs a query, so 503 means the database did not answer
        // although the web server does.
        app.MapGet("/health", async (Database db, CancellationToken ct) =>
            await db.PingAsync(ct) ? Results.Ok(new { status = "ok" }) : Results.Json(new { status = "database unreachable" }, statusCode: 503));

        app.MapGet("/counters", async (Counters counters, Store store) => Results.Ok(counters.Snapshot(await store.QueueLength())));

        // Mapped on the app and not on the group below, so the token filter does not apply: the
        // caller has no token yet.
        app.MapPost("/v1/session", SignIn).RequireRateLimiting("signin");

        // Runs before each handler of the group. A handler mapped outside it finds no player in
        // the items, and Me would fail there.
        var v1 = app.MapGroup("/v1").AddEndpointFilter(async (ctx, next) =>
        {
            var http = ctx.HttpContext;
            string? auth = http.Request.Headers.Authorization;
            // The scheme is matched with exact case: "Bearer abc" gives the token "abc", while
            // "bearer abc" counts as no token and gets 401.
            string? id = auth != null && auth.StartsWith("Bearer ", StringComparison.Ordinal)
                ? http.RequestServices.GetRequiredService<Tokens>().Validate(auth["Bearer ".Length..].Trim()) : null;
            if (id == null) return Error(401, "token");
            // Looked up on each request, so a token that is still valid stops working once its
            // player is deleted.
            var player = await http.RequestServices.GetRequiredService<Store>().Player(id);
            if (player == null) return Error(401, "no_player");
            http.Items[PlayerItem] = player;
            return await next(ctx);
        });
        v1.MapGet("/me", MeResult);
        v1.MapPut("/me/name", SetName);
        v1.MapDelete("/me/name", ClearName);
        v1.MapDelete("/me", DeleteMe);
        v1.MapPost("/runs", SubmitRun).RequireRateLimiting("runs");
        v1.MapGet("/runs", MyRuns);
        v1.MapGet("/boards/{board}", BoardPage);
        v1.MapGet("/achievements", MyAchievements);
        v1.MapGet("/daily", Daily);
    }

    /// <summary>
    /// Only for handlers behind the token filter, which has already stored a non-null row.
    /// </summary>
    private static Store.PlayerRow Me(HttpContext http) => (Store.PlayerRow)http.Items[PlayerItem]!;

    /// <summary>Reads a body of at most <paramref name="max"/> bytes; a longer one is refused, before reading when
    /// its length is declared.</summary>
    private static async Task<byte[]?> ReadCapped(HttpContext http, int max)
    {
        // A chunked body declares no length and passes this test; the count in the loop below then
        // holds the limit.
        if (http.Request.ContentLength is long declared && declared > max) return null;
        using var ms = new MemoryStream();
        byte[] buf = new byte[16 * 1024];
        int n;
        while ((n = await http.Request.Body.ReadAsync(buf, http.RequestAborted)) > 0)
        {
            // Tested before the write, so the buffer never grows past the limit. A body of exactly
            // max bytes is accepted, one more byte is refused.
            if (ms.Length + n > max) return null;
            ms.Write(buf, 0, n);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Returns either a body or an error, never both, so a caller that has tested the error may use
    /// the body. Each refusal also raises the refused-body counter.
    /// </summary>
    private static async Task<(T? body, IResult? error)> ReadJson<T>(HttpContext http) where T : class
    {
        var limits = http.RequestServices.GetRequiredService<LimitOptions>();
        var counters = http.RequestServices.GetRequiredService<Counters>();
        // The media type is compared by its start, so "application/json; charset=utf-8" passes
        // too.
        if (http.Request.ContentType is not { } type || !type.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
        {
            counters.RefusedBody();
            return (null, Error(415, "json_expected"));
        }
        var bytes = await ReadCapped(http, limits.maxJsonBytes);
        if (bytes == null)
        {
            counters.RefusedBody();
            return (null, Error(413, "too_large"));
        }
        try
        {
            var body = JsonSerializer.Deserialize<T>(bytes, Json);
            // The JSON text "null" parses without an exception but gives no object; it falls
            // through to "malformed" like broken JSON.
            if (body != null) return (body, null);
        }
        catch (JsonException)
        {
        }
        counters.RefusedBody();
        return (null, Error(400, "malformed"));
    }

    private static async Task<IResult> SignIn(HttpContext http, Store store, Tokens tokens, ILoggerFactory logs)
    {
        var (body, error) = await ReadJson<SignInBody>(http);
        if (error != null) return error;
        // The shape of both values is tested before the store is asked, so malformed ones cost no
        // query. After this test neither can be null.
        if (!Identity.IsPlayerId(body!.playerId) || !Identity.IsSecret(body.secret)) return Error(400, "identity");
        var player = await store.SignIn(body.playerId!, body.secret!);
        if (player == null)
        {
            // Logs the player id and the address but not the secret.
            logs.CreateLogger("SignIn").LogWarning("Refused sign-in for {Player} from {Address}", body.playerId, http.Connection.RemoteIpAddress);
            return Error(401, "secret");
        }
        var (token, expires) = tokens.Issue(player.id);
        return Results.Ok(new { token, expires, name = Names.Shown(player.name, player.name_suffix, player.driver_number) });
    }

    private static async Task<IResult> MeResult(HttpContext http, Store store)
    {
        var p = Me(http);
        var t = await store.Totals(p.id, Periods.AllTime);
        return Results.Ok(new
        {
            id = p.id,
            name = Names.Shown(p.name, p.name_suffix, p.driver_number),
            chosenName = p.name != null,
            chosen = p.name,
            points = t.points,
            distance = t.distance,
            passengers = t.passengers,
        });
    }


    private static async Task<IResult> SetName(HttpContext http, Store store)
    {
        var (body, error) = await ReadJson<NameBody>(http);
        if (error != null) return error;
        // Check gives back the name to store, or null with the problem, which goes to the client
        // as the error code.
        string? name = Names.Check(body!.name, out string problem);
        if (name == null) return Error(400, problem);
        // The answer is built from what the store kept, not from the text sent in, and includes
        // the suffix the store returned.
        var (kept, suffix) = await store.SetName(Me(http).id, name);
        return Results.Ok(new { name = Names.Shown(kept, suffix, 0) });
    }

    // Back to the automatic name: the player is shown as "Driver 1234" again and the name is free for others.
    private static async Task<IResult> ClearName(HttpContext http, Store store)
    {
        var p = Me(http);
        await store.ClearName(p.id);
        return Results.Ok(new { name = Names.Shown(null, null, p.driver_number) });
    }

    private static async Task<IResult> DeleteMe(HttpContext http, Store store, ILoggerFactory logs)
    {
        string id = Me(http).id;
        await store.Delete(id);
        logs.CreateLogger("Players").LogInformation("Player {Player} deleted their data", id);
        return Results.Ok(new { deleted = true });
    }

    private static bool IsClientRunId(string? id)
    {
        // Refuses null, empty text and more than 64 characters. Of the rest, "run_12-a" passes
        // while "run.12" fails on the dot.
        if (id is not { Length: > 0 and <= 64 }) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        return true;
    }

    /// <summary>
    /// The cheap tests come first: run id, content type, size and header are settled before the
    /// database is asked to store anything. The answer does not wait for the check.
    /// </summary>
    private static async Task<IResult> SubmitRun(HttpContext http, Store store, LimitOptions limits, Counters counters, CheckWorkers workers,
        CheckerOptions checkers, Tokens tokens, SigningKey key, TimeProvider clock)
    {
        string? clientRunId = http.Request.Query["id"];
        if (!IsClientRunId(clientRunId)) return Error(400, "run_id");
        if (http.Request.ContentType is not { } type || !type.StartsWith("application/octet-stream", StringComparison.OrdinalIgnoreCase))
        {
            counters.RefusedBody();
            return Error(415, "replay_expected");
        }
        var bytes = await ReadCapped(http, limits.maxReplayBytes);
        if (bytes == null)
        {
            counters.RefusedBody();
            return Error(413, "too_large");
        }
        var header = ReplayHeader.TryRead(bytes);
        if (header == null)
        {
            counters.RefusedBody();
            return Error(400, "replay_unreadable");
        }
        var player = Me(http);
        var now = clock.GetUtcNow();
        // A daily shift is told by its seed, which only the server makes; the day before still counts in the first
        // hour after midnight, for a shift that ended after it.
        string? dailyDay = null;
        // At 00:30 the two moments fall on different days, so both seeds are tried, today's first;
        // at 14:00 they give the same day twice. If neither seed matches, dailyDay stays null and
        // the run is an ordinary one.
        foreach (var day in (DateTimeOffset[])[now, now.AddHours(-1)])
            if (Periods.DailySeed(key.bytes, Periods.DayText(day)) == header.seed)
            {
                dailyDay = Periods.DayText(day);
                break;
            }
        // Hashes the whole body, so the same replay bytes give the same text whoever sends them.
        // The unique index on replay_sha allows one row per hash.
        string sha = Convert.ToHexStringLower(SHA256.HashData(bytes));
        var (result, run) = await store.Submit(player.id, clientRunId!, header, sha, bytes, dailyDay);
        if (result == Store.SubmitResult.Duplicate) return Error(409, "replay_already_submitted");
        // Only a newly queued run wakes a worker, and it must be stored first or the worker would
        // find nothing.
        if (result == Store.SubmitResult.Queued) workers.Nudge();
        // 202 says the check is still to come; 200 answers a submission that queued nothing new.
        return Results.Json(RunView(run!), statusCode: result == Store.SubmitResult.Queued ? 202 : 200);
    }

    /// <summary>
    /// The client sees its own run id rather than the database's row number. Stored milliseconds
    /// become timestamps, and isChecked is the time of the check, or null before it.
    /// </summary>
    private static object RunView(RunRow r) => new
    {
        id = r.client_run_id,
        status = r.status,
        reason = r.reason,
        version = r.game_version,
        daily = r.daily_day,
        countedAttempt = r.counted_attempt == 1,
        points = r.points,
        distance = r.distance,
        passengers = r.passengers,
        submitted = DateTimeOffset.FromUnixTimeMilliseconds(r.submitted_at),
        isChecked = r.checked_at is long at ? DateTimeOffset.FromUnixTimeMilliseconds(at) : (DateTimeOffset?)null,
    };

    /// <summary>
    /// Passes 50 as the limit to the store and shows each row in the same form as the answer to a
    /// submission.
    /// </summary>
    private static async Task<IResult> MyRuns(HttpContext http, Store store) =>
        Results.Ok(new { runs = (await store.Runs(Me(http).id, 50)).Select(RunView) });

    private static async Task<IResult> BoardPage(HttpContext http, string board, Store store, TimeProvider clock)
    {
        Board? b = board switch
        {
            "points" => Board.Points,
            "distance" => Board.Distance,
            "passengers" => Board.Passengers,
            _ => null,
        };
        if (b == null) return Error(404, "board");
        var now = clock.GetUtcNow();
        // A missing period means all time. An unknown word gives null and so 400, rather than
        // quietly showing another board.
        string? period = (string?)http.Request.Query["period"] switch
        {
            null or "all" => Periods.AllTime,
            "week" => Periods.Week(now),
            "day" => Periods.Day(now),
            "shift" => Periods.Shift(Periods.DayText(now)),
            _ => null,
        };
        if (period == null) return Error(400, "period");
        // Without parameters the page is the first 100 places. A count of 0 or 101 is refused, not
        // clamped.
        if (!Int(http, "count", 100, 1, 100, out int count) || !Int(http, "offset", 0, 0, 1_000_000, out int offset)) return Error(400, "page");
        var page = await store.Page(b.Value, period, Me(http).id, offset, count, 5);
        return Results.Ok(page);
    }

    /// <summary>
    /// False means the parameter was there but is no number in range, and value must not be used
    /// then. NumberStyles.None takes digits only, so "-5", "+5", " 5" and empty text all fail.
    /// </summary>
    private static bool Int(HttpContext http, string name, int fallback, int min, int max, out int value)
    {
        string? text = http.Request.Query[name];
        value = fallback;
        if (text == null) return true;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }

    private static async Task<IResult> MyAchievements(HttpContext http, Store store)
    {
        var list = await store.AchievementsOf(Me(http).id);
        return Results.Ok(new
        {
            achievements = list.Select(a => new { number = a.number, unlocked = DateTimeOffset.FromUnixTimeMilliseconds(a.unlocked_at) }),
        });
    }

    private static async Task<IResult> Daily(HttpContext http, Store store, SigningKey key, TimeProvider clock)
    {
        // The clock is read once, so the day, its seed and its end agree even when the request
        // straddles midnight.
        var now = clock.GetUtcNow();
        string day = Periods.DayText(now);
        // The day's one counted attempt is the first shift run handed in, whatever its check finds (a run kept off the
        // boards has seen the day's traffic too); "attempt" says what became of it, for the game to show.
        string? attempt = await store.DailyAttempt(Me(http).id, day);
        // The end is the next midnight UTC: asked at 14:00 or at 23:59, the same day gives the
        // same value. A null attempt means that none has been handed in, and attempted is derived
        // from it.
        return Results.Ok(new
        {
            day,
            seed = Periods.DailySeed(key.bytes, day).ToString(CultureInfo.InvariantCulture),
            ends = new DateTimeOffset(now.UtcDateTime.Date.AddDays(1), TimeSpan.Zero),
            attempted = attempt != null,
            attempt,
        });
    }
}

/// <summary>The server's key (tokens and daily seeds), as a service.</summary>
public sealed record SigningKey(byte[] bytes);
