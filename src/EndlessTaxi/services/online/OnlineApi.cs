using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace EndlessTaxi.services.online;

/// <summary>One entry of a board as the server gives it.</summary>
public sealed record OnlineEntry(long rank, string name, long value, bool me);

/// <summary>A page of a board: the top rows, the player's own entry and the entries around it.</summary>
public sealed record OnlineBoard(string board, string period, long total, List<OnlineEntry> top, OnlineEntry? own, List<OnlineEntry> around);

/// <summary>The player as the server has them: the name shown, the name they chose (null: the automatic one) and the
/// career totals of their checked runs.</summary>
public sealed record OnlineMe(string id, string name, bool chosenName, long points, long distance, long passengers, string? chosen = null);

/// <summary>A run the server has: its state ("queued", "counted", "rejected", ...) and why, when it was not counted.</summary>
public sealed record OnlineRun(string id, string status, string? reason, string? daily, bool countedAttempt, long? points);

public sealed record OnlineAchievement(int number, DateTimeOffset unlocked);

/// <summary>Today's shift: its seed, when it ends, and whether the day's counted attempt is made, with what became of
/// it ("counted", "assisted", "rejected", ...; null from a server that does not say).</summary>
public sealed record OnlineDaily(string day, string seed, DateTimeOffset ends, bool attempted, string? attempt = null);

/// <summary>What a request to the server came to.</summary>
public enum Sent { Taken, Refused, Unauthorised, Later }

/// <summary>The games server's HTTP interface, as the game uses it. Called from background tasks only.</summary>
public sealed class OnlineApi(Uri server, HttpMessageHandler? handler = null) : IDisposable
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);
    private readonly HttpClient http = new(handler ?? new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) })
    {
        BaseAddress = server,
        Timeout = TimeSpan.FromSeconds(15),
    };
    private string? token;
    private DateTimeOffset tokenExpires;

    public Uri Server => server;

    public bool HasToken => token != null && DateTimeOffset.UtcNow < tokenExpires - TimeSpan.FromMinutes(1);

    public void ForgetToken() => token = null;

    private sealed record SessionAnswer(string token, DateTimeOffset expires, string name);

    public async Task<bool> SignIn(OnlineIdentity identity, CancellationToken ct)
    {
        using var r = await http.PostAsJsonAsync("/v1/session", new { playerId = identity.playerId, secret = identity.secret }, ct);
        if (!r.IsSuccessStatusCode) return false;
        var a = await r.Content.ReadFromJsonAsync<SessionAnswer>(Json, ct);
        if (a == null) return false;
        token = a.token;
        tokenExpires = a.expires;
        return true;
    }

    private HttpRequestMessage Request(HttpMethod method, string path)
    {
        var m = new HttpRequestMessage(method, path);
        if (token != null) m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return m;
    }

    private static Sent Classify(HttpStatusCode code) => (int)code switch
    {
        >= 200 and < 300 => Sent.Taken,
        401 => Sent.Unauthorised,
        409 => Sent.Taken,
        429 or >= 500 => Sent.Later,
        _ => Sent.Refused,
    };

    public async Task<Sent> SubmitRun(string id, byte[] replay, CancellationToken ct)
    {
        using var m = Request(HttpMethod.Post, "/v1/runs?id=" + Uri.EscapeDataString(id));
        m.Content = new ByteArrayContent(replay);
        m.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        using var r = await http.SendAsync(m, ct);
        return Classify(r.StatusCode);
    }

    private async Task<T?> Get<T>(string path, CancellationToken ct) where T : class
    {
        using var m = Request(HttpMethod.Get, path);
        using var r = await http.SendAsync(m, ct);
        if (r.StatusCode == HttpStatusCode.Unauthorized) ForgetToken();
        if (!r.IsSuccessStatusCode) return null;
        return await r.Content.ReadFromJsonAsync<T>(Json, ct);
    }

    public Task<OnlineMe?> Me(CancellationToken ct) => Get<OnlineMe>("/v1/me", ct);

    public Task<OnlineBoard?> Board(string board, string period, CancellationToken ct) =>
        Get<OnlineBoard>("/v1/boards/" + board + "?period=" + period + "&count=100", ct);

    private sealed record RunsAnswer(List<OnlineRun> runs);

    public async Task<List<OnlineRun>?> Runs(CancellationToken ct) => (await Get<RunsAnswer>("/v1/runs", ct))?.runs;

    private sealed record AchievementsAnswer(List<OnlineAchievement> achievements);

    public async Task<List<OnlineAchievement>?> Achievements(CancellationToken ct) => (await Get<AchievementsAnswer>("/v1/achievements", ct))?.achievements;

    public Task<OnlineDaily?> Daily(CancellationToken ct) => Get<OnlineDaily>("/v1/daily", ct);

    private sealed record NameAnswer(string? name, string? error);

    /// <summary>Sets the name shown on the boards (an empty one goes back to the automatic name): what the request
    /// came to, and the server's answer: the name as the boards show it, or why it was refused.</summary>
    public async Task<(Sent sent, string? shown, string? problem)> SetName(string name, CancellationToken ct)
    {
        using var m = Request(name.Length == 0 ? HttpMethod.Delete : HttpMethod.Put, "/v1/me/name");
        if (name.Length > 0) m.Content = JsonContent.Create(new { name });
        using var r = await http.SendAsync(m, ct);
        var sent = Classify(r.StatusCode);
        if (sent is Sent.Unauthorised or Sent.Later) return (sent, null, null);
        NameAnswer? a = null;
        try
        {
            a = await r.Content.ReadFromJsonAsync<NameAnswer>(Json, ct);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
        }
        return (sent, sent == Sent.Taken ? a?.name : null, sent == Sent.Refused ? a?.error ?? "refused" : null);
    }

    public async Task<Sent> DeleteMe(CancellationToken ct)
    {
        using var m = Request(HttpMethod.Delete, "/v1/me");
        using var r = await http.SendAsync(m, ct);
        return Classify(r.StatusCode);
    }

    public void Dispose() => http.Dispose();
}
