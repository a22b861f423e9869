/*
 * Exercises the account side of the HTTP API from outside: signing in, bearer tokens, display
 * names and deletion of a player's data. Tests that need a server start their own ServerHost, take
 * signed-in players from NewPlayer and assert on status codes and JSON, opening the database
 * directly where the API cannot show what is stored. Tests with a kind parameter run once per
 * backend given by Backend.Both; the others stay on SQLite, or call Names.Check with no server at
 * all. Time is read from host.clock, so a token is aged by advancing that clock and not by
 * waiting.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Dapper;

namespace EndlessTaxi.Server.Tests;

public sealed class AccountTests
{
    /// <summary>
    /// SkippableTheory lets a case end as skipped when code it calls raises a skip; under a plain
    /// Theory the same case would be reported as failed.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task Sign_in_registers_once_keeps_only_a_hash_and_refuses_another_secret(string kind)
    {
        using var host = new ServerHost(kind);
        var p = await host.NewPlayer();
        var me = await p.http.GetFromJsonAsync<JsonElement>("/v1/me");
        // Until a name is chosen the server shows an automatic one, the word Driver and four
        // digits, and chosenName is false.
        Assert.Matches(@"^Driver \d{4}$", me.GetProperty("name").GetString());
        Assert.False(me.GetProperty("chosenName").GetBoolean());

        // A new client carries no Authorization header, so both answers below rest only on the id
        // and secret in the body.
        var client = host.CreateClient();
        var again = await client.PostAsJsonAsync("/v1/session", new { playerId = p.id, secret = p.secret });
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        // This secret is wrong but well formed, so it earns 401. A malformed one is turned away
        // earlier with 400, as the BadIdentities cases show.
        var wrong = await client.PostAsJsonAsync("/v1/session", new { playerId = p.id, secret = new string('A', 43) });
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);

        // The secret is nowhere in the database in the clear.
        var db = host.Services.GetService(typeof(Database)) as Database;
        await using var c = await db!.OpenAsync();
        // Dapper fills a value tuple by column position, so the order in the SELECT list must stay
        // the same as the order in the tuple.
        var row = await c.QuerySingleAsync<(string secret_salt, string secret_hash)>("SELECT secret_salt, secret_hash FROM players WHERE id = @id", new { p.id });
        Assert.DoesNotContain(p.secret, row.secret_hash + row.secret_salt, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each body breaks one rule: an id that is no GUID, a GUID in upper case, a secret that is too
    /// short, and no secret at all. In the second row the letter case is the only oddity, so it
    /// pins down that an otherwise valid id is refused for its capitals.
    /// </summary>
    public static IEnumerable<object[]> BadIdentities =>
    [
        ["{\"playerId\":\"not-a-guid\",\"secret\":\"" + new string('A', 43) + "\"}"],
        ["{\"playerId\":\"0B3F4E1C-5D6A-4F7B-8C9D-0E1F2A3B4C5D\",\"secret\":\"" + new string('A', 43) + "\"}"],
        ["{\"playerId\":\"0b3f4e1c-5d6a-4f7b-8c9d-0e1f2a3b4c5d\",\"secret\":\"short\"}"],
        ["{\"playerId\":\"0b3f4e1c-5d6a-4f7b-8c9d-0e1f2a3b4c5d\"}"],
    ];

    [Theory]
    [MemberData(nameof(BadIdentities))]
    public async Task Sign_in_refuses_identities_of_the_wrong_shape(string body)
    {
        using var host = new ServerHost(Backend.Sqlite);
        var r = await host.CreateClient().PostAsync("/v1/session", new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
    }

    [Fact]
    public async Task Expired_forged_foreign_and_missing_tokens_are_refused()
    {
        using var host = new ServerHost(Backend.Sqlite);
        var p = await host.NewPlayer();
        var other = await host.NewPlayer();
        Assert.Equal(HttpStatusCode.OK, (await p.http.GetAsync("/v1/me")).StatusCode);

        // Asks for /v1/me on a fresh client each time, so no header from an earlier call is
        // carried over. A null token sends no Authorization header at all.
        async Task<HttpStatusCode> With(string? token)
        {
            var c = host.CreateClient();
            if (token != null) c.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
            return (await c.GetAsync("/v1/me")).StatusCode;
        }
        // Another player's id in the payload under this token's signature.
        string[] parts = p.token.Split('.');
        // A token is two Base64Url parts joined by a dot, the payload and its signature. The
        // player id stands in the payload as plain text, which Replace depends on: if it were not
        // found, the token would come out unchanged and be accepted with 200.
        string payload = Encoding.UTF8.GetString(System.Buffers.Text.Base64Url.DecodeFromChars(parts[0])).Replace(p.id, other.id, StringComparison.Ordinal);
        string forged = System.Buffers.Text.Base64Url.EncodeToString(Encoding.UTF8.GetBytes(payload)) + "." + parts[1];
        Assert.Equal(HttpStatusCode.Unauthorized, await With(forged));
        // A token signed with a key this server does not have.
        var foreign = new Tokens(new byte[32], host.clock, TimeSpan.FromMinutes(15)).Issue(p.id).token;
        // The foreign token names a real player and is within its 15 minutes on the same clock, so
        // the signing key is the only reason left to refuse it.
        Assert.Equal(HttpStatusCode.Unauthorized, await With(foreign));
        Assert.Equal(HttpStatusCode.Unauthorized, await With(null));
        Assert.Equal(HttpStatusCode.Unauthorized, await With("garbage"));

        // The same p.token was answered with 200 at the start, so its age is the only change. This
        // check must come last, because a moved clock would give the earlier refusals a second
        // possible cause.
        host.clock.Advance(TimeSpan.FromMinutes(16));
        Assert.Equal(HttpStatusCode.Unauthorized, await With(p.token));
    }

    /// <summary>
    /// Pairs of typed name and expected outcome, either the name as kept or a problem code. Outer
    /// spaces are trimmed while doubled inner ones are refused; "ab" has 2 characters and
    /// "a_very_long_name_indeed" has 23, both outside the allowed length. The Sh1t and Caralhó rows
    /// show that a digit or an accent in place of a letter does not slip past the word rule.
    /// </summary>
    public static IEnumerable<object[]> NameCases =>
    [
        ["Ana", "Ana"],
        ["  João Táxi  ", "João Táxi"],
        ["ab", "name_length"],
        ["bad!name", "name_characters"],
        ["a_very_long_name_indeed", "name_length"],
        ["-dash", "name_characters"],
        ["two  spaces", "name_characters"],
        ["<script>", "name_characters"],
        ["Robert'); DROP", "name_characters"],
        ["FuckTaxi", "name_refused"],
        ["Sh1t Driver", "name_refused"],
        ["Caralhó", "name_refused"],
        ["The Admin", "name_refused"],
    ];

    [Theory]
    [MemberData(nameof(NameCases))]
    public void Names_follow_the_length_character_and_word_rules(string raw, string expected)
    {
        // Check returns null for a refused name and puts the code in problem, so one expected
        // column can serve both outcomes.
        string? kept = Names.Check(raw, out string problem);
        Assert.Equal(expected, kept ?? problem);
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task A_name_taken_before_is_shown_with_a_number_and_a_cleared_one_goes_back_to_the_driver_number(string kind)
    {
        using var host = new ServerHost(kind);
        var a = await host.NewPlayer();
        var b = await host.NewPlayer();
        // Sets a name and returns the one the server will show, which can differ from the one
        // asked for because a number may be added.
        async Task<string> Name(Player p, string n)
        {
            var r = await p.http.PutAsJsonAsync("/v1/me/name", new { name = n });
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            return (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("name").GetString()!;
        }
        Assert.Equal("Ana", await Name(a, "Ana"));
        // Names are compared without regard to letter case, but the typed case is kept: "ana"
        // collides with "Ana" and is shown as "ana #2".
        Assert.Equal("ana #2", await Name(b, "ana"));
        // Naming oneself the same again keeps the number.
        Assert.Equal("Ana", await Name(a, "Ana"));
        // A refused change has to leave the current name alone; the board and /v1/me are both
        // still expected to say Ana below.
        var refused = await a.http.PutAsJsonAsync("/v1/me/name", new { name = "merda" });
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        // A player without a counted run has no board entry, so this run is needed before the name
        // can be looked up there.
        await a.SubmitChecked(Replays.Make(100, 2, 1));
        var board = await b.Board("points");
        Assert.Equal("Ana", board.GetProperty("top")[0].GetProperty("name").GetString());
        var me = await a.http.GetFromJsonAsync<JsonElement>("/v1/me");
        Assert.Equal("Ana", me.GetProperty("chosen").GetString());

        // Back to the automatic name: shown by the driver number again, on the boards too.
        var cleared = await a.http.DeleteAsync("/v1/me/name");
        Assert.Equal(HttpStatusCode.OK, cleared.StatusCode);
        string automatic = (await cleared.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("name").GetString()!;
        Assert.Matches(@"^Driver \d{4}$", automatic);
        // Reading it back shows that the automatic name was stored and was not merely part of the
        // DELETE answer.
        me = await a.http.GetFromJsonAsync<JsonElement>("/v1/me");
        Assert.Equal(automatic, me.GetProperty("name").GetString());
        Assert.False(me.GetProperty("chosenName").GetBoolean());
        Assert.Equal(JsonValueKind.Null, me.GetProperty("chosen").ValueKind);
        Assert.Equal(automatic, (await b.Board("points")).GetProperty("top")[0].GetProperty("name").GetString());
        // Clearing twice is no error, and the name can be chosen again.
        Assert.Equal(HttpStatusCode.OK, (await a.http.DeleteAsync("/v1/me/name")).StatusCode);
        // Numbers are not handed out again: b still holds 2, and a comes back as 3 although the
        // plain "Ana" was given up.
        Assert.Equal("Ana #3", await Name(a, "Ana"));
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.CreateClient().DeleteAsync("/v1/me/name")).StatusCode);
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.Both), MemberType = typeof(Backend))]
    public async Task Deleting_my_data_removes_me_from_the_boards_and_ends_my_token(string kind)
    {
        using var host = new ServerHost(kind);
        var p = await host.NewPlayer();
        var other = await host.NewPlayer();
        await p.SubmitChecked(Replays.Make(300, 12, 3));
        await other.SubmitChecked(Replays.Make(100, 2, 1));
        Assert.Equal(2, (await other.Board("points")).GetProperty("total").GetInt64());

        var r = await p.http.DeleteAsync("/v1/me");
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        // The clock has not moved, so this token is not expired; it is refused because the player
        // is gone.
        Assert.Equal(HttpStatusCode.Unauthorized, (await p.http.GetAsync("/v1/me")).StatusCode);
        var board = await other.Board("points");
        Assert.Equal(1, board.GetProperty("total").GetInt64());
        // With 100 points against 300 this player was second; removing the other entry lifts the
        // rank to 1.
        Assert.Equal(1, board.GetProperty("own").GetProperty("rank").GetInt64());

        var db = (Database)host.Services.GetService(typeof(Database))!;
        await using var c = await db.OpenAsync();
        // A table name cannot be bound as an SQL parameter, so it goes into the text from this
        // fixed list, while the id is bound.
        foreach (string table in (string[])["runs", "period_totals", "achievements"])
            Assert.Equal(0, await c.ExecuteScalarAsync<long>($"SELECT COUNT(*) FROM {table} WHERE player_id = @id", new { p.id }));

        // Signing in again with the same identity starts afresh.
        var back = await host.CreateClient().PostAsJsonAsync("/v1/session", new { playerId = p.id, secret = p.secret });
        Assert.Equal(HttpStatusCode.OK, back.StatusCode);
    }
}
