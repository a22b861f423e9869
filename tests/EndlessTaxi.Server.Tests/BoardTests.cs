using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace EndlessTaxi.Server.Tests;

public sealed class BoardTests
{
    private static long[] Values(JsonElement list) => [.. list.EnumerateArray().Select(e => e.GetProperty("value").GetInt64())];

    private static long[] Ranks(JsonElement list) => [.. list.EnumerateArray().Select(e => e.GetProperty("rank").GetInt64())];

    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task Ranks_pages_and_the_entries_around_me(string kind)
    {
        using var host = new ServerHost(kind);
        var players = new List<Player>();
        for (int i = 0; i < 14; i++)
        {
            var p = await host.NewPlayer();
            players.Add(p);
            // Points 100, 200, ... 1400; passengers the other way round.
            await p.SubmitChecked(Replays.Make(100 * (i + 1), 1 + i, 14 - i));
        }
        var me = players[3]; // 400 points: 11th of 14
        var board = await me.Board("points", extra: "&count=5");
        Assert.Equal(14, board.GetProperty("total").GetInt64());
        Assert.Equal([1400, 1300, 1200, 1100, 1000], Values(board.GetProperty("top")));
        Assert.Equal([1, 2, 3, 4, 5], Ranks(board.GetProperty("top")));
        Assert.Equal(11, board.GetProperty("own").GetProperty("rank").GetInt64());
        Assert.True(board.GetProperty("own").GetProperty("me").GetBoolean());
        // Five above, me, and the three below there are.
        Assert.Equal([900, 800, 700, 600, 500, 400, 300, 200, 100], Values(board.GetProperty("around")));
        var page2 = await me.Board("points", extra: "&count=5&offset=5");
        Assert.Equal([6, 7, 8, 9, 10], Ranks(page2.GetProperty("top")));
        var passengers = await me.Board("passengers");
        Assert.Equal(4, passengers.GetProperty("own").GetProperty("rank").GetInt64());
        var distance = await players[13].Board("distance");
        Assert.Equal(1400, distance.GetProperty("own").GetProperty("value").GetInt64());
        // A player with no counted run has no entry, but sees the board.
        var newcomer = await host.NewPlayer();
        var seen = await newcomer.Board("points");
        Assert.Equal(JsonValueKind.Null, seen.GetProperty("own").ValueKind);
        Assert.Equal(14, seen.GetProperty("top").GetArrayLength());
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task Equal_scores_share_a_rank_and_the_first_to_reach_it_is_listed_first(string kind)
    {
        using var host = new ServerHost(kind);
        var a = await host.NewPlayer();
        var b = await host.NewPlayer();
        var c = await host.NewPlayer();
        var d = await host.NewPlayer();
        await a.SubmitChecked(Replays.Make(900, 1, 1));
        await b.SubmitChecked(Replays.Make(500, 1, 1));
        host.clock.Advance(TimeSpan.FromSeconds(5));
        await c.SubmitChecked(Replays.Make(500, 1, 1));
        await d.SubmitChecked(Replays.Make(100, 1, 1));
        var board = await c.Board("points");
        Assert.Equal([1, 2, 2, 4], Ranks(board.GetProperty("top")));
        var top = board.GetProperty("top");
        Assert.True(top[2].GetProperty("me").GetBoolean());
        Assert.Equal(2, board.GetProperty("own").GetProperty("rank").GetInt64());
        // All four passengers are equal: everyone is first.
        var passengers = await d.Board("passengers");
        Assert.Equal([1, 1, 1, 1], Ranks(passengers.GetProperty("top")));
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task The_day_and_week_boards_hold_only_their_own_runs(string kind)
    {
        using var host = new ServerHost(kind);
        // Wednesday 6 January 2027, noon (ISO week 1).
        var p = await host.NewPlayer();
        await p.SubmitChecked(Replays.Make(100, 1, 1));
        host.clock.Advance(TimeSpan.FromDays(1));
        p = await Renew(host, p);
        await p.SubmitChecked(Replays.Make(20, 1, 1));
        async Task<long?> Own(string period)
        {
            var own = (await p.Board("points", period)).GetProperty("own");
            return own.ValueKind == JsonValueKind.Null ? null : own.GetProperty("value").GetInt64();
        }
        Assert.Equal(20, await Own("day"));
        Assert.Equal(120, await Own("week"));
        Assert.Equal(120, await Own("all"));
        // Monday 11 January: a new week and a new day; nothing yet.
        host.clock.Advance(TimeSpan.FromDays(4));
        p = await Renew(host, p);
        Assert.Null(await Own("day"));
        Assert.Null(await Own("week"));
        Assert.Equal(120, await Own("all"));
    }

    private static async Task<Player> Renew(ServerHost host, Player p)
    {
        var fresh = new Player(host.CreateClient(), p.id, p.secret);
        var r = await fresh.http.PostAsJsonAsync("/v1/session", new { playerId = p.id, secret = p.secret });
        fresh.token = (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
        fresh.http.DefaultRequestHeaders.Authorization = new("Bearer", fresh.token);
        return fresh;
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task The_daily_shift_has_one_seed_a_day_and_one_counted_attempt(string kind)
    {
        using var host = new ServerHost(kind);
        var p = await host.NewPlayer();
        var q = await host.NewPlayer();
        var daily = await p.http.GetFromJsonAsync<JsonElement>("/v1/daily");
        Assert.Equal("2027-01-06", daily.GetProperty("day").GetString());
        Assert.False(daily.GetProperty("attempted").GetBoolean());
        ulong seed = ulong.Parse(daily.GetProperty("seed").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        // The seed is the same from every server with the key, and made from nothing a player can guess.
        using (var second = new ServerHostOn(host.backend, [], host.clock))
        {
            var r = await second.SignIn(q.id, q.secret);
            Assert.Equal(daily.GetProperty("seed").GetString(), (await r.http.GetFromJsonAsync<JsonElement>("/v1/daily")).GetProperty("seed").GetString());
        }
        var first = await p.SubmitChecked(Replays.Make(300, 3, 2, seed: seed));
        Assert.True(first.GetProperty("countedAttempt").GetBoolean());
        Assert.Equal("2027-01-06", first.GetProperty("daily").GetString());
        var practice = await p.SubmitChecked(Replays.Make(900, 9, 5, seed: seed));
        Assert.False(practice.GetProperty("countedAttempt").GetBoolean());
        var after = await p.http.GetFromJsonAsync<JsonElement>("/v1/daily");
        Assert.True(after.GetProperty("attempted").GetBoolean());
        Assert.Equal("counted", after.GetProperty("attempt").GetString());
        await q.SubmitChecked(Replays.Make(500, 4, 1, seed: seed));
        // A run on any other seed is not a shift.
        var ordinary = await q.SubmitChecked(Replays.Make(50, 1, 0));
        Assert.Equal(JsonValueKind.Null, ordinary.GetProperty("daily").ValueKind);

        var shift = await p.Board("points", "shift");
        Assert.Equal([500, 300], Values(shift.GetProperty("top")));
        Assert.Equal(2, shift.GetProperty("own").GetProperty("rank").GetInt64());
        // Practice still counts for the career.
        Assert.Equal(1200, (await p.http.GetFromJsonAsync<JsonElement>("/v1/me")).GetProperty("points").GetInt64());

        // The next day has another seed and an empty board; yesterday's seed is no shift any more.
        host.clock.Advance(TimeSpan.FromDays(1));
        var tomorrow = await Renew(host, p);
        var next = await tomorrow.http.GetFromJsonAsync<JsonElement>("/v1/daily");
        Assert.NotEqual(daily.GetProperty("seed").GetString(), next.GetProperty("seed").GetString());
        Assert.Equal(0, (await tomorrow.Board("points", "shift")).GetProperty("total").GetInt64());
        var late = await tomorrow.SubmitChecked(Replays.Make(10, 1, 0, seed: seed));
        Assert.Equal(JsonValueKind.Null, late.GetProperty("daily").ValueKind);
    }

    public static IEnumerable<object[]> FirstShifts =>
        from kind in (string[])[Backend.Sqlite, Backend.Postgres]
        from first in (string[])["assisted", "forged"]
        select new object[] { kind, first };

    // The day's one counted attempt is the first shift run handed in, whatever its check finds. A run the assists
    // helped, or one that does not match its replay, has seen the day's traffic all the same: were it to leave the
    // attempt free, an assist switched on near the end of a poor shift (or a spoiled file) would buy another go at
    // the day's board. So it takes the attempt, stays off the board, and the server says so.
    [SkippableTheory]
    [MemberData(nameof(FirstShifts))]
    public async Task A_first_shift_kept_off_the_boards_still_takes_the_days_counted_attempt(string kind, string first)
    {
        using var host = new ServerHost(kind);
        var p = await host.NewPlayer();
        var daily = await p.http.GetFromJsonAsync<JsonElement>("/v1/daily");
        Assert.Equal(JsonValueKind.Null, daily.GetProperty("attempt").ValueKind);
        ulong seed = ulong.Parse(daily.GetProperty("seed").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        var firstRun = await p.SubmitChecked(first == "assisted"
            ? Replays.Make(700, 7, 3, seed: seed, assists: "steering")
            : Replays.Make(99999, 50, 40, seed: seed, simulated: Replays.Results(120, 2.5, 1)));
        Assert.Equal(first == "assisted" ? "assisted" : "rejected", firstRun.GetProperty("status").GetString());
        Assert.True(firstRun.GetProperty("countedAttempt").GetBoolean());
        daily = await p.http.GetFromJsonAsync<JsonElement>("/v1/daily");
        Assert.True(daily.GetProperty("attempted").GetBoolean());
        Assert.Equal(first == "assisted" ? "assisted" : "rejected", daily.GetProperty("attempt").GetString());

        // The next shift of the day is practice: it counts for the career, not on the shift's board.
        var practice = await p.SubmitChecked(Replays.Make(300, 3, 2, seed: seed));
        Assert.Equal("counted", practice.GetProperty("status").GetString());
        Assert.False(practice.GetProperty("countedAttempt").GetBoolean());
        Assert.Equal(0, (await p.Board("points", "shift")).GetProperty("total").GetInt64());
        var day = await p.Board("points", "day");
        Assert.Equal([300L], Values(day.GetProperty("top")));
        Assert.Equal(300, (await p.http.GetFromJsonAsync<JsonElement>("/v1/me")).GetProperty("points").GetInt64());
        // What the attempt became is still what the day's shift says.
        Assert.Equal(first == "assisted" ? "assisted" : "rejected",
            (await p.http.GetFromJsonAsync<JsonElement>("/v1/daily")).GetProperty("attempt").GetString());
    }

    [Fact]
    public async Task Health_answers_while_the_database_does()
    {
        using var host = new ServerHost(Backend.Sqlite);
        var r = await host.CreateClient().GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
    }
}
